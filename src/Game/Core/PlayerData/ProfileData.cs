using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// Everything the game remembers about the player. The field order is the element order of
/// the stored XML; construction alone gives the values a missing element keeps.
/// </summary>
public class ProfileData
{
    public int VersionInt;
    public string? PlayerID;
    public string? Segment;
    public string? Region;
    public string? LastUpdated;
    // The stored record's element names, older than the naming rule: they stay as written.
#pragma warning disable IDE1006
    public int rewarded_ads_watched;
    public int rewarded_clicked;
#pragma warning restore IDE1006
    public int Level;
    public LanguageType Language;
    public bool Sound;
    public bool Music;
    public bool Haptics;
    public float FirstLaunch;
    public int LastRetentionDay;
    public bool FirstOpenShop;
    public bool FreeHintAlert = true;
    public int InviteCount;
    public float LastTime;
    public float TimestampLocal;
    public bool Rated;
    public int FreeHint = 3;
    public bool GDPRAccepted;
    public int NextFreeHintTimer;
    public SocialNetworkType SocialNetworkType;
    public bool IsFirstStart;

    // Added later: a record saved before them reads with them empty.

    /// <summary>Every level won, one entry per level number, in the order first won.</summary>
    public List<SolvedLevel> Album = [];

    /// <summary>The days the daily puzzle was finished, yyyy-MM-dd, in the order played.</summary>
    public List<string> DailyPlayed = [];

    /// <summary>Daily puzzles finished on consecutive days, up to the last one played.</summary>
    public int DailyStreak;

    /// <summary>The names of the achievements earned, in the order earned.</summary>
    public List<string> Achievements = [];

    /// <summary>Differences found in a row without a miss, up to now; replays leave it.</summary>
    public int FindRun;

    /// <summary>The longest run of finds without a miss.</summary>
    public int BestFindRun;

    /// <summary>Levels won without a single miss; replays do not count.</summary>
    public int CleanLevels;

    /// <summary>Levels won without a hint; replays do not count.</summary>
    public int HintFreeLevels;

    /// <summary>The player answered the consent dialog "Not now" (or withdrew consent in the settings).</summary>
    public bool ConsentDeclined;

    /// <summary>The language the player picked in the settings, as its file's code ("de", "pt-BR"); none follows the system.</summary>
    public string? ChosenLanguage;

    /// <summary>Makes a fresh record; hint stock, counters and analytics fields stay as they are.</summary>
    public void Reset()
    {
        VersionInt = 2;
        DetectLanguage();
        PlayerID = Globals.Guest;
        Level = 0;
        var now = Globals.GetGlobalTime();
        LastTime = now;
        FirstLaunch = now;
        Haptics = true;
        Sound = true;
        Music = true;
        GDPRAccepted = false;
        ConsentDeclined = false;
        TimestampLocal = 0f;
        Rated = false;
        NextFreeHintTimer = 0;
        SocialNetworkType = SocialNetworkType.None;
        InviteCount = 0;
        FirstOpenShop = false;
        FreeHintAlert = true;
        IsFirstStart = false;
    }

    /// <summary>
    /// Picks the interface language and tells the localization service: the player's own choice when
    /// there is one (it also holds in the editor), else the device's.
    /// </summary>
    public void DetectLanguage()
    {
        var (language, name, code) = Device.LanguageChoice is { } chosen ? LanguageForCode(chosen)
            : Application.IsEditor ? (LanguageType.En, "English", "en")
            : LanguageFor(Device.SystemLanguage);
        Language = language;
        LocalizationManager.SetLanguage(name, code);
    }

    public static (LanguageType Language, string Name, string Code) LanguageFor(SystemLanguage system) => system switch
    {
        SystemLanguage.Russian or SystemLanguage.Belarusian or SystemLanguage.Ukrainian => Known[1],
        SystemLanguage.French => Known[2],
        SystemLanguage.Japanese => Known[3],
        SystemLanguage.Korean => Known[4],
        SystemLanguage.German => Known[5],
        SystemLanguage.Portuguese => Known[6],
        SystemLanguage.Spanish => Known[7],
        SystemLanguage.Italian => Known[8],
        SystemLanguage.Turkish => Known[9],
        SystemLanguage.ChineseSimplified => Known[10],
        SystemLanguage.ChineseTraditional => Known[11],
        _ => Known[0],
    };

    /// <summary>
    /// The language of a code such as "fr" or "pt-BR" (any letter case). A code outside the table,
    /// whose texts were added later, keeps its code under its English name and counts as English in the record.
    /// </summary>
    public static (LanguageType Language, string Name, string Code) LanguageForCode(string code)
    {
        foreach (var row in Known)
        {
            if (string.Equals(row.Code, code, StringComparison.OrdinalIgnoreCase)) return row;
        }
        string name;
        try { name = System.Globalization.CultureInfo.GetCultureInfo(code).EnglishName; }
        catch (System.Globalization.CultureNotFoundException) { name = code; }
        return (LanguageType.En, name, code);
    }

    private static readonly (LanguageType Language, string Name, string Code)[] Known =
    [
        (LanguageType.En, "English", "en"),
        (LanguageType.Ru, "Russian", "ru"),
        (LanguageType.Fr, "French", "fr"),
        (LanguageType.Jp, "Japanese", "ja"),
        (LanguageType.Ko, "Korean", "ko"),
        (LanguageType.De, "German", "de"),
        (LanguageType.PtBr, "Portuguese", "pt-BR"),
        (LanguageType.EsEu, "Spanish", "es"),
        (LanguageType.It, "Italian", "it"),
        (LanguageType.Tr, "Turkish", "tr"),
        (LanguageType.ZhHans, "Chinese", "zh-CN"),
        (LanguageType.ZhHant, "Chinese", "zh-TW"),
    ];
}

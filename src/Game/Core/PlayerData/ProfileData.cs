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
    public int rewarded_ads_watched;
    public int rewarded_clicked;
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
        TimestampLocal = 0f;
        Rated = false;
        NextFreeHintTimer = 0;
        SocialNetworkType = SocialNetworkType.None;
        InviteCount = 0;
        FirstOpenShop = false;
        FreeHintAlert = true;
        IsFirstStart = false;
    }

    /// <summary>Picks the interface language from the device and tells the localization service.</summary>
    public void DetectLanguage()
    {
        var (language, name, code) = Application.IsEditor
            ? (LanguageType.En, "English", "en")
            : LanguageFor(Device.SystemLanguage);
        Language = language;
        LocalizationManager.SetLanguage(name, code);
        Debug.Log($"Language: {name} ({code}){(LocalizationManager.HasLanguage(code) ? "" : ", shown in English")}");
    }

    public static (LanguageType Language, string Name, string Code) LanguageFor(SystemLanguage system) => system switch
    {
        SystemLanguage.Russian or SystemLanguage.Belarusian or SystemLanguage.Ukrainian => (LanguageType.Ru, "Russian", "ru"),
        SystemLanguage.French => (LanguageType.Fr, "French", "fr"),
        SystemLanguage.Japanese => (LanguageType.Jp, "Japanese", "ja"),
        SystemLanguage.Korean => (LanguageType.Ko, "Korean", "ko"),
        SystemLanguage.German => (LanguageType.De, "German", "de"),
        SystemLanguage.Portuguese => (LanguageType.PtBr, "Portuguese", "pt-BR"),
        SystemLanguage.Spanish => (LanguageType.EsEu, "Spanish", "es"),
        SystemLanguage.Italian => (LanguageType.It, "Italian", "it"),
        SystemLanguage.Turkish => (LanguageType.Tr, "Turkish", "tr"),
        SystemLanguage.ChineseSimplified => (LanguageType.ZhHans, "Chinese", "zh-CN"),
        SystemLanguage.ChineseTraditional => (LanguageType.ZhHant, "Chinese", "zh-TW"),
        _ => (LanguageType.En, "English", "en"),
    };
}

/*
 * Reports the device's language and culture to the game, reading both culture name and player's
 * choice from the current engine's platform info. SystemLanguage passes the culture name through
 * FromCulture, which reduces it to a language code and maps that to the enum. LanguageChoice is
 * handed out separately and does not alter SystemLanguage, so a caller that honours the choice
 * must check it itself.
 */
using System.Globalization;

namespace SecondLook.Runtime;

public static class Device
{
    public static string CultureName => Engine.Current.Platform.CultureName;

    /// <summary>The desktop has no Android API level.</summary>
    public static int AndroidApiLevel => 0;

    public static SystemLanguage SystemLanguage => FromCulture(CultureName);

    /// <summary>The language code the player chose over the system's, or null.</summary>
    public static string? LanguageChoice => Engine.Current.Platform.LanguageChoice;

    public static SystemLanguage FromCulture(string culture)
    {
        // No culture name gives English, whereas a named language missing from the table below
        // gives Unknown.
        if (string.IsNullOrEmpty(culture)) return SystemLanguage.English;
        string language;
        // A name the system rejects still yields its leading part in lower case, so the switch can
        // match it.
        try { language = new CultureInfo(culture).TwoLetterISOLanguageName; }
        catch (CultureNotFoundException) { language = culture.Split('-', '_')[0].ToLowerInvariant(); }
        // The two-letter code drops script and region, so Chinese needs the whole name:
        // "zh-Hant-SG" and "zh-TW" give Traditional, "zh-CN" falls to the next arm and gives
        // Simplified. The guarded arm must stay first.
        var lower = culture.ToLowerInvariant();
        return language switch
        {
            "en" => SystemLanguage.English,
            "ru" => SystemLanguage.Russian,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "it" => SystemLanguage.Italian,
            "tr" => SystemLanguage.Turkish,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "zh" when lower.Contains("hant") || lower.EndsWith("-tw") || lower.EndsWith("-hk") || lower.EndsWith("-mo")
                => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            "ar" => SystemLanguage.Arabic,
            "nl" => SystemLanguage.Dutch,
            "pl" => SystemLanguage.Polish,
            "uk" => SystemLanguage.Ukrainian,
            "sv" => SystemLanguage.Swedish,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "da" => SystemLanguage.Danish,
            "fi" => SystemLanguage.Finnish,
            "cs" => SystemLanguage.Czech,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "id" => SystemLanguage.Indonesian,
            "ro" => SystemLanguage.Romanian,
            "th" => SystemLanguage.Thai,
            "vi" => SystemLanguage.Vietnamese,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "iv" or "" => SystemLanguage.English,
            _ => SystemLanguage.Unknown,
        };
    }
}

using SecondLook.Platform;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Cli;

/// <summary>
/// The language a player asks for over the system's: --language, else the setting "language"
/// (settings.json or SECONDLOOK_LANGUAGE). Any language the game has texts for may be chosen.
/// </summary>
public static class LanguageChoice
{
    public const string SettingName = "language";

    /// <summary>The chosen language's code, or null to follow the system (nothing asked, or a code without texts).</summary>
    public static string? Resolve(string? commandLine, string dataDirectory) =>
        Resolve(commandLine ?? new Settings(dataDirectory, typeof(LanguageChoice).Assembly).Get(SettingName),
            LocalizationManager.AvailableCode);

    public static string? Resolve(string? requested, Func<string, string?> available)
    {
        requested = requested?.Trim();
        if (string.IsNullOrEmpty(requested)) return null;
        if (available(requested) is { } code) return code;
        Debug.LogWarning($"There are no texts for the language '{requested}'; the system's language is used");
        return null;
    }
}

namespace SecondLook.Platform.Localization;

/// <summary>
/// The localization service's current language. For now it only remembers what it was told;
/// the translated terms arrive with the screens that show them.
/// </summary>
public static class LocalizationManager
{
    public static string CurrentLanguage { get; private set; } = "English";

    public static string CurrentLanguageCode { get; private set; } = "en";

    public static event Action? LanguageChanged;

    public static void SetLanguage(string name, string code)
    {
        CurrentLanguage = name;
        CurrentLanguageCode = code;
        LanguageChanged?.Invoke();
    }
}

namespace SecondLook.Platform.Localization;

/// <summary>What <see cref="LocalizationManager"/> keeps for the running engine: the language and the texts read so far.</summary>
public sealed class LocalizationState
{
    public Dictionary<string, Dictionary<string, string>> Tables { get; } = new(StringComparer.OrdinalIgnoreCase);
    public HashSet<string> Warned { get; } = [];
    public string CurrentLanguage { get; set; } = "English";
    public string CurrentLanguageCode { get; set; } = LocalizationManager.DefaultCode;
    public string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "localization");
    public Action? LanguageChanged { get; set; }

    /// <summary>The language the log last named, so a start that settles the same language twice says it once.</summary>
    public string? Announced { get; set; }
}

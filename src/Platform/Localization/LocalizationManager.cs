using System.Text.Json;
using SecondLook.Runtime;

namespace SecondLook.Platform.Localization;

/// <summary>
/// The localization service: terms in the current language from one JSON object of term to
/// text per language, "content/localization/&lt;code&gt;.json" beside the game. A term the current
/// language lacks falls back to English with one warning; a language without a file, or with a
/// broken one, is reported once and English stands in for all of it. The running engine keeps
/// the language and the texts.
/// </summary>
public static class LocalizationManager
{
    private static LocalizationState S => Engine.Current.State<LocalizationState>();

    private static readonly Dictionary<string, string> CodesByName = new(StringComparer.OrdinalIgnoreCase)
    {
        ["English"] = "en", ["Russian"] = "ru", ["French"] = "fr", ["German"] = "de", ["Spanish"] = "es",
        ["Portuguese"] = "pt-BR", ["Italian"] = "it", ["Turkish"] = "tr", ["Japanese"] = "ja", ["Korean"] = "ko",
        ["Chinese"] = "zh-CN",
    };

    public const string DefaultCode = "en";

    public static string CurrentLanguage { get => S.CurrentLanguage; private set => S.CurrentLanguage = value; }

    public static string CurrentLanguageCode { get => S.CurrentLanguageCode; private set => S.CurrentLanguageCode = value; }

    public static event Action? LanguageChanged { add => S.LanguageChanged += value; remove => S.LanguageChanged -= value; }

    /// <summary>Where the language files are read from.</summary>
    public static string Folder { get => S.Folder; private set => S.Folder = value; }

    /// <summary>Reads the language files from another folder from now on (tests, tools).</summary>
    public static void UseFolder(string folder)
    {
        Folder = folder;
        S.Tables.Clear();
        S.Warned.Clear();
    }

    /// <summary>Makes a language current by its display name and code; an empty code is taken from the name.</summary>
    public static void SetLanguage(string name, string code)
    {
        if (string.IsNullOrEmpty(code)) code = CodesByName.GetValueOrDefault(name, DefaultCode);
        CurrentLanguage = name;
        CurrentLanguageCode = code;
        Engine.Current.FontLibrary.UseLanguage(code);
        var line = $"Language: {name} ({code}){(HasLanguage(code) ? "" : ", shown in English")}";
        StartupTrace.Mark("localization");
        if (S.Announced != line)
        {
            S.Announced = line;
            Debug.Log(line);
        }
        S.LanguageChanged?.Invoke();
    }

    public static bool HasLanguage(string code) => Table(code).Count > 0;

    /// <summary>The code of the language file that <paramref name="code"/> names in any letter case ("pt-br" is "pt-BR"), or null.</summary>
    public static string? AvailableCode(string code)
    {
        if (code.Length == 0 || !Directory.Exists(Folder)) return null;
        return Directory.EnumerateFiles(Folder, "*.json")
            .Select(Path.GetFileNameWithoutExtension)
            .FirstOrDefault(name => string.Equals(name, code, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The term each language file holds its own name under ("Deutsch", "日本語").</summary>
    public const string LanguageNameTerm = "LanguageName";

    /// <summary>
    /// The languages the game ships, one per file of the folder in the order of their codes, each by
    /// its own name; a file without one goes by its code. A file that does not read is left out.
    /// </summary>
    public static IReadOnlyList<(string Code, string Name)> Shipped()
    {
        if (!Directory.Exists(Folder)) return [];
        var shipped = new List<(string, string)>();
        foreach (var code in Directory.EnumerateFiles(Folder, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal))
        {
            var table = Table(code);
            if (table.Count == 0) continue;
            shipped.Add((code, table.TryGetValue(LanguageNameTerm, out var name) && !string.IsNullOrWhiteSpace(name) ? name : code));
        }
        return shipped;
    }

    /// <summary>The term in the current language, else in English, else the term itself.</summary>
    public static string GetTranslation(string term)
    {
        var current = Table(CurrentLanguageCode);
        if (current.TryGetValue(term, out var text)) return text;
        var english = Table(DefaultCode).TryGetValue(term, out var fallback);
        // A language without any texts was reported once, when its file was looked for.
        if ((current.Count > 0 || !english) && S.Warned.Add(CurrentLanguageCode + "/" + term))
            Debug.LogWarning(english
                ? $"Term {term} has no {CurrentLanguage} text; English is shown"
                : $"Term {term} is unknown; its name is shown");
        return english ? fallback! : term;
    }

    /// <summary>A format term with its placeholders filled in; a broken format shows unfilled.</summary>
    public static string Format(string term, params object[] args)
    {
        var format = GetTranslation(term);
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args); }
        catch (FormatException)
        {
            Debug.LogWarning($"Term {term} in {CurrentLanguage} is not a valid format: {format}");
            return format;
        }
    }

    /// <summary>The terms English has: every term the game uses.</summary>
    public static IReadOnlyCollection<string> Terms => Table(DefaultCode).Keys;

    private static Dictionary<string, string> Table(string code)
    {
        if (S.Tables.TryGetValue(code, out var table)) return table;
        table = Load(code);
        S.Tables[code] = table;
        return table;
    }

    private static Dictionary<string, string> Load(string code)
    {
        var path = Path.Combine(Folder, code + ".json");
        if (!File.Exists(path))
        {
            if (code != DefaultCode) Debug.LogWarning($"No texts for language {code}; English is shown");
            else Debug.LogError($"The English texts are missing: {path}");
            return [];
        }
        try
        {
            using var stream = File.OpenRead(path);
            var parsed = JsonSerializer.Deserialize<Dictionary<string, string>>(stream);
            return parsed is null ? [] : new Dictionary<string, string>(parsed, StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            Debug.LogError(code == DefaultCode
                ? $"Language file {Path.GetFileName(path)} is broken ({e.Message}); the terms' names are shown instead"
                : $"Language file {Path.GetFileName(path)} is broken ({e.Message}); English is shown instead");
            return [];
        }
    }
}

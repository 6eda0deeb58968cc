namespace SecondLook.Runtime;

/// <summary>
/// The fonts the game ships in the "fonts" folder beside its executable, which come before the
/// machine's own so the game looks the same everywhere. A file is named Family-Weight (Regular or
/// Bold). A family ending in JP, KR, SC or TC is the face of Japanese, Korean, Simplified or
/// Traditional Chinese: the four share many Han characters drawn differently, so the face of the
/// language shown comes first among them.
/// </summary>
public static class GameFonts
{
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    private static readonly Dictionary<string, string> Languages = new(StringComparer.Ordinal)
    {
        ["JP"] = "ja", ["KR"] = "ko", ["SC"] = "zh-CN", ["TC"] = "zh-TW",
    };

    /// <summary>
    /// The folder's fonts of a style, best first for a language (null: none in particular): the faces
    /// of no one language, then the language's own face, then the other languages' faces.
    /// </summary>
    public static IReadOnlyList<string> In(string folder, FontStyle style, string? language)
    {
        if (!Directory.Exists(folder)) return [];
        var weight = style == FontStyle.Bold ? "-Bold" : "-Regular";
        return Directory.EnumerateFiles(folder)
            .Where(f => Path.GetExtension(f).ToLowerInvariant() is ".ttf" or ".otf")
            .Where(f => Path.GetFileNameWithoutExtension(f).EndsWith(weight, StringComparison.OrdinalIgnoreCase))
            .Order(StringComparer.Ordinal)
            .OrderBy(f => Rank(LanguageOf(f), language))
            .ToList();
    }

    /// <summary>The language a font file is the face of, such as "ja" for NotoSansJP-Regular.otf; null for a face of no one language.</summary>
    public static string? LanguageOf(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var family = name[..Math.Max(0, name.LastIndexOf('-'))];
        // The tag follows a lower-case letter, so a family that is all capitals is not read as one.
        return family.Length > 2 && char.IsLower(family[^3]) ? Languages.GetValueOrDefault(family[^2..]) : null;
    }

    private static int Rank(string? face, string? language)
    {
        if (face is null) return 0;
        if (language is null) return 3;
        if (face.Equals(language, StringComparison.OrdinalIgnoreCase)) return 1;
        return Primary(face).Equals(Primary(language), StringComparison.OrdinalIgnoreCase) ? 2 : 3;
    }

    private static string Primary(string code) => code.Split('-', '_')[0];
}

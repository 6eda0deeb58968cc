/*
 * Checks that the fonts chosen for a language can draw its texts, in regular and bold. The code
 * points used in the language's JSON file and documents are collected once, then compared for each
 * style with those in the font files' character maps; a failure names up to twenty of the missing
 * ones.
 */
using System.Text.Json;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public class GameFontsTests
{
    private static readonly string Texts = Path.Combine(AppContext.BaseDirectory, "content", "localization");
    private static readonly string Documents = Path.Combine(AppContext.BaseDirectory, "content", "documents");

    /// <summary>
    /// One case per JSON file, so a language added to the folder is tested without a change here.
    /// </summary>
    public static TheoryData<string> Languages() =>
        [.. Directory.EnumerateFiles(Texts, "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_game_s_own_fonts_have_every_character_of_the_texts_in_both_styles(string language)
    {
        // The documents (the privacy policy, the terms) are drawn with the same fonts.
        var documents = Path.Combine(Documents, language);
        // Runes keep a surrogate pair as one code point; the filter drops the space and the
        // control characters below it, such as line breaks.
        var characters = Strings(JsonDocument.Parse(File.ReadAllText(Path.Combine(Texts, language + ".json"))).RootElement)
            .Concat(Directory.Exists(documents) ? Directory.EnumerateFiles(documents, "*.txt").Select(File.ReadAllText) : [])
            .SelectMany(s => s.EnumerateRunes()).Select(r => r.Value).Where(c => c > ' ').ToHashSet();
        foreach (var style in new[] { FontStyle.Regular, FontStyle.Bold })
        {
            var fonts = GameFonts.In(GameFonts.DefaultFolder, style, language);
            Assert.NotEmpty(fonts);
            // The fonts count together: a character passes if any one of them has it.
            var covered = fonts.SelectMany(f => TrueTypeCmap.Read(File.ReadAllBytes(f))).ToHashSet();
            var missing = characters.Where(c => !covered.Contains(c)).Order().Select(c => $"{char.ConvertFromUtf32(c)} U+{c:X4}").ToList();
            Assert.True(missing.Count == 0,
                $"the {style} fonts ({string.Join(", ", fonts.Select(Path.GetFileName))}) lack {missing.Count} characters of the {language} texts: " +
                $"{string.Join(", ", missing.Take(20))}; tools/make-fonts cuts them again from the texts and documents");
        }
    }

    /// <summary>
    /// Walks down to the string values; property names and numbers add nothing, so {"a": ["x", 1]}
    /// gives just x.
    /// </summary>
    private static IEnumerable<string> Strings(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.String => [e.GetString()!],
        JsonValueKind.Object => e.EnumerateObject().SelectMany(p => Strings(p.Value)),
        JsonValueKind.Array => e.EnumerateArray().SelectMany(Strings),
        _ => [],
    };
}

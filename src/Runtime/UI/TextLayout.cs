using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace SecondLook.Runtime;

/// <summary>Places the glyphs of a text inside a rectangle: word wrap, line breaks, alignment.</summary>
internal static partial class TextLayout
{
    public readonly record struct Placed(GlyphMetrics Glyph, Rect Local);

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex Tags();

    /// <summary>Rich-text tags are not drawn; the game only uses them for inline icons.</summary>
    public static string Visible(string text, bool richText) => richText ? Tags().Replace(text, "") : text;

    /// <summary>
    /// Lines of the text as wrapped into <paramref name="maxWidth"/> (no limit when null). Lines
    /// break at spaces, and also between two characters of Chinese or Japanese, which are written
    /// without spaces; never before closing punctuation nor after opening punctuation.
    /// </summary>
    public static List<string> Lines(string text, GlyphAtlas atlas, float k, float? maxWidth)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth is not { } max) { result.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var (gap, unit) in Units(paragraph))
            {
                var candidate = line.Length == 0 ? unit : line + gap + unit;
                if (line.Length > 0 && Width(candidate, atlas, k) > max + 0.01f)
                {
                    result.Add(line.ToString());
                    line.Clear().Append(unit);
                }
                else line.Clear().Append(candidate);
            }
            result.Add(line.ToString());
        }
        return result;
    }

    /// <summary>The pieces a line may break between, each with the spaces before it (dropped at a break).</summary>
    private static IEnumerable<(string Gap, string Unit)> Units(string paragraph)
    {
        var gap = new StringBuilder();
        var unit = new StringBuilder();
        var previous = default(Rune);
        foreach (var rune in paragraph.EnumerateRunes())
        {
            if (rune.Value == ' ')
            {
                if (unit.Length > 0)
                {
                    yield return (gap.ToString(), unit.ToString());
                    gap.Clear();
                    unit.Clear();
                }
                gap.Append(' ');
            }
            else
            {
                if (unit.Length > 0 && (IsIdeographic(rune) || IsIdeographic(previous)) && !IsClosing(rune) && !IsOpening(previous))
                {
                    yield return (gap.ToString(), unit.ToString());
                    gap.Clear();
                    unit.Clear();
                }
                unit.Append(rune.ToString());
            }
            previous = rune;
        }
        if (unit.Length > 0 || gap.Length > 0)
            yield return (gap.ToString(), unit.ToString());
    }

    /// <summary>Han characters, kana and full-width punctuation: a line may break beside each.</summary>
    private static bool IsIdeographic(Rune r) => r.Value is >= 0x3000 and < 0x3100 or >= 0x3400 and < 0xA000
        or >= 0xF900 and < 0xFB00 or >= 0xFF00 and < 0xFF60 or >= 0x20000 and < 0x30000;

    private static bool IsClosing(Rune r) => r.Value is '、' or '。' or '，' or '．' or '！' or '？' or '：' or '；' or '）' or '」'
        or '』' or '】' or '》' or '〉' or 'ー' or 'ゃ' or 'ゅ' or 'ょ' or 'っ' or 'ャ' or 'ュ' or 'ョ' or 'ッ' or '!' or '?' or '.' or ','
        or ')' or '%' or '・';

    private static bool IsOpening(Rune r) => r.Value is '（' or '「' or '『' or '【' or '《' or '〈' or '(';

    public static float Width(string line, GlyphAtlas atlas, float k)
    {
        var w = 0f;
        foreach (var rune in line.EnumerateRunes())
            if (atlas.Glyphs.TryGetValue(rune.Value, out var g)) w += g.Advance * k;
        return w;
    }

    public static List<Placed> Place(List<string> lines, GlyphAtlas atlas, float k, Rect rect, TextAnchor anchor, float lineSpacing)
    {
        var placed = new List<Placed>();
        var lineHeight = atlas.LineHeight * k * lineSpacing;
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var block = lineHeight * lines.Count;
        var top = row switch { 0 => rect.YMax, 1 => rect.Y + (rect.Height + block) / 2, _ => rect.Y + block };
        for (var i = 0; i < lines.Count; i++)
        {
            var width = Width(lines[i], atlas, k);
            var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.XMax - width };
            // Centre the glyphs' ascent-to-descent band inside the line box.
            var lineTop = top - i * lineHeight - (lineHeight - atlas.PixelSize * k) / 2;
            foreach (var rune in lines[i].EnumerateRunes())
            {
                if (!atlas.Glyphs.TryGetValue(rune.Value, out var g)) continue;
                if (g.Region.Width > 0 && g.Region.Height > 0 && !Rune.IsWhiteSpace(rune))
                {
                    var h = g.Region.Height * k;
                    placed.Add(new Placed(g, new Rect(x + g.OffsetX * k, lineTop - g.OffsetY * k - h, g.Region.Width * k, h)));
                }
                x += g.Advance * k;
            }
        }
        return placed;
    }

    public static Vector2 Size(List<string> lines, GlyphAtlas atlas, float k, float lineSpacing) =>
        new(lines.Count == 0 ? 0 : lines.Max(l => Width(l, atlas, k)), atlas.LineHeight * k * lineSpacing * lines.Count);
}

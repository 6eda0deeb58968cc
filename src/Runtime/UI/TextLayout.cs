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

    /// <summary>Lines of the text as wrapped into <paramref name="maxWidth"/> (no limit when null).</summary>
    public static List<string> Lines(string text, GlyphAtlas atlas, float k, float? maxWidth)
    {
        var result = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth is not { } max) { result.Add(paragraph); continue; }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Width(candidate, atlas, k) > max + 0.01f)
                {
                    result.Add(line.ToString());
                    line.Clear().Append(word);
                }
                else line.Clear().Append(candidate);
            }
            result.Add(line.ToString());
        }
        return result;
    }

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

using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;

namespace SecondLook.Runtime;

/// <summary>Places the glyphs of a text inside a rectangle: word wrap, line breaks, alignment.</summary>
internal static partial class TextLayout
{
    /// <summary>A drawn glyph; <see cref="Index"/> is its character's position in the visible text.</summary>
    public readonly record struct Placed(GlyphMetrics Glyph, Rect Local, int Index);

    /// <summary>A clickable run of the visible text, characters <see cref="Start"/> up to (not including) <see cref="End"/>.</summary>
    public readonly record struct Link(string Id, int Start, int End)
    {
        public bool Contains(int index) => index >= Start && index < End;
    }

    /// <summary>A character's box: its advance across the full height of its line.</summary>
    private readonly record struct Cell(int Index, Rune Rune, GlyphMetrics Glyph, float X, float Top);

    [GeneratedRegex("<[^<>]+>")]
    private static partial Regex Tags();

    [GeneratedRegex("^<link=(\"?)([^\"<>]*)\\1>$")]
    private static partial Regex LinkTag();

    /// <summary>Rich-text tags are not drawn; the game uses them for inline icons and links.</summary>
    public static string Visible(string text, bool richText) => Parse(text, richText).Visible;

    /// <summary>
    /// The text without its tags, and the runs marked <c>&lt;link="ID"&gt;…&lt;/link&gt;</c> in it. A link
    /// left open runs to the end; a new one closes the one before.
    /// </summary>
    public static (string Visible, List<Link> Links) Parse(string text, bool richText)
    {
        var links = new List<Link>();
        if (!richText || !text.Contains('<')) return (text, links);
        var visible = new StringBuilder(text.Length);
        (string Id, int Start)? open = null;
        var last = 0;
        foreach (Match tag in Tags().Matches(text))
        {
            visible.Append(text, last, tag.Index - last);
            last = tag.Index + tag.Length;
            var start = LinkTag().Match(tag.Value);
            if (!start.Success && tag.Value != "</link>") continue;
            if (open is { } o && visible.Length > o.Start) links.Add(new Link(o.Id, o.Start, visible.Length));
            open = start.Success ? (start.Groups[2].Value, visible.Length) : null;
        }
        visible.Append(text, last, text.Length - last);
        if (open is { } rest && visible.Length > rest.Start) links.Add(new Link(rest.Id, rest.Start, visible.Length));
        return (visible.ToString(), links);
    }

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

    public static List<Placed> Place(string visible, List<string> lines, GlyphAtlas atlas, float k, Rect rect, TextAnchor anchor, float lineSpacing)
    {
        var placed = new List<Placed>();
        var lineHeight = atlas.LineHeight * k * lineSpacing;
        // Centre the glyphs' ascent-to-descent band inside the line box.
        var band = (lineHeight - atlas.PixelSize * k) / 2;
        foreach (var c in Cells(visible, lines, atlas, k, rect, anchor, lineHeight))
        {
            var g = c.Glyph;
            if (g.Region.Width <= 0 || g.Region.Height <= 0 || Rune.IsWhiteSpace(c.Rune)) continue;
            var h = g.Region.Height * k;
            placed.Add(new Placed(g, new Rect(c.X + g.OffsetX * k, c.Top - band - g.OffsetY * k - h, g.Region.Width * k, h), c.Index));
        }
        return placed;
    }

    /// <summary>The index in the visible text of the character whose box holds <paramref name="local"/>, or -1.</summary>
    public static int CharacterAt(string visible, List<string> lines, GlyphAtlas atlas, float k, Rect rect, TextAnchor anchor,
        float lineSpacing, Vector2 local)
    {
        var lineHeight = atlas.LineHeight * k * lineSpacing;
        foreach (var c in Cells(visible, lines, atlas, k, rect, anchor, lineHeight))
            if (local.Y <= c.Top && local.Y > c.Top - lineHeight && local.X >= c.X && local.X < c.X + c.Glyph.Advance * k)
                return c.Index;
        return -1;
    }

    /// <summary>A line under each stretch of a link, one per line it runs over.</summary>
    public static List<Rect> Underlines(string visible, List<string> lines, List<Link> links, GlyphAtlas atlas, float k, Rect rect,
        TextAnchor anchor, float lineSpacing)
    {
        var result = new List<Rect>();
        if (links.Count == 0) return result;
        var lineHeight = atlas.LineHeight * k * lineSpacing;
        var size = atlas.PixelSize * k;
        var thickness = MathF.Max(1.5f, size * 0.06f);
        // Just under the baseline, above the descenders' lowest reach.
        var drop = (lineHeight - size) / 2 + size * 0.82f;
        Rect? run = null;
        (int Link, float Top) owner = (-1, 0);
        foreach (var c in Cells(visible, lines, atlas, k, rect, anchor, lineHeight))
        {
            var link = links.FindIndex(l => l.Contains(c.Index));
            var right = c.X + c.Glyph.Advance * k;
            if (run is { } r && (link, c.Top) == owner) run = r with { Width = right - r.X };
            else
            {
                if (run is { } done) result.Add(done);
                run = link < 0 ? null : new Rect(c.X, c.Top - drop, right - c.X, thickness);
                owner = (link, c.Top);
            }
        }
        if (run is { } last) result.Add(last);
        return result;
    }

    private static IEnumerable<Cell> Cells(string visible, List<string> lines, GlyphAtlas atlas, float k, Rect rect, TextAnchor anchor,
        float lineHeight)
    {
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        var block = lineHeight * lines.Count;
        var top = row switch { 0 => rect.YMax, 1 => rect.Y + (rect.Height + block) / 2, _ => rect.Y + block };
        var cursor = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // Lines are pieces of the visible text in order; only the breaks and spaces at breaks fall between them.
            var index = visible.IndexOf(line, cursor, StringComparison.Ordinal);
            if (index < 0) index = cursor;
            cursor = index + line.Length;
            var width = Width(line, atlas, k);
            var x = column switch { 0 => rect.X, 1 => rect.X + (rect.Width - width) / 2, _ => rect.XMax - width };
            var lineTop = top - i * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                if (atlas.Glyphs.TryGetValue(rune.Value, out var g))
                {
                    yield return new Cell(index, rune, g, x, lineTop);
                    x += g.Advance * k;
                }
                index += rune.Utf16SequenceLength;
            }
        }
    }

    public static Vector2 Size(List<string> lines, GlyphAtlas atlas, float k, float lineSpacing) =>
        new(lines.Count == 0 ? 0 : lines.Max(l => Width(l, atlas, k)), atlas.LineHeight * k * lineSpacing * lines.Count);
}

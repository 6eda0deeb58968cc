using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace SecondLook.Content.Artwork;

/// <summary>
/// Makes a location's SVG open well in an ordinary editor or viewer: mask layers hidden (they are
/// tap areas, not picture, and would show as solid boxes), pick groups and their layers labelled
/// with readable names. Only the start tags concerned change, as text, so the rest of the file
/// (spacing, comments, attribute order) stays as the artist wrote it; a tidy file is left alone.
/// </summary>
internal static partial class ArtworkTidy
{
    public static readonly XNamespace Inkscape = "http://www.inkscape.org/namespaces/inkscape";

    /// <summary>The tidied text of <paramref name="text"/>, and how many changes it took (0: already tidy).</summary>
    /// <exception cref="XmlException">The text is not well-formed XML.</exception>
    public static (string Text, int Changes) Tidy(string text)
    {
        text = BackgroundFirst(text, out var moved);
        var (tidied, changes) = Label(text);
        return (tidied, moved + changes);
    }

    private static (string Text, int Changes) Label(string text)
    {
        var document = XDocument.Parse(text, LoadOptions.SetLineInfo);
        var root = document.Root!;
        var lineStarts = LineStarts(text);
        var edits = new List<(int Offset, int Length, string Insert)>();
        var prefix = root.GetPrefixOfNamespace(Inkscape);
        var labelsAdded = false;

        void Label(XElement element, string label)
        {
            if (element.Attribute(Inkscape + "label") != null)
                return;
            edits.Add((TagEnd(text, StartOf(lineStarts, element)), 0, $" {prefix ?? "inkscape"}:label=\"{Escape(label)}\""));
            labelsAdded = true;
        }

        foreach (var group in root.Elements().Where(e => e.Attribute(SvgAttributes.Kind) != null))
        {
            var id = (string?)group.Attribute("id") ?? "";
            Label(group, id);
            foreach (var layer in group.Elements().Where(e => e.Attribute(SvgAttributes.Layer) != null))
            {
                var type = (string)layer.Attribute(SvgAttributes.Layer)!;
                Label(layer, $"{id} {type}");
                if (type == "mask" && !IsHidden(layer))
                    edits.Add(Hide(text, StartOf(lineStarts, layer), layer));
            }
        }
        if (labelsAdded && prefix == null)
            edits.Add((TagEnd(text, StartOf(lineStarts, root)), 0, $" xmlns:inkscape=\"{Inkscape.NamespaceName}\""));
        if (edits.Count == 0)
            return (text, 0);

        var result = new StringBuilder(text);
        foreach (var (offset, length, insert) in edits.OrderByDescending(e => e.Offset))
            result.Remove(offset, length).Insert(offset, insert);
        return (result.ToString(), edits.Count);
    }

    /// <summary>
    /// The build draws the background first and every pick group over it, wherever the artist put
    /// them; a viewer draws in document order. Background after a pick group (with the comments
    /// just above it) moves up to before the first pick group, so both draw the same picture.
    /// </summary>
    private static string BackgroundFirst(string text, out int moved)
    {
        moved = 0;
        var root = XDocument.Parse(text).Root!;
        var picks = root.Elements().Select(e => e.Attribute(SvgAttributes.Kind) != null).ToList();
        var nodes = TopLevelNodes(text);
        // Units: the comments above an element, then the element.
        var units = new List<(int Start, int End, bool Pick, bool Inert)>();
        int? unitStart = null;
        var element = 0;
        foreach (var (start, end, isElement) in nodes)
        {
            unitStart ??= start;
            if (!isElement)
                continue;
            var name = root.Elements().ElementAt(element).Name.LocalName;
            units.Add((unitStart.Value, end, picks[element], name is "defs" or "style" or "title" or "desc" or "metadata"));
            element++;
            unitStart = null;
        }
        var first = units.FindIndex(u => u.Pick);
        if (first < 0)
            return text;
        var late = units.Skip(first + 1).Where(u => !u.Pick && !u.Inert).ToList();
        if (late.Count == 0)
            return text;
        var result = new StringBuilder(text);
        var block = new StringBuilder();
        foreach (var unit in late.AsEnumerable().Reverse())
        {
            var (start, end) = WholeLines(text, unit.Start, unit.End);
            block.Insert(0, text[start..end]);
            result.Remove(start, end - start);
        }
        var at = WholeLines(text, units[first].Start, units[first].End).Start;
        result.Insert(at, block.ToString());
        moved = late.Count;
        return result.ToString();
    }

    /// <summary>A span grown to whole lines where only spaces lie beside it, so indentation moves with it.</summary>
    private static (int Start, int End) WholeLines(string text, int start, int end)
    {
        var s = start;
        while (s > 0 && text[s - 1] is ' ' or '\t')
            s--;
        if (s > 0 && text[s - 1] != '\n')
            s = start;
        var e = end;
        while (e < text.Length && text[e] is ' ' or '\t' or '\r')
            e++;
        if (e < text.Length && text[e] == '\n')
            e++;
        else
            e = end;
        return (s, e);
    }

    /// <summary>The spans of the root's child elements and comments, in order.</summary>
    private static List<(int Start, int End, bool Element)> TopLevelNodes(string text)
    {
        var nodes = new List<(int, int, bool)>();
        var i = 0;
        var depth = 0;
        var (nodeStart, inRoot) = (0, false);
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            if (string.CompareOrdinal(text, i, "<!--", 0, 4) == 0)
            {
                var end = text.IndexOf("-->", i + 4, StringComparison.Ordinal) + 3;
                if (inRoot && depth == 1)
                    nodes.Add((i, end, false));
                i = end;
            }
            else if (string.CompareOrdinal(text, i, "<![CDATA[", 0, 9) == 0)
                i = text.IndexOf("]]>", i, StringComparison.Ordinal) + 3;
            else if (text[i + 1] is '?' or '!')
                i = text.IndexOf('>', i) + 1;
            else if (text[i + 1] == '/')
            {
                i = text.IndexOf('>', i) + 1;
                depth--;
                if (depth == 1)
                    nodes.Add((nodeStart, i, true));
            }
            else
            {
                var close = TagEnd(text, i);
                var selfClosing = text[close] == '/';
                if (depth == 1)
                    nodeStart = i;
                i = text.IndexOf('>', close) + 1;
                if (selfClosing)
                {
                    if (depth == 1)
                        nodes.Add((nodeStart, i, true));
                }
                else
                {
                    inRoot = true;
                    depth++;
                }
            }
        }
        return nodes;
    }

    /// <summary>Hidden from an ordinary viewer: display="none" or display:none in its style.</summary>
    public static bool IsHidden(XElement element) =>
        (string?)element.Attribute("display") == "none"
        || ((string?)element.Attribute("style") is { } style && DisplayNone().IsMatch(style));

    private static (int, int, string) Hide(string text, int start, XElement layer)
    {
        var end = TagEnd(text, start);
        if (layer.Attribute("style") == null)
            return (end, 0, " style=\"display:none\"");
        var tag = text[start..end];
        var style = StyleAttribute().Match(tag);
        // A display the artist set would win over one put before it: that one becomes none.
        var display = DisplayAny().Match(tag, style.Index + style.Length);
        if (display.Success && !tag[(style.Index + style.Length)..display.Index].Contains(tag[style.Index + style.Length - 1]))
            return (start + display.Index, display.Length, "display:none");
        return (start + style.Index + style.Length, 0, "display:none;");
    }

    /// <summary>Offset of the &lt; that opens the element's start tag.</summary>
    private static int StartOf(List<int> lineStarts, XElement element)
    {
        var info = (IXmlLineInfo)element;
        // The reported position is that of the name, just after the '<'.
        return lineStarts[info.LineNumber - 1] + info.LinePosition - 2;
    }

    /// <summary>Offset where a new attribute goes in the start tag opening at <paramref name="start"/>: before its '>' or '/>'.</summary>
    private static int TagEnd(string text, int start)
    {
        char? quote = null;
        for (var i = start + 1; i < text.Length; i++)
        {
            var c = text[i];
            if (quote != null)
            {
                if (c == quote)
                    quote = null;
            }
            else if (c is '"' or '\'')
                quote = c;
            else if (c == '>')
                return text[i - 1] == '/' ? i - 1 : i;
        }
        throw new XmlException("a start tag does not end");
    }

    private static List<int> LineStarts(string text)
    {
        var starts = new List<int> { 0 };
        for (var i = 0; i < text.Length; i++)
            if (text[i] == '\n')
                starts.Add(i + 1);
        return starts;
    }

    private static string Escape(string value) => value.Replace("&", "&amp;").Replace("\"", "&quot;").Replace("<", "&lt;");

    [GeneratedRegex(@"(?<![-\w])display\s*:\s*none")]
    private static partial Regex DisplayNone();

    [GeneratedRegex(@"(?<![-\w])display\s*:[^;""']*")]
    private static partial Regex DisplayAny();

    [GeneratedRegex(@"\sstyle\s*=\s*[""']")]
    private static partial Regex StyleAttribute();
}

using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SecondLook.Content.Artwork;

/// <summary>
/// What an artwork file may ask of the tool, checked before anything draws it: nesting no deeper
/// than an artist draws, a bounded number of shapes once every &lt;use&gt; is expanded, and no
/// links out of the document (the tool reads no other file and nothing from a network).
/// </summary>
internal static partial class ArtworkLimits
{
    /// <summary>Groups within groups: locations nest a dozen deep; this leaves room and keeps every walk of the tree short.</summary>
    public const int MaxDepth = 64;

    /// <summary>Elements drawn once every &lt;use&gt; is expanded: the largest location draws about 30 000.</summary>
    public const long MaxExpanded = 2_000_000;

    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    /// <summary>The first rule the document breaks, as a line for the player's author; null when it keeps them all.</summary>
    public static string? Check(string fileName, XDocument document)
    {
        var root = document.Root!;
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        // An explicit stack: the depth itself is what is being checked.
        var stack = new Stack<(XElement Element, int Depth)>([(root, 0)]);
        while (stack.Count > 0)
        {
            var (element, depth) = stack.Pop();
            if (depth > MaxDepth)
                return $"{fileName}: elements nest more than {MaxDepth} deep (line {ArtworkReader.Line(element)})";
            if ((string?)element.Attribute("id") is { } id) byId.TryAdd(id, element);
            if (OutsideLink(element) is { } link)
                return $"{fileName}: line {ArtworkReader.Line(element)} links to {link}; a location reads nothing outside its own file";
            foreach (var child in element.Elements()) stack.Push((child, depth + 1));
        }
        var drawn = Expanded(root, byId, []);
        return drawn > MaxExpanded
            ? $"{fileName}: draws more than {MaxExpanded} shapes once its <use> copies are expanded"
            : null;
    }

    /// <summary>A link that leaves the document (a file, a web address); fragments (#id) and inline data stay inside.</summary>
    private static string? OutsideLink(XElement element)
    {
        foreach (var attribute in element.Attributes())
        {
            var value = attribute.Value.Trim();
            if (attribute.Name == "href" || attribute.Name == XLink + "href")
            {
                if (!IsInside(value)) return value;
            }
            else if (attribute.Name == "style" || attribute.Name.LocalName is "fill" or "stroke" or "filter" or "clip-path" or "mask")
            {
                foreach (Match url in CssUrl().Matches(value))
                    if (!IsInside(url.Groups[1].Value.Trim(' ', '"', '\''))) return url.Groups[1].Value;
            }
        }
        if (element.Name.LocalName == "style")
        {
            foreach (Match url in CssUrl().Matches(element.Value))
                if (!IsInside(url.Groups[1].Value.Trim(' ', '"', '\''))) return url.Groups[1].Value;
            if (element.Value.Contains("@import", StringComparison.OrdinalIgnoreCase)) return "an @import";
        }
        return null;
    }

    private static bool IsInside(string link) =>
        link.Length == 0 || link.StartsWith('#') || link.StartsWith("data:", StringComparison.OrdinalIgnoreCase);

    /// <summary>Elements drawn, counting each &lt;use&gt; as the tree it copies; stops counting past the limit.</summary>
    private static long Expanded(XElement root, Dictionary<string, XElement> byId, Dictionary<XElement, long> known)
    {
        // Every tree is counted once and remembered, so a fan-out of copies of copies costs one pass.
        long Count(XElement element, int uses)
        {
            if (known.TryGetValue(element, out var n)) return n;
            if (uses > MaxDepth) return MaxExpanded + 1; // a chain of copies this long is a loop or an attack
            known[element] = MaxExpanded + 1; // a copy of itself, met again while counting, counts as too many
            long total = 1;
            foreach (var child in element.Elements())
                if ((total += Count(child, uses)) > MaxExpanded) break;
            if (element.Name.LocalName == "use" && Target(element) is { } id && byId.TryGetValue(id, out var target))
                total += Count(target, uses + 1);
            total = Math.Min(total, MaxExpanded + 1);
            known[element] = total;
            return total;
        }
        return Count(root, 0);
    }

    private static string? Target(XElement use) =>
        ((string?)use.Attribute("href") ?? (string?)use.Attribute(XLink + "href")) is ['#', .. var id] ? id : null;

    [GeneratedRegex(@"url\(([^)]*)\)", RegexOptions.IgnoreCase)]
    private static partial Regex CssUrl();
}

using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SecondLook.Content.Artwork;

/// <summary>
/// Cuts one part out of a location's SVG for rasterizing. Of what is not drawn, only the elements
/// the part refers to (gradients, patterns, shapes under &lt;use&gt;, anywhere in the document)
/// are kept, in a &lt;defs&gt;: the renderer parses a small document instead of the whole picture.
/// </summary>
internal static partial class SvgSubset
{
    /// <summary>The document with only its background: every pick group is set aside.</summary>
    public static string Background(Artwork artwork)
    {
        var groups = artwork.Groups.Select(g => g.Element).ToHashSet();
        var source = artwork.Document.Root!;
        var kept = source.Elements().Where(e => !groups.Contains(e)).ToList();
        var needed = Referenced(artwork, kept);
        var root = Copy(artwork);
        SetAside(root, source, source.Elements().Select(e => !groups.Contains(e)).ToList(), needed);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// The document drawing only <paramref name="target"/> (with the transforms and styles of its
    /// ancestors). A mask is made visible even when the artist hid it in the editor.
    /// </summary>
    public static string Only(Artwork artwork, XElement target, bool forceVisible)
    {
        var chain = target.AncestorsAndSelf().Reverse().Skip(1).ToList(); // below the root
        var needed = Referenced(artwork, [target], chain);
        var root = Copy(artwork);
        var (copy, original) = (root, artwork.Document.Root!);
        foreach (var next in chain)
        {
            var index = next.ElementsBeforeSelf().Count();
            var keep = copy.Elements().ElementAt(index);
            SetAside(copy, original, original.Elements().Select(e => e == next).ToList(), needed);
            (copy, original) = (keep, next);
        }
        if (forceVisible)
            MakeVisible(copy);
        return root.ToString(SaveOptions.DisableFormatting);
    }

    private static XElement Copy(Artwork artwork)
    {
        var root = new XElement(artwork.Document.Root!);
        var size = artwork.Description;
        // Render one world unit per pixel whatever display size the editor saved.
        root.SetAttributeValue("width", size.Width.ToString(CultureInfo.InvariantCulture));
        root.SetAttributeValue("height", size.Height.ToString(CultureInfo.InvariantCulture));
        return root;
    }

    /// <summary>
    /// Drops the children of <paramref name="copy"/> not kept, except defs and styles; of those,
    /// the needed elements go into a new &lt;defs&gt;. <paramref name="original"/> is the same
    /// element in the source document, whose children line up with the copy's.
    /// </summary>
    private static void SetAside(XElement copy, XElement original, List<bool> keep, HashSet<XElement> needed)
    {
        var copies = copy.Elements().ToList();
        var originals = original.Elements().ToList();
        var defs = new XElement(ArtworkReader.Svg + "defs");
        for (var i = 0; i < copies.Count; i++)
        {
            if (keep[i] || copies[i].Name.LocalName is "defs" or "style")
                continue;
            copies[i].Remove();
            foreach (var used in originals[i].DescendantsAndSelf().Where(needed.Contains))
            {
                if (!used.Ancestors().Any(needed.Contains))
                    defs.Add(new XElement(used));
            }
        }
        if (defs.HasElements)
            copy.Add(defs);
    }

    /// <summary>Every element reachable by id references from the drawn elements, the chain above them and all defs.</summary>
    private static HashSet<XElement> Referenced(Artwork artwork, IEnumerable<XElement> drawn, IEnumerable<XElement>? chain = null)
    {
        var root = artwork.Document.Root!;
        var byId = new Dictionary<string, XElement>(StringComparer.Ordinal);
        foreach (var e in root.Descendants())
            if ((string?)e.Attribute("id") is { } id)
                byId.TryAdd(id, e);
        var needed = new HashSet<XElement>();
        var queue = new Queue<XElement>(drawn.SelectMany(d => d.DescendantsAndSelf())
            .Concat(root.Descendants(ArtworkReader.Svg + "defs").SelectMany(d => d.Descendants())));
        foreach (var e in chain ?? [])
            queue.Enqueue(e);
        var seen = new HashSet<XElement>();
        while (queue.TryDequeue(out var element))
        {
            if (!seen.Add(element))
                continue;
            foreach (var attribute in element.Attributes())
            {
                foreach (var id in References(attribute))
                {
                    if (byId.TryGetValue(id, out var target) && needed.Add(target))
                        foreach (var inner in target.DescendantsAndSelf())
                            queue.Enqueue(inner);
                }
            }
        }
        return needed;
    }

    private static IEnumerable<string> References(XAttribute attribute)
    {
        var value = attribute.Value;
        if (attribute.Name.LocalName == "href" && value.StartsWith('#'))
            yield return value[1..];
        foreach (Match match in UrlReference().Matches(value))
            yield return match.Groups[1].Value;
    }

    private static void MakeVisible(XElement element)
    {
        element.Attribute("display")?.Remove();
        element.Attribute("visibility")?.Remove();
        element.Attribute("opacity")?.Remove();
        if (element.Attribute("style") is { } style)
            style.Value = HidingStyle().Replace(style.Value, "");
    }

    [GeneratedRegex(@"url\(\s*['""]?#([^)'""\s]+)")]
    private static partial Regex UrlReference();

    [GeneratedRegex(@"(?<![-\w])(display|visibility|opacity)\s*:[^;]*;?")]
    private static partial Regex HidingStyle();
}

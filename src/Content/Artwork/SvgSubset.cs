using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SecondLook.Content.Artwork;

/// <summary>
/// Cuts one part out of a location's SVG for rasterizing. What is not drawn is moved into a
/// &lt;defs&gt; rather than deleted, so gradients, patterns and &lt;use&gt; references anywhere in
/// the document keep resolving.
/// </summary>
internal static partial class SvgSubset
{
    /// <summary>The document with only its background: every pick group is set aside.</summary>
    public static string Background(Artwork artwork)
    {
        var groups = artwork.Groups.Select(g => g.Element).ToHashSet();
        var root = Copy(artwork);
        SetAside(root, artwork.Document.Root!.Elements().Select(e => !groups.Contains(e)).ToList());
        return root.ToString(SaveOptions.DisableFormatting);
    }

    /// <summary>
    /// The document drawing only <paramref name="target"/> (with the transforms and styles of its
    /// ancestors). A mask is made visible even when the artist hid it in the editor.
    /// </summary>
    public static string Only(Artwork artwork, XElement target, bool forceVisible)
    {
        var path = new List<int>();
        for (var e = target; e.Parent != null; e = e.Parent)
            path.Insert(0, e.ElementsBeforeSelf().Count());
        var root = Copy(artwork);
        var current = root;
        foreach (var index in path)
        {
            var children = current.Elements().ToList();
            var keep = children[index];
            SetAside(current, children.Select(c => c == keep).ToList());
            current = keep;
        }
        if (forceVisible)
            MakeVisible(current);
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

    /// <summary>Moves the children not kept into a &lt;defs&gt; of the same parent; defs and styles stay.</summary>
    private static void SetAside(XElement parent, List<bool> keep)
    {
        var children = parent.Elements().ToList();
        var defs = new XElement(ArtworkReader.Svg + "defs");
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (keep[i] || child.Name.LocalName is "defs" or "style")
                continue;
            child.Remove();
            defs.Add(child);
        }
        if (defs.HasElements)
            parent.Add(defs);
    }

    private static void MakeVisible(XElement element)
    {
        element.Attribute("display")?.Remove();
        element.Attribute("visibility")?.Remove();
        element.Attribute("opacity")?.Remove();
        if (element.Attribute("style") is { } style)
            style.Value = HidingStyle().Replace(style.Value, "");
    }

    [GeneratedRegex(@"(?<![-\w])(display|visibility|opacity)\s*:[^;]*;?")]
    private static partial Regex HidingStyle();
}

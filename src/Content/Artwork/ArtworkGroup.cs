using System.Xml.Linq;
using SecondLook.Locations;

namespace SecondLook.Content.Artwork;

/// <summary>A pick group as read from the artwork, with the elements its layers are drawn from.</summary>
internal sealed class ArtworkGroup(PhotoshopHog.Group group, XElement element, int line)
{
    public PhotoshopHog.Group Group { get; } = group;

    public XElement Element { get; } = element;

    public int Line { get; } = line;

    public PhotoshopHog.CollisionType CollisionType { get; init; }

    /// <summary>Units the mask grows by when it comes from the image's alpha.</summary>
    public int Margin { get; init; }

    /// <summary>The authored kind of difference (data-change), or null when the item does not say.</summary>
    public string? Change { get; init; }

    /// <summary>The authored data-id, or null when the group has none.</summary>
    public string? AuthoredId { get; init; }

    /// <summary>The element each layer of <see cref="PhotoshopHog.Group.Layers"/> is drawn from, same order.</summary>
    public List<XElement> LayerElements { get; } = [];

    public string Describe(string fileName) => $"{fileName}: group '{Group.Name}' (line {Line})";
}

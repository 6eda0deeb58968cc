using System.Xml.Linq;
using SecondLook.Locations;

namespace SecondLook.Content.Artwork;

/// <summary>One location's parsed artwork: its description, its groups' elements and what was wrong with it.</summary>
internal sealed class Artwork(string fileName, XDocument document, PhotoshopHog description)
{
    public string FileName { get; } = fileName;

    public XDocument Document { get; } = document;

    public PhotoshopHog Description { get; } = description;

    public List<ArtworkGroup> Groups { get; } = [];

    /// <summary>Elements marked data-text="true": shown flipped in place in a mirrored level, so they read right.</summary>
    public List<XElement> Texts { get; } = [];

    public List<string> Errors { get; } = [];
}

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

    public List<string> Errors { get; } = [];
}

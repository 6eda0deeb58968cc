using System.Text.Json.Serialization;

namespace SecondLook.Locations;

/// <summary>
/// One layer of a built group: a trimmed PNG placed at <see cref="Rect"/> in world units. The
/// PNG's top row is drawn at <c>Rect.Top</c>. A mask layer has no picture; it is never drawn.
/// </summary>
public sealed class HogLayerData
{
    public PhotoshopHog.LayerType LayerType { get; set; }

    public string Name { get; set; } = "";

    /// <summary>PNG file beside the description, or null for a layer that is never drawn.</summary>
    public string? File { get; set; }

    /// <summary>PNG for a mirrored level, same rectangle, its text flipped back; null when the layer holds no text.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? MirrorFile { get; set; }

    public WorldRect Rect { get; set; }

    public PhotoshopHog.MaterialType MaterialType { get; set; }

    public string MaterialName { get; set; } = "";

    /// <summary>Where effects on the group are anchored: the centre of the layer's rectangle.</summary>
    [JsonIgnore]
    public (float X, float Y) Position => (Rect.CenterX, Rect.CenterY);
}

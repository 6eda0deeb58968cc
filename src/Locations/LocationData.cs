using System.Text.Json.Serialization;

namespace SecondLook.Locations;

/// <summary>
/// One built location: its two pictures share the background and the pick groups listed here,
/// in artwork order (hit tests and twin pairing rely on that order).
/// </summary>
public sealed class LocationData
{
    /// <summary>Bumped whenever a reader of the previous format could misread the file.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; set; } = CurrentFormat;

    /// <summary>The location's scene name, the <c>LocationID</c> of the levels that show it.</summary>
    public string ID { get; set; } = "";

    public int Width { get; set; }

    public int Height { get; set; }

    public bool Pairs { get; set; }

    /// <summary>PNG file of the full picture without any group, beside the description.</summary>
    public string Background { get; set; } = "";

    /// <summary>PNG of the background for a mirrored level, its text flipped back so it reads right; null when it holds no text.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? MirrorBackground { get; set; }

    public List<HogGroupData> Groups { get; set; } = [];
}

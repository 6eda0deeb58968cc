using System.Text.Json;

namespace SecondLook.Locations;

/// <summary>
/// Reads a built location (<see cref="ContentPaths.LocationFile"/>). Everything in it is in world
/// units: one unit per artwork pixel, x to the right, y upwards from the picture's bottom edge
/// (<see cref="PictureCoordinates"/> is the mapping from artwork rows). Layer PNGs are stored
/// top row first, so a layer's top row belongs at <c>Rect.Top</c>; hit masks run bottom row first.
/// </summary>
public static class LocationReader
{
    /// <summary>Reads and checks a description and that its PNGs are beside it; a broken file throws <see cref="LocationFormatException"/> naming it.</summary>
    public static LocationData Read(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LocationFormatException($"{path}: cannot be read: {e.Message}", e);
        }
        var location = Parse(text, path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var files = location.Groups.SelectMany(g => g.Layers).SelectMany(l => new[] { l?.File, l?.MirrorFile }).Prepend(location.MirrorBackground)
            .OfType<string>().Prepend(location.Background);
        if (files.FirstOrDefault(f => !File.Exists(Path.Combine(folder, f))) is { } missing)
            throw new LocationFormatException($"{path}: names {missing}, which is not beside it; rebuild the content");
        return location;
    }

    public static LocationData Parse(string json, string source)
    {
        LocationData? location;
        try
        {
            location = JsonSerializer.Deserialize<LocationData>(json, LocationJson.Options);
        }
        catch (JsonException e)
        {
            throw new LocationFormatException($"{source}: not a location description: {e.Message}", e);
        }
        if (location == null)
            throw new LocationFormatException($"{source}: empty location description");
        var fault = Check(location);
        if (fault != null)
            throw new LocationFormatException($"{source}: {fault}");
        return location;
    }

    /// <summary>The longest side a location's picture may have; the graphics cards' own limit.</summary>
    public const int MaxSide = 16384;

    /// <summary>A rectangle of finite numbers that lies within the picture, give or take its size again on each side.</summary>
    private static bool Inside(WorldRect r, LocationData location) =>
        float.IsFinite(r.X) && float.IsFinite(r.Y) && r.Width is >= 0 and <= MaxSide && r.Height is >= 0 and <= MaxSide
        && r.X >= -location.Width && r.Right <= 2 * location.Width && r.Y >= -location.Height && r.Top <= 2 * location.Height;

    private static string? Check(LocationData location)
    {
        if (location.Format != LocationData.CurrentFormat)
            return $"format {location.Format} is not the supported format {LocationData.CurrentFormat}; rebuild the content";
        if (string.IsNullOrEmpty(location.ID) || location.Width <= 0 || location.Height <= 0 || string.IsNullOrEmpty(location.Background))
            return "needs an ID, a positive Width and Height and a Background";
        if (location.Width > MaxSide || location.Height > MaxSide)
            return $"a picture of {location.Width} x {location.Height} is larger than any the game shows ({MaxSide} a side)";
        foreach (var group in location.Groups)
        {
            if (string.IsNullOrEmpty(group.Name))
                return "a group has no Name";
            if (group.Layers.Length != (int)PhotoshopHog.LayerType.Count)
                return $"group {group.Name}: Layers must have {(int)PhotoshopHog.LayerType.Count} slots";
            for (var i = 0; i < group.Layers.Length; i++)
            {
                if (group.Layers[i] is { } layer && (int)layer.LayerType != i)
                    return $"group {group.Name}: slot {i} holds a {layer.LayerType} layer";
            }
            if (!Inside(group.WorldRect, location) || group.Layers.Any(l => l is not null && !Inside(l.Rect, location)))
                return $"group {group.Name}: its place lies outside the {location.Width} x {location.Height} picture";
            if (group.HitData is { } mask && (group.HitDataWidth is <= 0 or > MaxSide || mask.Length % group.HitDataWidth != 0))
                return $"group {group.Name}: a mask of {mask.Length} bits does not fit rows of {group.HitDataWidth}";
        }
        return null;
    }
}

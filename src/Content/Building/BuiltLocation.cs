using SecondLook.Content.Rendering;
using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>A location ready to check and write: the description, the background and every group's pixels.</summary>
internal sealed class BuiltLocation(Artwork.Artwork artwork, LocationData data) : IDisposable
{
    public Artwork.Artwork Artwork { get; } = artwork;

    public LocationData Data { get; } = data;

    public Raster? Background { get; set; }

    /// <summary>The background for a mirrored level, its text flipped back; null when it holds none.</summary>
    public Raster? MirrorBackground { get; set; }

    public List<BuiltGroup> Groups { get; } = [];

    /// <summary>Faults that refuse the location.</summary>
    public List<string> Errors { get; } = [];

    /// <summary>Doubts worth a look that do not stop the build.</summary>
    public List<string> Warnings { get; } = [];

    public void Dispose()
    {
        Background?.Dispose();
        MirrorBackground?.Dispose();
        foreach (var raster in Groups.SelectMany(g => g.Rasters.Concat(g.MirrorRasters)))
            raster?.Dispose();
    }
}

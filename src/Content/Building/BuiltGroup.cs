using SecondLook.Content.Artwork;
using SecondLook.Content.Rendering;
using SecondLook.Locations;

namespace SecondLook.Content.Building;

/// <summary>A group after rasterizing: its stored form, its layer pixels (by layer type) and its tap area.</summary>
internal sealed class BuiltGroup(ArtworkGroup source, HogGroupData data)
{
    public ArtworkGroup Source { get; } = source;

    public HogGroupData Data { get; } = data;

    public Raster?[] Rasters { get; } = new Raster?[(int)PhotoshopHog.LayerType.Count];

    /// <summary>The artwork description's layer behind each slot, to record where it was placed.</summary>
    /// <summary>Layer pixels for a mirrored level, where a layer holds text; null where it does not.</summary>
    public Raster?[] MirrorRasters { get; } = new Raster?[(int)PhotoshopHog.LayerType.Count];

    public PhotoshopHog.Layer?[] Descriptions { get; } = new PhotoshopHog.Layer?[(int)PhotoshopHog.LayerType.Count];

    public HitMask? Mask { get; set; }

    public bool IsItem => Data.GroupType == PhotoshopHog.GroupType.Item;

    public Raster? Raster(PhotoshopHog.LayerType type) => Rasters[(int)type];
}

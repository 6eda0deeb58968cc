namespace SecondLook.Locations;

public sealed partial class PhotoshopHog
{
    /// <summary>One pick group of the artwork: a difference (item) or a fixed part (element).</summary>
    public sealed class Group
    {
        public GroupType GroupType { get; set; }
        public string Name { get; set; } = "";
        public string ID { get; set; } = "";
        public Layer[] Layers { get; set; } = [];
        public int Difficulty { get; set; }
        public int Variant { get; set; }

        public bool HasMaskLayer() => Layers.Any(l => l.LayerType == LayerType.Mask);
    }
}

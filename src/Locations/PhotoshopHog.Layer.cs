namespace SecondLook.Locations;

public sealed partial class PhotoshopHog
{
    /// <summary>One layer of a group. X, Y, Width, Height are its world rectangle once rasterized.</summary>
    public sealed class Layer
    {
        public LayerType LayerType { get; set; }
        public string Name { get; set; } = "";
        public float X { get; set; }
        public float Y { get; set; }
        public float Width { get; set; }
        public float Height { get; set; }
        public MaterialType MaterialType { get; set; }
        public string MaterialName { get; set; } = "";
        public CollisionType CollisionType { get; set; }
        public int Index { get; set; } = -1;
    }
}

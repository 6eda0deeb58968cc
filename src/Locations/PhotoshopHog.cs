namespace SecondLook.Locations;

/// <summary>
/// The layered artwork of one location as the content tool reads it: the picture size and its
/// pick groups with their layers. The running game never reads this; it reads what the tool
/// writes from it (<see cref="LocationData"/>).
/// </summary>
public sealed partial class PhotoshopHog
{
    public const bool OneMinItemDifficulty = true;
    public const int MaxItemDifficulty = 5;

    public string Name { get; set; } = "";
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Pairs { get; set; }
    public Group[] Groups { get; set; } = [];

    public enum GroupType
    {
        Element = 0,
        Item = 1,
    }

    public enum LayerType
    {
        Image = 0,
        Cover = 1,
        Shadow = 2,
        Mask = 3,
        Count = 4,
    }

    public enum MaterialType
    {
        Standard = 0,
        Solid = 1,
        Add = 2,
        Multiply = 3,
    }

    public enum CollisionType
    {
        None = 0,
        Pixel = 1,
        Box = 2,
    }
}

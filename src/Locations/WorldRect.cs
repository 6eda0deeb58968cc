using System.Text.Json.Serialization;

namespace SecondLook.Locations;

/// <summary>A rectangle in world units; (X, Y) is its lower left corner, y grows upwards.</summary>
public readonly record struct WorldRect(float X, float Y, float Width, float Height)
{
    [JsonIgnore]
    public float Right => X + Width;

    [JsonIgnore]
    public float Top => Y + Height;

    [JsonIgnore]
    public float CenterX => X + Width / 2;

    [JsonIgnore]
    public float CenterY => Y + Height / 2;

    /// <summary>Left and bottom edges are inside, right and top edges outside.</summary>
    public bool Contains(float x, float y) => X <= x && x < X + Width && Y <= y && y < Y + Height;
}

using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>A region of a texture shown at one world unit per pixel, placed around its pivot.</summary>
[Shared]
public sealed class Sprite
{
    public Sprite(Texture texture, RectInt? region = null, Vector2? pivot = null, string? name = null)
    {
        Texture = texture;
        Region = region ?? new RectInt(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Name = name ?? Path.GetFileNameWithoutExtension(texture.Key);
    }

    public string Name { get; }
    public Texture Texture { get; }

    /// <summary>Pixel region of the texture, origin at the texture's top left.</summary>
    public RectInt Region { get; }

    /// <summary>The point the sprite is placed by, as fractions of its size from the bottom left.</summary>
    public Vector2 Pivot { get; }

    public int PixelWidth => Region.Width;
    public int PixelHeight => Region.Height;

    /// <summary>Size in world units (one per pixel).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);

    /// <summary>The sprite's rectangle in its own local space.</summary>
    public Rect LocalBounds => new(-Pivot.X * Region.Width, -Pivot.Y * Region.Height, Region.Width, Region.Height);
}

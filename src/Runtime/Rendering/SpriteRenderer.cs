using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>Draws a sprite at its object's transform for every camera that sees the object's layer.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public MaterialType Material { get; set; } = MaterialType.Standard;

    /// <summary>Higher orders draw later, on top; equal orders draw by depth (z), then by creation.</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    internal long Sequence;

    /// <summary>The sprite's four corners in world space: bottom left, bottom right, top right, top left.</summary>
    public (Vector2 BL, Vector2 BR, Vector2 TR, Vector2 TL) WorldCorners()
    {
        var b = Sprite?.LocalBounds ?? default;
        var m = Transform.WorldMatrix;
        return (Vector2.Transform(new Vector2(b.X, b.Y), m), Vector2.Transform(new Vector2(b.XMax, b.Y), m),
            Vector2.Transform(new Vector2(b.XMax, b.YMax), m), Vector2.Transform(new Vector2(b.X, b.YMax), m));
    }

    /// <summary>The axis-aligned world rectangle the sprite covers.</summary>
    public Rect WorldBounds
    {
        get
        {
            var (a, b, c, d) = WorldCorners();
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.MinMax(min.X, min.Y, max.X, max.Y);
        }
    }

    protected override void OnEnable() => Engine.Current.Renderers.Add(this);
    protected override void OnDisable() => Engine.Current.Renderers.Remove(this);
}

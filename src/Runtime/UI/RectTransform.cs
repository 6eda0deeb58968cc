using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// The layout rectangle of a UI element, placed inside its parent's rectangle by anchors, pivot,
/// size delta and anchored position. Units are canvas units (1080 x 1920 at the reference size).
/// The object's transform adds its local position as an offset, and its scale and rotation about the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Set by the canvas on its own root: the canvas size in canvas units.</summary>
    internal Vector2? RootSize { get; set; }

    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in the element's own space: the pivot is at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            if (RootSize is { } root) return root;
            var parent = ParentRect;
            var ps = parent?.Size ?? Vector2.Zero;
            return (AnchorMax - AnchorMin) * ps + SizeDelta;
        }
    }

    /// <summary>Width and height; setting them keeps the anchors.</summary>
    public void SetSize(float width, float height)
    {
        var ps = ParentRect?.Size ?? Vector2.Zero;
        SizeDelta = new Vector2(width, height) - (AnchorMax - AnchorMin) * ps;
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>Element space to the space of the parent element (whose pivot is its origin).</summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var t = Transform;
            var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            return Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
                * Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(PivotInParent() + offset);
        }
    }

    private Vector2 PivotInParent()
    {
        if (RootSize is not null) return Vector2.Zero;
        var parent = ParentRect;
        if (parent is null) return AnchoredPosition;
        var pr = parent.Rect;
        var min = pr.Min + AnchorMin * pr.Size;
        var max = pr.Min + AnchorMax * pr.Size;
        return min + (max - min) * Pivot + AnchoredPosition;
    }

    /// <summary>Element space to canvas space (canvas centre at the origin, y up).</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = ParentRect; p is not null; p = p.ParentRect) m *= p.LocalMatrix;
            return m;
        }
    }

    /// <summary>The corners in canvas space: bottom left, bottom right, top right, top left.</summary>
    public (Vector2 BL, Vector2 BR, Vector2 TR, Vector2 TL) CanvasCorners()
    {
        var r = Rect;
        var m = CanvasMatrix;
        return (Vector2.Transform(r.Min, m), Vector2.Transform(new Vector2(r.XMax, r.Y), m),
            Vector2.Transform(r.Max, m), Vector2.Transform(new Vector2(r.X, r.YMax), m));
    }

    /// <summary>Whether a canvas point lies inside the (possibly scaled or rotated) rectangle.</summary>
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(CanvasMatrix, out var inverse)) return false;
        var local = Vector2.Transform(canvasPoint, inverse);
        var r = Rect;
        return local.X >= r.X && local.X <= r.XMax && local.Y >= r.Y && local.Y <= r.YMax;
    }

    /// <summary>Stretches to fill the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-left - right, -bottom - top);
        AnchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }
}

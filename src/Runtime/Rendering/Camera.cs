using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// An orthographic camera. It shows the layers of its culling mask inside its viewport, a rectangle
/// in fractions of the screen measured from the bottom left.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The viewport in screen fractions, origin at the bottom left.</summary>
    public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw from the lowest depth to the highest.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: the camera draws objects on layer n.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Null: the viewport is not cleared before drawing.</summary>
    public Color? BackgroundColor { get; set; } = Color.Black;

    /// <summary>Shows the world mirrored left-right.</summary>
    public bool MirrorHorizontal { get; set; }

    internal long Sequence;

    /// <summary>The viewport in screen pixels (origin at the bottom left), for the current screen size.</summary>
    public Rect PixelRect => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
    }

    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>
    /// Screen pixels to world units: x = cx + m (2 (sx - rx) / rw - 1) s rw / rh, y = cy + (2 (sy - ry) / rh - 1) s,
    /// with m = -1 when mirrored.
    /// </summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var r = PixelRect;
        var c = Transform.Position;
        var s = OrthographicSize;
        var m = MirrorHorizontal ? -1f : 1f;
        var x = c.X + m * (2f * (screen.X - r.X) / r.Width - 1f) * s * r.Width / r.Height;
        var y = c.Y + (2f * (screen.Y - r.Y) / r.Height - 1f) * s;
        return new Vector3(x, y, 0);
    }

    /// <summary>The inverse of <see cref="ScreenToWorldPoint"/>.</summary>
    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var r = PixelRect;
        var c = Transform.Position;
        var s = OrthographicSize;
        var m = MirrorHorizontal ? -1f : 1f;
        var sx = r.X + ((world.X - c.X) * r.Height / (m * s * r.Width) + 1f) * r.Width / 2f;
        var sy = r.Y + ((world.Y - c.Y) / s + 1f) * r.Height / 2f;
        return new Vector2(sx, sy);
    }

    /// <summary>The world rectangle the camera shows.</summary>
    public Rect WorldView
    {
        get
        {
            var c = Transform.Position;
            var halfWidth = OrthographicSize * Aspect;
            return new Rect(c.X - halfWidth, c.Y - OrthographicSize, 2 * halfWidth, 2 * OrthographicSize);
        }
    }

    public bool ContainsScreenPoint(Vector2 screen) => PixelRect.Contains(screen);

    protected override void OnEnable() => Engine.Current.Cameras.Add(this);
    protected override void OnDisable() => Engine.Current.Cameras.Remove(this);
}

using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>A sprite (or a plain colour when it has none) filling its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }

    /// <summary>Nine-slice borders in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; set; }

    /// <summary>Canvas units per sprite pixel of the borders, so one sprite serves several corner radii.</summary>
    public float BorderScale { get; set; } = 1f;

    public MaterialType Material { get; set; }

    /// <summary>
    /// The sliced sprite's centre is opaque white, so the centre draws as a plain colour: cheaper,
    /// and left out where a later opaque image covers it. When this image is opaque itself, its
    /// centre is such a cover, and the canvas leaves out what lies under it.
    /// </summary>
    public bool SolidCenter { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite is { } s) RectTransform.SetSize(s.PixelWidth, s.PixelHeight);
    }

    protected internal override void Draw(UiDrawContext context, Matrix3x2 toScreen, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0) return;
        var rect = RectTransform.Rect;
        if (Sprite is null || Sprite.Texture.IsReleased)
        {
            context.Fill(rect, toScreen, color, Material);
            return;
        }
        var region = Sprite.Region;
        if (Type == ImageType.Simple || Border == Vector4.Zero)
        {
            context.Quad(Sprite.Texture.Handle, region, rect, toScreen, color, Material);
            return;
        }
        DrawSliced(context, toScreen, rect, region, color);
    }

    /// <summary>The screen rectangle this image paints opaque this frame, if it paints one: its sliced centre.</summary>
    internal Rect? Cover(Matrix3x2 toScreen, float alpha)
    {
        if (!SolidCenter || Color.A * alpha < 1 || Material != MaterialType.Standard || !IsSliced) return null;
        var (b, region) = (Border, Sprite!.Region);
        if (region.Width <= b.X + b.Z || region.Height <= b.Y + b.W) return null;
        var cell = CenterCell(RectTransform.Rect);
        if (cell.Width <= 0 || cell.Height <= 0) return null;
        return UiDrawContext.Upright(cell, toScreen);
    }

    private bool IsSliced => Sprite is { Texture.IsReleased: false } && Type == ImageType.Sliced && Border != Vector4.Zero;

    private Rect CenterCell(Rect rect)
    {
        var s = SliceScale(rect);
        var b = Border;
        return Rect.MinMax(rect.X + b.X * s, rect.Y + b.Y * s, rect.XMax - b.Z * s, rect.YMax - b.W * s);
    }

    // Borders shrink together when the rectangle is smaller than both of them.
    private float SliceScale(Rect rect)
    {
        var b = Border;
        var fit = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1e-3f, (b.X + b.Z) * BorderScale),
            rect.Height / MathF.Max(1e-3f, (b.Y + b.W) * BorderScale)));
        return BorderScale * fit;
    }

    private void DrawSliced(UiDrawContext context, Matrix3x2 toScreen, Rect rect, RectInt region, Color color)
    {
        var b = Border;
        var s = SliceScale(rect);
        Span<float> xs = [rect.X, rect.X + b.X * s, rect.XMax - b.Z * s, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + b.Y * s, rect.YMax - b.W * s, rect.YMax];
        // Texture rows run from the top, so the bottom border is at the end of the region.
        Span<int> us = [region.X, region.X + (int)b.X, region.XMax - (int)b.Z, region.XMax];
        Span<int> vs = [region.YMax, region.YMax - (int)b.Y, region.Y + (int)b.W, region.Y];
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                var cell = Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                var texel = new RectInt(us[i], vs[j + 1], us[i + 1] - us[i], vs[j] - vs[j + 1]);
                if (texel.Width <= 0 || texel.Height <= 0) continue;
                // White texels times the colour are the colour: no texture needed.
                if (i == 1 && j == 1 && SolidCenter) context.Fill(cell, toScreen, color, Material);
                else context.Quad(Sprite!.Texture.Handle, texel, cell, toScreen, color, Material);
            }
    }
}

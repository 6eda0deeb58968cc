using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The pointing hand of the tap lessons, drawn in code from a few rounded shapes: a white glove
/// with a dark outline and an orange cuff, its index finger pointing straight up. Shapes are
/// given in picture units with the fingertip at the origin, y up.
/// </summary>
public static class HandArt
{
    /// <summary>Texture pixels per picture unit: the hand stays sharp in the closest view.</summary>
    public const int Resolution = 2;

    private const float Outline = 5;
    private static readonly Color Glove = Color.FromHex("#fbfbff");
    private static readonly Color Crease = Color.FromHex("#dfe3f0");
    private static readonly Color Cuff = Color.FromHex("#ff8a3d");
    private static readonly Color Ink = Color.FromHex("#1e2a4a");

    // The hand's extent in picture units, outline included.
    private const float MinX = -52, MaxX = 84, MinY = -198, MaxY = 8;

    private readonly record struct Shape(Func<Vector2, float> Distance, Color Fill);

    // Back to front: each shape's outline draws over the ones before, which makes the folds.
    private static readonly Shape[] Shapes =
    [
        new(p => Capsule(p, new(0, -14), new(0, -86), 14), Glove),
        new(p => RoundBox(p, new(20, -122), new(38, 40), 20), Glove),
        new(p => RoundBox(p, new(22, -176), new(36, 14), 8), Cuff),
        new(p => Capsule(p, new(10, -92), new(50, -92), 12), Glove),
        new(p => Capsule(p, new(12, -114), new(52, -114), 12), Glove),
        new(p => Capsule(p, new(14, -136), new(50, -136), 11), Glove),
        new(p => Capsule(p, new(-8, -134), new(-30, -100), 13), Glove),
    ];

    public static int Width => (int)((MaxX - MinX) * Resolution);
    public static int Height => (int)((MaxY - MinY) * Resolution);

    /// <summary>Where the sprite's centre lies from the fingertip, in picture units.</summary>
    public static Vector2 CentreFromTip => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);

    private static byte[]? Drawn;

    /// <summary>RGBA rows from the top; drawn once per run.</summary>
    public static byte[] Pixels() => Drawn ??= Draw();

    private static byte[] Draw()
    {
        var (w, h) = (Width, Height);
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var p = new Vector2(MinX + (x + 0.5f) / Resolution, MaxY - (y + 0.5f) / Resolution);
                var colour = new Vector4(0);
                foreach (var shape in Shapes)
                {
                    var d = shape.Distance(p);
                    var coverage = Coverage(d - Outline);
                    if (coverage <= 0) continue;
                    // The glove is lit from the left: a soft shade towards its right side.
                    var fill = shape.Fill == Glove ? Color.Lerp(Glove, Crease, Math.Clamp((p.X - 10) / 60, 0, 0.8f)) : shape.Fill;
                    var c = Color.Lerp(Ink, fill, Coverage(d));
                    colour = Over(colour, new Vector4(c.R, c.G, c.B, coverage));
                }
                var i = 4 * (y * w + x);
                if (colour.W <= 0) continue;
                pixels[i] = Byte(colour.X / colour.W);
                pixels[i + 1] = Byte(colour.Y / colour.W);
                pixels[i + 2] = Byte(colour.Z / colour.W);
                pixels[i + 3] = Byte(colour.W);
            }
        return pixels;
    }

    // Premultiplied "over".
    private static Vector4 Over(Vector4 under, Vector4 top)
    {
        var premultiplied = new Vector4(top.X * top.W, top.Y * top.W, top.Z * top.W, top.W);
        return premultiplied + under * (1 - top.W);
    }

    private static float Coverage(float distance) => Math.Clamp(0.5f - distance * Resolution, 0, 1);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t) - r;
    }

    private static float RoundBox(Vector2 p, Vector2 centre, Vector2 half, float r)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }
}

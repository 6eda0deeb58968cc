using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// Ring and glow images for the marks on the pictures, drawn in code: a bright band with a
/// dark edge on both sides, so it reads on light and dark artwork alike.
/// </summary>
public static class RingArt
{
    public static readonly Color Amber = new(1f, 0.74f, 0.12f);
    public static readonly Color Lime = new(0.62f, 0.95f, 0.2f);

    /// <summary>
    /// The hint's colour: a hot pink that no sky, sea, sand, foliage or wall of the pictures has,
    /// apart from the found amber and the lessons' lime.
    /// </summary>
    public static readonly Color HintPink = new(1f, 0.25f, 0.72f);
    public static readonly Color Edge = new(0.16f, 0.08f, 0.02f);

    /// <summary>RGBA rows from the top of a ring of the given outer radius and band width, with a soft edge.</summary>
    public static byte[] Ring(int size, float outer, float band, Color color, float edge = 5f)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                var fromMiddle = MathF.Abs(d - (outer - edge - band / 2));
                var coverage = Smooth(band / 2 + edge + 0.75f, band / 2 + edge - 0.75f, fromMiddle);
                var bright = Smooth(band / 2 + 0.75f, band / 2 - 0.75f, fromMiddle);
                Write(pixels, (y * size + x) * 4, Color.Lerp(Edge, color, bright), coverage);
            }
        return pixels;
    }

    /// <summary>A soft round glow: bright in a ring, fading to nothing inside and out.</summary>
    public static byte[] Glow(int size, Color color)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = MathF.Exp(-MathF.Pow((r - 0.62f) / 0.2f, 2)) * (r < 1 ? 1 : 0);
                Write(pixels, (y * size + x) * 4, color, a);
            }
        return pixels;
    }

    /// <summary>A short red cross with a dark edge, for a missed tap.</summary>
    public static byte[] Cross(int size, Color color)
    {
        var pixels = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        var half = size * 0.11f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                float u = x - c, v = y - c;
                var d = MathF.Min(MathF.Abs(u - v), MathF.Abs(u + v)) / MathF.Sqrt(2);
                var inside = MathF.Max(MathF.Abs(u), MathF.Abs(v)) < c - 4 ? 1f : 0f;
                var coverage = Smooth(half + 3.75f, half + 2.25f, d) * inside;
                Write(pixels, (y * size + x) * 4, Color.Lerp(Edge, color, Smooth(half + 0.75f, half - 0.75f, d)), coverage);
            }
        return pixels;
    }

    private static float Smooth(float zeroAt, float oneAt, float v)
    {
        var t = Math.Clamp((v - zeroAt) / (oneAt - zeroAt), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    private static void Write(byte[] pixels, int i, Color color, float alpha)
    {
        var (r, g, b, _) = color.ToBytes();
        pixels[i] = r;
        pixels[i + 1] = g;
        pixels[i + 2] = b;
        pixels[i + 3] = (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255);
    }
}

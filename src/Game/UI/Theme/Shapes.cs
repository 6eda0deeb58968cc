namespace SecondLook.Game.UI.Theme;

/// <summary>Anti-aliased shapes drawn as white RGBA pixels (alpha carries the shape).</summary>
internal static class Shapes
{
    /// <summary>
    /// A rounded square of corner <paramref name="radius"/>; with <paramref name="blur"/> &gt; 0 its
    /// edge fades out over that many pixels (a shadow), and the square grows by the blur on each side.
    /// </summary>
    public static byte[] RoundedRect(int radius, int blur)
    {
        var size = 2 * (radius + blur) + 2;
        var pixels = new byte[size * size * 4];
        var inner = radius + blur;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance outside the rounded shape whose corner centres sit at (inner, inner) from each edge.
                var dx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - inner), 0);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - inner), 0);
                var d = MathF.Sqrt(dx * dx + dy * dy) - radius;
                var a = blur > 0 ? Smooth(1 - (d + blur * 0.5f) / blur) : Math.Clamp(0.5f - d, 0, 1);
                Put(pixels, size, x, y, a);
            }
        return pixels;
    }

    /// <summary>
    /// The outline of a rounded square of corner <paramref name="radius"/>: the band from
    /// <paramref name="from"/> to <paramref name="to"/> pixels inside its edge, for nine-slicing.
    /// </summary>
    public static byte[] RoundedBand(int radius, float from, float to)
    {
        var size = 2 * radius + 2;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Max(MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius), 0);
                var dy = MathF.Max(MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius), 0);
                var inside = radius - MathF.Sqrt(dx * dx + dy * dy);
                Put(pixels, size, x, y, Math.Clamp(0.5f + inside - from, 0, 1) * Math.Clamp(0.5f + to - inside, 0, 1));
            }
        return pixels;
    }

    /// <summary>A ring of outer diameter <paramref name="size"/> and the given thickness, drawn over a share of the turn.</summary>
    public static byte[] Ring(int size, float thickness, float share)
    {
        var pixels = new byte[size * size * 4];
        var outer = size / 2f - 1;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f - size / 2f;
                var py = y + 0.5f - size / 2f;
                var r = MathF.Sqrt(px * px + py * py);
                var a = Math.Clamp(0.5f - (r - outer), 0, 1) * Math.Clamp(0.5f - (outer - thickness - r), 0, 1);
                var turn = (MathF.Atan2(py, px) / (2 * MathF.PI) + 1) % 1;
                if (share < 1) a *= Math.Clamp((share - turn) * size, 0, 1) * (0.35f + 0.65f * turn / share);
                Put(pixels, size, x, y, a);
            }
        return pixels;
    }

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static void Put(byte[] pixels, int size, int x, int y, float alpha)
    {
        var i = 4 * (y * size + x);
        pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
        pixels[i + 3] = (byte)MathF.Round(Math.Clamp(alpha, 0, 1) * 255);
    }
}

using SecondLook.Game.UI.Theme;

namespace SecondLook.Game.DevTools;

/// <summary>Pictures drawn in code for checking the window host: filtering, orientation, mirroring and blending.</summary>
public static class TestPicture
{
    /// <summary>A colourful checker with a grid, a few shapes and an arrow pointing to the top left.</summary>
    public static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var (r, g, b) = Background(x, y, width, height);
                (r, g, b) = Shapes(x, y, width, height) ?? (r, g, b);
                var i = (y * width + x) * 4;
                rgba[i] = r;
                rgba[i + 1] = g;
                rgba[i + 2] = b;
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    /// <summary>A white disc whose edge fades out: the shape that the material demos fill, add and multiply.</summary>
    public static byte[] SoftDisc(int size)
    {
        var rgba = new byte[size * size * 4];
        var c = (size - 1) / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                var a = Math.Clamp((1f - d) * 4f, 0f, 1f);
                var i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(a * 255);
            }
        return rgba;
    }

    private static (byte, byte, byte) Background(int x, int y, int width, int height)
    {
        if (x % 256 < 3 || y % 256 < 3) return (255, 255, 255);
        var hue = x / (float)width * 360f;
        var light = (x / 128 + y / 128) % 2 == 0 ? 0.62f : 0.42f;
        return Hsl(hue, 0.65f, light - 0.1f * y / height);
    }

    private static (byte, byte, byte)? Shapes(int x, int y, int width, int height)
    {
        // A sun at the top right, a ring, a triangle and a bar, then the arrow at the top left.
        if (Disc(x, y, width - 300, 260, 170)) return (255, 214, 40);
        var ring = MathF.Sqrt(Sq(x - 1024) + Sq(y - 560));
        if (ring is > 150 and < 200) return (220, 30, 60);
        if (y > 640 && y < 940 && Math.Abs(x - 480) < (y - 640) / 1.6f) return (30, 150, 60);
        if (x > 1380 && x < 1900 && y > 720 && y < 820) return (20, 60, 200);
        var arrowShaft = x > 110 && x < 460 && y > 150 && y < 200;
        var arrowHead = x >= 60 && x < 200 && Math.Abs(y - 175) < (x - 60) * 0.8f;
        if (arrowShaft || arrowHead) return (20, 20, 20);
        return null;
    }

    private static bool Disc(int x, int y, int cx, int cy, int r) => Sq(x - cx) + Sq(y - cy) < r * r;

    private static float Sq(float v) => v * v;

    private static (byte, byte, byte) Hsl(float h, float s, float l)
    {
        var c = (1 - MathF.Abs(2 * l - 1)) * s;
        var hp = h / 60f;
        var x = c * (1 - MathF.Abs(hp % 2 - 1));
        var (r, g, b) = hp switch
        {
            < 1 => (c, x, 0f),
            < 2 => (x, c, 0f),
            < 3 => (0f, c, x),
            < 4 => (0f, x, c),
            < 5 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        var m = l - c / 2;
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }
}

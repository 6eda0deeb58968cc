/*
 * Loads an image file through raylib and copies its pixels row by row into a managed array, so
 * tests can read single pixels or count colours after the native image has been released.
 */
using Raylib_cs;

namespace SecondLook.EndToEnd;

/// <summary>A PNG the game wrote, decoded into its pixels.</summary>
public sealed class Screenshot
{
    private readonly Color[] _pixels;

    private Screenshot(int width, int height, Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public Color this[int x, int y] => _pixels[y * Width + x];

    public static Screenshot Load(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            // raylib answers an unreadable file with an empty image rather than an exception, so a
            // width of 0 is turned into one here.
            if (image.Width == 0) throw new InvalidDataException($"Not a readable image: {path}");
            var pixels = new Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
                for (var x = 0; x < image.Width; x++)
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
            return new Screenshot(image.Width, image.Height, pixels);
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>How many different colours a coarse grid of samples finds.</summary>
    public int DistinctColours(int grid = 32)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var gy = 0; gy < grid; gy++)
            for (var gx = 0; gx < grid; gx++)
            {
                // Stays inside the picture: at width 1080 and grid 32 the last column is 31 * 1080
                // / 32 = 1046.
                var c = this[gx * Width / grid, gy * Height / grid];
                seen.Add((c.R, c.G, c.B));
            }
        return seen.Count;
    }
}

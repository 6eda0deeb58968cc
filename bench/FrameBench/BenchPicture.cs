/*
 * Computes the pixels from their coordinates alone, so every caller gets the same bytes without an
 * image file.
 */
namespace SecondLook.FrameBench;

/// <summary>The two pictures both programs draw: 2048 x 1024 checkers that differ in hue.</summary>
public static class BenchPicture
{
    public const int Width = 2048;
    public const int Height = 1024;

    public static byte[] Pixels(int variant)
    {
        var rgba = new byte[Width * Height * 4];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var i = (y * Width + x) * 4;
                // Squares are 64 pixels wide: on the top row x = 0 to 63 gives 200, x = 64 to 127
                // gives 90.
                var light = (x / 64 + y / 64) % 2 == 0 ? 200 : 90;
                rgba[i] = (byte)(x * 255 / Width);
                rgba[i + 1] = (byte)light;
                rgba[i + 2] = (byte)(variant == 0 ? y * 255 / Height : 255 - y * 255 / Height);
                rgba[i + 3] = 255;
            }
        return rgba;
    }
}

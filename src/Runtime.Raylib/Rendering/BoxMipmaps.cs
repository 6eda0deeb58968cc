using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Mipmaps made on the CPU with a 2 x 2 box filter, as the GL driver makes its own: each level
/// averages four pixels of the one above. Raylib's own image mipmaps resample with a wide filter,
/// three times as slow on a background, which would keep a prefetch from ending in time.
/// </summary>
internal static unsafe class BoxMipmaps
{
    /// <summary>Replaces the image's pixels with all its levels, down to 1 x 1, in Raylib's layout.</summary>
    public static void Add(ref Raylib_cs.Image image)
    {
        var channels = image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || image.Mipmaps > 1)
        {
            if (image.Mipmaps <= 1) RL.ImageMipmaps(ref image);
            return;
        }
        var levels = new List<(int W, int H)> { (image.Width, image.Height) };
        while (levels[^1] is var (w, h) && (w > 1 || h > 1)) levels.Add((Math.Max(1, w / 2), Math.Max(1, h / 2)));
        var total = levels.Sum(l => (long)l.W * l.H * channels);
        var data = (byte*)RL.MemAlloc((uint)total);
        if (data == null) return;
        var top = (long)image.Width * image.Height * channels;
        Buffer.MemoryCopy(image.Data, data, total, top);
        var source = data;
        for (var i = 1; i < levels.Count; i++)
        {
            var (sw, sh) = levels[i - 1];
            var (dw, dh) = levels[i];
            var target = source + (long)sw * sh * channels;
            for (var y = 0; y < dh; y++)
            {
                // An odd or single row or column is averaged with itself.
                var row0 = source + (long)Math.Min(2 * y, sh - 1) * sw * channels;
                var row1 = source + (long)Math.Min(2 * y + 1, sh - 1) * sw * channels;
                var output = target + (long)y * dw * channels;
                for (var x = 0; x < dw; x++)
                {
                    var left = Math.Min(2 * x, sw - 1) * channels;
                    var right = Math.Min(2 * x + 1, sw - 1) * channels;
                    for (var c = 0; c < channels; c++)
                        output[x * channels + c] = (byte)((row0[left + c] + row0[right + c] + row1[left + c] + row1[right + c] + 2) >> 2);
                }
            }
            source = target;
        }
        RL.MemFree(image.Data);
        image.Data = data;
        image.Mipmaps = levels.Count;
    }
}

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// A picture's mipmap chain made in the picture's own pixel block: each level is the 2 x 2 average of
/// the one before, written straight after it. Raylib's own mipmapping resizes a whole copy of the
/// picture for every level (8 MB more for a 2048 x 1024 background, on top of the chain), and the GL
/// driver, which averages the same way, does it on the main thread.
/// </summary>
public static class BoxMipmaps
{
    /// <summary>The sizes of the levels, the picture first, down to 1 x 1, as GL counts them.</summary>
    public static List<(int Width, int Height)> Levels(int width, int height)
    {
        var levels = new List<(int, int)> { (width, height) };
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels.Add((width, height));
        }
        return levels;
    }

    /// <summary>Bytes of the whole chain at this many bytes a pixel.</summary>
    public static long ChainBytes(int width, int height, int bytesPerPixel) =>
        Levels(width, height).Sum(l => (long)l.Width * l.Height * bytesPerPixel);

    /// <summary>
    /// Fills the levels after the first: <paramref name="chain"/> holds the picture's pixels at its start
    /// and is <see cref="ChainBytes"/> long.
    /// </summary>
    public static void Fill(Span<byte> chain, int width, int height, int bytesPerPixel)
    {
        var levels = Levels(width, height);
        var from = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            var (w, h) = levels[i - 1];
            var size = w * h * bytesPerPixel;
            Halve(chain.Slice(from, size), w, h, chain.Slice(from + size, levels[i].Width * levels[i].Height * bytesPerPixel), bytesPerPixel);
            from += size;
        }
    }

    /// <summary>
    /// One level down: each pixel the rounded average of the 2 x 2 block above it. A side of one pixel
    /// averages along the other side only; the last row or column of an odd side is left out, as GL does
    /// when it halves.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> source, int width, int height, Span<byte> target, int bytesPerPixel)
    {
        var w = Math.Max(1, width / 2);
        var h = Math.Max(1, height / 2);
        var stride = width * bytesPerPixel;
        // With a side of one pixel the "second" row or column is the same one again.
        var dx = width > 1 ? bytesPerPixel : 0;
        var dy = height > 1 ? stride : 0;
        for (var y = 0; y < h; y++)
        {
            var row = source[((height > 1 ? 2 * y : 0) * stride)..];
            var output = target.Slice(y * w * bytesPerPixel, w * bytesPerPixel);
            for (var x = 0; x < w; x++)
            {
                var at = (width > 1 ? 2 * x : 0) * bytesPerPixel;
                for (var c = 0; c < bytesPerPixel; c++)
                {
                    var p = at + c;
                    output[x * bytesPerPixel + c] = (byte)((row[p] + row[p + dx] + row[p + dy] + row[p + dx + dy] + 2) >> 2);
                }
            }
        }
    }
}

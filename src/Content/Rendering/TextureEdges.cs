namespace SecondLook.Content.Rendering;

/// <summary>
/// Layer pixels as the game's textures hold them: straight (not premultiplied) colour, and where a
/// pixel is wholly transparent, the colour of the drawn pixels beside it. A texture sampled between
/// a drawn pixel and a transparent one blends their colours; were the transparent pixel black, the
/// edge of every patch would show a dark hairline when the picture is zoomed.
/// </summary>
internal static class TextureEdges
{
    /// <summary>Straight RGBA bytes of a premultiplied raster, transparent pixels coloured from their neighbours.</summary>
    public static byte[] Straight(Raster raster, bool bleed = true)
    {
        var (width, height) = (raster.Width, raster.Height);
        var premultiplied = raster.Pixels;
        var pixels = new byte[premultiplied.Length];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var a = premultiplied[i + 3];
            pixels[i + 3] = a;
            if (a == 0)
                continue;
            for (var c = 0; c < 3; c++)
                pixels[i + c] = (byte)Math.Min(255, (premultiplied[i + c] * 255 + a / 2) / a);
        }
        if (bleed)
            Bleed(pixels, width, height);
        return pixels;
    }

    /// <summary>
    /// Gives each transparent pixel next to drawn ones their mean colour, twice outwards, so that
    /// filtering and the smaller copies the GPU makes for zoomed-out views never reach black.
    /// </summary>
    private static void Bleed(byte[] pixels, int width, int height)
    {
        var coloured = new bool[width * height];
        for (var i = 0; i < coloured.Length; i++)
            coloured[i] = pixels[i * 4 + 3] > 0;
        for (var pass = 0; pass < 2; pass++)
        {
            var next = (bool[])coloured.Clone();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var i = y * width + x;
                    if (coloured[i])
                        continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var (nx, ny) = (x + dx, y + dy);
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height || !coloured[ny * width + nx])
                                continue;
                            var j = (ny * width + nx) * 4;
                            (r, g, b, n) = (r + pixels[j], g + pixels[j + 1], b + pixels[j + 2], n + 1);
                        }
                    if (n == 0)
                        continue;
                    pixels[i * 4] = (byte)(r / n);
                    pixels[i * 4 + 1] = (byte)(g / n);
                    pixels[i * 4 + 2] = (byte)(b / n);
                    next[i] = true;
                }
            coloured = next;
        }
    }
}

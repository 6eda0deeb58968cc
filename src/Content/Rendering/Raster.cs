using SkiaSharp;

namespace SecondLook.Content.Rendering;

/// <summary>
/// Pixels of one part of a picture: a premultiplied RGBA bitmap whose top left pixel sits at
/// (<see cref="Left"/>, <see cref="Top"/>) of the artwork, rows counted from the top.
/// </summary>
internal sealed class Raster(SKBitmap bitmap, int left, int top) : IDisposable
{
    public SKBitmap Bitmap { get; } = bitmap;

    public int Left { get; } = left;

    public int Top { get; } = top;

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    public SKRectI Bounds => SKRectI.Create(Left, Top, Width, Height);

    /// <summary>Alpha of an artwork pixel, 0 outside the raster.</summary>
    public byte AlphaAt(int x, int y)
    {
        x -= Left;
        y -= Top;
        if (x < 0 || y < 0 || x >= Width || y >= Height)
            return 0;
        return Pixels[(y * Width + x) * 4 + 3];
    }

    public ReadOnlySpan<byte> Pixels => Bitmap.GetPixelSpan();

    /// <summary>The smallest raster holding every pixel with any alpha, or null when nothing is drawn.</summary>
    public Raster? Trim()
    {
        // Premultiplied: a pixel with no alpha is all zero, so whole rows are scanned as words.
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Pixels);
        int minX = Width, minY = Height, maxX = -1, maxY = -1;
        for (var y = 0; y < Height; y++)
        {
            var row = pixels.Slice(y * Width, Width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, row.LastIndexOfAnyExcept(0u));
            minY = Math.Min(minY, y);
            maxY = y;
        }
        if (maxX < 0)
            return null;
        var area = SKRectI.Create(minX, minY, maxX - minX + 1, maxY - minY + 1);
        if (area.Width == Width && area.Height == Height)
            return new Raster(Bitmap.Copy(), Left, Top);
        var trimmed = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        if (!Bitmap.ExtractSubset(trimmed, area))
            throw new InvalidOperationException("cannot cut a layer out of its raster");
        // ExtractSubset shares pixels; keep an own copy so this raster can be disposed.
        var owned = trimmed.Copy();
        trimmed.Dispose();
        return new Raster(owned, Left + minX, Top + minY);
    }

    /// <summary>The pixels of <paramref name="area"/> (artwork units), transparent where this raster has none.</summary>
    public Raster Cut(SKRectI area)
    {
        var bitmap = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var image = SKImage.FromBitmap(Bitmap);
            canvas.DrawImage(image, Left - area.Left, Top - area.Top, SKSamplingOptions.Default);
        }
        return new Raster(bitmap, area.Left, area.Top);
    }

    /// <summary>The PNG the game loads: straight colour, transparent pixels coloured from their neighbours (<see cref="TextureEdges"/>).</summary>
    public byte[] EncodePng()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var pixels = SKData.CreateCopy(TextureEdges.Straight(this));
        using var image = SKImage.FromPixels(info, pixels, info.RowBytes);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose() => Bitmap.Dispose();
}

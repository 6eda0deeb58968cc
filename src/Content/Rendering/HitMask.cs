using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Rendering;

/// <summary>A group's one-bit tap area: where its mask source is more than half opaque.</summary>
internal sealed class HitMask
{
    private readonly bool[] _cells;

    private HitMask(SKRectI bounds, bool[] cells)
    {
        Bounds = bounds;
        _cells = cells;
    }

    /// <summary>Artwork pixels covered, rows from the top.</summary>
    public SKRectI Bounds { get; }

    public bool At(int x, int y) =>
        Bounds.Contains(x, y) && _cells[(y - Bounds.Top) * Bounds.Width + (x - Bounds.Left)];

    public int Count => _cells.Count(c => c);

    /// <summary>The mask of a raster grown by <paramref name="margin"/> pixels, clipped to the picture; null when empty.</summary>
    public static HitMask? From(Raster source, int margin, int pictureWidth, int pictureHeight)
    {
        var area = source.Bounds;
        area.Inflate(margin, margin);
        area.Intersect(SKRectI.Create(pictureWidth, pictureHeight));
        if (area.IsEmpty)
            return null;
        var cells = new bool[area.Width * area.Height];
        var pixels = source.Pixels;
        for (var y = Math.Max(area.Top, source.Top); y < Math.Min(area.Bottom, source.Top + source.Height); y++)
            for (var x = Math.Max(area.Left, source.Left); x < Math.Min(area.Right, source.Left + source.Width); x++)
                cells[(y - area.Top) * area.Width + (x - area.Left)] = pixels[((y - source.Top) * source.Width + (x - source.Left)) * 4 + 3] > 127;
        if (margin > 0)
            Grow(cells, area.Width, area.Height, margin);
        return Tight(area, cells);
    }

    /// <summary>The mask as stored: its world rectangle and its bits, bottom row first.</summary>
    public (WorldRect Rect, BitArrayN Bits, int Width) ToWorld(int pictureHeight)
    {
        var rect = PictureCoordinates.ToWorld(Bounds.Left, Bounds.Top, Bounds.Width, Bounds.Height, pictureHeight);
        var bits = new BitArrayN(Bounds.Width * Bounds.Height);
        for (var row = 0; row < Bounds.Height; row++)
        {
            var y = PictureCoordinates.PixelRow(rect, row, pictureHeight);
            for (var column = 0; column < Bounds.Width; column++)
                bits[row * Bounds.Width + column] = At(Bounds.Left + column, y);
        }
        return (rect, bits, Bounds.Width);
    }

    public bool Overlaps(HitMask other)
    {
        var common = Bounds;
        common.Intersect(other.Bounds);
        for (var y = common.Top; y < common.Bottom; y++)
            for (var x = common.Left; x < common.Right; x++)
                if (At(x, y) && other.At(x, y))
                    return true;
        return false;
    }

    // Square growth in two passes: every row, then every column of the result.
    private static void Grow(bool[] cells, int width, int height, int margin)
    {
        var rows = new bool[cells.Length];
        for (var y = 0; y < height; y++)
            GrowLine(cells, rows, y * width, 1, width, margin);
        for (var x = 0; x < width; x++)
            GrowLine(rows, cells, x, width, height, margin);
    }

    /// <summary>Sets each cell of a line in <paramref name="to"/> that lies within margin cells of a set cell in <paramref name="from"/>.</summary>
    private static void GrowLine(bool[] from, bool[] to, int start, int step, int count, int margin)
    {
        var last = int.MinValue / 2;
        for (var i = 0; i < count; i++)
        {
            if (from[start + i * step]) last = i;
            to[start + i * step] = i - last <= margin;
        }
        last = int.MaxValue / 2;
        for (var i = count - 1; i >= 0; i--)
        {
            if (from[start + i * step]) last = i;
            to[start + i * step] |= last - i <= margin;
        }
    }

    private static HitMask? Tight(SKRectI area, bool[] cells)
    {
        int minX = area.Width, minY = area.Height, maxX = -1, maxY = -1;
        for (var y = 0; y < area.Height; y++)
            for (var x = 0; x < area.Width; x++)
            {
                if (!cells[y * area.Width + x]) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = y;
            }
        if (maxX < 0)
            return null;
        var bounds = SKRectI.Create(area.Left + minX, area.Top + minY, maxX - minX + 1, maxY - minY + 1);
        var tight = new bool[bounds.Width * bounds.Height];
        for (var y = 0; y < bounds.Height; y++)
            Array.Copy(cells, (y + minY) * area.Width + minX, tight, y * bounds.Width, bounds.Width);
        return new HitMask(bounds, tight);
    }
}

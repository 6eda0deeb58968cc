using SkiaSharp;
using Svg.Skia;

namespace SecondLook.Content.Rendering;

/// <summary>Draws SVG text at one pixel per unit, only over the area its drawing covers.</summary>
internal static class SvgRasterizer
{
    /// <summary>Rasterizes a document of the given size; null when it draws nothing.</summary>
    public static Raster? Render(string svgText, int width, int height, bool fullSize = false)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the SVG could not be drawn");
        var area = fullSize ? SKRectI.Create(width, height) : Cover(picture.CullRect, width, height);
        if (area.Width <= 0 || area.Height <= 0)
            return null;
        var bitmap = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(-area.Left, -area.Top);
            canvas.DrawPicture(picture);
        }
        return new Raster(bitmap, area.Left, area.Top);
    }

    private static SKRectI Cover(SKRect cull, int width, int height)
    {
        var r = SKRectI.Ceiling(cull);
        // Antialiased edges and strokes can reach a pixel past the bounds Skia reports.
        r.Inflate(2, 2);
        r.Intersect(SKRectI.Create(width, height));
        return r;
    }
}

using SecondLook.Content.Rendering;
using SkiaSharp;

namespace SecondLook.Content.Tests;

public class TextureEdgesTests
{
    [Fact]
    public void ThePngsTheGameLoadsGiveTransparentPixelsTheColourOfTheirDrawnNeighbours()
    {
        // A 4 x 1 strip: opaque sea blue, half-transparent sea blue, then nothing.
        var bitmap = new SKBitmap(new SKImageInfo(4, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.SetPixel(0, 0, new SKColor(30, 150, 190, 255));
        bitmap.SetPixel(1, 0, new SKColor(30, 150, 190, 128));
        bitmap.SetPixel(2, 0, SKColors.Transparent);
        bitmap.SetPixel(3, 0, SKColors.Transparent);
        using var raster = new Raster(bitmap, 0, 0);

        using var decoded = SKBitmap.Decode(raster.EncodePng(), new SKImageInfo(4, 1, SKColorType.Rgba8888, SKAlphaType.Unpremul));

        Assert.Equal(new SKColor(30, 150, 190, 255), decoded.GetPixel(0, 0));
        Assert.Equal(128, decoded.GetPixel(1, 0).Alpha);
        // Filtering between the last drawn pixel and the next blends sea blue with sea blue, not black.
        foreach (var x in new[] { 2, 3 })
        {
            var c = decoded.GetPixel(x, 0);
            Assert.Equal(0, c.Alpha);
            Assert.True(Math.Abs(c.Red - 30) <= 2 && Math.Abs(c.Green - 150) <= 2 && Math.Abs(c.Blue - 190) <= 2, $"pixel {x} is {c}");
        }
    }
}

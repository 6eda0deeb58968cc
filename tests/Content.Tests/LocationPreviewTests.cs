/*
 * Builds a location of sixteen good items and samples the preview that LocationPreview draws from
 * the built output. Its two pictures are stacked with an 8-pixel gap and no header band, so a
 * point in the first is found 1024 + 8 = 1032 lower in the second.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Preview;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Tests;

public class LocationPreviewTests
{
    [Fact]
    public void ShowsItemsInTheFirstPictureOnlyAndOutlinesEveryTapAreaInBoth()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] }.Build();

        using var image = LocationPreview.Render(new ContentPaths(artwork.Output), "Attic");
        using var bitmap = SKBitmap.FromImage(image);

        Assert.Equal((2048, 2 * 1024 + 8), (bitmap.Width, bitmap.Height));
        // item0 is a dark square at (100, 100) to (180, 180); the second picture starts 1032 lower.
        Assert.Equal(new SKColor(0x20, 0x30, 0x40), bitmap.GetPixel(140, 140));
        Assert.Equal(new SKColor(0xe0, 0xd8, 0xc0), bitmap.GetPixel(140, 1032 + 140));
        // x 100 is item0's left edge, where the outline covers the item's own colour; the second
        // picture has the outline without the item.
        Assert.Equal(new SKColor(255, 214, 0), bitmap.GetPixel(100, 140));
        Assert.Equal(new SKColor(255, 214, 0), bitmap.GetPixel(100, 1032 + 140));
    }
}

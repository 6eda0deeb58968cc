/*
 * Renders the two-picture preview of a level and samples single pixels to see which items are
 * drawn, ringed or flipped. Attic writes the artwork and config.json and builds them; Render then
 * reads the level's plan from the source folder and draws it from the built output. The build must
 * therefore come before any rendering. The first level is plain and the second differs only in
 * being mirrored, so the same item positions serve both tests.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Preview;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Tests;

public class LevelPreviewTests
{
    private static readonly SKColor Item = new(0x20, 0x30, 0x40), Wall = new(0xe0, 0xd8, 0xc0), Ring = new(182, 240, 60);

    // The header band above the first picture, and where the second picture starts.
    private const int First = 72, Second = 72 + 1024 + 8;

    /// <summary>
    /// The index must name a configured level with artwork, because the plan is taken as not null.
    /// The caller disposes the bitmap, which no longer depends on the image once it is returned.
    /// </summary>
    private static SKBitmap Render(TestArtwork artwork, int index)
    {
        var plan = LevelCandidates.Read(artwork.Source, index, TextWriter.Null)!;
        using var image = LevelPreview.Render(new ContentPaths(artwork.Output), plan);
        return SKBitmap.FromImage(image);
    }

    /// <summary>
    /// The caller disposes the artwork. Both input files are written before the build, since the
    /// build reads them.
    /// </summary>
    private static TestArtwork Attic()
    {
        var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), """
            { "Levels": [
              { "LocationID": "Attic", "Config": { "UseRandomItems": false, "RequiredItems": ["item1"] } },
              { "LocationID": "Attic", "Config": { "UseRandomItems": false, "UseMirror": true, "RequiredItems": ["item1"] } } ] }
            """);
        new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] }.Build();
        return artwork;
    }

    [Fact]
    public void OnlyTheLevelsDifferencesAreMissingFromTheSecondPictureAndEachIsRingedInBoth()
    {
        using var artwork = Attic();
        using var bitmap = Render(artwork, 0);

        Assert.Equal((2048, Second + 1024), (bitmap.Width, bitmap.Height));
        // item1, the level's one difference, is the square at (400, 100) to (480, 180).
        Assert.Equal(Item, bitmap.GetPixel(440, First + 140));
        Assert.Equal(Wall, bitmap.GetPixel(440, Second + 140));
        // item0 is not drawn for this level, so both pictures show it.
        Assert.Equal(Item, bitmap.GetPixel(140, First + 140));
        Assert.Equal(Item, bitmap.GetPixel(140, Second + 140));
        // The ring around item1: radius half the diagonal plus 10, about 67.
        Assert.Equal(Ring, bitmap.GetPixel(440 + 67, First + 140));
        Assert.Equal(Ring, bitmap.GetPixel(440 + 67, Second + 140));
        // The same offset from item0 stays plain, so rings mark the level's differences and not
        // the other items.
        Assert.NotEqual(Ring, bitmap.GetPixel(140 + 67, First + 140));
    }

    [Fact]
    public void AMirroredLevelShowsBothPicturesFlippedWithTheRingsOnTheFlippedDifferences()
    {
        using var artwork = Attic();
        using var bitmap = Render(artwork, 1);

        // item1 at x 400 to 480 appears at 1568 to 1648; item0, not a difference, in both pictures at 1868 to 1948.
        Assert.Equal(Item, bitmap.GetPixel(2048 - 440, First + 140));
        Assert.Equal(Item, bitmap.GetPixel(2048 - 140, First + 140));
        Assert.Equal(Wall, bitmap.GetPixel(2048 - 440, Second + 140));
        Assert.Equal(Item, bitmap.GetPixel(2048 - 140, Second + 140));
        Assert.Equal(Ring, bitmap.GetPixel(2048 - 440 - 67, First + 140));
    }

    [Fact]
    public void RunWritesThePictureAndListsTheLevel()
    {
        using var artwork = Attic();
        var file = Path.Combine(artwork.Root, "level.png");
        var log = new StringWriter();

        Assert.Equal(0, LevelPreview.Run(artwork.Source, artwork.Output, 0, file, log));

        using var bitmap = SKBitmap.Decode(file);
        Assert.Equal(2048, bitmap.Width);
        Assert.Contains("uses its required items: item1", log.ToString());
        // Index 7 is refused with code 1. The log still holds the text of the first run, so the
        // check below looks for a message that only this call can add.
        Assert.Equal(1, LevelPreview.Run(artwork.Source, artwork.Output, 7, file, log));
        Assert.Contains("outside the 2 configured levels", log.ToString());
    }
}

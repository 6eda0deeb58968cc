/*
 * Checks the mirror copies of pictures that contain text. When a level is shown mirrored its text
 * would read backwards, so elements marked data-text are flipped about their own middle in a
 * second copy. The main test builds a drawing through LocationBuilder and samples single pixels of
 * the plain and mirrored rasters, with coloured marks showing which way round each text lies. The
 * others cover artwork without text, marks that are refused, and the transform parser that places
 * the text.
 */
using SecondLook.Content.Artwork;
using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Tests;

public class MirroredTextTests
{
    // A sign on the wall, drawn scaled inside a moved group, whose red mark sits at its left end;
    // an item whose image holds a label with a blue mark; an item that repeats the sign by reference;
    // an item without text.
    private const string Groups = """
        <g transform="translate(300 200) scale(2)">
          <g id="sign" data-text="true"><rect width="100" height="40" fill="#ffffff"/><rect x="10" y="10" width="20" height="20" fill="#cc0000"/></g>
        </g>
        <g id="label" data-kind="item" data-change="text"><g data-layer="image">
          <g data-text="true"><rect x="1000" y="500" width="120" height="60" fill="#ffffff"/><rect x="1010" y="510" width="30" height="40" fill="#0000cc"/></g>
        </g></g>
        <g id="copy" data-kind="item" data-change="appear"><g data-layer="image"><use href="#sign" x="700" y="100"/></g></g>
        <g id="cup" data-kind="item" data-change="appear"><g data-layer="image"><rect x="1500" y="500" width="80" height="80" fill="#203040"/></g></g>
        """;

    /// <summary>
    /// Takes drawing coordinates and subtracts the raster's corner, because a layer's bitmap need
    /// not start at the origin: with Left 1000 and Top 500, the point (1025, 530) is pixel (25,
    /// 30).
    /// </summary>
    private static SKColor At(Raster raster, int x, int y) => raster.Bitmap.GetPixel(x - raster.Left, y - raster.Top);

    [Fact]
    public void EachMarkedTextIsFlippedAboutItsOwnMiddleInTheCopiesAMirroredLevelShows()
    {
        using var artwork = new TestArtwork();
        using var built = LocationBuilder.Build(artwork.Write("Room", TestArtwork.Svg(Groups)));
        Assert.Empty(built.Errors);
        var (red, blue, white) = (new SKColor(0xcc, 0, 0), new SKColor(0, 0, 0xcc), SKColors.White);

        // The sign spans x 300 to 500: its mark moves from 320-360 to 440-480, the wall stays.
        Assert.Equal("background.mirror.png", built.Data.MirrorBackground);
        var (plain, mirror) = (built.Background!, built.MirrorBackground!);
        // Both samples are at y 240, the middle of the sign, which spans y 200 to 280 after
        // scaling. Testing the old and the new place of the mark shows that it moved and was not
        // drawn twice.
        Assert.Equal((red, white), (At(plain, 340, 240), At(plain, 460, 240)));
        Assert.Equal((white, red), (At(mirror, 340, 240), At(mirror, 460, 240)));
        // A point outside the sign must be the same in both, since only the marked element is
        // flipped and not the whole background.
        Assert.Equal(At(plain, 100, 100), At(mirror, 100, 100));

        // The label spans x 1000 to 1120 in the item's image: its copy has the same rectangle.
        var label = built.Groups.Single(g => g.Data.Name == "label");
        var (image, flipped) = (label.Raster(PhotoshopHog.LayerType.Image)!, label.MirrorRasters[(int)PhotoshopHog.LayerType.Image]!);
        // A flip about the text's own middle stays inside its rectangle. The mark at x 1010 to
        // 1040 is reflected about 1060 to 1080 to 1110, which the samples at 1025 and 1095 tell
        // apart.
        Assert.Equal(image.Bounds, flipped.Bounds);
        Assert.Equal("label.image.mirror.png", label.Data.Layer(PhotoshopHog.LayerType.Image)!.MirrorFile);
        Assert.Equal((blue, white), (At(image, 1025, 530), At(image, 1095, 530)));
        Assert.Equal((white, blue), (At(flipped, 1025, 530), At(flipped, 1095, 530)));

        // The sign drawn again by reference, unscaled at (700, 100): flipped about its own middle too.
        var copy = built.Groups.Single(g => g.Data.Name == "copy");
        // The reference takes the sign without its parent's move and scale, so it spans x 700 to
        // 800 with the mark at 710 to 730. Reflected about 750 that becomes 770 to 790.
        var (used, usedFlipped) = (copy.Raster(PhotoshopHog.LayerType.Image)!, copy.MirrorRasters[(int)PhotoshopHog.LayerType.Image]!);
        Assert.Equal((red, red), (At(used, 720, 120), At(usedFlipped, 780, 120)));
        Assert.Equal(white, At(usedFlipped, 720, 120));

        // An item without marked text names no mirror file, so copies exist only where they
        // differ.
        Assert.Null(built.Groups.Single(g => g.Data.Name == "cup").Data.Layer(PhotoshopHog.LayerType.Image)!.MirrorFile);
    }

    [Fact]
    public void ALocationWithoutTextHasNoCopies()
    {
        using var artwork = new TestArtwork();
        using var built = LocationBuilder.Build(artwork.Write("Room", TestArtwork.Svg(TestArtwork.GoodItems(3))));

        // Without a mark there is neither a background copy nor a raster for a layer of any group.
        Assert.Null(built.Data.MirrorBackground);
        Assert.All(built.Groups, g => Assert.All(g.MirrorRasters, Assert.Null));
    }

    /// <summary>
    /// The first case has a value other than true or false. The second marks a group inside defs,
    /// which draws nothing where it stands and so has no place of its own to be flipped in.
    /// </summary>
    [Theory]
    [InlineData("""<g data-text="yes"><rect width="60" height="60"/></g>""", "data-text must be true or false, found 'yes'")]
    [InlineData("""<defs><g id="s" data-text="true"><rect width="60" height="60"/></g></defs>""", "put it on the element that draws the text")]
    public void AMarkThatCannotBeFlippedInPlaceIsRefused(string background, string expected)
    {
        using var artwork = new TestArtwork();
        var built = ArtworkReader.Read(artwork.Write("Room", TestArtwork.Svg(background + TestArtwork.GoodItems(2))));

        Assert.Contains(built.Errors, e => e.Contains(expected));
    }

    /// <summary>
    /// The rightmost transform in a list applies first: (5, 7) scaled by (2, 3) is (10, 21), then
    /// moved to (20, 41); the other order would give (30, 81). The turn about (10, 10) takes the
    /// point above the centre to its right, as y points down.
    /// </summary>
    [Theory]
    [InlineData("translate(10 20) scale(2 3)", 5, 7, 20, 41)]
    [InlineData("rotate(90 10 10)", 10, 0, 20, 10)]
    [InlineData("matrix(1 0 0 1 4 5) translate(1 1)", 0, 0, 5, 6)]
    [InlineData("skewX(45)", 0, 10, 10, 10)]
    public void TransformListsMapPointsAsAViewerDoes(string transform, float x, float y, float expectedX, float expectedY)
    {
        var p = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), MirroredText.Parse(transform));
        // Compares to three decimals, because the sines and tangents behind rotate and skewX leave
        // small rounding errors.
        Assert.Equal(expectedX, p.X, 3);
        Assert.Equal(expectedY, p.Y, 3);
    }
}

/*
 * Builds one-group pictures with LocationBuilder and checks the tap mask and rectangles that come
 * out. Tests draw their group through BuildGroup, or build by hand when the background matters
 * too, then read the mask as text or as a count of set pixels. SVG y runs down from the top and
 * world y up from the bottom, so a shape ending at SVG y 8 in a 32-high picture starts at world y
 * 24.
 */
using SecondLook.Content.Building;
using SecondLook.Locations;

namespace SecondLook.Content.Tests;

public class HitMaskTests
{
    /// <summary>
    /// The temporary folder and the built location are disposed on return, so callers may rely only
    /// on the returned data.
    /// </summary>
    private static HogGroupData BuildGroup(string group, int width = 64, int height = 32)
    {
        using var artwork = new TestArtwork();
        using var built = LocationBuilder.Build(artwork.Write("Tiny", TestArtwork.Svg(group, width, height)));
        Assert.Empty(built.Errors);
        return Assert.Single(built.Data.Groups);
    }

    /// <summary>
    /// Row 0 is the bottom row, so the rows are reversed to make the text read like the picture.
    /// </summary>
    private static string Rows(HogGroupData group) =>
        string.Join("/", Enumerable.Range(0, group.HitData!.Length / group.HitDataWidth).Reverse()
            .Select(row => string.Concat(Enumerable.Range(0, group.HitDataWidth).Select(c => group.MaskAt(c, row) ? '#' : '.'))));

    [Fact]
    public void ImageAlphaGivesTheMaskBottomRowFirstInWorldUnits()
    {
        // An L: a 4 x 2 bar on top, a 1 x 2 foot below its left end; rows 4 to 7 from the top.
        var group = BuildGroup("""
            <g id="l" data-kind="item"><rect x="8" y="4" width="4" height="2"/><rect x="8" y="6" width="1" height="2"/></g>
            """);

        Assert.Equal(new WorldRect(8, 24, 4, 4), group.WorldRect);
        Assert.Equal(4, group.HitDataWidth);
        Assert.Equal("####/####/#.../#...", Rows(group));
        Assert.True(group.MaskAt(0, 0) && !group.MaskAt(1, 0) && group.MaskAt(3, 3));
        Assert.Equal(new WorldRect(8, 24, 4, 4), group.Layer(PhotoshopHog.LayerType.Image)!.Rect);
    }

    [Fact]
    public void OnlyPixelsMoreThanHalfOpaqueCount()
    {
        var group = BuildGroup("""
            <g id="o" data-kind="item"><rect x="2" y="2" width="3" height="1" opacity="0.6"/><rect x="2" y="3" width="3" height="1" opacity="0.4"/></g>
            """);

        // Only the 0.6 row at SVG y 2 survives, giving world y 32 - 3 = 29; counting the 0.4 row
        // would make the height 2.
        Assert.Equal(new WorldRect(2, 29, 3, 1), group.WorldRect);
        Assert.Equal("###", Rows(group));
    }

    [Fact]
    public void AHiddenMaskLayerStillShapesTheMaskAndIsNeverDrawn()
    {
        var group = BuildGroup("""
            <g id="m" data-kind="item">
              <g data-layer="image"><rect x="10" y="10" width="2" height="2"/></g>
              <g data-layer="mask" style="display:none;fill-opacity:1"><rect x="20" y="4" width="3" height="2"/></g>
            </g>
            """);

        Assert.Equal(new WorldRect(20, 26, 3, 2), group.WorldRect);
        Assert.Equal("###/###", Rows(group));
        Assert.Null(group.Layer(PhotoshopHog.LayerType.Mask)!.File);
    }

    [Fact]
    public void AMarginGrowsAMaskTakenFromTheImageClippedToThePicture()
    {
        var group = BuildGroup("""
            <g id="g" data-kind="item" data-margin="2"><rect x="1" y="10" width="1" height="1"/></g>
            """);

        // Growing by 2 gives x -1 to 4, clipped to 0 to 4, and SVG y 8 to 13, so world y is 32 -
        // 13 = 19. All 4 x 5 = 20 pixels are set, corners included.
        Assert.Equal(new WorldRect(0, 19, 4, 5), group.WorldRect);
        Assert.Equal(20, group.HitData!.CountSet());
    }

    [Fact]
    public void ALayerMayUseAShapeDrawnInTheBackgroundAndTheBackgroundLeavesTheGroupOut()
    {
        using var artwork = new TestArtwork();
        // With the wall made transparent, alpha at the sampled points can come only from the tile
        // or a leaked copy; the floor starts lower, at y 24.
        var svg = TestArtwork.Svg("""
            <rect id="tile" x="2" y="2" width="4" height="4" fill="#ff0000"/>
            <g id="copy" data-kind="item"><use href="#tile" x="30" y="10"/></g>
            """, 64, 32).Replace("fill=\"#e0d8c0\"", "fill=\"#e0d8c0\" fill-opacity=\"0\"");
        using var built = LocationBuilder.Build(artwork.Write("Tiny", svg));

        var group = Assert.Single(built.Data.Groups);
        Assert.Equal(new WorldRect(32, 16, 4, 4), group.WorldRect);
        Assert.Equal(16, group.HitData!.CountSet());
        Assert.Equal(255, built.Background!.AlphaAt(3, 3));
        Assert.Equal(0, built.Background.AlphaAt(33, 13));
    }
}

/*
 * Checks ArtworkTidy, which rewrites SVG artwork text so that masks are hidden and groups and
 * layers carry Inkscape labels, and ArtworkReader, which refuses a mask left visible. The tests
 * share one constant drawing with masks in several spellings and run Tidy on it directly, on a
 * variant with background drawn too late, and through TidyCommand on a folder. Expected values are
 * tied to the exact lines and element order of that drawing, so an edit to it shifts indexes and
 * reported positions in several tests.
 */
using System.Xml.Linq;
using SecondLook.Content.Artwork;

namespace SecondLook.Content.Tests;

public class ArtworkTidyTests
{
    // Masks written every way an artist might: bare, self-closing, with a style of their own, with a
    // display that would show them, already hidden; one group already labelled.
    private const string Untidy = """
        <svg xmlns="http://www.w3.org/2000/svg" width="2048" height="1024" viewBox="0 0 2048 1024">
          <rect width="2048" height="1024" fill="#e0d8c0"/>
          <g id="cup" data-kind="item" data-change="appear">
            <g data-layer="image"><rect x="100" y="100" width="80" height="80" fill="#203040"/></g>
            <g data-layer="mask"><rect x="90" y="90" width="100" height="100"/></g>
          </g>
          <g id="pot" data-kind="item" data-change="appear">
            <g data-layer="image"><rect x="400" y="100" width="80" height="80" fill="#203040"/></g>
            <g data-layer="mask" style="fill:#000;display : inline"><rect x="390" y="90" width="100" height="100"/></g>
          </g>
          <g id="jug" data-kind="item" data-change="appear"
             data-difficulty="2">
            <g data-layer="image"><rect x="700" y="100" width="80" height="80" fill="#203040"/></g>
            <g data-layer="mask" style='fill:#000'><rect x="690" y="90" width="100" height="100"/></g>
          </g>
          <g id="lid" data-kind="item" data-change="appear" xmlns:ink="http://www.inkscape.org/namespaces/inkscape" ink:label="a lid">
            <g data-layer="image"><rect x="1000" y="100" width="80" height="80" fill="#203040"/></g>
            <rect data-layer="mask" display="none" x="990" y="90" width="100" height="100"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// Parses the tidied text to check its meaning, then compares raw lines to check that
    /// formatting survived. Both halves are needed, since an XML comparison alone would not notice
    /// changed whitespace or attribute order.
    /// </summary>
    [Fact]
    public void HidesEveryMaskLabelsGroupsAndLayersAndLeavesOtherLinesAlone()
    {
        var (text, changes) = ArtworkTidy.Tidy(Untidy);

        Assert.True(changes > 0);
        var root = XDocument.Parse(text).Root!;
        var groups = root.Elements().Where(e => e.Attribute("data-kind") != null).ToList();
        // Layers come out flat in document order, image before mask for each group: cup 0 and 1,
        // pot 2 and 3, jug 4 and 5, lid 6 and 7. The fixed indexes below depend on that order.
        var layers = groups.SelectMany(g => g.Elements().Where(e => e.Attribute("data-layer") != null)).ToList();
        Assert.All(layers.Where(l => (string?)l.Attribute("data-layer") == "mask"), m => Assert.True(ArtworkTidy.IsHidden(m), m.ToString()));
        Assert.All(groups.Concat(layers), e => Assert.NotNull(e.Attribute(ArtworkTidy.Inkscape + "label")));
        // A label the artist wrote wins over a generated one. A generated layer label joins the
        // group's id and the layer's kind, as in "pot mask".
        Assert.Equal("a lid", (string?)groups[3].Attribute(ArtworkTidy.Inkscape + "label"));
        Assert.Equal("pot mask", (string?)layers[3].Attribute(ArtworkTidy.Inkscape + "label"));
        // The artist's own style stays, with the display that showed the mask turned off.
        Assert.Equal("fill:#000;display:none", (string?)layers[3].Attribute("style"));
        // The jug's style has no display of its own, so the hiding one goes in front, whereas the
        // pot's existing display is replaced where it stood.
        Assert.Equal("display:none;fill:#000", (string?)layers[5].Attribute("style"));
        // Only start tags of groups, layers and the root change; the rest is as written.
        var (before, after) = (Untidy.Split('\n'), text.Split('\n'));
        // Equal line counts let the loop pair lines by index; a tag broken over two lines, like
        // the jug's, must stay broken at the same place.
        Assert.Equal(before.Length, after.Length);
        // The "data-" test also exempts the second line of the jug's start tag and the lid's mask,
        // which is a rect rather than a g.
        for (var i = 0; i < before.Length; i++)
            if (!before[i].Contains("<g") && !before[i].Contains("<svg") && !before[i].Contains("data-"))
                Assert.Equal(before[i], after[i]);
    }

    /// <summary>
    /// Tidying has to be idempotent: a second pass reports zero changes and returns identical text.
    /// The tidied text must also satisfy ArtworkReader, with the groups still in their written
    /// order.
    /// </summary>
    [Fact]
    public void ATidyFileIsLeftAsItIsAndStillReadsTheSame()
    {
        var (once, _) = ArtworkTidy.Tidy(Untidy);
        var (twice, changes) = ArtworkTidy.Tidy(once);

        Assert.Equal(0, changes);
        Assert.Equal(once, twice);
        var read = ArtworkReader.Read("Room.svg", XDocument.Parse(once, LoadOptions.SetLineInfo));
        Assert.Empty(read.Errors);
        Assert.Equal(["cup", "pot", "jug", "lid"], read.Groups.Select(g => g.Group.Name));
    }

    /// <summary>
    /// Background drawn after the first pick group has to end up before it. The variant adds a
    /// commented shelf between cup and pot, and a defs and a floor rect after lid.
    /// </summary>
    [Fact]
    public void BackgroundAfterAPickGroupMovesAboveTheFirstWithItsComment()
    {
        var late = Untidy.Replace("""
              <g id="pot" data-kind="item" data-change="appear">
            """, """
              <!-- the shelf the pot stands on -->
              <g fill="#806040"><rect x="380" y="180" width="120" height="12"/></g>
              <g id="pot" data-kind="item" data-change="appear">
            """).Replace("</svg>", """
              <defs><linearGradient id="late"/></defs>
              <rect x="0" y="900" width="2048" height="124" fill="#604030"/>
            </svg>
            """);

        var (text, _) = ArtworkTidy.Tidy(late);

        var root = XDocument.Parse(text).Root!;
        // From rect, cup, shelf, pot, jug, lid, defs, floor the order becomes rect, shelf, floor,
        // cup, pot, jug, lid, defs. The two moved elements keep their relative order, and the defs
        // stays at the end.
        Assert.Equal(["rect", "g", "rect", "g", "g", "g", "g", "defs"], root.Elements().Select(e => e.Name.LocalName));
        Assert.Equal("#806040", (string?)root.Elements().ElementAt(1).Attribute("fill"));
        var lines = text.Split('\n');
        // The comment travels with the shelf it precedes, so it takes index 2, after the svg tag
        // and the first rect; the shelf follows at 3 and the floor at 4.
        Assert.Equal("  <!-- the shelf the pot stands on -->", lines[2]);
        Assert.Equal("  <rect x=\"0\" y=\"900\" width=\"2048\" height=\"124\" fill=\"#604030\"/>", lines[4]);
        // An unchanged line count shows that elements were moved whole, with none copied or left
        // behind as blank lines.
        Assert.Equal(late.Split('\n').Length, lines.Length);
        Assert.Equal(0, ArtworkTidy.Tidy(text).Changes);
    }

    [Fact]
    public void TheBuildRefusesAMaskAnOrdinaryViewerWouldDraw()
    {
        // SetLineInfo makes the parser record positions, which the reader's messages quote.
        // Counting the svg tag as 1, the cup group is 3 and its mask 5. The lid passes because its
        // mask already has display="none".
        var read = ArtworkReader.Read("Room.svg", XDocument.Parse(Untidy, LoadOptions.SetLineInfo));

        Assert.Contains(read.Errors, e => e.Contains("group 'cup' (line 3): its mask layer (line 5) is not hidden"));
        Assert.Contains(read.Errors, e => e.Contains("group 'pot' (line 7): its mask layer (line 9) is not hidden"));
        Assert.DoesNotContain(read.Errors, e => e.Contains("'lid'"));
    }

    /// <summary>
    /// Follows the command through check, tidy and check again. The order matters, because the
    /// malformed second file makes the tidying run fail and must be deleted before a check can
    /// return 0.
    /// </summary>
    [Fact]
    public void TheCommandTidiesAFolderOnceAndItsCheckFailsOnlyBeforehand()
    {
        using var artwork = new TestArtwork();
        var path = artwork.Write("Room", Untidy);
        artwork.Write("Broken", "<svg");

        Assert.Equal(1, TidyCommand.Run(artwork.Source, checkOnly: true, TextWriter.Null, TextWriter.Null));
        // A check only reports, so the file on disk must still hold the untidied text.
        Assert.Equal(Untidy, File.ReadAllText(path));
        var errors = new StringWriter();
        // One unreadable file gives exit code 1 and is named in the errors, yet Room is still
        // tidied in the same run, as the last two asserts show.
        Assert.Equal(1, TidyCommand.Run(artwork.Source, checkOnly: false, TextWriter.Null, errors));
        Assert.Contains("Broken.svg", errors.ToString());
        File.Delete(Path.Combine(artwork.ArtworkDirectory, "Broken.svg"));
        Assert.Equal(0, TidyCommand.Run(artwork.Source, checkOnly: true, TextWriter.Null, TextWriter.Null));
        Assert.Equal(ArtworkTidy.Tidy(Untidy).Text, File.ReadAllText(path));
    }
}

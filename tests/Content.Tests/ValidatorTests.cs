/*
 * Builds small locations and checks what the build and LocationValidator say about them. Most
 * broken ones are the passing items of TestArtwork.GoodItems with one faulty group added, so the
 * fault under test is the group at the end. Check runs the validator when the build has reported
 * nothing, so an expected message may come from either stage. The remaining tests take a good
 * location that must pass without errors and a text that is not well-formed XML.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Validation;

namespace SecondLook.Content.Tests;

public class ValidatorTests
{
    /// <summary>
    /// Build errors are left in the result for the test to examine, and the validator is then
    /// skipped, since it works on a location that was built. The caller disposes what is returned.
    /// </summary>
    private static BuiltLocation Check(string svg)
    {
        using var artwork = new TestArtwork();
        var built = LocationBuilder.Build(artwork.Write("Room", svg));
        if (built.Errors.Count == 0)
            LocationValidator.Validate(built);
        return built;
    }

    /// <summary>
    /// The extra markup lands inside the group, after its image layer, which is how rows add a
    /// second layer or a mask. No data-change is written.
    /// </summary>
    private static string Item(string id, string image, string extra = "") =>
        $"""<g id="{id}" data-kind="item"><g data-layer="image">{image}</g>{extra}</g>""";

    public static TheoryData<string, string, string> BrokenLocations() => new()
    {
        {
            "two groups share an id",
            TestArtwork.GoodItems() + Item("item2", """<rect x="100" y="400" width="80" height="80"/>"""),
            "group 'item2' is defined 2 times"
        },
        {
            "a group has two image layers",
            TestArtwork.GoodItems() + Item("twin", """<rect x="100" y="400" width="80" height="80"/>""", """<g data-layer="image"><rect x="300" y="400" width="80" height="80"/></g>"""),
            "Duplicate layer in twin File: Room.svg"
        },
        {
            "an item has only a mask",
            TestArtwork.GoodItems() + """<g id="ghost" data-kind="item"><g data-layer="mask" display="none"><rect x="100" y="400" width="80" height="80"/></g></g>""",
            "group 'ghost' (line 4): an item needs an image layer"
        },
        {
            "the mask layer is too faint",
            TestArtwork.GoodItems() + Item("faint", """<rect x="100" y="400" width="80" height="80"/>""", """<g data-layer="mask" style="display:none"><rect x="100" y="400" width="80" height="80" fill-opacity="0.3"/></g>"""),
            "group 'faint' (line 4): the mask is empty"
        },
        {
            "two items overlap",
            TestArtwork.GoodItems() + Item("over", """<rect x="150" y="150" width="80" height="80"/>"""),
            "group 'over' (line 4): its mask overlaps the mask of item 'item0'"
        },
        {
            "an item is too small to tap",
            TestArtwork.GoodItems() + Item("crumb", """<rect x="100" y="400" width="80" height="40"/>"""),
            "group 'crumb' (line 4): the tap area is 80 x 40 units; an item must be at least 48 x 48"
        },
        {
            "a patch repaints the wall in its own colour",
            TestArtwork.GoodItems() + Item("same", """<rect x="100" y="400" width="80" height="80" fill="#e2dac2"/>"""),
            "group 'same' (line 4): the difference barely changes the picture"
        },
        {
            "a patch changes hue but not brightness",
            TestArtwork.GoodItems() + Item("hue", """<rect x="100" y="400" width="80" height="80" fill="#b4e6e6"/>"""),
            "group 'hue' (line 4): the difference shows only in colour"
        },
        {
            "too few items",
            TestArtwork.GoodItems(4),
            "Room.svg: has 4 items; a location needs at least 5"
        },
        {
            "an unknown kind",
            TestArtwork.GoodItems() + """<g id="odd" data-kind="thing"/>""",
            "group 'odd' (line 4): data-kind must be item or element"
        },
        {
            "a pick group nested in another group",
            TestArtwork.GoodItems() + """<g><g id="lost" data-kind="item"/></g>""",
            "'lost' (line 4) has a data-kind but is not a direct child of the root"
        },
    };

    [Theory]
    [MemberData(nameof(BrokenLocations))]
    public void RefusesWithAMessageNamingFileAndGroup(string fault, string groups, string expected)
    {
        using var built = Check(TestArtwork.Svg(groups));
        // One match among the errors is enough, because a fault can bring further messages with
        // it.
        Assert.True(built.Errors.Any(e => e.Contains(expected)), $"{fault}: got [{string.Join(" | ", built.Errors)}]");
        // Every message has to name the file, including those that come along with the expected
        // one.
        Assert.All(built.Errors, e => Assert.Contains("Room.svg", e));
    }

    [Fact]
    public void AcceptsAGoodLocationWithAnElementAndEveryKindOfLayer()
    {
        // The lamp and shelf stand between the squares' rows, which end at 330 and resume at 850,
        // so no tap areas overlap.
        using var built = Check(TestArtwork.Svg(TestArtwork.GoodItems() + """
            <g id="lamp" data-kind="item" data-change="appear" data-difficulty="4">
              <g data-layer="shadow" data-material="multiply"><ellipse cx="1000" cy="700" rx="60" ry="10" fill="#808080"/></g>
              <g data-layer="image"><rect x="960" y="500" width="80" height="190" fill="#f0c020"/></g>
              <g data-layer="cover"><rect x="990" y="480" width="20" height="20" fill="#202020"/></g>
            </g>
            <g id="shelf" data-kind="element"><rect x="1400" y="600" width="300" height="20" fill="#402010"/></g>
            """));

        Assert.Empty(built.Errors);
        // Groups must keep the order of the document, with the element listed among the items and
        // not apart from them.
        Assert.Equal([.. Enumerable.Range(0, 22).Select(i => $"item{i}"), "lamp", "shelf"], built.Data.Groups.Select(g => g.Name));
    }

    [Fact]
    public void MalformedXmlIsRefusedWithItsPosition()
    {
        // The g element is still open when svg closes. The text is a single line, hence the
        // position checked below.
        using var built = Check("<svg xmlns=\"http://www.w3.org/2000/svg\"><g id=\"a\"></svg>");
        // A text that cannot be parsed must give this one error and no others following from it.
        var error = Assert.Single(built.Errors);
        Assert.StartsWith("Room.svg: not well-formed XML", error);
        Assert.Contains("Line 1", error);
    }
}

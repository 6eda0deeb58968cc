/*
 * Runs small locations and level lists that break content rules through the build and asserts the
 * messages that come back. Location fixtures mostly go through Check, which writes the SVG into a
 * temporary folder, builds it and lets LocationValidator add its findings to the same
 * BuiltLocation. Level lists need a whole ContentBuilder run, whose report files the refusals
 * under the name of the file at fault. Several tests edit a fixture's text to get its accepted or
 * refused counterpart, so those fixtures and the replaced strings have to change together.
 */
using SecondLook.Content.Building;
using SecondLook.Content.Validation;
using SecondLook.Locations;

namespace SecondLook.Content.Tests;

/// <summary>Each content rule against a small location (or level list) that breaks it, from Fixtures/rules.</summary>
public class RuleFixtureTests
{
    /// <summary>
    /// Fixtures are read from beside the running test assembly, so a new one must also be copied to
    /// the build's output.
    /// </summary>
    private static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "rules", name));

    /// <summary>
    /// The caller disposes the result. The temporary folder is deleted on return, so tests can use
    /// what the BuiltLocation holds but not the SVG it came from.
    /// </summary>
    private static BuiltLocation Check(string svg)
    {
        using var artwork = new TestArtwork();
        var built = LocationBuilder.Build(artwork.Write("Room", svg));
        // With no errors from the build itself, whatever stands in Errors afterwards was put there
        // by the validator.
        Assert.Empty(built.Errors);
        LocationValidator.Validate(built);
        return built;
    }

    /// <summary>
    /// Each row gives a fixture, whether its message belongs among the errors (true) or the
    /// warnings (false), and part of that message. The line numbers are those of the fixture, so a
    /// line added above a group changes the expected text. In the recolour row a third of 6 items
    /// is 2, and 3 are recoloured.
    /// </summary>
    public static TheoryData<string, bool, string> Faults() => new()
    {
        { "seam-mismatched-cover.svg", true, "group 'cup' (line 18): the seam of its image shows" },
        { "recolour-share.svg", true, "Room.svg: 3 of its 6 items are recolours (item3, item4, item5); at most a third may be, at most 2 here" },
        { "data-id-differs.svg", true, "group 'lamp' (line 11): its data-id 'lamp-shade' differs from its name" },
        { "missing-change.svg", true, "Room.svg: items without a data-change naming their kind of difference: vase" },
        { "fifteen-items.svg", true, "Room.svg: has 15 items; a location needs at least 22" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachRuleReportsItsFixtureNamingTheItemAndTheReason(string fixture, bool refused, string expected)
    {
        using var built = Check(Fixture(fixture));
        // The message must be in one list and absent from the other, so a rule that slips from
        // refusal to warning, or back, fails here.
        var (reported, other) = refused ? (built.Errors, built.Warnings) : (built.Warnings, built.Errors);
        Assert.Contains(reported, m => m.Contains(expected));
        Assert.DoesNotContain(other, m => m.Contains(expected));
    }

    /// <summary>
    /// Starts from the fixture that is refused for its seam, drops the cover's 10 unit shift and
    /// moves its top from 310 up to 280. The bottom stays at 420 (310 + 110 and 280 + 140). Should
    /// a replaced string no longer occur in the fixture, the seam stays and the test fails.
    /// </summary>
    [Fact]
    public void ACoverCutFromTheWallItselfHasNoSeam()
    {
        // The same patch in step with the wallpaper, reaching past the hook's end.
        var seamless = Fixture("seam-mismatched-cover.svg")
            .Replace(" transform=\"translate(10 0)\"", "")
            .Replace("""y="310" width="100" height="110""", """y="280" width="100" height="140""");

        using var built = Check(seamless);

        var seams = built.Errors.Concat(built.Warnings).Where(m => m.Contains("seam")).ToList();
        Assert.True(seams.Count == 0, string.Join("; ", seams));
    }

    [Fact]
    public void AnItemThatAppearsIsNoCoverAndTwoRecoloursOfSixAreAllowed()
    {
        // Turning item5 into an appearing item leaves item3 and item4 as recolours, 2 of 6, which
        // is exactly the limit.
        var fewer = Fixture("recolour-share.svg").Replace("""id="item5" data-kind="item" data-change="recolour""", """id="item5" data-kind="item" data-change="appear""");

        using var built = Check(fewer);

        Assert.DoesNotContain(built.Errors.Concat(built.Warnings), m => m.Contains("seam") || m.Contains("recolour"));
    }

    [Fact]
    public void AnUnknownKindOfChangeIsRefused()
    {
        // Check is not used here because this message comes from the build itself, and Check
        // demands a build without errors.
        using var artwork = new TestArtwork();
        using var built = LocationBuilder.Build(artwork.Write("Room", Fixture("missing-change.svg").Replace("""id="vase" data-kind="item">""", """id="vase" data-kind="item" data-change="swap">""")));

        Assert.Contains(built.Errors, e => e.Contains("group 'vase' (line 11): data-change must be one of recolour, shape, appear, vanish, move, count, pattern, text, found 'swap'"));
    }

    [Fact]
    public void LevelsAreCheckedAgainstTheBuiltLocations()
    {
        using var artwork = new TestArtwork();
        // GoodItems writes 22 items, item0 to item21, and Room is the one location present. The
        // expected messages rest on this: drawing 23 is one too many, and neither 'sofa' nor
        // 'Attic' exists.
        artwork.Write("Room", TestArtwork.Svg(TestArtwork.GoodItems()));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), Fixture("levels.json"));
        var builder = new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] };

        var report = builder.Build();

        Assert.False(report.Succeeded);
        // The whole list is compared, in order, so an extra message fails the test as surely as a
        // missing one. Level 2 breaks two rules and gets a message for each.
        Assert.Equal(
        [
            "config.json: level 2 (Room): requires 'sofa', which is not an item of Room",
            "config.json: level 2 (Room): requires 'item0' 2 times; each difference can be found once",
            "config.json: level 3 (Attic): there is no location 'Attic'",
            "config.json: level 4 (Room): uses its required items but names none, so it would have no differences",
            "config.json: level 5 (Room): draws 23 items at random but the location has 22",
            "config.json: level 6 (Room): RandomItems must be a whole number of at least 1 (or 0 for the usual 5)",
        ], report.Refused[LevelValidator.FileName]);
        // A refused level list must not leave a config behind in the output.
        Assert.False(File.Exists(builder.Output.Config));
    }

    [Fact]
    public void TwoLevelsOfOneLocationSharingMoreThanTwoDifferencesAreRefusedNamingBoth()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Room", TestArtwork.Svg(TestArtwork.GoodItems()));
        artwork.Write("Hall", TestArtwork.Svg(TestArtwork.GoodItems()));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), Fixture("level-overlap.json"));
        var builder = new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] };

        var report = builder.Build();

        // Level 4 draws seven at random (item10, item0, item11, item20, item4, item3, item18);
        // sharing two or fewer (1 and 2, 2 and 3, 3 and 4) is allowed, and Hall's copy of level 1
        // is another location.
        Assert.Equal(
        [
            "config.json: levels 1 and 3 (Room) share 3 differences (item0, item1, item2); two levels of one location may share at most 2",
            "config.json: levels 1 and 4 (Room) share 3 differences (item0, item3, item4); two levels of one location may share at most 2",
        ], report.Refused[LevelValidator.FileName]);
    }

    /// <summary>
    /// The furled umbrella's cover measured as the game draws it: with textures whose transparent
    /// texels were black (as the build wrote them before), a dark line runs along the whole top of
    /// the cover; with the texels the build writes now, none.
    /// </summary>
    [Fact]
    public void TheUmbrellasCoverShowedALineAlongItsEdgeUntilTexturesKeptTheirEdgeColours()
    {
        using var artwork = new TestArtwork();
        using var built = LocationBuilder.Build(artwork.Write("Room", Fixture("seam-umbrella-edge.svg")));
        Assert.Empty(built.Errors);
        var umbrella = built.Groups.Single(g => g.Data.Name == "umbrella");
        var background = EdgeLine.Texture.Of(built.Background!, bleed: false);
        var patch = umbrella.Raster(PhotoshopHog.LayerType.Image)!;

        // Both measurements take the same background, group and patch and differ in the bleed
        // argument alone, which the second leaves at its default.
        var before = EdgeLine.Measure(background, umbrella, patch, cover: false, bleed: false);
        var now = EdgeLine.Measure(background, umbrella, patch, cover: false);

        // The cover is 384 units wide: the line runs along its top and down its sides.
        Assert.True(before > 3 * EdgeLine.MaxLine, $"{before} pixels of line before");
        Assert.True(now <= EdgeLine.MaxLine, $"{now} pixels of line now");
        LocationValidator.Validate(built);
        Assert.DoesNotContain(built.Errors, e => e.Contains("thin line"));
    }

    [Fact]
    public void ACoverThatLeavesTheOutlineOfWhatItHidesIsRefused()
    {
        // A dark-edged panel on the wall; the cover repaints the wall over the panel's fill but
        // stops inside its 2-unit outline, which stays as a thin frame on plain wall.
        const string Panel = """<rect x="600" y="300" width="300" height="200" fill="#c05040" stroke="#203040" stroke-width="2"/>""";
        // The panel's 2 unit stroke straddles its edge, from 599 to 601 on the left and 899 to 901
        // on the right. A cover from 601 to 899 therefore ends exactly where the outline begins.
        var leftover = TestArtwork.Svg(Panel + TestArtwork.GoodItems() + """
            <g id="panel" data-kind="item" data-change="vanish"><g data-layer="image"><rect x="601" y="301" width="298" height="198" fill="#e0d8c0"/></g></g>
            """);
        // The larger cover runs from 590 to 910 and from 290 to 510, 9 units past the outline on
        // each side.
        var whole = leftover.Replace("""x="601" y="301" width="298" height="198""", """x="590" y="290" width="320" height="220""");

        using var refused = Check(leftover);
        using var accepted = Check(whole);

        // The thin line's message alone is looked for, as the lists may hold others: item8's
        // square, at 700 to 780 by 250 to 330, reaches into the panel.
        Assert.Contains(refused.Errors, e => e.Contains("group 'panel'") && e.Contains("a thin line of another colour shows along the edge of its image"));
        Assert.DoesNotContain(accepted.Errors, e => e.Contains("thin line"));
    }
}

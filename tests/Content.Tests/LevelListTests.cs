/*
 * Tests two tools that work on the level list in config.json: LevelList, which prints each level
 * with its location and differences, and LevelPlanner, which extends the list. Each test writes
 * artwork and a config into a temporary source folder, runs a tool in process, and checks its exit
 * code and its output or the rewritten config. Items are named item0, item1 and so on, and the
 * expected draws depend on those names and on how many there are.
 */
using System.Text.Json;
using SecondLook.Content.Preview;
using SecondLook.Content.Validation;

namespace SecondLook.Content.Tests;

public class LevelListTests
{
    /// <summary>
    /// Captures both writers, so a test can tell the listing from the complaints.
    /// </summary>
    private static (int Code, string Out, string Err) Run(TestArtwork artwork, bool json)
    {
        var (log, errors) = (new StringWriter(), new StringWriter());
        var code = LevelList.Run(artwork.Source, json, log, errors);
        return (code, log.ToString(), errors.ToString());
    }

    /// <summary>
    /// With two dollar signs single braces are literal JSON and only the doubled ones insert the
    /// levels. MaxInvite is there so the planner test can see that unrelated settings survive a
    /// rewrite.
    /// </summary>
    private static void Config(TestArtwork artwork, string levels) =>
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), $$"""{ "MaxInvite": 5, "Levels": [ {{levels}} ] }""");

    /// <summary>
    /// The three levels cover a seeded random draw with mirroring, a fixed list whose written order
    /// is kept, and an empty config that falls back to defaults.
    /// </summary>
    [Fact]
    public void ListsEveryLevelFromOneWithItsLocationMirroringAndTheGamesDraw()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems(12)));
        Config(artwork, """
            { "LocationID": "Attic", "Config": { "UseRandomItems": true, "RandomItems": 7, "CustomSeed": 12345, "UseMirror": true } },
            { "LocationID": "Attic", "Config": { "UseRandomItems": false, "RequiredItems": ["item3", "item1"] } },
            { "LocationID": "Attic", "Config": { } }
            """);

        var (code, text, _) = Run(artwork, json: false);
        var (_, json, _) = Run(artwork, json: true);

        Assert.Equal(0, code);
        var lines = text.Split('\n');
        // The draw the game makes for seed 12345 (its scene tests pin the same seven).
        Assert.Matches(@"^\s+1\s+Attic\s+mirrored\s+7\s+item0, item1, item9, item6, item10, item8, item2\s*$", lines[0]);
        Assert.Matches(@"^\s+2\s+Attic\s+2\s+item3, item1\s*$", lines[1]);
        // An empty Config gives five items and no mirroring.
        Assert.Matches(@"^\s+3\s+Attic\s+5\s", lines[2]);
        var entries = JsonSerializer.Deserialize<List<LevelList.Entry>>(json)!;
        // Numbers shown to people count from one while the fallback seed counts from zero, so the
        // third level has Number 3 and Seed 2.
        Assert.Equal([1, 2, 3], entries.Select(e => e.Number));
        Assert.Equal([true, false, false], entries.Select(e => e.Mirrored));
        Assert.Equal(["item3", "item1"], entries[1].Differences);
        // Seed 0 draws with the level's index, 2 here.
        Assert.Equal(2, entries[2].Seed);
    }

    /// <summary>
    /// A bad level does not stop the listing: both are still counted, the exit code is 1, and each
    /// complaint names the level. Attic has item0 to item5, so item1 is accepted and only sofa is
    /// reported.
    /// </summary>
    [Fact]
    public void ALevelItCannotPlayIsListedAndReported()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems(6)));
        Config(artwork, """
            { "LocationID": "Cellar", "Config": { } },
            { "LocationID": "Attic", "Config": { "UseRandomItems": false, "RequiredItems": ["item1", "sofa"] } }
            """);

        var (code, text, errors) = Run(artwork, json: false);

        Assert.Equal(1, code);
        Assert.Contains("level 1 (Cellar): there is no location 'Cellar'", errors);
        Assert.Contains("level 2 (Attic): names sofa, not items of Attic", errors);
        Assert.Contains("2 levels", text);
    }

    /// <summary>
    /// Plans 24 levels over four locations of 18 items, starting from two handwritten Barn levels
    /// that must come through with their item order and mirroring intact.
    /// </summary>
    [Fact]
    public void ThePlanKeepsTheFirstLevelsRampsAndNeverRepeatsALevelOfALocation()
    {
        using var artwork = new TestArtwork();
        foreach (var id in new[] { "Attic", "Barn", "Cellar", "Den" })
            artwork.Write(id, TestArtwork.Svg(TestArtwork.GoodItems(18)));
        Config(artwork, """
            { "LocationID": "Barn", "Config": { "UseRandomItems": false, "RequiredItems": ["item2", "item1", "item0", "item3", "item4"] } },
            { "LocationID": "Barn", "Config": { "UseRandomItems": false, "UseMirror": true, "RequiredItems": ["item5", "item6", "item7", "item8", "item9"] } }
            """);
        var config = Path.Combine(artwork.Source, "config.json");

        Assert.Equal(0, LevelPlanner.Run(artwork.Source, 24, 2, write: true, TextWriter.Null, TextWriter.Null));

        var levels = ConfiguredLevel.Read(config, out _)!;
        Assert.Equal(24, levels.Count);
        Assert.Contains("\"MaxInvite\": 5", File.ReadAllText(config));
        Assert.Equal(["item2", "item1", "item0", "item3", "item4"], levels[0].RequiredItems);
        // The kept levels already give Barn two plays. Attic, Cellar and Den therefore take two
        // turns each, and once the four are level Barn, unused for longest, comes next.
        Assert.True(levels[1].UseMirror);
        // The locations played least come first: those not yet played, then each in turn.
        Assert.Equal(["Attic", "Cellar", "Den", "Attic", "Cellar", "Den", "Barn"], levels.Skip(2).Take(7).Select(l => l.LocationID));
        // Length grows by one item every eight levels: 5 for levels 1 to 8, 6 for 9 to 16 and 7
        // for 17 to 24. The two kept levels have five items and fit the first step.
        Assert.Equal([.. Enumerable.Repeat(5, 8), .. Enumerable.Repeat(6, 8), .. Enumerable.Repeat(7, 8)], levels.Select(LevelLength));
        Assert.Contains(levels.Skip(2), l => l.UseMirror);
        // Rebuilds the item names GoodItems(18) draws, for each location the plan uses. The
        // validator checks the levels against them and must find nothing to report.
        var locations = levels.GroupBy(l => l.LocationID).ToDictionary(g => g.Key, g => new LevelSource([.. Enumerable.Range(0, 18).Select(i => $"item{i}")], false));
        Assert.Empty(LevelValidator.Validate(config, locations));
    }

    /// <summary>
    /// Asks the level itself for its differences, so that fixed lists and random draws are counted
    /// alike; the names must match the artwork's 18 items.
    /// </summary>
    private static int LevelLength(ConfiguredLevel level) =>
        level.Differences([.. Enumerable.Range(0, 18).Select(i => $"item{i}")]).Count;
}

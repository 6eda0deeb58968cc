/*
 * Checks the exit code and the text that LevelCandidates.Print gives for a level chosen by its
 * zero-based index. The tests write artwork and config.json into the source folder only; no
 * content build is needed first.
 */
using SecondLook.Content.Preview;

namespace SecondLook.Content.Tests;

public class LevelCandidatesTests
{
    private static (int Code, string Text) Print(TestArtwork artwork, int index)
    {
        var log = new StringWriter();
        var code = LevelCandidates.Print(artwork.Source, index, log);
        return (code, log.ToString());
    }

    [Fact]
    public void SaysSoWhenThereIsNoConfiguration()
    {
        using var artwork = new TestArtwork();
        var (code, text) = Print(artwork, 0);
        Assert.Equal(1, code);
        Assert.Contains("there is no config.json", text);
    }

    [Fact]
    public void ListsTheSeededDrawOrTheRequiredItemsOfALevel()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems(6)));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), """
            { "Levels": [
              { "LocationID": "Attic", "Config": { "UseRandomItems": true, "CustomSeed": 0 } },
              { "LocationID": "Attic", "Config": { "UseRandomItems": false, "RequiredItems": ["item1", "sofa"] } },
              { "LocationID": "Cellar", "Config": {} } ] }
            """);

        var random = Print(artwork, 0);
        // This level names item1, which the artwork has, and sofa, which it lacks; one unknown
        // name is enough to turn the exit code to 1.
        var required = Print(artwork, 1);

        Assert.Equal(0, random.Code);
        // Seed 0 is the level index; the seeded generator's draw is pinned so a runtime change shows.
        Assert.Contains("draws 5 at random with seed 0: item4, item5, item3, item1, item0", random.Text);
        Assert.Equal(1, required.Code);
        Assert.Contains("not items of Attic: sofa", required.Text);
        // Cellar is configured but has no SVG, while index 3 is one past the last of the three
        // levels, so the two failures give different messages.
        Assert.Contains("no artwork", Print(artwork, 2).Text);
        Assert.Contains("outside the 3 configured levels", Print(artwork, 3).Text);
    }
}

/*
 * Runs ContentBuilder over temporary artwork folders and checks what reaches the output and what
 * the build report says. Most tests build once, change something in the source or output, then
 * build again and compare the report's Built, UpToDate, Written, Deleted and Refused entries. Each
 * build uses a new builder, so whatever a later build knows of an earlier one has to come from
 * disk. Sound generation is replaced by a stub.
 */
using SecondLook.Content.Building;
using SecondLook.Locations;

namespace SecondLook.Content.Tests;

public class ContentBuildTests
{
    /// <summary>
    /// Swaps the sound step for one that only notes the folder it was given and reports no files
    /// written, so sounds add nothing to a report's Written list.
    /// </summary>
    private static ContentBuilder Builder(TestArtwork artwork, List<string>? soundCalls = null) =>
        new(artwork.Source, artwork.Output, TextWriter.Null)
        {
            Sounds = folder =>
            {
                soundCalls?.Add(folder);
                return [];
            },
        };

    /// <summary>
    /// Keys each file by path with its write time and length, so a file rewritten with identical
    /// bytes still shows up as a difference.
    /// </summary>
    private static Dictionary<string, (DateTime, long)> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => (File.GetLastWriteTimeUtc(f), new FileInfo(f).Length));

    /// <summary>
    /// Covers one clean build with each kind of input present: artwork, config, localization and a
    /// document in a language folder.
    /// </summary>
    [Fact]
    public void BuildsEachLocationIntoItsFolderWithConfigTextsAndSounds()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), "{\"Levels\":[]}");
        Directory.CreateDirectory(Path.Combine(artwork.Source, "localization"));
        File.WriteAllText(Path.Combine(artwork.Source, "localization", "en.json"), "{}");
        Directory.CreateDirectory(Path.Combine(artwork.Source, "documents", "de"));
        File.WriteAllText(Path.Combine(artwork.Source, "documents", "de", "terms.txt"), "# Bedingungen\n");
        var sounds = new List<string>();

        var report = Builder(artwork, sounds).Build();

        Assert.True(report.Succeeded);
        var paths = new ContentPaths(artwork.Output);
        var location = LocationReader.Read(paths.LocationFile("Attic"));
        // GoodItems without an argument draws 22 items, enough for the build to accept the
        // location.
        Assert.Equal(22, location.Groups.Count);
        Assert.All(location.Groups, g => Assert.True(File.Exists(paths.LocationAsset("Attic", g.Layer(PhotoshopHog.LayerType.Image)!.File!))));
        Assert.True(File.Exists(paths.LocationAsset("Attic", location.Background)));
        Assert.Equal(["Attic"], paths.LocationIds());
        Assert.True(File.Exists(paths.Config) && File.Exists(Path.Combine(paths.Localization, "en.json")));
        Assert.Equal("# Bedingungen\n", File.ReadAllText(paths.Document("de", "terms")));
        // The sound step must run exactly once, with the sounds folder of the output.
        Assert.Equal([paths.Sounds], sounds);
    }

    [Fact]
    public void ABuildOfUnchangedInputWritesNothingAndAChangeRebuildsOnlyItsLocation()
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        var cellar = artwork.Write("Cellar", TestArtwork.Svg(TestArtwork.GoodItems(23)));
        File.WriteAllText(Path.Combine(artwork.Source, "config.json"), "{}");
        Assert.True(Builder(artwork).Build().Succeeded);
        var before = Snapshot(artwork.Output);

        var again = Builder(artwork).Build();

        // Nothing written means the config too was left alone; the snapshot comparison then
        // confirms it from the files themselves, whatever the report claims.
        Assert.Empty(again.Written);
        Assert.Empty(again.Deleted);
        Assert.Equal(["Attic", "Cellar"], again.UpToDate);
        Assert.Equal(before, Snapshot(artwork.Output));

        // A comment after the closing tag keeps the XML well-formed and the picture the same, yet
        // it must rebuild Cellar, because a change to the source file is enough.
        File.AppendAllText(cellar, "<!-- moved a chair -->");
        var changed = Builder(artwork).Build();
        Assert.Equal(["Cellar"], changed.Built);
        Assert.Equal(["Attic"], changed.UpToDate);
    }

    /// <summary>
    /// Unchanged artwork is not sufficient to call a location up to date: its built files must also
    /// be intact. The cases harm the location file in two ways and a picture in one.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("deleted")]
    [InlineData("picture damaged")]
    public void ABuiltFileDamagedAfterTheBuildIsRepairedByTheNextBuild(string damage)
    {
        using var artwork = new TestArtwork();
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        Assert.True(Builder(artwork).Build().Succeeded);
        var paths = new ContentPaths(artwork.Output);
        var good = File.ReadAllBytes(paths.LocationFile("Attic"));
        // The picture's name is read from the location file, so this has to happen before the
        // damage below truncates or deletes that file.
        var picture = paths.LocationAsset("Attic", LocationReader.Read(paths.LocationFile("Attic")).Background);
        switch (damage)
        {
            case "truncated": File.WriteAllBytes(paths.LocationFile("Attic"), good[..100]); break;
            case "deleted": File.Delete(paths.LocationFile("Attic")); break;
            default: File.WriteAllBytes(picture, [1, 2, 3]); break;
        }

        var repaired = Builder(artwork).Build();

        Assert.Equal(["Attic"], repaired.Built);
        // The repaired location file must match the first byte for byte, so building has to be
        // deterministic.
        Assert.Equal(good, File.ReadAllBytes(paths.LocationFile("Attic")));
        Assert.NotNull(LocationReader.Read(paths.LocationFile("Attic")));
        Assert.True(new FileInfo(picture).Length > 3);
    }

    /// <summary>
    /// Goes from a good build to a refused one, the same refusal again, and then a fix. Players'
    /// last good location must survive the refusals.
    /// </summary>
    [Fact]
    public void ARefusedLocationFailsTheBuildKeepsItsLastGoodOutputAndIsRefusedAgainUntilFixed()
    {
        using var artwork = new TestArtwork();
        var attic = artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        Builder(artwork).Build();
        var good = File.ReadAllText(new ContentPaths(artwork.Output).LocationFile("Attic"));

        // Three items are too few, which is the single reason the report must give.
        artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems(3)));
        var refused = Builder(artwork).Build();
        var again = Builder(artwork).Build();

        Assert.False(refused.Succeeded);
        Assert.Contains("has 3 items", Assert.Single(refused.Refused["Attic"]));
        // A refused location must not count as up to date merely because its artwork has not
        // changed since; the second build repeats the same reasons and writes nothing.
        Assert.Equal(refused.Refused["Attic"], again.Refused["Attic"]);
        Assert.Empty(again.Written);
        Assert.Equal(good, File.ReadAllText(new ContentPaths(artwork.Output).LocationFile("Attic")));

        File.WriteAllText(attic, TestArtwork.Svg(TestArtwork.GoodItems(23)));
        Assert.True(Builder(artwork).Build().Succeeded);
    }

    [Fact]
    public void RemovedArtworkTakesItsLocationOut()
    {
        using var artwork = new TestArtwork();
        var attic = artwork.Write("Attic", TestArtwork.Svg(TestArtwork.GoodItems()));
        Builder(artwork).Build();

        File.Delete(attic);
        var report = Builder(artwork).Build();

        // The report lists one deletion, although the build had made a location file and many
        // pictures for Attic.
        Assert.Single(report.Deleted);
        Assert.Empty(new ContentPaths(artwork.Output).LocationIds());
    }
}

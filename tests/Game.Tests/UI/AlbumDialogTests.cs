/*
 * Tests the album at two levels. The first test gives PlayerAlbum a profile and a list of
 * locations and checks the sections it makes. The second builds the real AlbumScreen inside a
 * round fixture, opens a won level by tapping its tile and moves the wipe between the two
 * pictures. It does so by setting the value, dragging the slider and flipping, and reads the
 * result from the picture layers. The location's files come from a TestLocation, which must stay
 * undisposed while the album uses them.
 */
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Tests.Level;
using SecondLook.Game.UI.Album;
using SecondLook.Game.UI.Theme;
using SecondLook.Locations;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public sealed class AlbumDialogTests
{
    /// <summary>
    /// Makes one level per name, so repeating a name gives several levels in the same location.
    /// </summary>
    private static MetagameConfig Config(params string[] locations) => new()
    {
        Levels = [.. locations.Select(l => new LevelConfig { LocationID = l, Config = new LevelBaseConfig { GameType = LocationGameType.Differences } })],
        BetterConfigs = [new() { Percent = 0.5f, Second = 60 }],
    };

    [Fact]
    public void Pages_list_each_location_once_with_its_levels_still_to_win_and_keep_a_lost_location()
    {
        var data = new ProfileData();
        // The wins are recorded in a different order from the location list, so the result shows
        // which of the two decides the order of the pages.
        PlayerAlbum.Record(data, 2, "Garden", [], 2, new DateTime(2027, 1, 1));
        PlayerAlbum.Record(data, 1, "Kitchen", [], 3, new DateTime(2027, 1, 1));
        PlayerAlbum.Record(data, 9, "Attic", [], 1, new DateTime(2027, 1, 1));

        var sections = PlayerAlbum.Sections(data, ["Kitchen", "Garden", "Kitchen", "Garden"]);

        // Each entry reads location, levels won, levels left. Kitchen has two levels and one win,
        // hence 1:1. Attic is no longer in the list, so it comes last with its win kept and
        // nothing left to discover.
        Assert.Equal(["Kitchen:1:1", "Garden:1:1", "Attic:1:0"], sections.Select(s => $"{s.Location}:{s.Won.Count}:{s.ToDiscover}"));
    }

    [Fact]
    public void A_won_level_opens_with_both_pictures_ringed_and_the_wipe_crops_only_its_differences()
    {
        // Two differences, one either side of the middle, and an item the level did not draw.
        using var location = new PlayField.TestLocation().Item("cup", 200, 100, 400, 200).Item("jar", 1300, 300, 300, 300).Item("fork", 900, 600).Write();
        location.Host.Dispose(); // only its files are needed; the fixture runs its own engine
        List<string> differences = ["cup", "jar"];
        // Two levels share the location and only one is recorded as won, which leaves the one
        // still to discover that is checked below.
        using var f = new RoundFixture<TestGameDialog>(Config("Test", "Test"),
            p => PlayerAlbum.Record(p, 1, "Test", differences, 2, new DateTime(2027, 1, 1)));
        var album = AlbumScreen.Build(f.Result.Transform.Parent!, new UiTheme(f.Result.SceneObject.Scene!));
        // The content root lies three folders above the location file, hence the three nested
        // calls.
        album.Content = new ContentPaths(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(location.LocationFile)))!);
        f.Host.Step();

        album.Show();
        f.Settle();
        Assert.Equal(1, Assert.Single(album.Sections).ToDiscover);
        Assert.Equal(["album_levels", "1"], f.Events.Single(e => e.Name == "album_opened").Arguments);
        var tile = album.Grid!.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Level1");
        f.Host.Tap(OnScreen(tile.GetComponent<RectTransform>()!, 0.5f));
        Assert.Same(album.Sections[0].Won[0], album.Opened);

        Assert.Equal((2, 2), (album.First!.Differences, album.Second!.Differences));
        var first = Layers(album.First, differences);
        var second = Layers(album.Second, differences);
        Assert.All(first, l => Assert.True(l.SceneObject.ActiveSelf));
        // With the wipe at its start the second picture hides its difference layers, while the
        // first picture shows them throughout.
        Assert.All(second, l => Assert.False(l.SceneObject.ActiveSelf));

        album.SetWipe(1);
        Assert.All(second, l => Assert.True(l.SceneObject.ActiveSelf));
        // At the far end the layers must have their full size again, the same as in the first
        // picture, with no cropping left.
        Assert.Equal(first.Select(l => l.RectTransform.SizeDelta), second.Select(l => l.RectTransform.SizeDelta));

        // Half-way: every difference layer is drawn up to the line, none beyond it.
        album.SetWipe(0.5f);
        // The line lies at half the width of the picture's first child, the same space in which
        // the layers are positioned. The check below allows one unit for rounding.
        var line = album.Second.GetComponent<RectTransform>()!.Transform.Children.First().SceneObject.GetComponent<RectTransform>()!.Width / 2;
        Assert.All(second.Where(l => l.SceneObject.ActiveSelf), l => Assert.True(l.RectTransform.AnchoredPosition.X + l.RectTransform.SizeDelta.X <= line + 1));
        // The cup lies left of the line and is shown; the jar lies wholly to its right and is
        // switched off.
        Assert.Equal([true, false], second.Select(l => l.SceneObject.ActiveSelf));
        // The fork is not one of the level's differences, so the wipe must leave it visible.
        Assert.True(Layers(album.Second, ["fork"]).Single().SceneObject.ActiveSelf);

        // Dragging the slider to its middle puts the line there.
        album.SetWipe(0);
        var track = album.Slider!.GetComponent<RectTransform>()!;
        f.Host.Drag(OnScreen(track, 0.02f), OnScreen(track, 0.5f));
        // The drag ends in the middle of the track, and the range allows for small offsets between
        // pointer and handle.
        Assert.InRange(album.Second.Wipe, 0.45f, 0.55f);

        // The flip runs the wipe to the far end, and back.
        album.OnFlip();
        f.Host.Advance(1);
        // Starting from about the middle, the first flip ends at exactly 0 and the second at
        // exactly 1, each within a second.
        Assert.Equal(0f, album.Second.Wipe);
        album.OnFlip();
        f.Host.Advance(1);
        Assert.Equal(1f, album.Second.Wipe);
        album.OnClose();
        Assert.Null(album.Opened);
    }

    /// <summary>A point at <paramref name="across"/> of the width of a rectangle, half-way up, in window pixels.</summary>
    private static System.Numerics.Vector2 OnScreen(RectTransform r, float across)
    {
        var (bl, br, tr, _) = r.CanvasCorners();
        // Interpolating along the bottom edge gives the horizontal position, and half of the right
        // edge then lifts the point to mid-height.
        var point = System.Numerics.Vector2.Lerp(bl, br, across) + (tr - br) / 2;
        return System.Numerics.Vector2.Transform(point, r.SceneObject.GetComponentInParent<Canvas>()!.CanvasToScreen);
    }

    /// <summary>
    /// Layer names start with the item's name and an underscore; including it keeps "cup" from
    /// matching a longer name such as "cupboard". Results follow the picture's hierarchy and not
    /// the order of the list passed in.
    /// </summary>
    private static List<Image> Layers(AlbumPicture picture, List<string> differences) =>
        [.. picture.SceneObject.GetComponentsInChildren<Image>(includeInactive: true)
            .Where(i => differences.Any(d => i.SceneObject.Name.StartsWith(d + "_", StringComparison.Ordinal)))];
}

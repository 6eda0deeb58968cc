/*
 * Checks how a location on disk becomes a scene: the two worlds and their cameras, the mirrored
 * copies, the reading ahead, and the refusal of damaged files. Tests of a good scene call Build,
 * which writes, loads and lays out the views. Tests that need to step in between call Write and
 * then load the scene themselves, reaching it through HogScene.Instance because TestLocation sets
 * its own Scene property in Build. Damage has to be done after Write, which would otherwise
 * overwrite it.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.Tests.PlayField;

public class LocationSceneTests : IDisposable
{
    private readonly TestLocation _location = new();

    public void Dispose() => _location.Dispose();

    [Fact]
    public void A_location_scene_holds_the_picture_twice_each_on_its_own_layer_under_its_own_camera()
    {
        _location.Item("cup", 500, 300, 80, 60).Element("table", 800, 200).Item("jug", 100, 100).Build();
        var (w1, w2, api) = (_location.World, _location.World2, _location.Api);

        Assert.Equal(["cup", "table", "jug"], w1.Groups.Select(g => g.Name));
        Assert.Equal(w1.Groups.Select(g => g.Name), w2.Groups.Select(g => g.Name));
        Assert.Equal((LocationSceneBuilder.WorldLayer, LocationSceneBuilder.World2Layer), (w1.SceneObject.Layer, w2.SceneObject.Layer));
        // A culling mask has one bit per layer, so each camera draws its own world and not the
        // other's.
        Assert.Equal((1 << w1.SceneObject.Layer, 1 << w2.SceneObject.Layer), (api.CameraWorld!.CullingMask, api.CameraWorld2!.CullingMask));
        Assert.Equal(new Vector2(2048, 1024), new Vector2(w1.BackSprite!.PixelWidth, w1.BackSprite.PixelHeight));

        // The picture's centre is the world origin: a camera's position is its offset from it.
        var cup = w2.GetItem("cup");
        Assert.Equal(new Rect(500 - 1024, 300 - 512, 80, 60), cup.WorldRect);
        // Position is the centre of the rectangle, not its corner: 500 + 80 / 2 = 540 and 300 + 60
        // / 2 = 330, before the shift to the world origin.
        Assert.Equal(new Vector3(540 - 1024, 330 - 512, 0), cup.Position);
        Assert.Equal("cup_object", cup.Layers[(int)LayerType.Image]!.Name);
        Assert.Equal(GroupType.Element, w1.Groups[1].GroupType);
        Assert.NotNull(api.FoundTemplate?.GetComponent<FoundManager>());
        Assert.Equal(1, api.LocationFreeHint);
    }

    [Theory]
    [InlineData(false, "background", "cup", "jug")]
    [InlineData(true, "background.mirror", "cup.image.mirror", "jug")]
    public void A_mirrored_level_shows_the_copies_whose_text_is_flipped_back(bool mirrored, string background, string cup, string jug)
    {
        // The mirror choice must be set before Build, since the sprites are picked while the scene
        // loads.
        LevelRun.Current.LevelBaseConfig = new LevelBaseConfig { UseMirror = mirrored };
        _location.Item("cup", 500, 300).Item("jug", 100, 100).MirrorCopies("cup").Build();

        foreach (var world in new[] { _location.World, _location.World2 })
        {
            Assert.Equal(background, world.BackSprite!.Name);
            // The jug was given no copy, so it keeps its ordinary image even in a mirrored level.
            Assert.Equal([cup, jug], world.Groups.Select(g => g.Layers[(int)LayerType.Image]!.GetComponent<SpriteRenderer>()!.Sprite!.Name));
            // The copy stands where the original does: a tap on it still lands.
            Assert.Equal(new Rect(500 - 1024, 300 - 512, 100, 100), world.GetItem("cup").WorldRect);
        }
    }

    [Fact]
    public void A_location_read_ahead_is_built_from_that_read()
    {
        _location.Item("cup", 500, 300, 80, 60).Write();
        SceneManager.Preload("Test");
        _location.Host.LoadScene("Test");

        // The groups must come out right whether or not the read was used; the check that follows
        // shows that the load took it.
        Assert.Equal(["cup"], HogScene.Instance!.World.Groups.Select(g => g.Name));
        Assert.Null(_location.Host.Engine.State<LocationReads>().Take("Test")); // the read was used up
    }

    [Fact]
    public void A_read_ahead_asked_again_goes_on_and_one_not_played_is_dropped_for_the_next()
    {
        _location.Item("cup", 500, 300).Write();
        var reads = _location.Host.Engine.State<LocationReads>();
        SceneManager.Preload("Test");
        var first = reads.Pending;
        SceneManager.Preload("Test");
        // Asking again for the same location keeps the very same task, so the file is not read
        // twice.
        Assert.Same(first, reads.Pending);

        // Another level launched instead: the unplayed read is no longer held, and the new one
        // waits for it so that its pictures are handed to the device last.
        LevelRun.Current.ReadAheadMirrored = true;
        SceneManager.Preload("Test");
        // The override is needed just while Preload runs, and is cleared so that it doesn't leak
        // into later reads.
        LevelRun.Current.ReadAheadMirrored = null;
        Assert.NotSame(first, reads.Pending);
        Assert.True(reads.Holds("Test", mirrored: true));
        Assert.False(reads.Holds("Test", mirrored: false));
        Assert.NotNull(reads.Take("Test"));
        // Take has returned the second read's data, and that read waits for the first, so the
        // first must be complete by now.
        Assert.True(first!.IsCompleted);
    }

    [Fact]
    public void Reads_ahead_are_taken_once_by_their_location_and_a_failed_one_leaves_the_reading_to_the_builder()
    {
        var reads = new LocationReads();
        var data = new SecondLook.Locations.LocationData { ID = "Kitchen" };
        reads.Start("Kitchen", Task.FromResult(data));
        // Asking for another location returns null and leaves the read in place, as the next line
        // shows; a successful take empties it.
        Assert.Null(reads.Take("Garden"));
        Assert.Same(data, reads.Take("Kitchen"));
        Assert.Null(reads.Take("Kitchen"));

        reads.Start("Kitchen", Task.FromException<SecondLook.Locations.LocationData>(new IOException("gone")));
        // The failed task gives null instead of throwing, so the caller falls back to reading the
        // file itself.
        Assert.Null(reads.Take("Kitchen"));
    }

    [Fact]
    public void A_broken_location_read_ahead_is_reported_once_when_it_is_built()
    {
        _location.Item("cup", 500, 300).Write();
        File.WriteAllText(_location.LocationFile, "{ not a location");
        SceneManager.Preload("Test");
        _location.Host.ExpectError("Building scene 'Test' failed");
        _location.Host.LoadScene("Test");
        Assert.Null(HogScene.Instance);
        // The failure is met twice, in the read ahead and again in the build, but must appear in
        // the log once.
        Assert.Single(_location.Host.Engine.Log.Errors, e => e.Contains("Building scene 'Test' failed"));
    }

    [Theory]
    [InlineData("truncated", "Not a PNG image")]
    [InlineData("random bytes", "Not a PNG image")]
    [InlineData("60000 x 60000", "no picture of the game is larger")]
    public void A_picture_that_cannot_be_a_picture_fails_the_build_and_names_its_file(string damage, string logged)
    {
        _location.Item("cup", 500, 300).Write();
        var background = Path.Combine(Path.GetDirectoryName(_location.LocationFile)!, "background.png");
        // TestLocation writes 24 bytes per picture: signature, chunk length and name up to byte
        // 16, then width and height as four big-endian bytes each.
        var png = File.ReadAllBytes(background);
        // Ten bytes stop short of the size fields. The generated bytes start with 0, so they have
        // no PNG signature. The last case keeps a valid start and sets both sizes to 0xEA60, which
        // is 60000.
        File.WriteAllBytes(background, damage switch
        {
            "truncated" => png[..10],
            "random bytes" => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251))],
            _ => [.. png[..16], 0, 0, 0xEA, 0x60, 0, 0, 0xEA, 0x60, .. png[24..]],
        });
        // Two errors are expected from one load: the reason from the decoder and the failed build
        // of the scene.
        _location.Host.ExpectError(logged);
        _location.Host.ExpectError("Building scene 'Test' failed");

        _location.Host.LoadScene("Test");

        Assert.Null(HogScene.Instance);
        Assert.Contains(_location.Host.Engine.Log.Errors, e => e.Contains("background.png: the picture does not decode"));
    }

    [Fact]
    public void A_location_that_claims_a_picture_no_card_can_hold_is_refused_as_damaged()
    {
        _location.Item("cup", 500, 300).Write();
        // The number still fits a 32-bit integer, so the refusal comes from the size check and not
        // from parsing.
        File.WriteAllText(_location.LocationFile, File.ReadAllText(_location.LocationFile).Replace("\"Width\": 2048", "\"Width\": 2000000000"));
        var error = Assert.Throws<LocationFormatException>(() => LocationReader.Read(_location.LocationFile));
        Assert.Contains("larger than any the game shows", error.Message);
    }
}

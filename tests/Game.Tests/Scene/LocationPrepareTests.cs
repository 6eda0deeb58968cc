/*
 * Checks that preparing a scene requests its pictures before it is loaded, and that the same scene
 * can afterwards be unloaded, loaded and built as usual.
 */
using SecondLook.Game.Hog;
using SecondLook.Game.Tests.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Scene;

public class LocationPrepareTests
{
    [Fact]
    public void Preparing_a_location_asks_for_its_pictures_ahead_and_its_load_still_builds_it()
    {
        using var f = new LevelScreenFixture();
        var graphics = f.Host.Graphics;

        SceneManager.PrepareScene("Test");
        // The file is read on a worker thread; this waits for it, it does not time it.
        f.Host.StepUntil(() => graphics.Prefetched.Count >= 1 + LevelScreenFixture.ItemCount, maxFrames: 60_000);
        SceneManager.UnloadSceneAsync("Test");
        f.Host.Step();
        SceneManager.LoadScene("Test", LoadMode.Additive);
        f.Host.Step();

        // The order counts too: the background first, then the items as listed.
        Assert.Equal(["background.png", .. LevelScreenFixture.Names.Select(n => n + ".png")], graphics.Prefetched.Select(Path.GetFileName));
        Assert.Equal(LevelScreenFixture.Names, HogScene.Instance!.World.Groups.Select(g => g.Name));
    }
}

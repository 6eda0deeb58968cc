/*
 * Checks the way from one level to the next through the cleanup scene, and when that way brings up
 * the rate prompt. The prompt rule is tested as a plain calculation. The other tests start a run,
 * step into a level, choose the next one through GameOptions and ask CleanupLoader for the switch,
 * then step until the new level is up. They compare the loaded scenes, the surviving services,
 * destroyed objects and freed textures before and after.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class SceneSwitchTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Level indexes count from 0, so index 4 is level 5. With R 5 and I 10 the prompt is due at
    /// levels 5, 15 and 25. An interval of zero or less leaves only R itself, a player who has
    /// rated is not asked, and index 0 is not due even when R is 1.
    /// </summary>
    [Theory]
    [InlineData(false, 4, 5, 10, true)]
    [InlineData(false, 14, 5, 10, true)]
    [InlineData(false, 24, 5, 10, true)]
    [InlineData(false, 3, 5, 10, false)]
    [InlineData(false, 5, 5, 10, false)]
    [InlineData(false, 13, 5, 10, false)]
    [InlineData(false, 15, 5, 10, false)]
    [InlineData(true, 4, 5, 10, false)]
    [InlineData(true, 14, 5, 10, false)]
    [InlineData(false, 0, 1, 1, false)]
    [InlineData(false, 1, 1, 1, true)]
    [InlineData(false, 7, 1, 1, true)]
    [InlineData(false, 4, 5, 0, true)]
    [InlineData(false, 9, 5, 0, false)]
    [InlineData(false, 5, 5, 0, false)]
    [InlineData(false, 4, 5, -3, true)]
    [InlineData(false, 7, 5, -3, false)]
    public void The_rate_prompt_is_due_at_R_then_every_I_levels(bool rated, int levelIndex, int rateUsLevel, int interval, bool expected) =>
        Assert.Equal(expected, CleanupLoader.IsRateDialogDue(rated, levelIndex, rateUsLevel, interval));

    [Fact]
    public void Start_up_passes_through_the_cleanup_scene_into_the_level_and_keeps_the_services()
    {
        // A stored level of 19 is an index and means level 20, where the first prompt falls.
        GameRun.Store(_data.Path, new ProfileData { Level = 19, IsFirstStart = true });
        using var run = new GameRun(_data.Path, GameRun.Levels(30));
        var services = DataBase.Instance!;
        var seenCleanup = false;
        // The cleanup scene is gone again by the time the level stands, so only an event handler
        // can witness it.
        SceneManager.SceneLoaded += (scene, _) => seenCleanup |= scene.Name == SceneName.CleanupLoader;

        run.StepIntoLevel();

        Assert.True(seenCleanup);
        Assert.Equal([SceneName.Hog, "Location1"], SceneManager.LoadedScenes.Select(s => s.Name));
        // The same instance before and after shows that the services survived the scene changes
        // and were not rebuilt.
        Assert.Same(services, DataBase.Instance);
        Assert.NotNull(GameAPI.Instance);
        // The remote answer (none configured: defaults) moved the first prompt to level 20, which this is.
        Assert.Equal(20, DataBase.MetagameConfig.RateUsLevel);
        Assert.True(GameOptions.ShowRateDialog);
    }

    [Theory]
    [InlineData("own", true)]
    [InlineData("daily", false)]
    [InlineData("replay", false)]
    public void Only_the_players_own_level_can_bring_the_rate_prompt(string trip, bool due)
    {
        // Level 20 is where the first prompt falls; the player is on level 7.
        GameRun.Store(_data.Path, new ProfileData { Level = 6, IsFirstStart = true });
        using var run = new GameRun(_data.Path, GameRun.Levels(30));
        run.StepIntoLevel();
        Assert.False(GameOptions.ShowRateDialog);

        // The three trips lead to the same level index by different routes, so only the kind of
        // trip can explain a different result.
        switch (trip)
        {
            case "own": GameOptions.SetupLevel(19); break;
            case "daily": GameOptions.SetupDaily(DayDrawing(19)); break;
            default: GameOptions.SetupReplay(new SolvedLevel { Level = 20, Location = "Location1", Differences = ["a"] }); break;
        }
        // Guards the setup: if a trip did not land on index 19, a missing prompt would prove
        // nothing.
        Assert.Equal(19, GameOptions.LevelIndex);
        CleanupLoader.LoadScene(SceneName.Hog, false);
        run.StepIntoLevel();

        Assert.Equal(due, GameOptions.ShowRateDialog);
    }

    /// <summary>The first day from today whose daily puzzle is the level of <paramref name="index"/>.</summary>
    private static DateOnly DayDrawing(int index)
    {
        var locations = DataBase.MetagameConfig.Levels.Select(l => l.LocationID).ToArray();
        // The search goes forward one day at a time and stops only on a match, so the index must
        // be one that the daily choice can return. Otherwise it runs on until DateOnly overflows
        // and throws.
        var day = DailyPuzzle.Today;
        while (DailyPuzzle.Choose(day, locations) != index) day = day.AddDays(1);
        return day;
    }

    [Fact]
    public void The_next_level_replaces_both_scenes_of_the_finished_one()
    {
        using var run = new GameRun(_data.Path);
        run.StepIntoLevel();
        // References are taken before the switch, because the finished scenes can no longer be
        // looked up by name afterwards.
        var oldLocation = SceneManager.GetSceneByName("Location0")!.RootObjects.Single();
        var oldScreen = SceneManager.GetSceneByName(SceneName.Hog)!.RootObjects[0];

        GameOptions.SetupLevel(1);
        CleanupLoader.LoadScene(SceneName.Hog, true);
        // One step is enough to remove both old scenes and leave the cleanup scene alone, before
        // anything of the next level is loaded.
        run.Host.Step();
        Assert.Equal([SceneName.CleanupLoader], SceneManager.LoadedScenes.Select(s => s.Name));
        run.StepIntoLevel();

        Assert.True(oldLocation.IsDestroyed && oldScreen.IsDestroyed);
        Assert.Equal([SceneName.Hog, "Location1"], SceneManager.LoadedScenes.Select(s => s.Name));
        // The request's target and its ads flag stay readable after the switch is done.
        Assert.Equal((SceneName.Hog, true), (CleanupLoader.PendingSceneName, CleanupLoader.PendingShowAds));
    }

    [Fact]
    public void The_finished_level_s_textures_are_freed_and_handed_back_before_the_next_level_is_built()
    {
        using var run = new GameRun(_data.Path);
        run.StepIntoLevel();
        var engine = Engine.Current;
        // Lists the textures present during the first level, including any that outlive it, so the
        // checks compare which ones were released and do not expect the list to empty.
        var before = engine.Assets.All.OfType<Texture>().ToList();
        var live = run.Host.Graphics.LiveTextureCount;
        var returned = 0;
        // Replaces the platform's hook with a counter, so the test sees how often memory is handed
        // back.
        engine.Platform.ReturnFreedMemory = () => returned++;
        (List<Texture> Alive, int Returned)? atNextBuild = null;
        SceneManager.SceneLoaded += (scene, _) =>
        {
            // The handler fires for other scenes too. Only the first load of the level screen is
            // recorded, and ??= keeps later loads from overwriting that snapshot.
            if (scene.Name == SceneName.Hog) atNextBuild ??= (before.Where(t => !t.IsReleased).ToList(), returned);
        };

        GameOptions.SetupLevel(1);
        CleanupLoader.LoadScene(SceneName.Hog, true);
        run.StepIntoLevel();

        Assert.Contains(before, t => t.IsReleased); // the level had textures of its own
        // Whatever the switch frees, it had freed and handed back before the next level's screen was built.
        Assert.Equal(before.Where(t => !t.IsReleased), atNextBuild!.Value.Alive);
        // Memory is handed back exactly once per switch, and before the new screen is built.
        Assert.Equal(1, atNextBuild.Value.Returned);
        Assert.Equal(live, run.Host.Graphics.LiveTextureCount); // no texture outlived its level
    }
}

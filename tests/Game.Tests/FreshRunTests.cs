/*
 * Starts a second GameRun after a first has changed the game's static state, and checks that the
 * second begins from the start values; another test checks that a saved profile takes its time
 * from the host's calendar. xUnit builds the class anew for each test, so runs share a data folder
 * within a test but not between tests.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.DevTools;
using SecondLook.Game.Services.Analytics;

namespace SecondLook.Game.Tests;

public sealed class FreshRunTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_new_run_starts_from_fresh_run_state_whatever_the_last_one_left()
    {
        using (var run = new GameRun(_data.Path))
        {
            run.Host.Step();
            GameOptions.SetupLevel(4);
            CleanupLoader.UseCleanupScene = false;
            CleanupLoader.LoadScene(SceneName.Hog, showAds: true);
            Globals.SetScreen(1920, 1080);
            // 1920 by 1080 is about 1.78 to 1 and sets WideScreen, so the false expected in the
            // next run shows a reset.
            Assert.True(Globals.WideScreen);
            LaunchRequest.Current.StartLevelIndex = 7;
            DebugPanel.NeedShow = true;
            Assert.NotEmpty(run.Events);
        }

        // Without the Loader scene, nothing it would set on loading can hide a value left over
        // from the first run.
        using var next = new GameRun(_data.Path, loadLoader: false);
        Assert.Equal((0, "", false), (GameOptions.LevelIndex, GameOptions.LocationSceneName, GameOptions.ShowRateDialog));
        Assert.Equal((true, true, null, false), (CleanupLoader.UseCleanupScene, CleanupLoader.AsyncLoad, CleanupLoader.PendingSceneName, CleanupLoader.PendingShowAds));
        Assert.Equal((0f, false), (Globals.ScreenAspect, Globals.WideScreen));
        Assert.Equal((null, false), (FirebaseManager.App, FirebaseManager.Init));
        Assert.Null(Profile.Instance);
        Assert.Equal((null, false), (LaunchRequest.Current.StartLevelIndex, DebugPanel.NeedShow));
        Assert.Empty(next.Events);
    }

    [Fact]
    public void The_saved_time_is_the_calendar_s()
    {
        var now = new DateTime(2026, 7, 1, 9, 30, 0, DateTimeKind.Utc);
        using var run = new GameRun(_data.Path, loadLoader: false, calendar: now);
        Profile.Initialize();
        run.Host.Calendar.Advance(TimeSpan.FromDays(3));

        Profile.Save(withTime: true);

        Assert.Equal(Globals.ToGlobalTime(now.AddDays(3).ToLocalTime()), Profile.Data.LastTime);
    }
}

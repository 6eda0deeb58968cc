/*
 * Checks the countdown to the next free hint, and the saves that keep spent hints and the time
 * right when the game pauses or ends. Most tests call Start, which stores a player record and
 * boots a headless run on a fixed calendar, then compare the live Profile.Data with expectations
 * or read the saved record back through Stored. The back key test uses the level screen fixture
 * instead and adds its own HelperManager.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class FreeHintTimerTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static readonly DateTime Now = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private static readonly float NowGlobal = Globals.ToGlobalTime(Now.ToLocalTime());

    /// <summary>
    /// The record has to be stored before the run is created, so that the run finds it on loading.
    /// A lastTime of NowGlobal means no time away to catch up on.
    /// </summary>
    private GameRun Start(int timer, float lastTime, bool alert = false)
    {
        GameRun.Store(_data.Path, new ProfileData
        {
            IsFirstStart = true, PlayerID = "guest", NextFreeHintTimer = timer, LastTime = lastTime, FreeHintAlert = alert, FreeHint = 5,
        });
        var run = new GameRun(_data.Path, calendar: Now);
        run.Host.Step(3);
        return run;
    }

    /// <summary>
    /// A new PreferenceStore reads the folder afresh, so this shows what was really saved and not
    /// the live profile.
    /// </summary>
    private ProfileData Stored() => ProfileSerializer.FromXml(new PreferenceStore(_data.Path).GetString(Profile.Key));

    [Fact]
    public void A_long_frame_counts_one_second_and_leaves_the_rest_for_the_next_frames()
    {
        using var run = Start(100, NowGlobal);
        var helper = HelperManager.Instance!;
        // Read after Start, whose frames may already have moved the timer and the pending time.
        var before = Profile.Data.NextFreeHintTimer;
        var pending = helper.PendingTime;

        // Of 3.5 seconds one is counted and 2.5 stay pending. The two short frames count one each,
        // leaving 0.5 + 0.02 = 0.52 seconds more pending than before.
        helper.CountFrame(3.5f);
        Assert.Equal(before - 1, Profile.Data.NextFreeHintTimer);
        helper.CountFrame(0.01f);
        helper.CountFrame(0.01f);

        Assert.Equal(before - 3, Profile.Data.NextFreeHintTimer);
        Assert.InRange(helper.PendingTime - pending, 0.51f, 0.53f);
    }

    [Fact]
    public void The_timer_runs_down_while_the_game_plays_and_raises_the_alert_once_at_zero()
    {
        using var run = Start(3, NowGlobal);
        // 2.5 seconds take the timer from 3 to 1; the next second makes 3.5 in all and brings it
        // to 0.
        run.Host.Advance(2.5);
        Assert.Equal((1, false), (Profile.Data.NextFreeHintTimer, Profile.Data.FreeHintAlert));

        run.Host.Advance(1);
        Assert.Equal((0, true), (Profile.Data.NextFreeHintTimer, Profile.Data.FreeHintAlert));

        // Once the shop has cleared the alert, a timer at 0 never raises it again.
        Profile.Data.FreeHintAlert = false;
        run.Host.Advance(2);
        HelperManager.Instance!.UpdateLongTimers();
        Assert.Equal((0, false), (Profile.Data.NextFreeHintTimer, Profile.Data.FreeHintAlert));
    }

    [Fact]
    public void Going_to_the_background_ends_the_session_and_saves_with_time_and_the_return_catches_up()
    {
        using var run = Start(86_399, NowGlobal);
        Profile.Data.FreeHint = 4;

        run.Host.Pause(true);
        var stored = Stored();
        Assert.Equal(4, stored.FreeHint);
        Assert.InRange(Globals.GetGlobalTime() - stored.LastTime, -64f, 64f);
        Assert.Equal(["start_session", "end_session"], run.Events.Where(e => e.Name.EndsWith("_session")).Select(e => e.Name));

        // Ten hours are 36,000 seconds, so about 50,399 of the 86,399 should remain. Global times
        // are floats, whose steps widen as the value grows, hence a range and not an exact match.
        run.Host.Calendar.Advance(TimeSpan.FromHours(10));
        run.Host.Pause(false);

        Assert.InRange(Profile.Data.NextFreeHintTimer, 86_399 - 36_000 - 64, 86_399 - 36_000 + 64);
        Assert.InRange(Globals.GetGlobalTime() - Profile.Data.LastTime, -64f, 64f);
        Assert.Equal("start_session", run.Events.Last(e => e.Name.EndsWith("_session")).Name);
    }

    [Fact]
    public void Quitting_saves_the_record_with_time_so_hints_spent_since_the_last_win_stay_spent()
    {
        // The stored time starts 100,000 seconds in the past, so the range check below passes only
        // if a newer time was written.
        using var run = Start(500, NowGlobal - 100_000);
        Profile.Data.FreeHint = 2;

        run.Host.Quit();

        var stored = Stored();
        Assert.Equal(2, stored.FreeHint);
        Assert.InRange(Globals.GetGlobalTime() - stored.LastTime, -64f, 64f);
        var end = run.Events.Last();
        Assert.Equal("end_session", end.Name);
        Assert.Equal("time", end.Arguments[0]);
        // Either decimal mark is accepted, but exactly two decimals are required.
        Assert.Matches(@"^\d+[.,]\d\d$", end.Arguments[1]);
    }

    [Fact]
    public void The_back_key_in_play_leaves_the_game_with_the_spent_hint_saved()
    {
        using var f = new Level.LevelScreenFixture(player: p => p.FreeHint = 3);
        new SceneObject("Helper").AddComponent<HelperManager>();
        f.Host.Step();
        Level.LevelScreenFixture.LevelDialog.OnHint();
        f.Host.Step(3);

        f.Host.PressKey(Key.Escape);

        Assert.True(f.Host.IsFinished);
        var stored = ProfileSerializer.FromXml(new PreferenceStore(f.Host.DataDirectory).GetString(Profile.Key));
        Assert.Equal(2, stored.FreeHint);
    }
}

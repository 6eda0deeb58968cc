/*
 * Takes the daily puzzle through the result screen, the calendar, the badge, the settings row and
 * a launch request. GameOptions holds the level being played and whether it is a daily, while
 * Profile.Data holds the player's own level, hints, album, days played and streak; both are
 * static, so a test builds its fixture or run before it touches them. The result tests then choose
 * a level with SetupDaily or SetupLevel, show the result and read what the win changed. The month
 * tests work on plain data and need no game.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Tests.Level;
using SecondLook.Game.UI.Daily;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>The daily puzzle played: a side trip that keeps its day, its streak and, once a day, a free hint.</summary>
public sealed class DailyPlayTests
{
    /// <summary>
    /// Gives a day in the form DailyPlayed stores: 1 February 2027 becomes "2027-02-01".
    /// </summary>
    private static string DayText(DateOnly day) => PlayerAlbum.DayText(day.ToDateTime(TimeOnly.MinValue));

    /// <summary>
    /// With "-3" the last play was three days ago, so a stored streak of 4 stands at 0 and the win
    /// makes it 1. With "-1" it still stands, and 4 becomes 5. With "-1,0" today was already
    /// finished, so the hints stay at 4 and the streak at 2.
    /// </summary>
    [Theory]
    // days played before, relative to today; the streak stored and as it stands; then the hints and streak after the win
    [InlineData("", 0, 0, 5, 1)]
    [InlineData("-1", 4, 4, 5, 5)]
    [InlineData("-3", 4, 0, 5, 1)]
    [InlineData("-1,0", 2, 2, 4, 2)]
    public void A_daily_win_leaves_progress_untouched_keeps_the_day_and_gives_a_hint_once_a_day(string before, int streak, int standing, int hints, int streakAfter)
    {
        var won = new SolvedLevel { Level = 2, Location = "Location1", Differences = ["cup"], Stars = 3, Date = "2027-01-05" };
        DateOnly today = default;
        using var f = new RoundFixture<TestGameDialog>(player: p =>
        {
            // Must be set before DailyPlayed is built: the default DateOnly is the first day of
            // year 1, and AddDays(-1) on it throws.
            today = DailyPuzzle.Today;
            (p.Level, p.FreeHint, p.Album, p.DailyStreak) = (5, 4, [won], streak);
            // Dropping empty entries turns "" into no days; otherwise int.Parse would fail on the
            // empty text.
            p.DailyPlayed = [.. before.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(d => DayText(today.AddDays(int.Parse(d, System.Globalization.CultureInfo.InvariantCulture))))];
        });
        GameOptions.SetupDaily(today);
        // Location names carry their own index here, so the chosen index also gives the location
        // expected in the event.
        var index = DailyPuzzle.Choose(today, [.. Enumerable.Range(0, 10).Select(i => $"Location{i}")]);
        Assert.Equal(index, GameOptions.LevelIndex);
        f.Result.Show();
        f.Settle();

        var rewarded = hints == 5;
        // The events number levels from 1, so index 6 is reported as "7".
        var number = (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(["date", DayText(today), "daily_level", number, "location", $"Location{index}", "streak", $"{standing}"],
            f.Events.Single(e => e.Name == "daily_start").Arguments);
        Assert.Equal(["date", DayText(today), "daily_level", number, "streak", $"{streakAfter}", "reward", rewarded ? "hint" : "none", "stars", "3", "time", "0"],
            f.Events.Single(e => e.Name == "daily_finish").Arguments);
        Assert.Equal(rewarded, f.Result.DailyRewarded);
        Assert.Equal((rewarded, !rewarded, false), (f.Result.Daily!.RewardGiven!.ActiveSelf, f.Result.Daily.RewardAlready!.ActiveSelf, f.Result.Daily.Comparison!.ActiveSelf));
        // The button offers the player's own level, index 5 shown as 6, whichever daily was
        // played.
        Assert.Equal(($"Days in a row: {streakAfter}", "Level 6"), (f.Result.CurrentLevelCaption!.Value, f.Result.OkCaptionAndroid!.Value));
        Assert.False(f.Result.CommonRegionTitle!.ActiveSelf);

        // Loads the profile again so that the checks below see what the win saved.
        Profile.LoadProfile();
        var data = Profile.Data;
        Assert.Equal((5, hints, streakAfter), (data.Level, data.FreeHint, data.DailyStreak));
        // Holds for the "-1,0" row too: finishing a day twice must not list it twice.
        Assert.Equal(1, data.DailyPlayed.Count(d => d == DayText(today)));
        Assert.Equal(3, Assert.Single(data.Album).Stars);

        // Continue goes on with the player's own level, no longer a daily.
        f.Result.OnOK();
        Assert.Equal((5, null), (GameOptions.LevelIndex, GameOptions.Daily));
    }

    [Fact]
    public void A_level_of_the_players_own_after_a_daily_shows_the_usual_result_again()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.Level = 2);
        GameOptions.SetupDaily(DailyPuzzle.Today);
        // Has to undo the daily set just before. If GameOptions still held it, the win would count
        // as a daily and Level would stay at 2 instead of reaching 3.
        GameOptions.SetupLevel(2);
        f.Result.Show();
        f.Settle();
        Assert.Equal((3, false), (Profile.Data.Level, f.Result.DailyRewarded));
        Assert.Equal((true, false, "Level 3"), (f.Result.Daily!.Comparison!.ActiveSelf, f.Result.Daily.Reward!.ActiveSelf, f.Result.CurrentLevelCaption!.Value));
        Assert.Empty(Profile.Data.DailyPlayed);
    }

    /// <summary>
    /// The blank cells are the days from the week's first day to the weekday of the 1st. 1 August
    /// 2027 is a Sunday, which gives 6 blanks in a week starting on Monday and 0 in one starting on
    /// Sunday.
    /// </summary>
    [Theory]
    // year, month, first day of the week, blank cells before the 1st, days
    [InlineData(2027, 2, DayOfWeek.Monday, 0, 28)]
    [InlineData(2027, 2, DayOfWeek.Sunday, 1, 28)]
    [InlineData(2028, 2, DayOfWeek.Monday, 1, 29)]
    [InlineData(2027, 8, DayOfWeek.Monday, 6, 31)]
    [InlineData(2027, 8, DayOfWeek.Sunday, 0, 31)]
    public void A_month_starts_on_its_weekday_and_lights_the_days_played_in_it(int year, int month, DayOfWeek first, int lead, int days)
    {
        // The days sit at the edges of months, so an off-by-one would light a neighbour's day. The
        // entry that is no date must be passed over without an error.
        var data = new ProfileData { DailyPlayed = ["2027-01-31", "2027-02-01", "2027-02-14", "2027-08-31", "2028-02-29", "not a day"] };
        var today = new DateOnly(2027, 2, 14);
        var shown = DailyCalendarMonth.For(data, year, month, today, first);

        Assert.Equal((lead, days), (shown.Lead, shown.Days.Count));
        Assert.Equal(new DateOnly(year, month, 1), shown.Days[0].Day);
        Assert.Equal(data.DailyPlayed.Where(d => d.StartsWith($"{year:D4}-{month:D2}-", StringComparison.Ordinal)),
            shown.Days.Where(d => d.Played).Select(d => DayText(d.Day)));
        Assert.Equal(year == 2027 && month == 2 ? [today] : [], shown.Days.Where(d => d.Today).Select(d => d.Day));
        // Today itself does not count as future; the comparison is strict.
        Assert.All(shown.Days, d => Assert.Equal(d.Day > today, d.Future));
    }

    /// <summary>
    /// Seventeen months back from May 2027 crosses two year ends and lands on December 2025. The
    /// last two rows stand at the limits of DateOnly, where a step stays put instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2027, 1, -1, 2026, 12)]
    [InlineData(2027, 12, 1, 2028, 1)]
    [InlineData(2027, 5, -17, 2025, 12)]
    [InlineData(1, 1, -1, 1, 1)]
    [InlineData(9999, 12, 1, 9999, 12)]
    public void Months_step_across_years_within_the_calendar(int year, int month, int step, int toYear, int toMonth) =>
        Assert.Equal((toYear, toMonth), DailyCalendarMonth.Step(year, month, step));

    [Fact]
    public void The_badge_opens_the_calendar_over_the_paused_level_and_its_button_plays_todays_puzzle()
    {
        // Yesterday is played and today is not, so the streak of 1 still stands and the badge
        // still offers today's puzzle.
        using var f = new LevelScreenFixture(player: p => (p.DailyPlayed, p.DailyStreak) = ([DayText(DailyPuzzle.Today.AddDays(-1))], 1));
        var badge = LevelScreenFixture.LevelDialog.SceneObject.GetComponentInChildren<DailyBadge>()!;
        f.Host.Step();
        Assert.True(badge.Face!.ActiveSelf);
        Assert.False(badge.ShowsDone);

        f.Host.Tap(OnScreen(badge.Face.GetComponent<RectTransform>()!));
        f.Host.Advance(0.5);
        var calendar = DailyDialog.Instance!;
        Assert.True(calendar.IsVisible);
        Assert.True(LevelScreenFixture.LevelDialog.IsPaused);
        var today = DailyPuzzle.Today;
        Assert.Equal([today], calendar.Grid.Where(c => c.Day is { Today: true }).Select(c => c.Day!.Day));
        // English weeks start on Sunday.
        Assert.Equal(("Su", "Sa"), (calendar.Weekdays[0].Value, calendar.Weekdays[6].Value));
        Assert.Equal("Days in a row: 1", calendar.StreakText!.Value);
        Assert.True(calendar.PlayButton!.ActiveSelf);
        // The calendar opens on the current month, beyond which there is nothing to page to.
        Assert.False(calendar.NextMonth!.SceneObject.ActiveSelf);

        calendar.OnPlay();
        Assert.Equal(today, GameOptions.Daily);

        // Once today's is solved, the badge says so.
        Profile.Data.DailyPlayed.Add(DayText(today));
        // The day was added straight to the list, so the badge can only notice it when a frame
        // runs.
        f.Host.Step();
        Assert.True(badge.ShowsDone);
    }

    [Fact]
    public void The_settings_row_opens_the_calendar_and_the_back_key_closes_only_the_calendar()
    {
        using var f = new LevelScreenFixture();
        LevelScreenFixture.LevelDialog.OnSettings();
        f.Host.Advance(0.5);
        var settings = Game.UI.Settings.PauseDialog.Instance!;
        f.Host.Tap(OnScreen(settings.SceneObject.Transform.Find("Window")!.Find("Daily")!.SceneObject.GetComponent<RectTransform>()!));
        f.Host.Advance(0.5);
        Assert.True(DailyDialog.Instance!.IsVisible);

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.Equal((false, true), (DailyDialog.Instance.IsVisible, settings.IsVisible));
    }

    [Fact]
    public void Daily_starts_the_run_with_todays_puzzle_and_the_players_level_waits()
    {
        using var data = new TempFolder();
        GameRun.Store(data.Path, new ProfileData { VersionInt = 2, Level = 4, IsFirstStart = true });
        using var run = new GameRun(data.Path, calendar: new DateTime(2027, 2, 1, 9, 0, 0));
        // Set before the first frames, because the request decides which level the run enters.
        run.Host.Engine.State<LaunchRequest>().OpenDaily = true;
        run.StepIntoLevel();

        var day = new DateOnly(2027, 2, 1);
        Assert.Equal(day, GameOptions.Daily);
        // This run's ten levels share three locations in turn, and Choose depends on that list, so
        // the expected list must repeat them in the same order.
        Assert.Equal(DailyPuzzle.Choose(day, [.. Enumerable.Range(0, 10).Select(i => $"Location{i % 3}")]), GameOptions.LevelIndex);
        Assert.True(Debug.Contains("Daily puzzle of 2027-02-01: level", LogLevel.Info));
        Assert.Equal(4, Profile.Data.Level);
    }

    /// <summary>
    /// Gives the point to tap for a rectangle. The canvas is refreshed first so that the layout is
    /// current; then the centre goes through the canvas matrix and on to the screen, as the left
    /// matrix of a product applies first.
    /// </summary>
    private static System.Numerics.Vector2 OnScreen(RectTransform r)
    {
        var canvas = r.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.Refresh();
        return System.Numerics.Vector2.Transform(r.Rect.Center, r.CanvasMatrix * canvas.CanvasToScreen);
    }
}

/*
 * Checks the achievements at three levels. The first tests call AchievementBook directly on a bare
 * ProfileData: Earn compares the record with the goals, adds new ids to it and returns them, while
 * the Count methods move the counters. The middle ones play rounds in a RoundFixture and read the
 * toasts waiting in AchievementNews, the logged events and the saved profile. The last starts a
 * whole game over a stored record. Profile, GameOptions and AchievementNews are reached through
 * static members, so a fixture must exist before a test uses them.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Tests.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>The achievements' rules over the record, how they are earned in play, and what an old record earns.</summary>
public sealed class AchievementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // Four levels over three locations: "A" has two of them.
    private static readonly string[] Locations = ["A", "B", "A", "C"];

    /// <summary>
    /// Album levels count from 1, so levels 1 and 3 are the two at "A" in Locations. The default of
    /// two stars keeps an entry from counting towards the three-star goal.
    /// </summary>
    private static SolvedLevel Won(int level, string location, int stars = 2) =>
        new() { Level = level, Location = location, Stars = stars, Date = "2027-01-05" };

    /// <summary>Each achievement's goal and a way to give the record a count of it.</summary>
    private static readonly Dictionary<string, (int Goal, Action<ProfileData, int> Set)> Cases = new()
    {
        ["first-win"] = (1, (d, n) => d.Level = n),
        ["levels-10"] = (10, (d, n) => d.Level = n),
        ["levels-50"] = (50, (d, n) => d.Level = n),
        ["levels-100"] = (100, (d, n) => d.Level = n),
        ["clean-level"] = (1, (d, n) => d.CleanLevels = n),
        ["find-run-25"] = (25, (d, n) => (d.BestFindRun, d.FindRun) = (n, 0)),
        ["hint-free-10"] = (10, (d, n) => d.HintFreeLevels = n),
        ["three-stars-10"] = (10, (d, n) => d.Album = [.. Enumerable.Range(1, 12).Select(i => Won(i, "A", i <= n ? 3 : 2))]),
        ["every-location"] = (3, (d, n) => d.Album = [.. new[] { "A", "B", "C" }.Take(n).Select((l, i) => Won(i + 1, l)), Won(9, "Gone")]),
        ["album-full"] = (2, (d, n) => d.Album = [.. new[] { 1, 3 }.Take(n).Select(l => Won(l, "A"))]),
        ["daily-1"] = (1, (d, n) => d.DailyPlayed = Days(n)),
        ["daily-10"] = (10, (d, n) => d.DailyPlayed = Days(n)),
        ["streak-3"] = (3, (d, n) => (d.DailyPlayed, d.DailyStreak) = (Days(n), n)),
        ["streak-7"] = (7, (d, n) => (d.DailyPlayed, d.DailyStreak) = (Days(n), n)),
        ["ads-5"] = (5, (d, n) => d.rewarded_ads_watched = n),
        ["invite-1"] = (1, (d, n) => d.InviteCount = n),
    };

    /// <summary>
    /// The days follow each other without a gap, so Days(3) fits both a count of three daily
    /// puzzles and a streak of three.
    /// </summary>
    private static List<string> Days(int n) => [.. Enumerable.Range(0, n).Select(i => PlayerAlbum.DayText(new DateTime(2027, 1, 1).AddDays(i)))];

    /// <summary>
    /// The ids come from the book and not from Cases, so an achievement added without a case fails
    /// here at the lookup as well as in the comparison of the two lists.
    /// </summary>
    public static TheoryData<string> Ids() => [.. AchievementBook.All.Select(a => a.Id)];

    [Fact]
    public void There_are_at_least_twelve_each_with_its_own_id_and_texts_and_a_case_here()
    {
        Assert.True(AchievementBook.All.Count >= 12);
        Assert.Equal(AchievementBook.All.Count, AchievementBook.All.Select(a => a.Id).Distinct().Count());
        Assert.Equal(AchievementBook.All.Count, AchievementBook.All.Select(a => a.Caption).Distinct().Count());
        // Both sides are sorted, so only a missing, extra or repeated id fails, not the order of
        // the table.
        Assert.Equal(Cases.Keys.Order(), AchievementBook.All.Select(a => a.Id).Order());
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Each_is_earned_at_its_goal_and_not_one_below(string id)
    {
        // Some cases carry decoys. "three-stars-10" fills twelve album entries of which only n
        // have three stars; "every-location" adds a win at "Gone", which is not in Locations and
        // must not count, so two real locations still read as 2 of 3.
        var (goal, set) = Cases[id];
        var below = new ProfileData();
        set(below, goal - 1);
        // Only this id is ruled out, since lower goals may be met: at level 49 "levels-50" is
        // missing but "levels-10" is earned.
        Assert.DoesNotContain(id, AchievementBook.Earn(below, Locations).Select(a => a.Id));
        var progress = AchievementBook.Find(id)!.Progress(AchievementFacts.Of(below, Locations));
        // The pair is count and goal, such as (49, 50) for "levels-50".
        Assert.Equal((goal - 1, goal), progress);

        var at = new ProfileData();
        set(at, goal);
        // Earn both returns the new achievement and writes its id into the record, so each result
        // is checked.
        Assert.Contains(id, AchievementBook.Earn(at, Locations).Select(a => a.Id));
        Assert.Contains(id, at.Achievements);
    }

    [Fact]
    public void Earned_ones_are_kept_once_in_table_order_and_never_taken_back()
    {
        var data = new ProfileData { Level = 10, InviteCount = 1, Achievements = ["from-a-later-version"] };
        Assert.Equal(["first-win", "levels-10", "invite-1"], AchievementBook.Earn(data, Locations).Select(a => a.Id));
        // The ids are in the record by now, so a second call with the same counts returns nothing.
        Assert.Empty(AchievementBook.Earn(data, Locations));

        // A broken streak or run and a record moved back do not undo what was earned.
        data.DailyPlayed = Days(3);
        data.DailyStreak = 3;
        // Three days reach the goals of 1 and 3 but not the 10 of "daily-10" or the 7 of
        // "streak-7".
        Assert.Equal(["daily-1", "streak-3"], AchievementBook.Earn(data, Locations).Select(a => a.Id));
        (data.DailyStreak, data.Level) = (1, 0);
        Assert.Empty(AchievementBook.Earn(data, Locations));
        // New ids are appended: the unknown one stays in front, then the three of the first call,
        // then the two of the later one.
        Assert.Equal(["from-a-later-version", "first-win", "levels-10", "invite-1", "daily-1", "streak-3"], data.Achievements);
    }

    [Fact]
    public void Progress_shows_a_streak_broken_since_while_the_streak_that_earns_is_the_one_kept()
    {
        var data = new ProfileData { DailyPlayed = ["2027-01-01", "2027-01-02"], DailyStreak = 2 };
        // The last puzzle was played on the 2nd. On the 3rd the streak can still go on and counts
        // 2; on the 4th a day has been missed and it shows 0. Without a date the stored streak is
        // taken as it stands.
        Assert.Equal(2, AchievementFacts.Of(data, Locations, new DateOnly(2027, 1, 3)).DailyStreak);
        Assert.Equal(0, AchievementFacts.Of(data, Locations, new DateOnly(2027, 1, 4)).DailyStreak);
        Assert.Equal(2, AchievementFacts.Of(data, Locations).DailyStreak);
    }

    [Fact]
    public void Without_configured_levels_the_location_goals_are_never_reached()
    {
        var data = new ProfileData { Album = [Won(1, "A")] };
        // With no levels there are no locations to collect, and a goal of nothing must not pass as
        // reached even though the album has an entry.
        Assert.DoesNotContain(AchievementBook.Earn(data, []), a => a.Id is "every-location" or "album-full");
    }

    [Fact]
    public void A_miss_starts_the_run_of_finds_again_and_the_best_run_stays()
    {
        var data = new ProfileData();
        for (var i = 0; i < 7; i++) AchievementBook.CountFind(data);
        AchievementBook.CountMiss(data);
        for (var i = 0; i < 3; i++) AchievementBook.CountFind(data);
        // Seven finds set the best run to 7, the miss puts the current run back to 0, and three
        // more finds bring it to 3 without touching the best.
        Assert.Equal((3, 7), (data.FindRun, data.BestFindRun));

        // Each win meets just one of the two conditions: the first has no misses but two hints,
        // the second no hints but one miss. So each counter ends at 1.
        AchievementBook.CountWin(data, misses: 0, hints: 2);
        AchievementBook.CountWin(data, misses: 1, hints: 0);
        Assert.Equal((1, 1), (data.CleanLevels, data.HintFreeLevels));
    }

    [Fact]
    public void Winning_a_level_cleanly_earns_logs_queues_and_saves_its_achievements()
    {
        using var f = new RoundFixture<TestGameDialog>();
        GameOptions.SetupLevel(0);
        // Showing the result is what counts the win. No miss or hint came before it, so the level
        // counts as clean and as hint-free.
        f.Result.Show();
        f.Settle();

        // Each of the fixture's locations has one level, so its page is full at once.
        string[] earned = ["first-win", "clean-level", "album-full"];
        Assert.Equal(earned, AchievementNews.Current.Waiting.Select(a => a.Id));
        var logged = f.Events.Where(e => e.Name == AchievementAwards.EarnedEvent).Select(e => e.Arguments).ToList();
        // The arguments are a flat list of names and values. The source "play" tells these from
        // the ones an old record earns at start, which carry "record".
        Assert.Equal([.. earned.Select(id => new[] { "achievement", id, "source", "play" })], logged);
        // Loading again replaces the record in memory with the stored one, so the checks below
        // prove that it was saved.
        Profile.LoadProfile();
        Assert.Equal(earned, Profile.Data.Achievements);
        Assert.Equal((1, 1), (Profile.Data.CleanLevels, Profile.Data.HintFreeLevels));
    }

    [Fact]
    public void A_replay_counts_for_nothing()
    {
        var won = Won(1, "Location0", 3);
        // The run starts at 5 so that a change would show: a counted miss would drop it to 0 and a
        // counted find would then make it 1.
        using var f = new RoundFixture<TestGameDialog>(player: p => (p.Level, p.Album, p.FindRun, p.BestFindRun, p.Achievements) = (1, [won], 5, 5, ["first-win", "album-full"]));
        GameOptions.SetupReplay(won);
        f.Game.Miss(default, false);
        AchievementAwards.Found();
        f.Result.Show();
        f.Settle();

        Assert.Equal((5, 5, 0, 0), (Profile.Data.FindRun, Profile.Data.BestFindRun, Profile.Data.CleanLevels, Profile.Data.HintFreeLevels));
        Assert.Empty(AchievementNews.Current.Waiting);
    }

    [Fact]
    public void A_daily_puzzle_won_counts_as_a_clean_level_and_earns_its_own_without_moving_progress()
    {
        // Level 3 already qualifies for "first-win", so the record holds it from the start.
        using var f = new RoundFixture<TestGameDialog>(player: p => (p.Level, p.Achievements) = (3, ["first-win"]));
        GameOptions.SetupDaily(new DateOnly(2027, 2, 1));
        f.Result.Show();
        f.Settle();

        var toasts = AchievementNews.Current.Waiting.Select(a => a.Id).ToList();
        Assert.Contains("daily-1", toasts);
        Assert.Contains("clean-level", toasts);
        // The record's level stays at 3, while the daily win still adds one to both counters.
        Assert.Equal((3, 1, 1), (Profile.Data.Level, Profile.Data.CleanLevels, Profile.Data.HintFreeLevels));
    }

    [Fact]
    public void A_miss_in_play_breaks_the_run_and_the_twenty_fifth_find_in_a_row_earns_at_once()
    {
        // Starting at 20 makes the miss matter: without the reset the fifth find would reach 25.
        // With it, 24 finds stay one short and the next one earns.
        using var f = new RoundFixture<TestGameDialog>(player: p => (p.FindRun, p.BestFindRun) = (20, 20));
        f.Game.Miss(default, false);
        for (var i = 0; i < 24; i++) AchievementAwards.Found();
        Assert.Empty(AchievementNews.Current.Waiting);
        AchievementAwards.Found();

        Assert.Equal(["find-run-25"], AchievementNews.Current.Waiting.Select(a => a.Id));
        Profile.LoadProfile();
        Assert.Equal(["find-run-25"], Profile.Data.Achievements);
    }

    [Fact]
    public void A_record_from_before_the_achievements_earns_what_it_qualifies_for_quietly_at_start()
    {
        // The record has to be on disk before the game starts, since it is judged during startup.
        // Level 12 meets the goals of 1 and 10, and two invitations meet the goal of 1;
        // "first-win" is held already and must not be logged again.
        GameRun.Store(_data.Path, new ProfileData { VersionInt = 2, Level = 12, IsFirstStart = true, InviteCount = 2, Achievements = ["first-win"] });
        using var run = new GameRun(_data.Path, GameRun.Levels(20));
        run.Host.Step(3);

        Assert.Equal(["first-win", "levels-10", "invite-1"], Profile.Data.Achievements);
        Assert.Empty(AchievementNews.Current.Waiting);
        // Arguments 1 and 3 are the values of "achievement" and "source".
        var sources = run.Events.Where(e => e.Name == AchievementAwards.EarnedEvent).Select(e => (e.Arguments[1], e.Arguments[3]));
        Assert.Equal([("levels-10", "record"), ("invite-1", "record")], sources);
        // A second store opened on the folder reads what was written to disk, not the running
        // game's record.
        Assert.Contains("levels-10", new PreferenceStore(_data.Path).GetString(Profile.Key, ""));
    }
}

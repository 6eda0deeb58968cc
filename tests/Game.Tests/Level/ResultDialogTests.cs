/*
 * Checks the result screen: the share of players beaten, the progress saved with a win, the
 * captions, and the choice of the next level. The share tests call ResultDialog.BetterThan
 * directly on small tables. The others run a RoundFixture, pick a level with
 * GameOptions.SetupLevel and then call Show, which is when the win is counted and the next level
 * settled. Continuing by OnOK works only once the opening animation has run out, hence the Settle
 * calls.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Result;

namespace SecondLook.Game.Tests.Level;

public class ResultDialogTests
{
    /// <summary>
    /// Rows run from fastest to slowest, the order the lookup relies on.
    /// </summary>
    private static readonly BetterConfig[] Rows =
        [new() { Percent = 0.9f, Second = 60 }, new() { Percent = 0.7f, Second = 120 },
         new() { Percent = 0.4f, Second = 240 }, new() { Percent = 0.1f, Second = 600 }];

    /// <summary>
    /// A time equal to a row's limit belongs to that row: 120 gives 0.7. For 90 the 60-second row
    /// is passed over and the 120-second one answers. Both 240.5 and 700 expect 0.4, the row before
    /// the last, and not the 0.1 of the 600-second row.
    /// </summary>
    [Theory]
    [InlineData(90, 0.7f)]
    [InlineData(30, 0.9f)]
    [InlineData(700, 0.4f)]
    [InlineData(120, 0.7f)]
    [InlineData(240.5f, 0.4f)]
    public void The_better_than_share_is_the_first_row_at_least_as_slow(float seconds, float share) =>
        Assert.Equal(share, ResultDialog.BetterThan(Rows, seconds));

    /// <summary>
    /// Here 999 is far past the row's 10 seconds, yet there is no other row to fall back on, so 0.5
    /// still comes out.
    /// </summary>
    [Fact]
    public void A_single_row_table_always_gives_its_row() =>
        Assert.Equal(0.5f, ResultDialog.BetterThan([new BetterConfig { Percent = 0.5f, Second = 10 }], 999));

    [Fact]
    public void An_empty_table_claims_no_share() => Assert.Equal(0f, ResultDialog.BetterThan([], 42));

    [Fact]
    public void An_unsorted_table_is_sorted_by_time_when_read()
    {
        // The rows are written slowest first. Once sorted, 20 seconds meets the 30-second row
        // first and gives 0.9; in the written order the 300-second row would come first.
        var config = MetagameConfigJson.FromJson("""{ "BetterConfigs": [ { "percent": 0.2, "second": 300 }, { "percent": 0.9, "second": 30 } ] }""");
        Assert.Equal([30f, 300f], config.BetterConfigs.Select(b => b.Second));
        Assert.Equal(0.9f, ResultDialog.BetterThan(config.BetterConfigs, 20));
    }

    [Fact]
    public void The_authored_table_holds_fractions_of_players()
    {
        // Shares are shown as percentages, 0.7 becoming "70%", so a row written as 70 instead of
        // 0.7 would break the display.
        var rows = DataBase.LoadAuthored(DataBase.AuthoredPath).BetterConfigs;
        Assert.All(rows, r => Assert.InRange(r.Percent, 0f, 1f));
    }

    /// <summary>
    /// Level indexes count from zero and captions from one, so index 3 reads "Level 4". Winning
    /// index 3 with progress 3 moves progress to 4; with progress 7 it stays at 7. OnOK then
    /// launches the level that progress points to, so the replay leads to index 7.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 4)]
    [InlineData(3, 7, 7, 7)]
    public void Winning_advances_progress_only_past_it_and_captions_name_this_and_the_next_level(
        int index, int progress, int progressAfter, int nextIndex)
    {
        using var f = Won(index, progress);
        Assert.Equal(progressAfter, Profile.Data.Level);
        Assert.Equal(("Level 4", "Level 5"), (f.Result.CurrentLevelCaption!.Value, f.Result.OkCaptionAndroid!.Value));
        Assert.Equal((true, false), (f.Result.CommonRegionTitle!.ActiveSelf, f.Result.SoonRegionTitle!.ActiveSelf));
        f.Result.OnOK();
        Assert.Equal(nextIndex, GameOptions.LevelIndex);
    }

    [Fact]
    public void Progress_is_saved_with_the_win()
    {
        using var f = Won(0, 0);
        // Reloading makes the assertion read the stored record rather than the value still in
        // memory.
        Profile.LoadProfile();
        Assert.Equal(1, Profile.Data.Level);
    }

    [Fact]
    public void After_every_level_the_caption_offers_a_random_one_drawn_from_all_but_the_last()
    {
        using var f = Won(9, 10);
        Assert.Equal("Play a random level", f.Result.OkCaptionAndroid!.Value);
        Assert.Equal((false, true), (f.Result.CommonRegionTitle!.ActiveSelf, f.Result.SoonRegionTitle!.ActiveSelf));
        // Launch and achievement events are filtered out, leaving those of finishing the level and
        // the whole set.
        Assert.Equal(["level_finish", "random_completed"], f.EventNames.Where(n => n is not ("level_start" or "random_started" or AchievementAwards.EarnedEvent)));
        var drawn = new HashSet<int>();
        // With an even draw over nine levels, the chance that 300 tries miss a given one is
        // (8/9)^300, below one in a trillion, so the full set can be expected without a fixed
        // seed.
        for (var i = 0; i < 300; i++)
        {
            f.Result.OnPlay();
            drawn.Add(GameOptions.LevelIndex);
        }
        Assert.Equal(Enumerable.Range(0, 9), drawn.Order());
    }

    [Fact]
    public void Misclick_penalties_count_in_the_comparison_but_not_in_the_logged_time()
    {
        // Three misses lose 60 seconds, so the comparison uses 50 + 60 = 110 and lands on the
        // 120-second row, 0.7. The bare 50 seconds would have given 0.9, which is how the test
        // tells the two apart.
        using var f = new RoundFixture<TestGameDialog>();
        f.Game.SetGameTime(50);
        for (var i = 0; i < 3; i++) f.Game.Miss(default, false);
        GameOptions.SetupLevel(0);
        f.Result.Show();
        f.Settle();
        Assert.Equal(0.7f, f.Result.PercentRecord);
        // Three misses beyond the free one cost one star.
        Assert.Equal(["level_number", "1", "time", "50", "stars", "2"], f.Events.Single(e => e.Name == "level_finish").Arguments);
        Assert.Equal((140f, "70%"), (f.Result.Arrow!.AnchoredPosition.X, f.Result.PercentText!.Value));
    }

    [Fact]
    public void Continue_does_nothing_while_the_screen_is_still_opening()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.Level = 2);
        GameOptions.SetupLevel(1);
        f.Result.Show();
        // Ignored because the screen is still opening; the same call after Settle moves on to
        // index 2.
        f.Result.OnOK();
        Assert.Equal(1, GameOptions.LevelIndex);
        f.Settle();
        f.Result.OnOK();
        Assert.Equal(2, GameOptions.LevelIndex);
    }

    [Fact]
    public void Continue_plays_the_level_read_ahead_as_the_screen_opened_whether_or_not_the_read_is_done()
    {
        // Every level completed, so the next one is a draw: it must be drawn once, as the screen
        // opens, and that level read ahead and played, however soon the player continues.
        (int Played, List<string> ReadAhead) Continue(bool soon)
        {
            using var f = new RoundFixture<TestGameDialog>(player: p => p.Level = 10);
            var readAhead = new List<string>();
            foreach (var level in DataBase.MetagameConfig.Levels)
            {
                var name = level.LocationID;
                f.Host.Catalog.Register(name, _ => { }, () => readAhead.Add(name));
            }
            // The same seed in both runs makes their draws comparable. It must be set before Show,
            // since the draw happens as the screen opens.
            SecondLook.Runtime.Random.InitState(7);
            GameOptions.SetupLevel(9);
            f.Result.Show();
            if (!soon) f.Settle();
            // Counted before OnPlay, so the one request seen here can only come from the opening
            // screen and not from the launch.
            var asked = readAhead.Count;
            f.Result.OnPlay();
            Assert.Equal(1, asked);
            return (GameOptions.LevelIndex, readAhead);
        }

        var (soon, readSoon) = Continue(soon: true);
        var (late, readLate) = Continue(soon: false);
        Assert.Equal(soon, late);
        // Read ahead as the screen opened, then asked again by the launch, which finds it under way.
        Assert.Equal([$"Location{soon}", $"Location{soon}"], readSoon);
        Assert.Equal(readSoon, readLate);
    }

    /// <summary>
    /// Wins the level at the given index with the given progress and returns once the result screen
    /// is fully open, so OnOK is accepted. The caller disposes the fixture.
    /// </summary>
    private static RoundFixture<TestGameDialog> Won(int index, int progress)
    {
        var f = new RoundFixture<TestGameDialog>(player: p => p.Level = progress);
        GameOptions.SetupLevel(index);
        f.Result.Show();
        f.Settle();
        return f;
    }
}

/*
 * Checks the rules of a round in play: misclick penalties, the order in which hints are spent, the
 * hint button's face and shaking, pausing, and the back key. Each round test builds a RoundFixture
 * around TestGameDialog, sets the hint stocks it needs, calls the screen's handlers directly and
 * lets engine time pass before checking. Hints come from two stocks, the player's stored ones in
 * Profile.Data.FreeHint and the level's own in LocationFreeHint, and an advertisement is the way
 * on when both are empty.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

public class RoundLogicTests
{
    /// <summary>
    /// The free misclick is still counted, only not charged: three misses give a count of 3 and (3
    /// - 1) * 30 = 60 lost seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(3, 60f)]
    public void Misclicks_beyond_the_free_one_cost_thirty_seconds_each(int misses, float lost)
    {
        using var f = new RoundFixture<TestGameDialog>();
        for (var i = 0; i < misses; i++) f.Game.Miss(Vector2.Zero, visualEffect: false);
        Assert.Equal((misses, lost), (f.Game.MissclickCount, f.Game.LostTime));
    }

    /// <summary>
    /// With two stored hints the stock drops to 1 and the level's free hint is untouched; with none
    /// stored the free one goes from 1 to 0. Both are logged with the source "paid".
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 1)]
    [InlineData(0, 1, 0, 0)]
    public void A_hint_spends_stored_hints_before_the_levels_free_one(int stored, int free, int storedAfter, int freeAfter)
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = stored);
        f.Game.SetLocationFreeHint(free);
        f.Game.OnHint();
        // The hint is carried out by a task, so frames must pass before the counts and the event
        // can be checked.
        f.Host.Step(2);
        Assert.Equal((storedAfter, freeAfter, 1), (Profile.Data.FreeHint, f.Game.LocationFreeHint, f.Game.HintsShown));
        var used = Assert.Single(f.Events, e => e.Name == "hint_used");
        Assert.Equal(["time", "0", "clue_number", "1", "source", "paid"], used.Arguments);
    }

    [Fact]
    public void The_hint_button_turns_to_its_advertisement_face_once_the_free_hint_is_spent()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = 0);
        var button = HintButton(f);
        f.Host.Step();
        // The "1" is the level's own free hint, since the stored stock is empty.
        Assert.Equal((true, false, "1"), (button.HintImg!.ActiveSelf, button.PlayImg!.ActiveSelf, button.HintCountText!.Value));
        f.Game.OnHint();
        f.Host.Step(2);
        Assert.Equal((false, true), (button.HintImg.ActiveSelf, button.PlayImg.ActiveSelf));
    }

    /// <summary>
    /// The button shows the sum of both stocks: 998 + 1 still fits as "999", while 999 + 1 is cut
    /// to "999+". Adding 1 to int.MaxValue in 32 bits would wrap to a negative number, so the
    /// largest stock guards the sum.
    /// </summary>
    [Theory]
    [InlineData(998, "999")] // with the level's own free hint
    [InlineData(999, "999+")]
    [InlineData(int.MaxValue, "999+")] // an imported record at the largest count once showed "-2147483648"
    public void The_hint_button_shows_a_count_it_has_room_for(int stored, string shown)
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = stored);
        var button = HintButton(f);
        f.Host.Step();
        Assert.Equal(shown, button.HintCountText!.Value);
    }

    /// <summary>
    /// The result is held between 0 and int.MaxValue: 3 - 5 gives 0, and a full stock plus 5 stays
    /// full.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 5, int.MaxValue)]
    [InlineData(3, -5, 0)]
    [InlineData(3, 3, 6)]
    public void The_hint_stock_never_wraps_round_or_goes_below_none(int stock, int change, int after)
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = stock);
        Profile.ChangeResourceAmount(DifferenceResourceName.Hint, change);
        Assert.Equal(after, Profile.Data.FreeHint);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    public void A_new_player_never_starts_with_fewer_than_no_hints(int configured, int hints) =>
        Assert.Equal(hints, Loader.StartingHints(configured));

    [Fact]
    public void Without_hints_or_an_advertisement_the_level_pauses_behind_the_no_video_message_until_it_closes()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = 0);
        f.Game.SetLocationFreeHint(0);
        f.Game.OnHint();
        f.Settle();
        Assert.True(f.Game.IsPaused);
        Assert.True(MessageBoxDialog.Instance!.IsVisible);
        // Closing the message is what resumes the level; no hint is shown or logged for the failed
        // request.
        f.Host.PressKey(Key.Escape);
        f.Settle();
        Assert.False(f.Game.IsPaused);
        Assert.Equal(0, f.Game.HintsShown);
        Assert.DoesNotContain("hint_used", f.EventNames);
    }

    [Fact]
    public void A_watched_advertisement_adds_three_hints_and_shows_one_of_them()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = 0);
        f.Game.SetLocationFreeHint(0);
        f.Game.AdReady = true;
        f.Game.OnHint();
        // The test dialog only records the advertisement and its callback, so nothing is granted
        // until reward is called.
        var (placement, reward) = Assert.Single(f.Game.AdsShown);
        Assert.Equal(Game.Services.AdsConfig.AdsPlacement.get_hint, placement);
        reward();
        f.Host.Step(2);
        // Three hints are added and one is spent at once, leaving 2.
        Assert.Equal((2, 1), (Profile.Data.FreeHint, f.Game.HintsShown));
        Assert.Equal(["hint_ad", "hint_used"], f.EventNames);
        Assert.Equal("hint_button", f.Events[0].Arguments[5]);
        Assert.Equal("paid", f.Events[1].Arguments[5]);
    }

    [Fact]
    public void With_both_stocks_empty_the_hint_task_waits_a_moment_and_logs_an_advertisement_reward()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = 0);
        f.Game.SetLocationFreeHint(0);
        // Calls the task directly, past the stock check in OnHint. Nothing may be shown at 0.2
        // seconds, and by 0.3 the event must be logged, with "ad_reward" as its source.
        f.Game.UseHint();
        f.Host.Advance(0.2);
        Assert.Equal(0, f.Game.HintsShown);
        f.Host.Advance(0.1);
        Assert.Equal("ad_reward", Assert.Single(f.Events).Arguments[5]);
    }

    [Fact]
    public void The_hint_button_shakes_ten_seconds_after_a_find_then_every_five_while_the_player_is_idle()
    {
        using var f = new RoundFixture<TestGameDialog>();
        var start = Time.TimeSinceStart;
        f.Host.Advance(10);
        Assert.Empty(f.Game.Shakes);
        // Sixteen seconds in all cover the shakes at about 10 and 15 seconds, but not a third at
        // 20.
        f.Host.Advance(6);
        Assert.Equal(2, f.Game.Shakes.Count);
        Assert.InRange(f.Game.Shakes[0] - start, 10, 10.05);
        Assert.InRange(f.Game.Shakes[1] - f.Game.Shakes[0], 5, 5.05);
        // A misclick also counts as activity and restarts the wait. Without that, the third shake
        // would come at about 20 seconds, within the 4.9 seconds that follow.
        f.Game.Miss(Vector2.Zero, false);
        f.Host.Advance(4.9);
        Assert.Equal(2, f.Game.Shakes.Count);
    }

    [Fact]
    public void The_hint_button_never_shakes_when_no_hint_can_be_had()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.FreeHint = 0);
        f.Game.SetLocationFreeHint(0);
        // Long enough for several shakes, had a hint been available.
        f.Host.Advance(30);
        Assert.Empty(f.Game.Shakes);
    }

    [Fact]
    public void Play_time_stands_still_behind_the_pause_overlay_and_in_tutorials()
    {
        using var f = new RoundFixture<TestGameDialog>();
        f.Host.Advance(2);
        f.Game.OnPause();
        Assert.True(BlockDialog.Instance!.IsVisible);
        f.Host.Advance(3);
        // Five seconds have passed on the engine's clock, but only the two before the pause count
        // as play time.
        Assert.InRange(f.Game.GameTime, 1.95, 2.05);
        f.Host.PressKey(Key.Escape);
        f.Settle();
        Assert.False(f.Game.IsPaused);
        f.Game.TutorialMode = true;
        var before = f.Game.GameTime;
        f.Host.Advance(2);
        Assert.Equal(before, f.Game.GameTime);
    }

    [Fact]
    public void The_back_key_quits_in_play_but_only_closes_the_overlay_in_front()
    {
        using var f = new RoundFixture<TestGameDialog>();
        f.Game.OnPause();
        f.Settle();
        f.Host.PressKey(Key.Escape);
        // The overlay must finish closing before the second press, which then reaches the level
        // and quits.
        f.Settle();
        Assert.False(BlockDialog.Instance!.IsVisible);
        Assert.False(f.Host.Engine.Platform.QuitRequested);
        f.Host.PressKey(Key.Escape);
        Assert.True(f.Host.Engine.Platform.QuitRequested);
    }

    [Fact]
    public void Pausing_twice_opens_nothing_and_after_the_win_advertisements_no_longer_pause()
    {
        using var f = new RoundFixture<TestGameDialog>();
        // The advertisement pauses the level first, so OnPause finds it already paused and opens
        // no overlay.
        f.Game.OnAdsShowHandler(true);
        f.Game.OnPause();
        Assert.False(BlockDialog.Instance!.IsVisible);
        // The first pause has to be lifted here, or the last assertion could not show that the
        // advertisement after BeforeWin leaves the level running.
        f.Game.OnAdsEndShowHandler(true);
        f.Game.BeforeWin();
        f.Game.OnAdsShowHandler(true);
        Assert.False(f.Game.IsPaused);
    }

    /// <summary>
    /// Wires up a hint button by hand under the level screen. Callers step the host afterwards,
    /// since the button updates its face and count as frames run.
    /// </summary>
    private static UIHintButton HintButton(RoundFixture<TestGameDialog> f)
    {
        var obj = new SceneObject("HintButton", f.Game.Transform);
        var button = obj.AddComponent<UIHintButton>();
        button.Game = f.Game;
        button.HintImg = new SceneObject("Hint", obj.Transform);
        button.PlayImg = new SceneObject("Play", obj.Transform);
        button.HintCountText = new SceneObject("Count", obj.Transform).AddComponent<RectTransform>().AddComponent<Text>();
        return button;
    }
}

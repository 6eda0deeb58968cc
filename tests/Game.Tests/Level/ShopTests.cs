/*
 * Checks the hint shop opened from a level: its badge, the free hint with its waiting time, and
 * the rewarded video. Each test sets up the player's record, and where needed the ad service's
 * behaviour, through the LevelScreenFixture, then opens the shop and calls its handlers. The
 * outcome is read from Profile.Data, the visible dialogs and the logged events. Host time must
 * pass between steps for dialogs, ads and the timer text to catch up.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Tests.Ads;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Shop;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

public sealed class ShopTests
{
    private static ShopDialog Shop => ShopDialog.Instance!;

    private static void Open(LevelScreenFixture f)
    {
        LevelScreenFixture.LevelDialog.OnShop();
        f.Host.Advance(0.5);
    }

    [Fact]
    public void A_new_player_sees_the_badge_until_the_first_visit_and_the_claim_area_in_it()
    {
        // The alert flag is off, so the badge can only come from the shop never having been
        // visited.
        using var f = new LevelScreenFixture(player: p => p.FreeHintAlert = false);
        var badge = LevelScreenFixture.LevelDialog.AlertShop!;
        Assert.True(badge.ActiveSelf);

        Open(f);
        Assert.True(LevelScreenFixture.LevelDialog.IsPaused);
        Assert.True(Shop.FreeHintRegion!.ActiveSelf);
        Assert.False(Shop.FreeHintTimerText!.SceneObject.ActiveSelf);
        Assert.Equal((true, false), (Profile.Data.FirstOpenShop, Profile.Data.FreeHintAlert));

        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.False(Shop.IsVisible);
        Assert.False(LevelScreenFixture.LevelDialog.IsPaused);
        Assert.False(badge.ActiveSelf);

        // The next wait that runs out calls the player back.
        Profile.Data.NextFreeHintTimer = 1;
        // One second left minus one second passed ends the wait; the step after it lets the badge
        // follow.
        Profile.UpdateFreeHintTimer(1);
        f.Host.Step();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_claim_adds_one_hint_hides_the_claim_and_starts_the_day_long_wait()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 2);
        Open(f);

        Shop.OnFreeHint();
        f.Host.Step();

        Assert.Equal((3, ShopDialog.FreeHintWait), (Profile.Data.FreeHint, Profile.Data.NextFreeHintTimer));
        Assert.False(Shop.FreeHintRegion!.ActiveSelf);
        Assert.Equal("23:59", Shop.FreeHintTimerText!.Value);
        var claimed = Assert.Single(f.Events, e => e.Name == "free_hint_by_timer");
        Assert.Equal(["time", "1", "clue_number", "1", "source", "hint_shop"], claimed.Arguments);

        // A second claim before the wait has run out changes nothing.
        Shop.OnFreeHint();
        // The wait is running, so the handler refuses and the count stays at 3 instead of reaching
        // 4.
        Assert.Equal(3, Profile.Data.FreeHint);
        Profile.Data.NextFreeHintTimer = 3599;
        f.Host.Step();
        // 3599 seconds are 59 minutes and 59 seconds, so under an hour the text shows minutes and
        // seconds.
        Assert.Equal("59:59", Shop.FreeHintTimerText.Value);
    }

    [Fact]
    public void A_video_from_the_shop_adds_three_hints_keeps_the_shop_open_and_the_level_paused()
    {
        using var f = new LevelScreenFixture(player: p => { p.FreeHint = 0; p.NextFreeHintTimer = 500; },
            ads: new() { ["ad_load_delay"] = 0.1, ["ad_duration"] = 1 });
        // The video has to be loaded before the shop asks for it; without one the shop shows a
        // message instead.
        f.Host.StepUntil(AdsManager.Instance!.IsRewardedVideoReady, maxFrames: 120);
        Open(f);

        Shop.OnFreeHints();
        // Longer than the ad's duration of 1 second, so the video has played out when its close
        // button is tapped.
        f.Host.Advance(1.2);
        f.Host.Tap(RewardedAdTests.ScreenPoint(AdsManager.Instance.Mediation.Showing!.CloseButton));
        f.Host.Step(2);

        Assert.Equal(3, Profile.Data.FreeHint);
        // The wait keeps counting down from 500 while the ad loads and plays, hence a range. A
        // video must not restart it at FreeHintWait.
        Assert.InRange(Profile.Data.NextFreeHintTimer, 497, 500);
        Assert.True(Shop.IsVisible);
        Assert.True(LevelScreenFixture.LevelDialog.IsPaused);
        // Arguments lists names and values in turn, so index 5 is the value of the third pair.
        Assert.Contains(f.Events, e => e.Name == "hint_shop_ad" && e.Arguments[5] == "hint_shop");
        Assert.DoesNotContain(f.Events, e => e.Name == "hint_used");
    }

    [Fact]
    public void Without_a_video_the_shop_says_so_and_nothing_changes()
    {
        // A fill of 0 means no video ever loads, and opening the shop takes longer than the 0.1
        // second load delay.
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 1, ads: new() { ["ad_fill"] = 0, ["ad_load_delay"] = 0.1 });
        Open(f);

        Shop.OnFreeHints();
        f.Host.Advance(0.5);

        Assert.True(MessageBoxDialog.Instance!.IsVisible);
        Assert.True(Shop.IsVisible);
        Assert.Equal(1, Profile.Data.FreeHint);

        // The back key closes the message, not the shop behind it.
        f.Host.PressKey(Key.Escape);
        f.Host.Advance(0.5);
        Assert.False(MessageBoxDialog.Instance.IsVisible);
        Assert.True(Shop.IsVisible);

        // The pad's East button is the back key too: now it closes the shop.
        SecondLook.Tests.Shared.FakePad.Into(f.Host).Press(f.Host, PadButton.East);
        f.Host.Advance(0.5);
        Assert.False(Shop.IsVisible);
    }
}

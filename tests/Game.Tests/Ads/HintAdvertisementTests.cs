/*
 * Drives the hint button on the level screen when the player has no hints left, with the simulated
 * advertisements set up through the fixture's options. Most tests wait until a rewarded video is
 * ready, call OnHint and then let the video complete, be cancelled or fail to display; the last
 * has no video at all. What counts afterwards is whether the level is paused, how many hints are
 * stored and which events were logged. Time moves only when a test steps or advances the host.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services;
using SecondLook.Game.Tests.Level;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Level;

namespace SecondLook.Game.Tests.Ads;

/// <summary>The hint button's advertisement face on the real level screen.</summary>
public sealed class HintAdvertisementTests
{
    private static LevelScreenFixture OutOfHints(double fill) => new(player: p => p.FreeHint = 0,
        ads: new() { ["ad_fill"] = fill, ["ad_load_delay"] = 0.1, ["ad_duration"] = 2 });

    [Fact]
    public void A_video_pauses_the_level_and_a_completed_one_leaves_two_stored_hints_and_shows_the_third()
    {
        using var f = OutOfHints(fill: 1);
        // The location's free hints are cleared besides the player's own, so OnHint has no hint to
        // spend and turns to the advertisement.
        LocationAPI.Instance!.LocationFreeHint = 0;
        f.Host.StepUntil(AdsManager.Instance!.IsRewardedVideoReady, maxFrames: 120);
        var game = LevelScreenFixture.LevelDialog;

        game.OnHint();
        f.Host.Step();
        Assert.True(game.IsPaused && game.IsPausedOnAds);
        var overlay = AdsManager.Instance.Mediation.Showing!;
        // The video lasts 2 seconds, so after 2.1 closing it counts as watched to the end.
        f.Host.Advance(2.1);
        f.Host.Tap(RewardedAdTests.ScreenPoint(overlay.CloseButton));
        f.Host.Step(3);

        Assert.False(game.IsPaused);
        // The video brings three hints and one is used at once, which leaves 3 - 1 = 2.
        Assert.Equal((2, 1), (Profile.Data.FreeHint, Profile.Data.rewarded_ads_watched));
        Assert.Equal(["hint_ad", "hint_used"], f.Events.Where(e => e.Name.StartsWith("hint")).Select(e => e.Name));
    }

    [Fact]
    public void The_back_key_cancels_the_advertisement_and_the_level_goes_on_without_quitting()
    {
        using var f = OutOfHints(fill: 1);
        LocationAPI.Instance!.LocationFreeHint = 0;
        f.Host.StepUntil(AdsManager.Instance!.IsRewardedVideoReady, maxFrames: 120);
        var game = LevelScreenFixture.LevelDialog;
        game.OnHint();
        // Half a second into a 2 second video, so leaving now is a cancel and earns nothing.
        f.Host.Advance(0.5);

        f.Host.PressKey(Runtime.Key.Escape);
        f.Host.Step(2);

        Assert.Null(AdsManager.Instance.Mediation.Showing);
        Assert.False(game.IsPaused);
        Assert.False(f.Host.Engine.Platform.QuitRequested);
        Assert.Equal(0, Profile.Data.FreeHint);
    }

    [Fact]
    public void A_video_that_fails_to_display_resumes_the_level_without_hints()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 0,
            ads: new() { ["ad_display_failure"] = 1, ["ad_load_delay"] = 0.1 });
        LocationAPI.Instance!.LocationFreeHint = 0;
        f.Host.StepUntil(AdsManager.Instance!.IsRewardedVideoReady, maxFrames: 120);
        var game = LevelScreenFixture.LevelDialog;

        game.OnHint();
        // The pause is there as soon as OnHint returns; the failure arrives in the steps that
        // follow and must lift it.
        Assert.True(game.IsPaused);
        f.Host.Step(2);

        Assert.False(game.IsPaused || game.IsPausedOnAds);
        Assert.Equal(0, Profile.Data.FreeHint);
        Assert.DoesNotContain(f.Events, e => e.Name.StartsWith("hint_"));
    }

    [Fact]
    public void With_no_video_ready_the_advertisement_face_shows_the_no_video_message()
    {
        using var f = OutOfHints(fill: 0);
        LocationAPI.Instance!.LocationFreeHint = 0;
        // Longer than the load delay of 0.1 seconds, so the request has had time to come back
        // empty.
        f.Host.Advance(0.5);

        LevelScreenFixture.LevelDialog.OnHint();
        f.Host.Advance(0.5);

        Assert.True(MessageBoxDialog.Instance!.IsVisible);
        Assert.True(LevelScreenFixture.LevelDialog.IsPaused);
        Assert.Null(AdsManager.Instance!.Mediation.Showing);
    }
}

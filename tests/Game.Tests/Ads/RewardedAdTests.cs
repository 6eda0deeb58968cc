/*
 * Plays rewarded advertisements in a headless run of the game against the simulated network, and
 * checks the reward, the music hold, the profile counters, the next load and the analytics events.
 * Start must come first: it creates the run that Show and AdEvents use and waits until mediation
 * is initialized. Show then waits for a loaded advertisement, starts it and returns a list that
 * the callbacks go on filling while the test steps frames, taps or calls the network handlers
 * itself. ScreenPoint gives the taps their position.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Level;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Ads;

/// <summary>The rewarded advertisements over the local network, started by the real start-up.</summary>
public sealed class RewardedAdTests : IDisposable
{
    /// <summary>
    /// Countdown in seconds, passed to the network as ad_duration. The theory cases sit on either
    /// side of it: 0.5 falls short, 2.2 is past it.
    /// </summary>
    private const float Duration = 2;
    private readonly TempFolder _data = new();
    /// <summary>
    /// Set by Start. The test that called Start disposes it through its own using, so the run has
    /// ended before Dispose removes the folder.
    /// </summary>
    private GameRun? _run;

    public void Dispose() => _data.Dispose();

    private static AdsManager Ads => AdsManager.Instance!;

    private GameRun Start(double fill = 1, double displayFailure = 0, double loadDelay = 0.1, double revenue = 0.01)
    {
        // Stored before the run is constructed, so that the start-up finds this record with its
        // counters at zero.
        GameRun.Store(_data.Path, new ProfileData { IsFirstStart = true, PlayerID = "guest", GDPRAccepted = true, FreeHint = 0 });
        _run = new GameRun(_data.Path, settings: new()
        {
            ["ad_fill"] = fill,
            ["ad_display_failure"] = displayFailure,
            ["ad_load_delay"] = loadDelay,
            ["ad_duration"] = Duration,
            ["ad_revenue"] = revenue,
        });
        _run.Host.StepUntil(() => Ads.Mediation.IsInitialized, maxFrames: 120);
        return _run;
    }

    /// <summary>
    /// Arguments alternate names and values (network, its value, placement, its value, result, its
    /// value), so index 3 is the placement and index 5 the result.
    /// </summary>
    private string[] AdEvents() =>
        [.. _run!.Events.Where(e => e.Name.StartsWith("video_ads_")).Select(e => $"{e.Name} {e.Arguments[3]} {e.Arguments[5]}")];

    /// <summary>Shows an advertisement and records the order of what follows.</summary>
    private List<string> Show()
    {
        _run!.Host.StepUntil(Ads.IsRewardedVideoReady, maxFrames: 120);
        var order = new List<string>();
        Ads.OnEndShowRewardedEvent += () => order.Add("end");
        Ads.OnErrorEvent += _ => order.Add("error");
        // The counter is read at the moment of the callback, so the text shows whether the reward
        // came before or after the count went up.
        Ads.ShowRewardedVideo(AdsConfig.AdsPlacement.get_hint, () => order.Add($"reward with {Profile.Data.rewarded_ads_watched} watched"));
        // Checked before any frame runs: the music must be held by the call itself, not by a later
        // update.
        Assert.True(Core.Music.Instance!.IsHeld);
        _run.Host.Step();
        return order;
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(Duration + 0.2f, true)]
    public void A_view_rewards_only_when_closed_after_its_countdown(float watchedFor, bool rewarded)
    {
        using var run = Start();
        var order = Show();
        var overlay = Ads.Mediation.Showing!;
        // Counted while the advertisement is showing, so the one extra request expected below is
        // the load that follows the close.
        var loads = Ads.Mediation.LoadRequests;

        run.Host.Advance(watchedFor);
        run.Host.Tap(ScreenPoint(overlay.CloseButton));

        Assert.Null(Ads.Mediation.Showing);
        Assert.False(Core.Music.Instance!.IsHeld);
        // A full view calls the reward while the counter is still 0, and only then the end event;
        // a view closed at 0.5 seconds gives the end event alone.
        Assert.Equal(rewarded ? ["reward with 0 watched", "end"] : ["end"], order);
        Assert.Equal(rewarded ? 1 : 0, Profile.Data.rewarded_ads_watched);
        Assert.Equal(AdsConfig.AdsPlacement.none, Ads.CurrentPlacement);
        Assert.Equal(loads + 1, Ads.Mediation.LoadRequests);
        Assert.Equal(["video_ads_available get_hint success", "video_ads_started get_hint start",
            $"video_ads_watch get_hint {(rewarded ? "watched" : "canceled")}"], AdEvents());
        // A completed view is saved at once, counter included.
        var stored = new PreferenceStore(_data.Path).GetString(Profile.Key);
        // A new PreferenceStore reads the folder while the run is still alive, so a save made only
        // on quitting would not pass.
        Assert.Contains($"<rewarded_ads_watched>{(rewarded ? 1 : 0)}</rewarded_ads_watched>", stored);
    }

    [Fact]
    public void A_display_failure_resumes_what_the_showing_paused_and_loads_the_next()
    {
        using var run = Start(displayFailure: 1);
        // Waits here although Show waits too, so that the load which filled this advertisement is
        // not counted as the next one.
        run.Host.StepUntil(Ads.IsRewardedVideoReady, maxFrames: 120);
        var loads = Ads.Mediation.LoadRequests;
        var order = Show();
        run.Host.Step();

        Assert.Equal(["error"], order);
        Assert.Null(Ads.Mediation.Showing);
        Assert.False(Core.Music.Instance!.IsHeld);
        Assert.Equal(loads + 1, Ads.Mediation.LoadRequests);
        Assert.Equal(["video_ads_available get_hint success", "video_ads_started get_hint start"], AdEvents());
    }

    [Fact]
    public void A_reward_that_arrives_after_the_close_grants_nothing()
    {
        using var run = Start();
        var order = Show();
        var info = new AdInfo(Ads.RewardedAdUnitId, AdMediationService.NetworkName, "", 0.01);

        // Calls the handlers directly to force an order that tapping would not give: hidden first,
        // reward second. The view is settled as canceled at the close, and the late reward must
        // change neither the counter nor the events.
        Ads.OnRewardedAdHiddenEvent(info.AdUnitIdentifier, info);
        Ads.OnRewardedAdReceivedRewardEvent(info.AdUnitIdentifier, new Reward("hints", 1), info);

        Assert.Equal(["end"], order);
        Assert.Equal(0, Profile.Data.rewarded_ads_watched);
        Assert.EndsWith("canceled", AdEvents()[^1]);
    }

    [Fact]
    public void A_click_on_the_advertisement_is_counted_once_per_view()
    {
        using var run = Start();
        Show();
        var action = Ads.Mediation.Showing!.ActionButton;

        run.Host.Tap(ScreenPoint(action));
        // The second tap lands on the same showing, so the profile counter must stay at 1.
        run.Host.Tap(ScreenPoint(action));

        Assert.Equal(1, Profile.Data.rewarded_clicked);
    }

    [Fact]
    public void A_network_that_never_fills_is_asked_every_five_seconds_and_the_show_reports_no_video()
    {
        // With a delay of 1000 seconds no load finishes during the test, neither filled nor
        // failed.
        using var run = Start(loadDelay: 1000);
        var loads = Ads.Mediation.LoadRequests;

        // Requests are due at 5, 10 and 15 seconds, which makes the three extra loads; the last
        // 0.1 keeps the third clear of the boundary.
        run.Host.Advance(15.1);
        Ads.ShowRewardedVideo(AdsConfig.AdsPlacement.get_hint, () => throw new InvalidOperationException("no reward without a view"));

        Assert.Equal(loads + 3, Ads.Mediation.LoadRequests);
        // The placement is none although get_hint was asked for, because no view began.
        Assert.Equal(["video_ads_available none not_available"], AdEvents());
        Assert.Null(Ads.Mediation.Showing);
    }

    [Fact]
    public void A_failed_load_is_retried_three_seconds_later()
    {
        using var run = Start(fill: 0);
        var loads = Ads.Mediation.LoadRequests;

        // The first load fails after its delay of 0.1 seconds and the retry comes 3 seconds after
        // that, at about 3.1. So 2.9 is still too early, and 3.2 in all is enough for one retry
        // but not for a second.
        run.Host.Advance(2.9);
        Assert.Equal(loads, Ads.Mediation.LoadRequests);
        run.Host.Advance(0.3);
        Assert.Equal(loads + 1, Ads.Mediation.LoadRequests);
        Assert.False(Ads.IsRewardedVideoReady());
    }

    [Theory]
    [InlineData(0.01, true)]
    [InlineData(-1, false)]
    public void Revenue_is_reported_unless_the_network_has_no_figure(double revenue, bool reported)
    {
        using var run = Start(revenue: revenue);
        Show();
        run.Host.Step();
        Assert.Equal(reported, Debug.Contains("Rewarded advertisement revenue: 0.01 USD"));
    }

    /// <summary>
    /// Transforms the centre of the element's rectangle to canvas space and then to screen space.
    /// System.Numerics multiplies row vectors, so the left matrix applies first and the two cannot
    /// be swapped. The element needs a RectTransform and a Canvas at or above it.
    /// </summary>
    internal static System.Numerics.Vector2 ScreenPoint(Component element)
    {
        var rect = element.GetComponent<RectTransform>()!;
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.Refresh();
        return System.Numerics.Vector2.Transform(rect.Rect.Center, rect.CanvasMatrix * canvas.CanvasToScreen);
    }
}

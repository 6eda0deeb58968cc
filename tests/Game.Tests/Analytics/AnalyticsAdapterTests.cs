/*
 * Checks the rules that the Firebase and Facebook adapters apply before an event reaches the
 * store: time windows, exact counts, readiness and the form of the parameters. Most tests build an
 * AnalyticsServices, set the first launch in the shared player record, call the adapter directly
 * and then read the rows with Stored. Stored ends the run, so every call that should leave a row
 * must come before it. The retention cases need no host, since RetentionMilestones works only on
 * its arguments.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Tests.Analytics;

public sealed class AnalyticsAdapterTests
{
    private const int Day = 86400;

    /// <summary>
    /// Half a day (43200) is still too early for the first milestone and one second more is enough.
    /// At 7 days with 1 as the last one sent, only retention_7 goes out: day 5 was missed and is
    /// not made up. Between windows, as at 3 or 40 days, nothing is sent and the last day stays as
    /// it was.
    /// </summary>
    [Theory]
    // Elapsed seconds since the first launch, the last milestone sent, what is sent now, the last one after.
    [InlineData(43200, 0, new string[0], 0)]
    [InlineData(43201, 0, new[] { "retention_1" }, 1)]
    [InlineData(43201, 1, new string[0], 1)]
    [InlineData(3 * Day, 0, new string[0], 0)]
    [InlineData(5 * Day, 0, new[] { "retention_5" }, 5)]
    [InlineData(5 * Day, 5, new string[0], 5)]
    [InlineData(7 * Day, 1, new[] { "retention_7" }, 7)]
    [InlineData(30 * Day, 5, new[] { "retention_30" }, 30)]
    [InlineData(31 * Day, 7, new string[0], 7)]
    [InlineData(40 * Day, 0, new string[0], 0)]
    public void Retention_is_sent_inside_its_window_once_and_a_missed_one_never(double elapsed, int lastDay, string[] sent, int lastDayAfter)
    {
        // The last day goes in by reference and the method moves it forward itself; that is what
        // stops a second sending at the same elapsed time.
        Assert.Equal(sent, FirebaseManager.RetentionMilestones(elapsed, ref lastDay));
        Assert.Equal(lastDayAfter, lastDay);
    }

    [Theory]
    // The record's time base has a resolution of 32 seconds today, so "just inside" is 32 seconds short of a day.
    [InlineData(Day - 32, true)]
    [InlineData(Day, false)]
    public void The_first_day_milestones_end_with_the_first_24_hours(float elapsed, bool inside)
    {
        using var services = new AnalyticsServices(levels: 80);
        AnalyticsServices.FirstLaunchAgo(elapsed);

        FirebaseManager.LogFirstDayVideoViewed(6);
        FirebaseManager.LogLevelChange(12);

        string[] firstDay = ["firebase:first_day_video_viewed_6", "firebase:first_day_start_level_12"];
        // Both milestones depend on the same limit, so they appear together or not at all. A full
        // 86400 seconds is already outside.
        Assert.Equal(inside ? firstDay : [], services.Stored().Select(r => r.Text));
    }

    [Fact]
    public void Advertisement_milestones_go_at_their_exact_counts_only()
    {
        using var services = new AnalyticsServices();
        // One minute after the first launch, so the first-day counts below are not held back by
        // the 24-hour limit.
        AnalyticsServices.FirstLaunchAgo(60);

        // Each list mixes milestone counts with near misses: 4 and 11 clicks, for example, must
        // leave no row, so a comparison by "at least" would fail here.
        foreach (var count in new[] { 1, 4, 5, 10, 11 }) FirebaseManager.LogRewardedClicked(count);
        foreach (var count in new[] { 1, 2, 5, 20, 21 }) FirebaseManager.LogRewardedWatched(count);
        foreach (var count in new[] { 5, 6, 15, 23, 24 }) FirebaseManager.LogFirstDayVideoViewed(count);

        Assert.Equal(
            [
                "ad_click_1", "ad_click_5", "ad_click_10",
                "rewarded_1_completed", "rewarded_5_completed", "rewarded_20_completed",
                "first_day_video_viewed_6", "first_day_video_viewed_15", "first_day_video_viewed_23",
            ],
            services.Stored().Select(r => r.Name));
    }

    [Fact]
    public void Revenue_goes_to_firebase_as_a_purchase_and_the_ad_unit_only_as_a_fingerprint()
    {
        using var services = new AnalyticsServices();

        FirebaseManager.ReportRevenue(0.02, "US", "LocalHouseAds", "5c3e9a17b2d04f68", "get_hint");

        var row = Assert.Single(services.Stored());
        Assert.Equal("firebase:purchase", row.Text);
        // The currency is not among the arguments; ReportRevenue adds USD itself. The ad unit is
        // compared with its fingerprint, so storing the plain identifier would fail the test.
        Assert.Equal(
            [("value", "0.02"), ("currency", "USD"), ("location", "US"), ("networkName", "LocalHouseAds"),
             ("adUnitIdentifier", AnalyticsStore.Fingerprint("5c3e9a17b2d04f68")), ("placement", "get_hint")],
            row.Parameters);
    }

    [Fact]
    public async Task Nothing_reaches_firebase_before_its_check_succeeds_and_a_failed_check_is_logged()
    {
        using var services = new AnalyticsServices(firebaseReady: false);
        // The failed check below logs this error, so it has to be announced to the host
        // beforehand.
        services.Host.ExpectError("Could not resolve all Firebase dependencies: UnavailableMissing");

        await FirebaseManager.Record(Task.FromResult(DependencyStatus.UnavailableMissing));
        FirebaseManager.LogRewardedClicked(1);
        FirebaseManager.LogLevelChange(5);
        Profile.Data.FirstLaunch -= 2 * Day;
        FirebaseManager.LogRetention();

        Assert.False(FirebaseManager.Init);
        // The day must not move while nothing can be sent: a milestone marked as reached is not
        // sent again, so it would be lost.
        Assert.Equal(0, Profile.Data.LastRetentionDay);
        Assert.Empty(services.Stored());
    }

    [Fact]
    public void Facebook_tells_its_listeners_when_it_is_ready_and_login_answers_at_once()
    {
        using var services = new AnalyticsServices(facebookReady: false);
        var heard = new List<string>();
        FacebookManager.OnInitialized += () => heard.Add("initialized");
        FacebookManager.OnLogined += loggedIn => heard.Add($"logined {loggedIn}");

        // Login is tried before and after Initialize. Both times it answers False within the call,
        // which is why the answers stand on each side of "initialized" in the list.
        services.Facebook.Login();
        services.Facebook.Initialize();
        services.Facebook.Login();
        services.Facebook.LogAchievedLevelEvent("3");
        services.Host.Pause(true);
        services.Host.Pause(false);

        Assert.Equal(["logined False", "initialized", "logined False"], heard);
        // Stored leaves out the app's activation event, so the achieved level is the only Facebook
        // row expected.
        Assert.Equal(["facebook:fb_mobile_level_achieved"], services.Stored().Select(r => r.Text));
        Assert.Null(services.Facebook.Token);
    }
}

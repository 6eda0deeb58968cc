/*
 * Checks how one logged event spreads to the analytics services, and which further events a game
 * start or a level change adds. CustomAnalytics.Log reaches four services in a fixed order, while
 * AppsFlyer gets only its own level milestones. Stored returns rows in the order they were
 * written, so the expected lists test the sequence as well as the content. Each test sets the
 * player record first, sends its events and reads the store last, because reading ends the run.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;

namespace SecondLook.Game.Tests.Analytics;

public sealed class AnalyticsFanOutTests
{
    /// <summary>
    /// The order is part of the check: it is the order in which one event's rows are written.
    /// </summary>
    private static readonly string[] AllServices = ["facebook", "engine", "appmetrica", "firebase"];

    /// <summary>
    /// Names and values alternate, and a last name without a value gets an empty one. A repeated
    /// name keeps its first place but takes its last value, so a=1, b=2, a=3 becomes a=3, b=2. The
    /// common parameters follow the same rule: a caller's level_number of 7 stays in front but
    /// becomes the profile's 2. Level 10 of 10 turns all_levels_completed to True.
    /// </summary>
    public static TheoryData<string[]?, int, string[]> Lists => new()
    {
        // The list as the caller gave it, the profile level, what every service receives.
        { null, 2, ["level_number=2", "all_levels_completed=False"] },
        { ["a", "1", "b"], 2, ["a=1", "b=", "level_number=2", "all_levels_completed=False"] },
        { ["a", "1", "b", "2", "a", "3"], 2, ["a=3", "b=2", "level_number=2", "all_levels_completed=False"] },
        { ["level_number", "7", "location_game_type", "Differences"], 2, ["level_number=2", "location_game_type=Differences", "all_levels_completed=False"] },
        { ["x", "y"], 10, ["x=y", "level_number=10", "all_levels_completed=True"] },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_service_gets_the_ordered_map_with_the_two_common_parameters_in_the_fixed_order(string[]? list, int level, string[] expected)
    {
        using var services = new AnalyticsServices(levels: 10);
        // A second subscription attaches nothing twice: still one row a service.
        services.Manager.Initialize();
        // Set directly and not through Profile.ChangeLevel, which would add level events to the
        // rows.
        Profile.Data.Level = level;

        CustomAnalytics.Log("some_event", list);

        var rows = services.Stored();
        Assert.Equal(AllServices, rows.Select(r => r.Service));
        Assert.All(rows, r => Assert.Equal(expected, r.Parameters.Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public void The_callers_list_is_left_as_it_was()
    {
        using var services = new AnalyticsServices();
        // Holds both a common parameter and a repeated name, the two things the map rewrites, so a
        // change made in the caller's array would show.
        string[] list = ["level_number", "1", "a", "b", "a", "c"];

        CustomAnalytics.Log(CustomAnalytics.LevelStart, list);

        Assert.Equal(["level_number", "1", "a", "b", "a", "c"], list);
    }

    [Fact]
    public void A_service_that_is_not_ready_is_skipped_while_the_others_still_receive()
    {
        using var services = new AnalyticsServices(facebookReady: false, firebaseReady: false);

        CustomAnalytics.Log("one");
        services.Facebook.LogAppEvent("direct");
        CustomAnalytics.Log("two", "k", "v");

        // What a service misses is dropped and not kept for later, and the direct Facebook call is
        // skipped just like the fan-out.
        Assert.Equal(["engine:one", "appmetrica:one", "engine:two", "appmetrica:two"], services.Stored().Select(r => r.Text));
    }

    [Fact]
    public void The_editor_run_keeps_nothing_not_even_a_store()
    {
        using var services = new AnalyticsServices(isEditor: true);

        CustomAnalytics.Log("one");
        services.Manager.OnGameStart();
        Profile.ChangeLevel(5);

        Assert.Empty(services.Stored());
        // Checked separately because Stored also returns an empty list when there is no file.
        Assert.False(File.Exists(services.DbPath));
    }

    [Fact]
    public void Game_start_checks_retention_first_and_assigns_the_segment_once()
    {
        using var services = new AnalyticsServices();
        // One full day lies inside the window of the first retention milestone.
        AnalyticsServices.FirstLaunchAgo(86400);

        services.Manager.OnGameStart();
        var segment = Profile.Data.Segment;
        services.Manager.OnGameStart();

        Assert.Contains(segment, new[] { "A", "B", "C" });
        Assert.Equal(1, Profile.Data.LastRetentionDay);
        // The second start adds only game_start: the retention day is already recorded and the
        // segment already chosen, so neither is sent again.
        Assert.Equal(
            ["firebase:retention_1", .. Each("game_start"), .. Each("user_property"), .. Each("game_start")],
            services.Stored().Select(r => r.Text));
        Assert.Contains("appmetrica:segment=" + segment, services.Attributes());
    }

    /// <summary>
    /// The upper bounds belong to the lower segment. 0.33333334 and 0.6666667 are the floats
    /// nearest to one and two thirds and still give A and B; the very next float after each gives
    /// the following letter.
    /// </summary>
    [Theory]
    [InlineData(0f, "A")]
    [InlineData(0.33333334f, "A")]
    [InlineData(0.33333337f, "B")]
    [InlineData(0.5f, "B")]
    [InlineData(0.6666667f, "B")]
    [InlineData(0.66666675f, "C")]
    [InlineData(1f, "C")]
    public void The_segment_splits_the_draw_in_thirds(float r, string segment) =>
        Assert.Equal(segment, AnalyticsManager.SegmentFor(r));

    /// <summary>
    /// Level 30 is the plain case: the Facebook event and the common level event. Level 40 adds
    /// complete_level_40 for the four services and AppsFlyer, level 50 only a Firebase event, and
    /// level 5 has both kinds. Level 12 counts only on the first day.
    /// </summary>
    public static TheoryData<int, string[]> LevelChanges => new()
    {
        { 30, ["facebook:fb_mobile_level_achieved", .. Each("level")] },
        { 40, ["facebook:fb_mobile_level_achieved", .. Each("complete_level_40"), "appsflyer:af_complete_level_40", .. Each("level")] },
        { 5, ["facebook:fb_mobile_level_achieved", .. Each("complete_level_5"), "appsflyer:af_complete_level_5", "firebase:level_5_completed", .. Each("level")] },
        { 50, ["facebook:fb_mobile_level_achieved", "firebase:level_50_completed", .. Each("level")] },
        { 12, ["facebook:fb_mobile_level_achieved", "firebase:first_day_start_level_12", .. Each("level")] },
    };

    [Theory]
    [MemberData(nameof(LevelChanges))]
    public void A_level_change_sends_its_milestones_to_their_services(int level, string[] expected)
    {
        // The cases go up to level 50, beyond the 10 levels of the default.
        using var services = new AnalyticsServices(levels: 80);
        // One hour after the first launch, which the first-day milestone of level 12 needs.
        AnalyticsServices.FirstLaunchAgo(3600);

        Profile.ChangeLevel(level);

        var rows = services.Stored();
        Assert.Equal(expected, rows.Select(r => r.Text));
        Assert.Equal([("fb_level", $"{level}")], rows[0].Parameters);
        Assert.All(rows.Where(r => r.Service == "appsflyer"), r => Assert.Equal([("level", $"{level}")], r.Parameters));
        // The attribute is stored as a real number, so level 5 reads back as 5.0.
        Assert.Contains($"appmetrica:level={level}.0", services.Attributes());
    }

    /// <summary>One event through the fan-out: a row for each of the four services.</summary>
    private static IEnumerable<string> Each(string name) => AllServices.Select(s => $"{s}:{name}");
}

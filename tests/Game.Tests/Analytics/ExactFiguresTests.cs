/*
 * Pins the exact numbers that analytics produce: session minutes, revenue sums, counts per level,
 * number formatting and the install identifier. Some tests run a game and read its store while it
 * is still open, which is why Report flushes first; others close the store before reading it.
 * Exact decimals and strings are compared, so a small rounding error fails a test.
 */
using System.Globalization;
using System.Text.Json;
using SecondLook.Game.Cli;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Analytics;

/// <summary>The figures a studio reads off the analytics: session lengths, revenue, the level played, the install.</summary>
public sealed class ExactFiguresTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string DbPath => Path.Combine(_data.Path, AnalyticsStore.FileName);

    /// <summary>
    /// Events are queued before they reach the disk, so reading without a flush could miss the
    /// latest ones. It needs a running game, whose store is the current one, and a flush that times
    /// out fails here rather than as a wrong count.
    /// </summary>
    private static AnalyticsReport Report(string path)
    {
        Assert.True(AnalyticsStorage.Current.Store!.Flush(TimeSpan.FromSeconds(30)));
        return AnalyticsReport.Read(path);
    }

    // Before, a session was timed on a float of seconds since 2017: 14 s read 0.00, 45 s 0.53, and
    // setting the clock moved it by as much.
    [Theory]
    [InlineData(14, 0, "0.23")]
    [InlineData(45, 0, "0.75")]
    [InlineData(45, -3600, "0.75")]
    [InlineData(45, 86400, "0.75")]
    [InlineData(600, -86400 * 30, "10.00")]
    public void A_session_lasts_what_passed_whatever_the_wall_clock_did(int seconds, int clockChange, string minutes)
    {
        using var run = new GameRun(_data.Path, calendar: Now);
        run.Host.Step(3);
        var helper = HelperManager.Instance!;
        // Closes the session the start-up may have opened and begins a new one, so the measured
        // time starts at a known point.
        helper.EndSession();
        helper.StartSession();

        // Half of the time passes before the clock is changed and half after, so the change falls
        // inside the session. For 14 seconds that is 7 + 7, and 14 / 60 gives "0.23". Frames of
        // 0.25 s are exact in binary and add up without drift.
        run.Host.Advance(seconds / 2.0, frameSeconds: 0.25);
        run.Host.Calendar.Advance(TimeSpan.FromSeconds(clockChange));
        run.Host.Advance(seconds / 2.0, frameSeconds: 0.25);
        helper.EndSession();

        // The last one is taken because ending the earlier session can log the same event.
        var end = run.Events.Last(e => e.Name == CustomAnalytics.EndSession);
        Assert.Equal([CustomAnalytics.Time, minutes], end.Arguments);
    }

    [Theory]
    [InlineData(new[] { 0.01f }, "0.01")]
    [InlineData(new[] { 0.01f, 0.01f, 0.01f }, "0.03")]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f }, "0.3")]
    [InlineData(new[] { 0.0123f, 0.0123f }, "0.0246")]
    public void Revenue_is_stored_and_summed_as_the_network_wrote_it(float[] views, string sum)
    {
        using var services = new AnalyticsServices();
        foreach (var revenue in views)
            services.Facebook.LogAppEvent(AdsManager.RevenueEvent, revenue, new Dictionary<string, object> { ["currency"] = "USD" });
        // Converting a float to decimal rounds it to about seven significant digits, so 0.01f
        // becomes 0.01; a direct cast to double would give 0.0099999998. The views within a case
        // are equal, so the first stands for all of them.
        Assert.All(services.Stored().Where(r => r.Name == AdsManager.RevenueEvent),
            row => Assert.Equal((double)(decimal)views[0], row.ValueToSum));

        // Stored has ended the run by now, which put every event on disk for this read.
        var report = AnalyticsReport.Read(services.DbPath);

        Assert.Equal(decimal.Parse(sum, CultureInfo.InvariantCulture), report.Revenue);
        Assert.Contains($"\"revenue\": {sum}", report.ToJson());
    }

    // Ten levels. Done with all of them, the profile level stays at 10 whichever is played again,
    // which the report used to read as a level 11.
    [Theory]
    [InlineData(10, 3, 4)]
    [InlineData(10, 0, 1)]
    [InlineData(10, 9, 10)]
    [InlineData(2, 2, 3)]
    [InlineData(5, 1, 2)]
    public void Starts_hints_and_finishes_count_under_the_level_played(int profileLevel, int index, int counted)
    {
        // The profile must be in the folder before the game starts, since the run loads it from
        // there.
        GameRun.Store(_data.Path, new ProfileData { Level = profileLevel, IsFirstStart = true, PlayerID = "guest", LastTime = 3.0e8f });
        using var run = new GameRun(_data.Path, calendar: Now);
        run.Host.Step(3);
        // The start-up may log events of its own for the same level, so this report is the
        // baseline and only the difference is checked.
        var before = Report(DbPath);
        // The index counts from zero while the report counts from one: index 3 is level 4, even
        // with the profile at level 10. The start expected below comes from this call, as no start
        // is logged by hand.
        GameOptions.SetupLevel(index);
        CustomAnalytics.Log(CustomAnalytics.HintUsed, CustomAnalytics.Time, "5", CustomAnalytics.SourceHint, CustomAnalytics.PaidHint);
        CustomAnalytics.Log(CustomAnalytics.LevelFinish, CustomAnalytics.LevelNumber, (index + 1).ToString(CultureInfo.InvariantCulture), CustomAnalytics.Time, "30");

        var report = Report(DbPath);

        Assert.DoesNotContain(11, report.Levels.Keys);
        var line = report.Levels[counted];
        var earlier = before.Levels.GetValueOrDefault(counted);
        // A level missing from the baseline counts as zero, so each difference must be exactly one
        // start, one finish and one paid hint.
        Assert.Equal((1, 1, 1), (line.Started - (earlier?.Started ?? 0), line.Finished - (earlier?.Finished ?? 0),
            line.Hints[CustomAnalytics.PaidHint] - (earlier?.Hints.GetValueOrDefault(CustomAnalytics.PaidHint) ?? 0)));
    }

    [Fact]
    public void The_report_writes_its_numbers_the_same_way_in_every_culture()
    {
        // The block ends before the report is read, so disposing the store has written the events.
        // Finishes of 12 s and 13 s give the median 12.5, a figure with a decimal separator to get
        // wrong.
        using (var store = AnalyticsStore.Open(DbPath, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromSeconds(30) }))
        {
            void Log(string service, string name, double? value, params (string, object)[] parameters) =>
                store.Log(new AnalyticsEvent(service, name, [.. parameters.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2))], value, Now, 1));
            Log(AnalyticsStorage.EngineService, CustomAnalytics.LevelStart, null);
            Log(AnalyticsStorage.EngineService, CustomAnalytics.LevelFinish, null, (CustomAnalytics.Time, "12"));
            Log(AnalyticsStorage.EngineService, CustomAnalytics.LevelStart, null);
            Log(AnalyticsStorage.EngineService, CustomAnalytics.LevelFinish, null, (CustomAnalytics.Time, "13"));
            Log(AnalyticsStorage.EngineService, CustomAnalytics.EndSession, null, (CustomAnalytics.Time, "1.25"));
            Log(AnalyticsStorage.FacebookService, AdsManager.RevenueEvent, 0.01);
        }
        // The reference is read in whatever culture the tests run under, before the loop changes
        // it.
        var invariant = AnalyticsReport.Read(DbPath);
        var before = CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "de-DE", "fr-FR", "ar-SA", "fa-IR" })
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                var report = AnalyticsReport.Read(DbPath);
                Assert.Equal(invariant.ToJson(), report.ToJson());
                var text = report.ToText();
                Assert.Contains("12.5 s", text);
                Assert.Contains("1.25 minutes", text);
                Assert.Contains("revenue 0.01 USD", text);
            }
        }
        finally
        {
            // The culture stays with the thread, so later code on it would inherit the last one
            // tried if this were skipped.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void The_install_identifier_stays_with_the_data_folder_when_progress_moves()
    {
        using var to = new TempFolder();
        // Starting and ending a run at once is enough to leave a player's data in each folder.
        using (new GameRun(_data.Path, calendar: Now)) { }
        using (new GameRun(to.Path, calendar: Now)) { }
        var (from, kept) = (InstallId.LoadOrCreate(_data.Path), InstallId.LoadOrCreate(to.Path));
        Assert.NotEqual(from, kept);

        // The launch callback throws, so a profile command that fell through to starting the game
        // could not pass unnoticed.
        var root = GameCommandLine.Create(_ => throw new InvalidOperationException("the game must not start"), [ProfileCommands.Create]);
        var output = new StringWriter();
        Assert.Equal(0, GameCommandLine.Invoke(root, ["profile", "export", "--data-dir", _data.Path], new System.CommandLine.InvocationConfiguration { Output = output }));
        Assert.Equal(0, GameCommandLine.Invoke(root, ["profile", "import", output.ToString().Trim(), "--data-dir", to.Path], new System.CommandLine.InvocationConfiguration()));

        // The files are read directly because LoadOrCreate could make a new identifier where one
        // had gone missing.
        Assert.Equal(kept, File.ReadAllText(Path.Combine(to.Path, InstallId.FileName)).Trim());
        Assert.Equal(from, File.ReadAllText(Path.Combine(_data.Path, InstallId.FileName)).Trim());
    }
}

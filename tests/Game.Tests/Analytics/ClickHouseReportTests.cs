/*
 * Writes fixed event histories for two installs into local stores, sends them to a ClickHouse
 * server with the real uploader, and compares the central report with the local ones. Store
 * creates a database, Upload drains it until Unsent reads zero, and Json turns a report into
 * elements that can be compared part by part. A second test runs the report command itself,
 * through Run, for an empty database, a wrong password and an unusable address. Both tests are
 * skipped when the fixture gives a reason, and each asks it for its own database.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SecondLook.Game.Cli;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;
using SecondLook.Tests.Shared;

namespace SecondLook.Game.Tests.Analytics;

/// <summary>The report over a real ClickHouse server says what the local reports of its installs say, added up.</summary>
public sealed class ClickHouseReportTests(ClickHouseFixture clickHouse) : IClassFixture<ClickHouseFixture>, IDisposable
{
    /// <summary>
    /// The reports are read as of this moment and the installs' first days are counted back from
    /// it, so retention does not depend on the day the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2027, 1, 3, 9, 0, 0, DateTimeKind.Utc);
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Session only labels a row for the reader: Store passes on every other field but not this
    /// one. Level becomes the event's own level, which is separate from any level number among its
    /// parameters.
    /// </summary>
    private sealed record Logged(DateTime Time, string Session, int? Level, string Service, string Name, double? Value, params (string, string)[] Parameters);

    /// <summary>
    /// Spaces the events seven seconds apart, adding before each yield: the first lands at first +
    /// 7 s, the second at first + 14 s. That keeps them clear of a game start logged at exactly the
    /// first moment. The whole batch shares one level and carries no value, so revenue rows are
    /// written out separately.
    /// </summary>
    private static IEnumerable<Logged> Play(DateTime first, string session, int level, params (string Name, (string, string)[] Parameters)[] events)
    {
        var time = first;
        foreach (var (name, parameters) in events)
            yield return new Logged(time = time.AddSeconds(7), session, level, AnalyticsStorage.EngineService, name, null, parameters);
    }

    // Install A: forty days old, back on day 1 and day 7, two levels, a restart, an advertisement.
    private static readonly DateTime FirstA = Now.AddDays(-40);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Now and FirstA must stay
    /// above this array. The rows are not in time order: the daily puzzle on day 1.6 comes before
    /// the revenue at minute 3, and Store logs them as listed. The daily's finish has level number
    /// "2" among its parameters but event level 1, and the expected report counts it under level 1.
    /// </summary>
    private static readonly Logged[] InstallA =
    [
        new(FirstA, "a1", null, AnalyticsStorage.EngineService, CustomAnalytics.GameStart, null),
        .. Play(FirstA, "a1", 1,
            (CustomAnalytics.StartSession, []),
            (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "0")]),
            (CustomAnalytics.HintUsed, [(CustomAnalytics.SourceHint, CustomAnalytics.PaidHint)]),
            (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, "1"), (CustomAnalytics.Time, "40"), (CustomAnalytics.Stars, "3")])),
        .. Play(FirstA.AddMinutes(2), "a1", 2,
            (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "1")]),
            (AdsAnalytics.VideoAdsAvailable, [(AdsAnalytics.Result, AdsAnalytics.AdResultSuccess)]),
            (AdsAnalytics.VideoAdsWatch, [(AdsAnalytics.Result, AdsAnalytics.AdResultWatched)]),
            (CustomAnalytics.HintUsed, [(CustomAnalytics.SourceHint, CustomAnalytics.AdRewardHint)]),
            (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, "2"), (CustomAnalytics.Time, "25"), (CustomAnalytics.Stars, "2")]),
            (CustomAnalytics.EndSession, [(CustomAnalytics.Time, "3.17")])),
        // Back the next day for the daily puzzle, then a replay of the first level.
        .. Play(FirstA.AddDays(1.6), "a2", 1,
            (CustomAnalytics.DailyStart, [(CustomAnalytics.DailyDate, "2026-11-25"), (CustomAnalytics.Streak, "0")]),
            (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, "2"), (CustomAnalytics.Time, "33"), (CustomAnalytics.Stars, "3")]),
            (CustomAnalytics.DailyFinish, [(CustomAnalytics.Reward, CustomAnalytics.RewardHint), (CustomAnalytics.Streak, "1")]),
            (CustomAnalytics.ReplayStart, [(CustomAnalytics.ReplayedLevel, "1")]),
            (CustomAnalytics.ReplayFinish, [(CustomAnalytics.ReplayedLevel, "1"), (CustomAnalytics.Stars, "1")])),
        new(FirstA.AddMinutes(3), "a1", 2, AnalyticsStorage.FacebookService, AdsManager.RevenueEvent, 0.01),
        new(FirstA.AddDays(1.5), "a2", null, AnalyticsStorage.EngineService, CustomAnalytics.GameStart, null),
        .. Play(FirstA.AddDays(1.5), "a2", 3,
            (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "2")]),
            (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "2")]),
            (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, "3"), (CustomAnalytics.Time, "61")])),
        new(FirstA.AddDays(7.2), "a3", 3, AnalyticsStorage.EngineService, CustomAnalytics.GameStart, null),
    ];

    // Install B: three days old, back on day 1, one level started and left.
    private static readonly DateTime FirstB = Now.AddDays(-3);
    /// <summary>
    /// The 31 s finish on level 1 matters for the median: A alone has 40 and 33, both installs
    /// together have 31, 33 and 40. The reward is "none" here, so this daily adds a finish but no
    /// hint given.
    /// </summary>
    private static readonly Logged[] InstallB =
    [
        new(FirstB, "b1", null, AnalyticsStorage.EngineService, CustomAnalytics.GameStart, null),
        .. Play(FirstB, "b1", 1,
            (CustomAnalytics.StartSession, []),
            (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "0")]),
            (CustomAnalytics.HintUsed, [(CustomAnalytics.SourceHint, CustomAnalytics.PaidHint)]),
            (CustomAnalytics.LevelFinish, [(CustomAnalytics.LevelNumber, "1"), (CustomAnalytics.Time, "31"), (CustomAnalytics.Stars, "2")]),
            (CustomAnalytics.DailyStart, [(CustomAnalytics.DailyDate, "2026-12-31"), (CustomAnalytics.Streak, "0")]),
            (CustomAnalytics.DailyFinish, [(CustomAnalytics.Reward, CustomAnalytics.RewardNone), (CustomAnalytics.Streak, "1")]),
            (CustomAnalytics.EndSession, [(CustomAnalytics.Time, "0.58")])),
        new(FirstB.AddMinutes(1), "b1", 1, AnalyticsStorage.FacebookService, AdsManager.RevenueEvent, 0.02),
        new(FirstB.AddDays(1.1), "b2", 1, AnalyticsStorage.EngineService, CustomAnalytics.GameStart, null),
        .. Play(FirstB.AddDays(1.1), "b2", 2, (CustomAnalytics.LevelStart, [(CustomAnalytics.LevelNumber, "1")])),
    ];

    /// <summary>
    /// Logs the given histories one after another into a database in a subfolder of its own. The
    /// store is disposed as the method returns, with up to 30 seconds to write what is queued, so
    /// callers get a path they can read at once. Passing both installs yields the single combined
    /// store the central report is measured against.
    /// </summary>
    private string Store(string name, params Logged[][] installs)
    {
        var path = Path.Combine(_data.Path, name, AnalyticsStore.FileName);
        using var store = AnalyticsStore.Open(path, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromSeconds(30) });
        foreach (var e in installs.SelectMany(i => i))
            store.Log(new AnalyticsEvent(e.Service, e.Name, [.. e.Parameters.Select(p => new KeyValuePair<string, object>(p.Item1, p.Item2))], e.Value, e.Time, e.Level));
        return path;
    }

    /// <summary>
    /// Reopens the store and lets the uploader work on its own while this method watches the sent
    /// flags through a separate connection. Locals are disposed in reverse order, so the uploader
    /// goes before the store it reads from.
    /// </summary>
    private static void Upload(string path, ClickHouseServer server, string installId)
    {
        using var store = AnalyticsStore.Open(path, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromSeconds(30) });
        // The small batch size splits every history over several requests: A's 22 events need at
        // least six, B's 11 at least three.
        using var uploader = new AnalyticsUploader(store, new ClickHouseSink(server, TimeSpan.FromSeconds(30)), installId, new AnalyticsUploaderOptions { BatchSize = 4 });
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Unsent(path) > 0)
        {
            // The check sits inside the loop so that a server that accepts nothing fails with a
            // message instead of hanging the test.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "the store was not emptied into the server");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Counts the rows not yet marked as sent. SQLite returns count(*) as a boxed long, so the cast
    /// must be to long; unboxing to int would throw.
    /// </summary>
    private static long Unsent(string path)
    {
        using var connection = AnalyticsStore.OpenReader(path);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM events WHERE sent = 0";
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>
    /// Goes through the report's JSON, so the comparison covers what a reader of the output gets.
    /// Clone detaches the element from its JsonDocument.
    /// </summary>
    private static JsonElement Json(AnalyticsReport report) => JsonDocument.Parse(report.ToJson()).RootElement.Clone();

    [SkippableFact]
    public async Task Two_installs_read_as_their_local_reports_added_up_even_with_a_batch_sent_twice()
    {
        Skip.If(clickHouse.SkipReason is not null, clickHouse.SkipReason);
        var server = new ClickHouseServer(new Uri(clickHouse.NewDatabase()), ClickHouseFixture.User, ClickHouseFixture.Password);
        var a = Store("a", InstallA);
        var b = Store("b", InstallB);
        Upload(a, server, InstallId.New());
        // Kept in a variable because both uploads of B must carry the same identifier; a new one
        // would present the repeated events as those of another install.
        var idB = InstallId.New();
        Upload(b, server, idB);
        // B's answers were lost: everything it has goes again.
        using (var connection = new SqliteConnection($"Data Source={b};Pooling=False"))
        {
            // Pooling is off, so disposing this connection really closes the database file before
            // the store is opened on it again.
            connection.Open();
            using var reset = connection.CreateCommand();
            reset.CommandText = "UPDATE events SET sent = 0";
            reset.ExecuteNonQuery();
        }
        Upload(b, server, idB);

        var central = Json(await ClickHouseReport.ReadAsync(server, Now));

        var (localA, localB) = (Json(AnalyticsReport.Read(a, Now)), Json(AnalyticsReport.Read(b, Now)));
        // One store with both installs' events has the same levels, medians and sums as the two together.
        var both = Json(AnalyticsReport.Read(Store("both", InstallA, InstallB), Now));
        Assert.Equal(2, central.GetProperty("installs").GetInt64());
        // Retention is a count per install, so the local figures can simply be added. Zip pairs
        // the rows by position, which relies on both reports listing the days in the same order.
        Assert.Equal(
            localA.GetProperty("retention").EnumerateArray().Zip(localB.GetProperty("retention").EnumerateArray(),
                (x, y) => $"day {x.GetProperty("day")}: {x.GetProperty("retained").GetInt64() + y.GetProperty("retained").GetInt64()} of {x.GetProperty("installs").GetInt64() + y.GetProperty("installs").GetInt64()}"),
            central.GetProperty("retention").EnumerateArray().Select(r => $"day {r.GetProperty("day")}: {r.GetProperty("retained")} of {r.GetProperty("installs")}"));
        // A returns after 1.5 and 7.2 days, B after 1.1. B is only three days old, so it is not
        // counted among the installs for day 7 or day 30, and A did not come back on day 30.
        Assert.Equal(["day 1: 2 of 2", "day 7: 1 of 1", "day 30: 0 of 1"],
            central.GetProperty("retention").EnumerateArray().Select(r => $"day {r.GetProperty("day")}: {r.GetProperty("retained")} of {r.GetProperty("installs")}"));
        // Medians cannot be added, so these parts are compared with the combined store. Daily and
        // replay figures are left out of the loop because they count installs as players, and the
        // combined store is one store holding two.
        foreach (var part in new[] { "events", "sessions", "levels", "advertisements" })
            Assert.Equal(JsonSerializer.Serialize(both.GetProperty(part)), JsonSerializer.Serialize(central.GetProperty(part)));
        // Level 1 finishes in 40 s and 33 s for A and 31 s for B, hence three finishes with median
        // 33. Its two paid hints come one from each install.
        Assert.Equal("""[{"level_number":1,"started":2,"finished":3,"median_time":33,"hints":{"paid":2},"stars":{"2":1,"3":2}},{"level_number":2,"started":2,"finished":1,"median_time":25,"hints":{"ad_reward":1},"stars":{"2":1}},{"level_number":3,"started":2,"finished":1,"median_time":61,"hints":{},"stars":{}}]""",
            JsonSerializer.Serialize(central.GetProperty("levels")));
        // Players are installs: both played a daily puzzle, one of them a replay.
        Assert.Equal("""{"players":2,"started":2,"finished":2,"hints_given":1}""", JsonSerializer.Serialize(central.GetProperty("daily")));
        Assert.Equal("""{"players":1,"started":1,"finished":1}""", JsonSerializer.Serialize(central.GetProperty("replays")));
        // A alone accounts for the one hint given, which is why the central figure stays at 1 with
        // two finishes.
        Assert.Equal("""{"players":1,"started":1,"finished":1,"hints_given":1}""", JsonSerializer.Serialize(localA.GetProperty("daily")));
        // The minutes are the two end-of-session times added up: 3.17 + 0.58 = 3.75.
        Assert.Equal("""{"count":2,"minutes":3.75}""", JsonSerializer.Serialize(central.GetProperty("sessions")));
        // 0.01 from A plus 0.02 from B. GetDecimal reads the digits as written, so a rounding tail
        // in the output would fail here.
        Assert.Equal(0.03m, central.GetProperty("advertisements").GetProperty("revenue").GetDecimal());
    }

    /// <summary>
    /// The address on the command line carries no login; the command takes user and password from
    /// settings.json in the data folder, so rewriting that file is enough to switch to a refused
    /// login.
    /// </summary>
    [SkippableFact]
    public void The_command_prints_the_report_and_names_a_server_it_cannot_read()
    {
        Skip.If(clickHouse.SkipReason is not null, clickHouse.SkipReason);
        var address = clickHouse.NewDatabase();
        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            [AnalyticsStorage.ClickHouseUserSetting] = ClickHouseFixture.User,
            [AnalyticsStorage.ClickHousePasswordSetting] = ClickHouseFixture.Password,
        }));

        var (code, output, _) = Run("analytics", "report", "--clickhouse", address, "--json", "--data-dir", _data.Path);
        Assert.Equal(0, code);
        // A database without events is still a readable report: exit code 0 and zero installs, not
        // an error.
        Assert.Equal(0, JsonDocument.Parse(output).RootElement.GetProperty("installs").GetInt64());

        File.WriteAllText(Path.Combine(_data.Path, "settings.json"), """{ "analytics_clickhouse_user": "studio", "analytics_clickhouse_password": "a wrong one" }""");
        (code, output, var errors) = Run("analytics", "report", "--clickhouse", address, "--data-dir", _data.Path);
        Assert.Equal(AnalyticsCommands.ExitUnreadable, code);
        Assert.Contains("analytics report: the ClickHouse server http://127.0.0.1:", errors);
        // The password must show up in neither stream, so both are searched together.
        Assert.DoesNotContain("a wrong one", errors + output);

        (code, _, errors) = Run("analytics", "report", "--clickhouse", "ftp://127.0.0.1/", "--data-dir", _data.Path);
        Assert.Equal((AnalyticsCommands.ExitUnreadable, "analytics report: --clickhouse is not an http or https address"), (code, errors.Trim()));
    }

    /// <summary>
    /// The launch callback returns 0 without starting a game. Output and errors go to writers
    /// handed over with the invocation, so the process's console is left alone and needs no
    /// restoring.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = GameCommandLine.Create(_ => 0).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = errors });
        return (code, output.ToString(), errors.ToString());
    }
}

/*
 * Tests the analytics report from the stored events to its JSON, its text and the command line.
 * Store writes events through the real AnalyticsStore and closes it, after which
 * AnalyticsReport.Read or the command opens the same file. The order of the events matters,
 * because hints and finishes belong to the level start before them. The last test writes its table
 * with plain SQL instead, to get rows the store's own writer does not produce here.
 */
using System.Text.Json;
using SecondLook.Game.Cli;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Tests.Analytics;

public sealed class AnalyticsReportTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private string DbPath => Path.Combine(_data.Path, AnalyticsStore.FileName);

    /// <summary>Writes engine-service events as the fan-out stamps them, "name k v k v ..." each.</summary>
    private void Store(params string[] events)
    {
        // The using closes the store when this method returns, so the events are on disk before a
        // report opens the file.
        using var store = AnalyticsStore.Open(DbPath, new AnalyticsStoreOptions { CloseTimeout = TimeSpan.FromSeconds(30) });
        foreach (var line in events)
        {
            var words = line.Split(' ');
            // "level_start level_number 0" becomes the name level_start and the pair level_number,
            // "0". Values are strings without spaces, and a name without a value would fail at
            // p[1].
            var parameters = words.Skip(1).Chunk(2).Select(p => new KeyValuePair<string, object>(p[0], p[1])).ToArray();
            store.Log(new AnalyticsEvent(AnalyticsStorage.EngineService, words[0], parameters, null, DateTime.UtcNow));
        }
        // Logged on each call, so every report made after Store has 0.25 of revenue from this one
        // event.
        store.Log(new AnalyticsEvent(AnalyticsStorage.FacebookService, AdsManager.RevenueEvent, [], 0.25, DateTime.UtcNow));
        // Another service's copy of an event is not counted twice.
        store.Log(new AnalyticsEvent(AnalyticsStorage.FirebaseService, "level_start", [], null, DateTime.UtcNow));
    }

    [Fact]
    public void Levels_take_their_hints_and_finishes_from_the_start_before_them()
    {
        Store(
            "start_session",
            "level_start level_number 0",
            "hint_used source paid level_number 0",
            "hint_used source ad_reward level_number 0",
            "level_finish level_number 1 time 40 stars 3",
            "level_start level_number 1",
            "video_ads_available result not_available",
            "video_ads_available result success",
            "video_ads_started result start",
            "video_ads_watch result watched",
            "hint_used source paid level_number 1",
            "level_finish level_number 2 time 30 stars 2",
            // The second level again (a restart), then quit midway.
            "level_start level_number 1",
            "level_finish level_number 2 time 50",
            "level_start level_number 2",
            "video_ads_watch result canceled",
            "end_session time 1.25");

        var report = AnalyticsReport.Read(DbPath);

        using var json = JsonDocument.Parse(report.ToJson());
        var root = json.RootElement;
        // Four starts were logged for the engine service; counting the Firebase copy would make it
        // 5.
        Assert.Equal(4, root.GetProperty("events").GetProperty("level_start").GetInt32());
        Assert.Equal("""{"count":1,"minutes":1.25}""", Compact(root.GetProperty("sessions")));
        // A start carries the level counted from zero and a finish the number after it, so start 1
        // and finish 2 are both level 2 here. Its times of 30 and 50 give the median 40, and the
        // finish without stars adds nothing to the stars. Level 3 was started but left, so it has
        // no median.
        Assert.Equal(
            [
                """{"level_number":1,"started":1,"finished":1,"median_time":40,"hints":{"ad_reward":1,"paid":1},"stars":{"3":1}}""",
                """{"level_number":2,"started":2,"finished":2,"median_time":40,"hints":{"paid":1},"stars":{"2":1}}""",
                """{"level_number":3,"started":1,"finished":0,"median_time":null,"hints":{},"stars":{}}""",
            ],
            root.GetProperty("levels").EnumerateArray().Select(Compact));
        Assert.Equal("""{"available":1,"not_available":1,"started":1,"watched":1,"cancelled":1,"revenue":0.25}""",
            Compact(root.GetProperty("advertisements")));
        Assert.Contains("Sessions: 1, 1.25 minutes in all", report.ToText());
    }

    [Fact]
    public void Daily_puzzles_replays_and_the_stars_of_each_finish_are_counted()
    {
        Store(
            "daily_start date 2027-02-01 daily_level 12 streak 0",
            "level_start level_number 2",
            "level_finish level_number 3 time 50 stars 3",
            "daily_finish date 2027-02-01 daily_level 12 streak 1 reward hint stars 3 time 50",
            // The same day again: no hint.
            "daily_start date 2027-02-01 daily_level 12 streak 1",
            "daily_finish date 2027-02-01 daily_level 12 streak 1 reward none stars 1 time 90",
            "replay_start replayed_level 2 location Garden",
            "replay_finish replayed_level 2 stars 2 time 20",
            "daily_start date 2027-02-02 daily_level 30 streak 1",
            // Stars no rating has are left out.
            "level_finish level_number 3 time 10 stars 0",
            "level_finish level_number 3 time 10 stars 2.5",
            "level_finish level_number 3 time 10 stars 1");

        var report = AnalyticsReport.Read(DbPath);

        var root = JsonDocument.Parse(report.ToJson()).RootElement;
        // Both runs of the same day count as started and finished, but only the one with "reward
        // hint" gave a hint.
        Assert.Equal("""{"players":1,"started":3,"finished":2,"hints_given":1}""", Compact(root.GetProperty("daily")));
        Assert.Equal("""{"players":1,"started":1,"finished":1}""", Compact(root.GetProperty("replays")));
        // Of the four finishes only those with 3 and 1 stars count; 0 and 2.5 are dropped.
        // Assert.Single also shows that daily puzzles and replays make no level rows, and their
        // stars are not mixed in.
        Assert.Equal("""{"1":1,"3":1}""", Compact(Assert.Single(root.GetProperty("levels").EnumerateArray()).GetProperty("stars")));
        var text = report.ToText();
        Assert.Contains("Daily puzzle: 1 players, 3 started, 2 finished, 1 hints given", text);
        Assert.Contains("Replays: 1 players, 1 started, 1 finished", text);
        // The text writes a 0 for the rating nobody got, which the JSON leaves out.
        Assert.Contains("      1/0/1  none", text);
    }

    [Fact]
    public void The_command_reads_an_absent_store_as_empty_and_refuses_a_broken_one()
    {
        // No store has been written yet in this folder, and that is a valid, empty report with
        // exit code 0.
        var (code, output, _) = Run("analytics", "report", "--json", "--data-dir", _data.Path);
        Assert.Equal(0, code);
        Assert.Empty(JsonDocument.Parse(output).RootElement.GetProperty("events").EnumerateObject());

        // The file exists but lacks the SQLite header, so it is refused rather than read as empty.
        // This call also puts --data-dir in front of the command, where it must work too.
        File.WriteAllText(DbPath, "not a database at all, only some words that were left here by mistake");
        (code, _, var errors) = Run("--data-dir", _data.Path, "analytics", "report");
        Assert.Equal(AnalyticsCommands.ExitUnreadable, code);
        Assert.Contains("analytics.db cannot be read", errors);
    }

    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // The callback passed to Create only returns 0, so no game is started. Output and errors
        // are caught separately, which keeps the JSON apart from warnings.
        var code = GameCommandLine.Create(_ => 0).Parse(args).Invoke(new System.CommandLine.InvocationConfiguration { Output = output, Error = errors });
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Writes the element without spaces and with its properties in their order, so the comparisons
    /// fix the order as well as the values.
    /// </summary>
    private static string Compact(JsonElement element) => JsonSerializer.Serialize(element);

    [Fact]
    public void Rows_another_program_wrote_are_passed_over_or_read_as_far_as_they_go()
    {
        // A store made by hand, without the game's constraints: a row without a name; parameters
        // that are JSON but no object, no JSON, or none; a play time written as Infinity.
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            // Pooling is off so that disposing the connection really closes the file before the
            // command opens it.
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = """
                CREATE TABLE events (id INTEGER PRIMARY KEY, service TEXT, name TEXT, parameters TEXT, value_to_sum REAL,
                    time TEXT, session TEXT, level INTEGER);
                INSERT INTO events (service, name, parameters, session, time) VALUES
                    ('ENGINE', NULL, '{}', 's', '2027-01-01T10:00:00Z'),
                    ('ENGINE', 'level_start', '[1, 2]', 's', '2027-01-01T10:00:00Z'),
                    ('ENGINE', 'hint_used', 'not json', NULL, NULL),
                    ('ENGINE', 'level_finish', NULL, 's', NULL),
                    ('ENGINE', 'level_finish', '{"level_number": "1", "time": "Infinity"}', 's', '2027-01-01T10:01:00Z');
                """.Replace("ENGINE", AnalyticsStorage.EngineService, StringComparison.Ordinal);
            command.ExecuteNonQuery();
        }

        var (code, output, errors) = Run("analytics", "report", "--json", "--data-dir", _data.Path);

        Assert.True(code == 0, errors);
        // The warning goes to the error writer while the exit code stays 0, so the JSON in the
        // output can still be parsed.
        Assert.Contains("1 rows of analytics.db have no event name and were passed over", errors);
        var events = JsonDocument.Parse(output).RootElement.GetProperty("events");
        // Of the five rows four are counted: broken or missing parameters do not cost an event its
        // place, only a missing name does.
        Assert.Equal((1, 1, 2), (events.GetProperty("level_start").GetInt32(), events.GetProperty("hint_used").GetInt32(),
            events.GetProperty("level_finish").GetInt32()));
        // The text form has to cope with the same rows, including the play time of Infinity.
        Assert.Equal(0, Run("analytics", "report", "--data-dir", _data.Path).Code);
    }
}

/*
 * Checks what the analytics store leaves on disk: order and content, the row limit, recovery from
 * an unreadable file, and survival of a killed process. Events go in through AnalyticsStore and
 * come back through the separate connections of StoredRows. Where the test itself writes, it
 * closes the store before reading, because closing waits for the writer. The kill test leaves
 * writing to a child process and compares its reports with the rows found.
 */
using System.Diagnostics;
using System.Reflection;
using SecondLook.Platform.Analytics;
using static SecondLook.Platform.Tests.Analytics.StoredRows;

namespace SecondLook.Platform.Tests.Analytics;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets an empty folder of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-").FullName;

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Events_reach_the_disk_in_order_with_their_parameters_and_credentials_only_as_fingerprints()
    {
        using (var store = AnalyticsStore.Open(DbPath, Patient))
        {
            store.Log(Event("level_start", ("level_number", "3"), ("location_game_type", "Differences")));
            store.Log(new AnalyticsEvent("facebook", "ad_revenue_max", [new("adUnitIdentifier", "5c3e9a17b2d04f68"), new("currency", "USD")], 0.25, DateTime.UtcNow));
            store.Log(Event("purchase", ("value", 0.5), ("count", 2)));
            store.SetProfileAttribute("appmetrica", "level", null, 1, DateTime.UtcNow);
            store.SetProfileAttribute("appmetrica", "level", null, 2, DateTime.UtcNow);
            store.SetProfileAttribute("appmetrica", "region", "English", null, DateTime.UtcNow);
        }

        var rows = Read(DbPath);
        Assert.Equal(["level_start", "ad_revenue_max", "purchase"], rows.Select(r => r.Name));
        Assert.Equal("""{"level_number":"3","location_game_type":"Differences"}""", rows[0].Parameters);
        Assert.Equal(0.25, rows[1].ValueToSum);
        // Both halves matter: the identifier must be absent in clear, and its fingerprint must be
        // present, so dropping the parameter would fail as well.
        Assert.DoesNotContain("5c3e9a17b2d04f68", rows[1].Parameters);
        Assert.Contains(AnalyticsStore.Fingerprint("5c3e9a17b2d04f68"), rows[1].Parameters);
        Assert.Equal("""{"value":0.5,"count":2}""", rows[2].Parameters);
        Assert.All(rows, r => Assert.Equal(AnalyticsStore.Unsent, r.Sent));
        // Setting level twice leaves one row with the later value. The rows are ordered by key, so
        // level comes before region, and coalesce takes whichever of the two value columns is
        // filled.
        Assert.Equal("2.0|English", Scalar(DbPath, "SELECT group_concat(coalesce(number_value, text_value), '|') FROM (SELECT * FROM user_profile ORDER BY key)"));
        Assert.Equal("wal", Scalar(DbPath, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Past_its_row_limit_the_store_drops_the_oldest_with_one_log_line()
    {
        const int limit = 97;
        using (var store = AnalyticsStore.Open(DbPath, Patient with { MaxRows = limit }))
        {
            // The loop runs to the limit inclusive and so logs 98 events, one too many.
            for (var i = 0; i <= limit; i++)
                store.Log(Event("tick", ("i", i)));
        }

        var rows = Read(DbPath);
        // Trimming goes below the limit, to nine tenths of it: 97 * 9 / 10 is 87 in integer
        // division. The newest event, 97, must be among those kept.
        Assert.Equal(limit * 9 / 10, rows.Count);
        Assert.Equal($$"""{"i":{{limit}}}""", rows[^1].Parameters);
        Assert.Single(Runtime.Debug.Messages, m => m.Text.Contains($"at most {limit} events", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_is_no_database_is_kept_aside_and_a_new_store_started()
    {
        File.WriteAllText(DbPath, "these are not the pages of a database, just text that was left here");

        using (var store = AnalyticsStore.Open(DbPath, Patient))
            store.Log(Event("game_start"));

        Assert.Equal(["game_start"], Read(DbPath).Select(r => r.Name));
        // The unreadable file is kept under a longer name with its content intact.
        Assert.StartsWith("these are not", File.ReadAllText(DbPath + ".broken"));
    }

    [Fact]
    public void Every_event_the_writer_reported_survives_a_kill_and_the_database_stays_whole()
    {
        // The path of the child program comes from the test assembly's metadata; Single throws if
        // the build did not put exactly one there.
        var hammer = typeof(AnalyticsStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "AnalyticsHammer").Value!;
        // The rounds share one database, so each later round also has to open what the previous
        // kill left behind. The run name tells their rows apart.
        for (var round = 0; round < 4; round++)
        {
            var run = $"run{round}";
            using var child = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { hammer, DbPath, run }, RedirectStandardOutput = true })!;
            // Let it write for a while, a different while each round, then kill it mid-stream.
            var reported = 0L;
            var until = Stopwatch.StartNew();
            // The child prints lines of the form "written N". The clock is checked before each
            // read, and a null line means that the child has closed its output.
            while (until.ElapsedMilliseconds < 400 + round * 230 && child.StandardOutput.ReadLine() is { } line)
                reported = long.Parse(line["written ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            child.Kill();
            child.WaitForExit();
            // Lines still in the pipe were printed before the kill, so their promises count too.
            while (child.StandardOutput.ReadLine() is { } late)
                reported = long.Parse(late["written ".Length..], System.Globalization.CultureInfo.InvariantCulture);

            Assert.True(reported > 0, $"round {round}: the child never reported a write");
            Assert.Equal("ok", Scalar(DbPath, "PRAGMA integrity_check"));
            var numbers = Numbers(DbPath, $"SELECT json_extract(parameters, '$.i') FROM events WHERE json_extract(parameters, '$.run') = '{run}' ORDER BY id");
            // There may be more rows than reported, since the child can be killed between writing
            // a batch and announcing it.
            Assert.True(numbers.Count >= reported, $"round {round}: {reported} events were reported written, {numbers.Count} are there");
            // Written in order and without holes: a batch is there whole or not at all.
            Assert.Equal(Enumerable.Range(0, numbers.Count).Select(i => (long)i), numbers);
        }
    }
}

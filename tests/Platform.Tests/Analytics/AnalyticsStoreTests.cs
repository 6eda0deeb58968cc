/*
 * Checks the SQLite event store from outside: events are logged through AnalyticsStore, the store
 * is closed, and the database file is then read back with the StoredRows helpers. The tests cover
 * contents and order, the row limit, files that cannot be opened, damaged files and a writer
 * process killed in mid-stream. The central distinction is between a passing fault, which must
 * leave the file where it is, and damage, which moves the file aside as a ".broken" copy and
 * starts a new one. Tests that count log lines or copies create a HeadlessHost on their folder
 * first.
 */
using System.Diagnostics;
using System.Reflection;
using Microsoft.Data.Sqlite;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;
using static SecondLook.Platform.Tests.Analytics.StoredRows;

namespace SecondLook.Platform.Tests.Analytics;

public sealed class AnalyticsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case works in a folder of its own,
    /// which Dispose removes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-").FullName;

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Events_reach_the_disk_in_order_with_their_parameters_and_credentials_only_as_fingerprints()
    {
        // The block closes the store before the file is read, so the checks below see what it had
        // written by the end of its life.
        using (var store = AnalyticsStore.Open(DbPath, Patient))
        {
            store.Log(Event("level_start", ("level_number", "3"), ("location_game_type", "Differences")));
            store.Log(new AnalyticsEvent("facebook", "ad_revenue_max", [new("adUnitIdentifier", "5c3e9a17b2d04f68"), new("currency", "USD")], 0.25, DateTime.UtcNow));
            store.Log(Event("purchase", ("value", 0.5), ("count", 2)));
            // The same key is set twice and must end as one row with the later value, 2.
            store.SetProfileAttribute("appmetrica", "level", null, 1, DateTime.UtcNow);
            store.SetProfileAttribute("appmetrica", "level", null, 2, DateTime.UtcNow);
            store.SetProfileAttribute("appmetrica", "region", "English", null, DateTime.UtcNow);
        }

        var rows = Read(DbPath);
        Assert.Equal(["level_start", "ad_revenue_max", "purchase"], rows.Select(r => r.Name));
        Assert.Equal("""{"level_number":"3","location_game_type":"Differences"}""", rows[0].Parameters);
        Assert.Equal(0.25, rows[1].ValueToSum);
        // The identifier must not appear in clear text, while its fingerprint must, so equal
        // identifiers can still be matched.
        Assert.DoesNotContain("5c3e9a17b2d04f68", rows[1].Parameters);
        Assert.Contains(AnalyticsStore.Fingerprint("5c3e9a17b2d04f68"), rows[1].Parameters);
        // Numbers stay JSON numbers here, whereas the level number above was logged as a string
        // and keeps its quotes.
        Assert.Equal("""{"value":0.5,"count":2}""", rows[2].Parameters);
        Assert.All(rows, r => Assert.Equal(AnalyticsStore.Unsent, r.Sent));
        // Each attribute fills either the number or the text column, and coalesce takes the one
        // that is set. Sorted by key, level comes before region, which gives "2.0|English".
        Assert.Equal("2.0|English", Scalar(DbPath, "SELECT group_concat(coalesce(number_value, text_value), '|') FROM (SELECT * FROM user_profile ORDER BY key)"));
        // Write-ahead mode is recorded in the database file, so a new connection still sees it
        // after the store has closed.
        Assert.Equal("wal", Scalar(DbPath, "PRAGMA journal_mode"));
    }

    [Fact]
    public void Past_its_row_limit_the_store_drops_the_oldest_with_one_log_line()
    {
        const int limit = 97;
        using (var store = AnalyticsStore.Open(DbPath, Patient with { MaxRows = limit }))
        {
            // The loop runs to the limit inclusive and logs 98 events, one too many.
            for (var i = 0; i <= limit; i++)
                store.Log(Event("tick", ("i", i)));
        }

        var rows = Read(DbPath);
        // Trimming goes down to nine tenths of the limit, not just back to it: 97 * 9 / 10 is 87
        // in whole numbers. The last row must still be the newest event.
        Assert.Equal(limit * 9 / 10, rows.Count);
        Assert.Equal($$"""{"i":{{limit}}}""", rows[^1].Parameters);
        Assert.Single(Runtime.Debug.Messages, m => m.Text.Contains($"at most {limit} events", StringComparison.Ordinal));
    }

    /// <summary>A store of three events, closed, as an earlier run leaves it.</summary>
    private void ThreeEvents()
    {
        using var store = AnalyticsStore.Open(DbPath, Patient);
        for (var i = 0; i < 3; i++) store.Log(Event("earlier", ("i", i)));
    }

    /// <summary>The set-aside databases, without their -wal and -shm files.</summary>
    private string[] Copies() => [.. Directory.GetFiles(_folder, AnalyticsStore.FileName + ".broken*").Select(Path.GetFileName)
        .Where(f => !f!.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)).Order()!];

    public static TheoryData<string> PassingFaults => new() { "locked by another program", "a folder where the -shm file goes" };

    [Theory]
    [MemberData(nameof(PassingFaults))]
    public async Task A_store_that_cannot_be_opened_for_a_passing_reason_is_left_whole_and_the_run_keeps_no_events(string fault)
    {
        using var host = new HeadlessHost(_folder); // its own log, apart from tests running beside
        ThreeEvents();
        // Without pooling, disposing the connection really closes the file, so the lock is gone
        // when the test reads the rows.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        if (fault.StartsWith("locked", StringComparison.Ordinal))
        {
            other.Open();
            using var exclusive = other.CreateCommand();
            // The transaction is left open on purpose: disposing the command does not end it, and
            // the lock lasts until the connection closes.
            exclusive.CommandText = "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE";
            exclusive.ExecuteNonQuery();
        }
        else
        {
            // SQLite keeps the shared memory of write-ahead mode in a file of this name, and a
            // folder in its place prevents that.
            Directory.CreateDirectory(DbPath + "-shm");
        }

        // A one second timeout keeps the locked case short; the 30 seconds below only stop the
        // test from hanging.
        using (var store = AnalyticsStore.Open(DbPath, Patient with { OpenTimeout = TimeSpan.FromSeconds(1) }))
        {
            // Failure to open arrives as a false result, not as an exception, and logging
            // afterwards must not throw either.
            Assert.False(await store.Opened.WaitAsync(TimeSpan.FromSeconds(30)));
            store.Log(Event("game_start"));
        }
        // The fault has to be removed before the file can be read. The using declaration disposes
        // the connection once more at the end, which does no harm.
        other.Dispose();
        if (Directory.Exists(DbPath + "-shm")) Directory.Delete(DbPath + "-shm");

        // No copy may exist, as a fault that passes must not be taken for damage. The rows below
        // are only the earlier three, so "game_start" was dropped.
        Assert.Empty(Copies());
        Assert.Equal(["earlier", "earlier", "earlier"], Read(DbPath).Select(r => r.Name));
        Assert.Single(Runtime.Debug.Messages, m => m.Text.Contains("cannot be opened", StringComparison.Ordinal));
    }

    public static TheoryData<string> Damage => new() { "not a database", "a damaged page" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_store_is_kept_aside_under_a_name_of_its_own_each_time_and_a_new_one_started(string damage)
    {
        using var host = new HeadlessHost(_folder);
        // The second round damages the file that replaced the first one, so its copy needs another
        // name and must not overwrite the earlier copy.
        for (var start = 0; start < 2; start++)
        {
            if (damage == "not a database")
            {
                File.WriteAllText(DbPath, "these are not the pages of a database, just text that was left here");
            }
            else
            {
                // Two thousand padded events spread the tables over many pages, and the store is
                // closed before the file is overwritten.
                using (var store = AnalyticsStore.Open(DbPath, Patient))
                    for (var i = 0; i < 2000; i++) store.Log(Event("tick", ("i", i), ("pad", new string('x', 100))));
                using (var file = new FileStream(DbPath, FileMode.Open))
                {
                    // Every page past the first (the header and the schema), so the tables' own do not read.
                    file.Position = 4096;
                    // The length and the first page stay as they were, so the file still looks
                    // like a database and the damage shows only when later pages are read.
                    file.Write(new byte[file.Length - 4096].Select((_, i) => (byte)(i * 7)).ToArray());
                }
            }

            using (var store = AnalyticsStore.Open(DbPath, Patient))
                store.Log(Event("game_start"));

            Assert.Equal(["game_start"], Read(DbPath).Select(r => r.Name));
            Assert.Equal(start + 1, Copies().Length);
        }
        Assert.Equal(2, Runtime.Debug.Messages.Count(m => m.Text.Contains("is damaged", StringComparison.Ordinal)));
        // The text case can be compared directly: the copy must still begin with what was written,
        // so it was moved and not rewritten.
        if (damage == "not a database")
            Assert.All(Copies(), c => Assert.StartsWith("these are not", File.ReadAllText(Path.Combine(_folder, c))));
    }

    [Fact]
    public void Set_aside_copies_beyond_their_budget_go_oldest_first_and_the_newest_stays_whatever_its_size()
    {
        using var host = new HeadlessHost(_folder);
        // Oldest to newest; the name without a time counts as older than the dated ones.
        var names = new[] { ".broken", ".broken-20260101-000000-000", ".broken-20260201-000000-000", ".broken-20260301-000000-000" };
        foreach (var name in names) File.WriteAllBytes(DbPath + name, new byte[40_000]);
        // A copy's -wal file counts towards its size and must stay or go with it.
        File.WriteAllBytes(DbPath + names[3] + "-wal", new byte[40_000]);
        File.WriteAllBytes(DbPath, new byte[70_000]); // no database: set aside as the newest copy

        using (var store = AnalyticsStore.Open(DbPath, Patient with { BrokenCopiesBudget = 160_000 }))
            store.Log(Event("game_start"));

        // The new copy (70 kB) and the March one with its -wal file (80 kB) fit; the older ones go.
        var copies = Copies();
        // Newest first, the sizes add up to 70,000 and then 150,000, within the budget of 160,000.
        // The February copy would make it 190,000, so it and the older ones go.
        Assert.Equal(2, copies.Length);
        Assert.Contains(AnalyticsStore.FileName + names[3], copies);
        Assert.True(File.Exists(DbPath + names[3] + "-wal"));
        Assert.Equal(70_000, new FileInfo(Path.Combine(_folder, copies.Single(c => !c.EndsWith(names[3], StringComparison.Ordinal)))).Length);

        File.WriteAllBytes(DbPath, new byte[500_000]); // the newest copy alone is over the budget
        using (var store = AnalyticsStore.Open(DbPath, Patient with { BrokenCopiesBudget = 160_000 }))
            store.Log(Event("game_start"));
        // Only the new copy is left, at its full length: the budget removes older copies but not
        // the one just set aside.
        Assert.Equal(500_000, new FileInfo(Path.Combine(_folder, Assert.Single(Copies()))).Length);
    }

    [Fact]
    public void Every_event_the_writer_reported_survives_a_kill_and_the_database_stays_whole()
    {
        // The path of the helper program is stored in the test assembly's metadata; Single throws
        // if the entry is missing or doubled.
        var hammer = typeof(AnalyticsStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "AnalyticsHammer").Value!;
        // All rounds share one database, so from the second on the child opens what a killed
        // process left behind. The run name keeps the rows of the rounds apart.
        for (var round = 0; round < 4; round++)
        {
            var run = $"run{round}";
            using var child = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { hammer, DbPath, run }, RedirectStandardOutput = true })!;
            // Let it write for a while, a different while each round, then kill it mid-stream.
            var reported = 0L;
            var until = Stopwatch.StartNew();
            // The rounds last about 400, 630, 860 and 1090 ms. ReadLine waits for output, so the
            // time is checked once per line, and a null line means the child has ended its output.
            while (until.ElapsedMilliseconds < 400 + round * 230 && child.StandardOutput.ReadLine() is { } line)
                reported = long.Parse(line["written ".Length..], System.Globalization.CultureInfo.InvariantCulture);
            // A kill gives the child no chance to close the store, so only what had already
            // reached the file can survive.
            child.Kill();
            child.WaitForExit();
            // Reports still waiting in the pipe were made before the kill, so the events they name
            // must be on disk too.
            while (child.StandardOutput.ReadLine() is { } late)
                reported = long.Parse(late["written ".Length..], System.Globalization.CultureInfo.InvariantCulture);

            Assert.True(reported > 0, $"round {round}: the child never reported a write");
            Assert.Equal("ok", Scalar(DbPath, "PRAGMA integrity_check"));
            var numbers = Numbers(DbPath, $"SELECT json_extract(parameters, '$.i') FROM events WHERE json_extract(parameters, '$.run') = '{run}' ORDER BY id");
            // More rows than reported are allowed, since a batch may have been written just before
            // the kill without its line getting out. Fewer would mean a reported event was lost.
            Assert.True(numbers.Count >= reported, $"round {round}: {reported} events were reported written, {numbers.Count} are there");
            // Written in order and without holes: a batch is there whole or not at all.
            Assert.Equal(Enumerable.Range(0, numbers.Count).Select(i => (long)i), numbers);
        }
    }
}

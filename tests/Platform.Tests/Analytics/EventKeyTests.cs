/*
 * Checks that event ids stay unique across stores and stay the same within one. Each test writes
 * through a store, disposes it so that the queued events reach the disk, and then reads the ids
 * directly from the SQLite file. One test replaces the database with a new one whose row numbers
 * repeat, the other opens a database with the version 1 tables and follows its upgrade.
 */
using Microsoft.Data.Sqlite;
using SecondLook.Platform.Analytics;
using static SecondLook.Platform.Tests.Analytics.StoredRows;

namespace SecondLook.Platform.Tests.Analytics;

/// <summary>The key a server drops a copy by: the install and an event id that never changes and never repeats.</summary>
public sealed class EventKeyTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-keys-").FullName;

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Lists the event ids in row order, so two readings of the same database can be compared by
    /// position.
    /// </summary>
    private List<string> EventIds() =>
        [.. Numbers(DbPath, "SELECT id FROM events ORDER BY id").Select(id => Scalar(DbPath, $"SELECT event_id FROM events WHERE id = {id}"))];

    [Fact]
    public void A_store_started_afresh_hands_out_no_key_an_earlier_event_had()
    {
        using (var store = AnalyticsStore.Open(DbPath, Patient))
            for (var i = 0; i < 3; i++) store.Log(Event("tick"));
        var before = EventIds();
        // The old store is set aside, as a damaged one would be; the new one numbers its rows from 1 again.
        File.Move(DbPath, DbPath + ".old");
        // SQLite keeps its write-ahead log and shared memory in files named after the database.
        // Left behind, they would be taken to belong to the new database of the same name.
        foreach (var suffix in new[] { "-wal", "-shm" })
            if (File.Exists(DbPath + suffix)) File.Delete(DbPath + suffix);
        using (var store = AnalyticsStore.Open(DbPath, Patient))
            for (var i = 0; i < 3; i++) store.Log(Event("tick"));
        var after = EventIds();

        Assert.Equal([1, 2, 3], Numbers(DbPath, "SELECT id FROM events ORDER BY id"));
        // Row ids 1 to 3 occur in both stores, so only the event id can tell the six events apart.
        Assert.Equal(6, before.Concat(after).Distinct().Count());
        Assert.All(before.Concat(after), id => Assert.Matches("^[0-9a-f]{32}$", id));
    }

    [Fact]
    public void A_store_of_the_first_version_gets_keys_once_and_keeps_them()
    {
        // The first version's tables, with two events and an attribute in them.
        using (var connection = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            // Pooling is off, so disposing the connection really closes the file before the store
            // opens it.
            connection.Open();
            using var command = connection.CreateCommand();
            // These tables have no event_id, and user_profile has neither sent nor revision. The
            // user_version of 1 marks the layout as the old one.
            command.CommandText = """
                CREATE TABLE events (id INTEGER PRIMARY KEY AUTOINCREMENT, service TEXT NOT NULL, name TEXT NOT NULL,
                    parameters TEXT NOT NULL, value_to_sum REAL, time TEXT NOT NULL, session TEXT NOT NULL, sent INTEGER NOT NULL DEFAULT 0);
                CREATE TABLE user_profile (service TEXT NOT NULL, key TEXT NOT NULL, text_value TEXT, number_value REAL,
                    time TEXT NOT NULL, PRIMARY KEY (service, key));
                INSERT INTO events (service, name, parameters, time, session) VALUES
                    ('engine', 'game_start', '{}', '2026-12-01T10:00:00.000Z', 'a'), ('engine', 'level_start', '{}', '2026-12-01T10:00:01.000Z', 'a');
                INSERT INTO user_profile VALUES ('appmetrica', 'region', 'English', NULL, '2026-12-01T10:00:00.000Z');
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }

        // The first opening upgrades the file and adds a third event. The second must leave those
        // three keys alone, and Take(3) leaves out the "tock" row it adds.
        using (var store = AnalyticsStore.Open(DbPath, Patient))
            store.Log(Event("tick"));
        var keys = EventIds();
        using (var store = AnalyticsStore.Open(DbPath, Patient))
            store.Log(Event("tock"));

        Assert.Equal(3, keys.Distinct().Count());
        Assert.Equal(keys, EventIds().Take(3));
        Assert.Equal("2", Scalar(DbPath, "PRAGMA user_version"));
        // The old attribute comes out of the upgrade as unsent, with revision 1, so it is still
        // due to be uploaded.
        Assert.Equal("0|1", Scalar(DbPath, "SELECT sent || '|' || revision FROM user_profile"));
    }
}

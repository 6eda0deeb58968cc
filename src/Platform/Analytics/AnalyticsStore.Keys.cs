using Microsoft.Data.Sqlite;

namespace SecondLook.Platform.Analytics;

// What a server needs to take uploads exactly once: a key for every event that never changes and
// never repeats, and the user-profile attributes tracked like events (sent or not).
public sealed partial class AnalyticsStore
{
    /// <summary>
    /// An event's identifier: a time-ordered UUID, unique on its own, so that a store started
    /// afresh (the old one set aside) never hands out a key that an earlier event already had, as
    /// the row numbers would.
    /// </summary>
    public static string NewEventId() => Guid.CreateVersion7().ToString("N");

    /// <summary>Marks user-profile attributes sent, each only if it has not changed since it was read.</summary>
    public bool MarkAttributesUploaded(IReadOnlyList<(string Service, string Key, long Revision)> attributes) =>
        attributes.Count == 0 || Enqueue(new UploadMark(0, 0, Sent, attributes));

    private void MarkAttributes(IReadOnlyList<(string Service, string Key, long Revision)> attributes)
    {
        using var command = Command("UPDATE user_profile SET sent = 1 WHERE service = $service AND key = $key AND revision = $revision");
        var service = command.Parameters.Add("$service", SqliteType.Text);
        var key = command.Parameters.Add("$key", SqliteType.Text);
        var revision = command.Parameters.Add("$revision", SqliteType.Integer);
        foreach (var a in attributes)
        {
            service.Value = a.Service;
            key.Value = a.Key;
            revision.Value = a.Revision;
            command.ExecuteNonQuery();
        }
    }

    // A store of the first version gets the new columns; its events get keys of their own once,
    // so they stay the same at every later try.
    private static void Migrate(SqliteConnection connection)
    {
        if (!HasColumn(connection, "events", "event_id"))
        {
            Execute(connection, "ALTER TABLE events ADD COLUMN event_id TEXT");
            Execute(connection, "UPDATE events SET event_id = lower(hex(randomblob(16))) WHERE event_id IS NULL");
        }
        if (!HasColumn(connection, "events", "level"))
            Execute(connection, "ALTER TABLE events ADD COLUMN level INTEGER");
        if (!HasColumn(connection, "user_profile", "revision"))
        {
            Execute(connection, "ALTER TABLE user_profile ADD COLUMN revision INTEGER NOT NULL DEFAULT 1");
            Execute(connection, "ALTER TABLE user_profile ADD COLUMN sent INTEGER NOT NULL DEFAULT 0");
        }
    }

    private static bool HasColumn(SqliteConnection connection, string table, string column)
    {
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM pragma_table_info('{table}') WHERE name = $column";
        command.Parameters.AddWithValue("$column", column);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }
}

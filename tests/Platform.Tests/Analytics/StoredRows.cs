/*
 * Reads an analytics database back for the tests and supplies the events and options they write
 * with. Each read opens a connection through AnalyticsStore.OpenReader and closes it before
 * returning, so the tests can poll while a store is still open on the same file.
 */
using Microsoft.Data.Sqlite;
using SecondLook.Platform.Analytics;

namespace SecondLook.Platform.Tests.Analytics;

/// <summary>The events table as the tests read it, with a fresh connection of their own.</summary>
public static class StoredRows
{
    public sealed record Row(long Id, string Service, string Name, string Parameters, double? ValueToSum, int Sent);

    public static List<Row> Read(string path, string where = "1 = 1")
    {
        using var connection = AnalyticsStore.OpenReader(path);
        using var command = connection.CreateCommand();
        // The condition is SQL text, and its default of 1 = 1 selects every row. The column order
        // must match the numbered reads below, and ordering by id lets tests compare sequences.
        command.CommandText = $"SELECT id, service, name, parameters, value_to_sum, sent FROM events WHERE {where} ORDER BY id";
        using var rows = command.ExecuteReader();
        var list = new List<Row>();
        while (rows.Read())
            list.Add(new Row(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetString(3),
                rows.IsDBNull(4) ? null : rows.GetDouble(4), rows.GetInt32(5)));
        return list;
    }

    public static string Scalar(string path, string sql)
    {
        using var connection = AnalyticsStore.OpenReader(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // A missing row or a NULL becomes empty text, and the invariant culture keeps numbers the
        // same on every machine.
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>
    /// Takes the first column of each row in the order the query gives; a NULL there makes GetInt64
    /// throw.
    /// </summary>
    public static List<long> Numbers(string path, string sql)
    {
        using var connection = AnalyticsStore.OpenReader(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var rows = command.ExecuteReader();
        var list = new List<long>();
        while (rows.Read()) list.Add(rows.GetInt64(0));
        return list;
    }

    /// <summary>Closing waits for the writer as long as a loaded machine may need; the game's own limit is under a second.</summary>
    public static readonly AnalyticsStoreOptions Patient = new() { CloseTimeout = TimeSpan.FromSeconds(30) };

    /// <summary>
    /// Parameters keep the order given, which the tests comparing exact JSON depend on. The value
    /// to sum is null and the time is fixed.
    /// </summary>
    public static AnalyticsEvent Event(string name, params (string Key, object Value)[] parameters) =>
        new("test", name, [.. parameters.Select(p => new KeyValuePair<string, object>(p.Key, p.Value))], null, new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc));
}

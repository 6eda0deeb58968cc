/*
 * Builds the analytics command with its report subcommand, whose work runs in the action delegate
 * on invocation, not while Create builds the tree. The action fills one AnalyticsReport, either
 * from a ClickHouse server or from the local store, then prints it as JSON or text. The read
 * failures it expects become one line on the error stream and a nonzero exit code, so standard
 * output gets nothing but a finished report.
 */
using System.CommandLine;
using Microsoft.Data.Sqlite;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Cli;

/// <summary>
/// "analytics report [--json]" prints what the analytics store holds about play; with
/// "--clickhouse URL" the same report over every install's events on that server, as the user
/// and password of the settings.
/// </summary>
public static class AnalyticsCommands
{
    /// <summary>
    /// Covers a rejected server address as well as a source that failed to read; only the error
    /// text tells them apart.
    /// </summary>
    public const int ExitUnreadable = 2;

    /// <param name="dataDir">The command line's --data-dir, the folder that holds the store and the settings.</param>
    public static Command Create(Option<string> dataDir)
    {
        var json = new Option<bool>("--json") { Description = "Print the report as one JSON object" };
        var clickHouse = new Option<string?>("--clickhouse") { Description = "Report over every install's events on this ClickHouse server (http://host:port/)" };
        var report = new Command("report", "Print installs, retention, events by name, sessions, levels and advertisements from the analytics store") { json, clickHouse };
        report.SetAction(result =>
        {
            // Needed in server mode too, because the settings with the user and password come from
            // this folder.
            var folder = DataFolder.Resolve(result.GetValue(dataDir));
            var error = result.InvocationConfiguration.Error;
            AnalyticsReport read;
            if (result.GetValue(clickHouse) is { } address)
            {
                var server = AnalyticsUploader.ParseEndpoint(address, out var problem);
                if (server is null)
                {
                    error.WriteLine($"analytics report: --clickhouse {problem ?? "needs an address"}");
                    return ExitUnreadable;
                }
                var settings = new Settings(folder, typeof(AnalyticsCommands).Assembly);
                try
                {
                    // The action is synchronous, so it blocks here; GetResult rethrows the
                    // original exception, where Wait or Result would wrap it in an
                    // AggregateException that the filter below misses.
                    read = ClickHouseReport.ReadAsync(AnalyticsStorage.ClickHouse(settings, server), DateTime.UtcNow).GetAwaiter().GetResult();
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException or ClickHouseReport.QueryException or System.Text.Json.JsonException)
                {
                    error.WriteLine($"analytics report: the ClickHouse server {AnalyticsUploader.Describe(server)} cannot be read ({e.Message})");
                    return ExitUnreadable;
                }
            }
            else
            {
                var path = Path.Combine(folder, AnalyticsStore.FileName);
                try
                {
                    var local = AnalyticsReport.Read(path);
                    // Nameless rows are only a warning: it goes to the error stream, keeping
                    // --json output parseable, and the exit code stays 0.
                    if (local.PassedOver > 0)
                        error.WriteLine($"analytics report: {local.PassedOver} rows of {AnalyticsStore.FileName} have no event name and were passed over");
                    read = local;
                }
                catch (Exception e) when (e is SqliteException or System.Text.Json.JsonException)
                {
                    error.WriteLine($"analytics report: {AnalyticsStore.FileName} cannot be read ({e.Message})");
                    return ExitUnreadable;
                }
            }
            result.InvocationConfiguration.Output.WriteLine(result.GetValue(json) ? read.ToJson() : read.ToText());
            return 0;
        });
        return new Command("analytics", "Look at the analytics events the game recorded") { report };
    }
}

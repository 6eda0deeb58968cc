/*
 * Builds the "analytics" command with its "report" subcommand, which reads the store in the data
 * folder and prints it as text or JSON. Create only sets the commands up; the reading happens in
 * the action, when the command line is invoked.
 */
using System.CommandLine;
using Microsoft.Data.Sqlite;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;

namespace SecondLook.Game.Cli;

/// <summary>"analytics report [--json]" prints what the analytics store holds about play.</summary>
public static class AnalyticsCommands
{
    /// <summary>
    /// Returned when SQLite or the JSON parser raises an error during the report; a printed report
    /// returns 0.
    /// </summary>
    public const int ExitUnreadable = 2;

    /// <param name="dataDir">The command line's --data-dir, the folder that holds the store.</param>
    public static Command Create(Option<string> dataDir)
    {
        var json = new Option<bool>("--json") { Description = "Print the report as one JSON object" };
        var report = new Command("report", "Print events by name, sessions, levels and advertisements from the analytics store") { json };
        report.SetAction(result =>
        {
            // Resolve falls back to the default folder without a --data-dir, so the report looks
            // where the game saves.
            var path = Path.Combine(DataFolder.Resolve(result.GetValue(dataDir)), AnalyticsStore.FileName);
            try
            {
                var read = AnalyticsReport.Read(path);
                result.InvocationConfiguration.Output.WriteLine(result.GetValue(json) ? read.ToJson() : read.ToText());
                return 0;
            }
            catch (Exception e) when (e is SqliteException or System.Text.Json.JsonException)
            {
                // Errors go to the error stream, which keeps them out of JSON piped from standard
                // output.
                result.InvocationConfiguration.Error.WriteLine($"analytics report: {AnalyticsStore.FileName} cannot be read ({e.Message})");
                return ExitUnreadable;
            }
        });
        return new Command("analytics", "Look at the analytics events the game recorded") { report };
    }
}

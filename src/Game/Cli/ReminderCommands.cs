/*
 * Builds the "reminders" command, whose "list" subcommand reads the journal in the resolved data
 * folder and prints it as a JSON array or as one line per reminder. Both forms go to the
 * invocation's output and exit with 0, also when there are no reminders.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using SecondLook.Game.Services.Engagement;
using SecondLook.Runtime;

namespace SecondLook.Game.Cli;

/// <summary>"reminders list [--json]" prints the reminders the game has scheduled, from its journal.</summary>
public static class ReminderCommands
{
    public static Command Create(Option<string> dataDir)
    {
        var json = new Option<bool>("--json") { Description = "Print them as a JSON array" };
        var list = new Command("list", "Print the scheduled reminders: number, fire time (local), title and text") { json };
        list.SetAction(result =>
        {
            var reminders = ReminderJournal.Read(DataFolder.Resolve(result.GetValue(dataDir)));
            var output = result.InvocationConfiguration.Output;
            if (result.GetValue(json))
            {
                output.WriteLine(new JsonArray([.. reminders.Select(r => (JsonNode)new JsonObject
                {
                    ["id"] = r.Id,
                    ["fire_time"] = r.FireTime.ToString(ReminderJournal.TimeFormat, CultureInfo.InvariantCulture),
                    ["title"] = r.Title,
                    ["text"] = r.Text,
                })]).ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }));
                return 0;
            }
            if (reminders.Count == 0) output.WriteLine("No reminders are scheduled.");
            // An empty list simply skips this loop. Times are cut to the minute here, whereas the
            // JSON uses the journal's own format.
            foreach (var r in reminders)
                output.WriteLine($"{r.Id}  {r.FireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)}  {LogText.Clean(r.Title)}: {LogText.Clean(r.Text)}");
            return 0;
        });
        return new Command("reminders", "The reminders scheduled while the game is away") { list };
    }
}

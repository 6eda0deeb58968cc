/*
 * Follows the reminders through two runs on one data folder: the first leaves three behind as it
 * quits, the second starts as if one had been clicked and must report that and cancel them. List
 * reads them back through the game's own command line, and Evening works out separately when they
 * should fire.
 */
using System.Globalization;
using System.Text.Json;

namespace SecondLook.EndToEnd;

public sealed class ReminderTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    private static readonly Dictionary<string, string> NoConsent = new() { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" };

    [SkippableFact]
    public void Quitting_leaves_three_evening_ruled_reminders_and_a_start_from_one_reports_it_and_withdraws_them()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var data = Directory.CreateTempSubdirectory("secondlook-e2e-reminders-").FullName;
        try
        {
            var played = GameProcess.Run(display.Display!, Timeout, NoConsent, null, "--data-dir", data, "--quit-after", "4");
            // Taken after the process has ended, so it is a little later than the moment the game
            // counted from. That is why the range below reaches two minutes back but only five
            // seconds forward.
            var quitAt = DateTime.Now;
            Assert.True(played.ExitCode == 0, played.ToString());
            Assert.Contains("Reminders will not fire", played.Errors + played.Output);

            var reminders = List(data);
            Assert.Equal([1, 2, 3], reminders.Select(r => r.Id));
            // Evening keeps the minutes. Quitting at 08:30, the 24 h reminder moves by 24 - 5 - 8
            // = 11 h to 19:30 the same day; at 23:10 it moves by 24 + 19 - 23 = 20 h to 19:10 the
            // next day.
            var expected = new[] { 24, 48, 120 }.Select(h => Evening(quitAt, h)).ToArray();
            for (var i = 0; i < 3; i++)
                Assert.InRange(reminders[i].Fire, expected[i].AddMinutes(-2), expected[i].AddSeconds(5));
            Assert.All(reminders, r => Assert.NotEmpty(r.Title));

            // The journal is empty from the start on: the run below would write fresh ones only as it closes.
            var started = GameProcess.Run(display.Display!, Timeout, NoConsent, null, "--data-dir", data, "--from-reminder", "7", "--quit-after", "8");
            Assert.True(started.ExitCode == 0, started.ToString());
            var log = started.Output + started.Errors;
            Assert.Contains("The app was started by clicking a notification, callback.Data = 7", log);
            // Exactly one line, so a start reported twice fails as well.
            Assert.Single(log.Split('\n'), l => l.Contains("launch_source: push = 7"));
            Assert.Contains("cancelled", log);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The rule the reminders follow: moved to 19:00 when they would fall before 10:00 or from 22:00 on.</summary>
    private static DateTime Evening(DateTime now, int hours) => now.Hour switch
    {
        <= 9 => now.AddHours(hours - 5 - now.Hour),
        >= 22 => now.AddHours(hours + 19 - now.Hour),
        _ => now.AddHours(hours),
    };

    /// <summary>
    /// Needs the same data folder as the run it asks about. The times carry no offset and are
    /// compared with local time.
    /// </summary>
    private static List<(int Id, DateTime Fire, string Title)> List(string data)
    {
        var listed = GameProcess.Run(":0", Timeout, "reminders", "list", "--json", "--data-dir", data);
        Assert.True(listed.ExitCode == 0, listed.ToString());
        return [.. JsonDocument.Parse(listed.Output).RootElement.EnumerateArray().Select(e => (
            e.GetProperty("id").GetInt32(),
            DateTime.ParseExact(e.GetProperty("fire_time").GetString()!, "yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture),
            e.GetProperty("title").GetString()!))];
    }
}

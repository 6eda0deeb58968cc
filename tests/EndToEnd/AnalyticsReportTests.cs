/*
 * Plays two levels automatically in the real game, then starts the game program again as a report
 * command on the same data folder and checks the totals. The run has to end cleanly first, because
 * the report reads what it stored. The JSON form is checked in detail and the plain text form only
 * for a few key phrases.
 */
using System.Text.Json;

namespace SecondLook.EndToEnd;

/// <summary>Two autoplayed levels leave their analytics in the store, and the report reads them back.</summary>
public sealed class AnalyticsReportTests(XvfbDisplay display) : AutoplayRun(display), IClassFixture<XvfbDisplay>
{
    /// <summary>
    /// Kept so that the report commands can be started on the same display as the autoplayed run.
    /// </summary>
    private readonly XvfbDisplay _display = display;

    [SkippableFact]
    public void The_report_of_two_autoplayed_levels_shows_their_starts_finishes_times_hints_and_the_session()
    {
        var run = Play(2);
        Assert.True(run.ExitCode == 0, run.ToString());

        var report = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(60), "analytics", "report", "--json", "--data-dir", Data);
        Assert.True(report.ExitCode == 0, report.ToString());
        using var json = JsonDocument.Parse(report.Output);
        var events = json.RootElement.GetProperty("events");
        Assert.Equal(2, events.GetProperty("level_start").GetInt32());
        Assert.Equal(2, events.GetProperty("level_finish").GetInt32());
        // Both levels are played in one run of the game, so there are two starts and finishes but
        // one game start and one session.
        Assert.Equal(1, events.GetProperty("game_start").GetInt32());
        Assert.Equal(1, json.RootElement.GetProperty("sessions").GetProperty("count").GetInt32());
        var levels = json.RootElement.GetProperty("levels").EnumerateArray().ToList();
        Assert.Equal([1, 2], levels.Select(l => l.GetProperty("level_number").GetInt32()));
        Assert.All(levels, level =>
        {
            Assert.Equal(1, level.GetProperty("started").GetInt32());
            Assert.Equal(1, level.GetProperty("finished").GetInt32());
            Assert.True(level.GetProperty("median_time").GetDouble() > 0, level.ToString());
            // Hints are counted under separate names, so the counts are summed: at least one hint
            // of whatever kind must be recorded for each level.
            Assert.True(level.GetProperty("hints").EnumerateObject().Sum(h => h.Value.GetInt32()) >= 1, level.ToString());
        });

        // The folder may also be named before the subcommand, and the plain form says the same.
        var text = GameProcess.Run(_display.Display!, TimeSpan.FromSeconds(60), "--data-dir", Data, "analytics", "report");
        Assert.True(text.ExitCode == 0, text.ToString());
        Assert.Contains("level_finish", text.Output);
        Assert.Contains("Sessions: 1,", text.Output);
    }
}

/*
 * Runs the real game on a temporary data folder and checks both what it logs and what it leaves on
 * disk. One theory prepares a damaged or unwritable prefs.json beside a good backup; the other
 * ends a running autoplay by a signal and then looks at the reminders and the analytics store.
 * Both skip without a display, share the timeout and the consent setting, and delete their folder
 * in a finally block.
 */
using System.Text.Json;

namespace SecondLook.EndToEnd;

/// <summary>The real game over a damaged or unwritable store: it plays, says what it could not do, and loses nothing.</summary>
public sealed class ReliabilityTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static readonly Dictionary<string, string> NoConsent = new() { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" };

    private const string Record = """<?xml version="1.0" encoding="utf-16"?><ProfileData><VersionInt>2</VersionInt><PlayerID>guest</PlayerID><Level>LEVEL</Level><FreeHint>4</FreeHint><IsFirstStart>true</IsFirstStart></ProfileData>""";

    /// <summary>
    /// Replace is case sensitive, so only the capital LEVEL between the tags is swapped: "3" gives
    /// &lt;Level&gt;3&lt;/Level&gt;.
    /// </summary>
    private static void Store(string data, string file, string level) =>
        File.WriteAllText(Path.Combine(data, file), JsonSerializer.Serialize(new Dictionary<string, string> { ["ProfileData"] = Record.Replace("LEVEL", level) }));

    [SkippableTheory]
    [InlineData("a damaged level", "Level 4 (", "salvaged")]
    [InlineData("saves refused", "Level 3 (", "could not be saved")]
    public void The_game_plays_on_and_keeps_the_progress(string fault, string startsAt, string logged)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var data = Directory.CreateTempSubdirectory("secondlook-e2e-reliability-").FullName;
        try
        {
            // The record counts levels from zero and the log from one. With "abc" in the main file
            // the backup's 3 gives "Level 4 ("; with saves refused the main file's own 2 gives
            // "Level 3 (".
            Store(data, "prefs.json.bak", "3");
            Store(data, "prefs.json", fault == "a damaged level" ? "abc" : "2");
            // A folder under this name cannot be opened as a file, so a save that goes through
            // prefs.json.tmp fails.
            if (fault == "saves refused") Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));
            var backup = File.ReadAllBytes(Path.Combine(data, "prefs.json.bak"));

            var run = GameProcess.Run(display.Display!, Timeout, NoConsent, "--windowed", "--quit-after", "4", "--data-dir", data);

            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.Contains(startsAt, run.Errors);
            Assert.Contains(logged, run.Errors);
            Assert.DoesNotContain("Unhandled exception", run.Errors);
            Assert.Equal(backup, File.ReadAllBytes(Path.Combine(data, "prefs.json.bak")));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // SIGHUP is what the game gets when its terminal is closed or the user logs out.
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_to_end_quits_as_the_window_does_saving_and_leaving_the_reminders(string signal)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var data = Directory.CreateTempSubdirectory("secondlook-e2e-signal-").FullName;
        try
        {
            var run = GameProcess.Signalled(display.Display!, Timeout, NoConsent, "Autoplay: level 1 playable", signal, "--windowed", "--autoplay", "1", "--data-dir", data);

            Assert.True(run.ExitCode == 0, run.ToString());
            // Shows that the signal came in the middle of the level; after a win the run could
            // have ended by itself.
            Assert.DoesNotContain("level 1 of 1 won", run.Errors);
            using var reminders = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "reminders.json")));
            Assert.Equal(3, reminders.RootElement.GetArrayLength());
            // The analytics store was closed, not cut off: its log is folded back in.
            Assert.False(File.Exists(Path.Combine(data, "analytics.db-wal")), "the analytics store was not closed");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}

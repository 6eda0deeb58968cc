/*
 * Runs the game twice on one data folder and edits the saved record in between, so that the second
 * run has progress to pick up. Play starts the game and checks that it ended well; StoredRecord
 * and Element then take the XML text and single values out of prefs.json.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace SecondLook.EndToEnd;

public sealed class ProgressTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void The_record_is_saved_as_xml_and_the_next_run_starts_at_the_saved_level()
    {
        Skip.If(display.Display is null, display.SkipReason);
        var data = Directory.CreateTempSubdirectory("secondlook-e2e-progress-").FullName;
        try
        {
            var first = Play(data);
            Assert.Contains("Level 1 (Kitchen)", first.Errors);
            var stored = StoredRecord(data);
            Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-16\"?>", stored);
            Assert.Contains("<IsFirstStart>true</IsFirstStart>", stored);
            // Kept to show later that the second run does not write a new first launch over the
            // old one.
            var firstLaunch = Element(stored, "FirstLaunch");

            // Four levels won, as the result screen would have saved them.
            var prefsPath = Path.Combine(data, "prefs.json");
            var prefs = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(prefsPath))!;
            // Level holds the number of levels won, so 4 makes the game open level 5. The
            // replacement needs this exact text and otherwise changes nothing, which the check on
            // level 5 would then show.
            prefs["ProfileData"] = stored.Replace("<Level>0</Level>", "<Level>4</Level>");
            File.WriteAllText(prefsPath, JsonSerializer.Serialize(prefs));

            var second = Play(data);
            Assert.Contains("Level 5 (LivingRoom)", second.Errors);
            Assert.Equal(firstLaunch, Element(StoredRecord(data), "FirstLaunch"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private GameProcess Play(string data)
    {
        // Without the consent dialog, which would hold the level for an answer.
        var run = GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" },
            "--windowed", "--quit-after", "3", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        return run;
    }

    private static string StoredRecord(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("ProfileData").GetString()!;

    /// <summary>
    /// Gives the raw text between the tags, with entities left as written, and an empty string when
    /// there is no such element.
    /// </summary>
    private static string Element(string xml, string name) =>
        Regex.Match(xml, $"<{name}>([^<]*)</{name}>").Groups[1].Value;
}

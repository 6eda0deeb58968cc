/*
 * Starts the real game and judges each run by its exit code, what it printed and the player record
 * it left behind. The first test plays a dated puzzle with the bot, then sets up the same date in
 * an empty folder and compares the announced puzzle. The second writes a record with one solved
 * level before the game starts, since the album is read from it, and reads it back after the game
 * has ended.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SecondLook.EndToEnd;

/// <summary>The bot's side trips in the real window: the daily puzzle of a date, and a won level played again from the album.</summary>
public sealed class DailyTests(XvfbDisplay display) : AutoplayRun(display), IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void The_daily_of_a_date_is_won_and_kept_and_a_fresh_folder_gets_the_same_puzzle()
    {
        var run = Play(1, "--daily", "--calendar", "2027-02-01");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        var log = run.Output + run.Errors;
        Assert.Contains("Autoplay: level 1 of 1 won", log);
        var puzzle = Regex.Match(log, @"Daily puzzle of 2027-02-01: level \d+ in \w+").Value;
        // Match gives an empty string when nothing matches, and any output contains an empty
        // string, so without this check the comparison with the second run would pass for nothing.
        Assert.NotEmpty(puzzle);
        // The daily win shows in its own two values, while Level stays 0: it does not move the
        // player on through the ordinary levels.
        Assert.Equal(("2027-02-01", "1", "0"), (Stored("DailyPlayed"), Stored("DailyStreak"), Stored("Level")));

        // Another machine on that day: a fresh folder, nobody playing, the same puzzle set up.
        var fresh = Directory.CreateTempSubdirectory("secondlook-daily-").FullName;
        try
        {
            // The second run gets its own data folder, so the puzzle can only follow from the date
            // and not from what the first run stored. No bot plays here; --quit-after ends the
            // game.
            var other = GameProcess.Run(Xvfb.Display!, TimeSpan.FromSeconds(90),
                new Dictionary<string, string> { ["SECONDLOOK_AD_CONSENT_DIALOG_STATE"] = "does_not_apply" },
                "--windowed", "--daily", "--calendar", "2027-02-01", "--quit-after", "4", "--data-dir", fresh);
            Assert.True(other.ExitCode == 0, other.ToString());
            Assert.Contains(puzzle, other.Output + other.Errors);
        }
        finally { Directory.Delete(fresh, recursive: true); }
    }

    [SkippableFact]
    public void The_bot_plays_a_won_level_again_from_the_album_and_the_progress_stays()
    {
        var album = new XElement("Album", new XElement("SolvedLevel",
            new XElement("Level", "1"), new XElement("Location", "Kitchen"), new XElement("Differences"),
            new XElement("Stars", "2"), new XElement("Date", "2027-01-05")));
        var record = new XElement("ProfileData", new XElement("PlayerID", "guest"), new XElement("Level", "1"),
            new XElement("IsFirstStart", "true"), new XElement("GDPRAccepted", "true"), album);
        Directory.CreateDirectory(Data);
        // The record is an XML document held as one string inside the JSON object, so it is
        // serialized twice here and parsed twice below, first as JSON, then as XML.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["ProfileData"] = "<?xml version=\"1.0\" encoding=\"utf-16\"?>" + record,
        }));

        var run = Play(1, "--album");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        var log = run.Output + run.Errors;
        Assert.Contains("Autoplay: playing level 1 again from the album", log);
        Assert.Contains("Autoplay: level 1 of 1 won", log);
        Assert.Equal(1, StoredLevel());
        // The album keeps the first win as it was: a replay is no new win.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        var stored = XDocument.Parse(prefs.RootElement.GetProperty("ProfileData").GetString()!);
        // Single fails if the replay added a second entry. The 2 stars and the January date then
        // show that the entry itself was not rewritten.
        var entry = Assert.Single(stored.Root!.Element("Album")!.Elements("SolvedLevel"));
        Assert.Equal(("1", "2", "2027-01-05"), (entry.Element("Level")!.Value, entry.Element("Stars")!.Value, entry.Element("Date")!.Value));
    }

    private string Stored(string name) => PlayerRecord.Read(Data, name);
}

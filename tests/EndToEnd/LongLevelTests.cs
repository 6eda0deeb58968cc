/*
 * Picks from content/config.json the first level that is mirrored and draws at least seven
 * differences, then lets the autoplay bot play it in the real game. The level is looked up at run
 * time, so an edit to the level list moves the test to another level as long as one such level
 * remains. Success is read from the exit code, the log and the win picture.
 */
using System.Text.Json;

namespace SecondLook.EndToEnd;

/// <summary>A later level as the level list plays it: mirrored, with more differences than the first ones.</summary>
public sealed class LongLevelTests(XvfbDisplay display) : AutoplayRun(display), IClassFixture<XvfbDisplay>
{
    [SkippableFact]
    public void The_bot_wins_a_mirrored_level_of_seven_or_more_differences()
    {
        var (number, count) = FirstMirroredLongLevel();

        var run = Play(1, "--level", number.ToString(System.Globalization.CultureInfo.InvariantCulture));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.Contains("Autoplay: level 1 of 1 won", run.Output + run.Errors);
        Assert.True(File.Exists(Path.Combine(Shots, "level-1-win.png")), $"no win picture for level {number} ({count} differences)");
    }

    /// <summary>The number (from 1) of the first mirrored level that draws at least seven differences.</summary>
    private static (int Number, int Count) FirstMirroredLongLevel()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder to the one holding SecondLook.slnx; dir becomes
        // null once the root of the drive has been passed.
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "SecondLook.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "content", "config.json")));
        var levels = config.RootElement.GetProperty("Levels").EnumerateArray().ToList();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i].GetProperty("Config");
            // Fixed levels count their RequiredItems. Random ones use RandomItems if it is above
            // zero, otherwise 5, so a random level without that number never qualifies.
            var count = !level.GetProperty("UseRandomItems").GetBoolean() ? level.GetProperty("RequiredItems").GetArrayLength()
                : level.TryGetProperty("RandomItems", out var n) && n.GetInt32() > 0 ? n.GetInt32() : 5;
            if (level.GetProperty("UseMirror").GetBoolean() && count >= 7)
                return (i + 1, count);
        }
        Assert.Fail("the level list has no mirrored level of seven or more differences");
        return default;
    }
}

using System.Text.Json;
using System.Xml.Linq;

namespace SecondLook.EndToEnd;

/// <summary>The bot plays levels in the real window; progress must survive into the next run.</summary>
[Collection(DisplayCollection.Name)]
public sealed class AutoplayTests(XvfbDisplay display) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private readonly string _dir = Directory.CreateTempSubdirectory("secondlook-autoplay-").FullName;

    private string Data => Path.Combine(_dir, "data");
    private string Shots => Path.Combine(_dir, "shots");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public void Three_autoplayed_levels_are_saved_and_the_next_run_goes_on_with_the_fourth()
    {
        var run = Play(3);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("[error]", run.Errors);
        Assert.Contains("Autoplay: level 3 of 3 won", run.Output + run.Errors);
        Assert.Equal(3, StoredLevel());

        var again = Play(1);
        Assert.True(again.ExitCode == 0, again.ToString());
        Assert.Contains("Level 4 (", again.Output + again.Errors);
        Assert.Equal(4, StoredLevel());
    }

    [SkippableFact]
    public void The_screenshots_show_a_level_start_a_zoomed_view_and_the_result_screen()
    {
        var run = Play(1);
        Assert.True(run.ExitCode == 0, run.ToString());
        var start = Screenshot.Load(Path.Combine(Shots, "level-1-start.png"));
        var zoomed = Screenshot.Load(Path.Combine(Shots, "level-1-zoomed.png"));
        var result = Screenshot.Load(Path.Combine(Shots, "level-1-result.png"));
        Assert.All([start, zoomed, result], s => Assert.True(s.Height > s.Width && s.DistinctColours() > 40, "a flat or landscape frame"));
        Assert.True(ShareChanged(start, zoomed) > 0.3, "zooming in changed little of the pictures");
        // The result window is white beside its picture, at a third of the way down its left margin.
        var margin = result[(int)(result.Width * 0.1), (int)(result.Height * 0.45)];
        Assert.True(margin is { R: > 240, G: > 240, B: > 240 }, $"({margin.R}, {margin.G}, {margin.B}) is not the result window");
    }

    private GameProcess Play(int levels)
    {
        Skip.If(display.Display is null, display.SkipReason);
        return GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["SECONDLOOK_AUTOPLAY_SHOTS"] = Shots },
            "--windowed", "--autoplay", levels.ToString(), "--data-dir", Data);
    }

    private int StoredLevel()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "prefs.json")));
        var record = XDocument.Parse(prefs.RootElement.GetProperty("ProfileData").GetString()!);
        return int.Parse(record.Root!.Element("Level")!.Value);
    }

    private static double ShareChanged(Screenshot a, Screenshot b)
    {
        var changed = 0;
        var total = 0;
        for (var y = a.Height / 4; y < a.Height * 3 / 4; y += 8)
        for (var x = 0; x < a.Width; x += 8)
        {
            total++;
            var (p, q) = (a[x, y], b[x, y]);
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 40) changed++;
        }
        return changed / (double)total;
    }
}

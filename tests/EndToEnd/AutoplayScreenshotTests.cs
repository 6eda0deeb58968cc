/*
 * Plays one level with the bot and judges its three screenshots by rough measures, such as shape,
 * number of colours and share of changed pixels, and not by comparison with stored pictures.
 */
namespace SecondLook.EndToEnd;

/// <summary>What the bot's screenshots of one level show.</summary>
public sealed class AutoplayScreenshotTests(XvfbDisplay display) : AutoplayRun(display), IClassFixture<XvfbDisplay>
{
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

    /// <summary>
    /// Samples every eighth pixel across the middle half of the height and counts those whose three
    /// channels differ by more than 40 in sum. The second picture is read at the first one's
    /// coordinates, so it must be at least as large.
    /// </summary>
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

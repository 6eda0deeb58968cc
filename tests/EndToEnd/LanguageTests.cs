namespace SecondLook.EndToEnd;

/// <summary>A start in an east Asian system language shows the game's texts in it, every glyph drawn.</summary>
public sealed class LanguageTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("ja_JP.UTF-8", "Japanese (ja)")]
    [InlineData("ko_KR.UTF-8", "Korean (ko)")]
    [InlineData("zh_CN.UTF-8", "Chinese (zh-CN)")]
    public void A_start_in_the_language_shows_its_texts_with_no_missing_glyphs(string locale, string language)
    {
        var (english, _) = Start("en_US.UTF-8");
        var (shot, run) = Start(locale);

        Assert.Contains($"Language: {language}", run.Errors);
        Assert.DoesNotContain("shown in English", run.Errors);
        Assert.DoesNotContain(" text; English is shown", run.Errors); // no term fell back to English
        Assert.DoesNotContain("No font on this machine has", run.Errors);
        // The hint button's caption is drawn in the language, not in English.
        Assert.True(Differing(english, shot, 0.64, 0.90, 0.86, 0.97) > 200, "the hint button reads as in English");
    }

    private (Screenshot Shot, GameProcess Run) Start(string locale)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Directory.CreateTempSubdirectory("secondlook-e2e-lang-").FullName;
        try
        {
            var shot = Path.Combine(dir, "last.png");
            var run = GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale },
                "--windowed", "--quit-after", "2", "--data-dir", Path.Combine(dir, "data"), "--screenshot", shot);
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("[error]", run.Errors);
            return (Screenshot.Load(shot), run);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>Pixels that differ clearly between two shots inside a rectangle given as fractions of the shot.</summary>
    private static int Differing(Screenshot a, Screenshot b, double left, double top, double right, double bottom)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var count = 0;
        for (var y = (int)(top * a.Height); y < (int)(bottom * a.Height); y++)
            for (var x = (int)(left * a.Width); x < (int)(right * a.Width); x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                if (Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))) > 60)
                    count++;
            }
        return count;
    }
}

namespace SecondLook.EndToEnd;

/// <summary>A start in an east Asian system language shows the game's texts in it, every glyph drawn.</summary>
public sealed class LanguageTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableTheory]
    [InlineData("ja_JP.UTF-8", "Japanese (ja)", "(Kana|Han)")]
    [InlineData("ko_KR.UTF-8", "Korean (ko)", "Hangul")]
    [InlineData("zh_CN.UTF-8", "Chinese (zh-CN)", "Han")]
    public void A_start_in_the_language_shows_its_texts_with_no_missing_glyphs(string locale, string language, string script)
    {
        var run = Start(locale);

        Assert.Contains($"Language: {language}", run.Errors);
        Assert.DoesNotContain("shown in English", run.Errors);
        Assert.DoesNotContain(" text; English is shown", run.Errors); // no term fell back to English
        // Its characters were drawn, from a font of the machine, and none was missing.
        Assert.Matches($"draws the [A-Za-z, ]*{script}", run.Errors);
        Assert.DoesNotContain("No font on this machine has", run.Errors);
    }

    private GameProcess Start(string locale)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Directory.CreateTempSubdirectory("secondlook-e2e-lang-").FullName;
        try
        {
            var run = GameProcess.Run(display.Display!, Timeout, new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale },
                "--windowed", "--quit-after", "2", "--data-dir", Path.Combine(dir, "data"));
            Assert.True(run.ExitCode == 0, run.ToString());
            Assert.DoesNotContain("[error]", run.Errors);
            return run;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}

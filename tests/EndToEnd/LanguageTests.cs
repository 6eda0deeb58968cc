/*
 * Starts the game once for each locale and reads from its log which language it chose and which
 * font file draws which script. Start runs the game in a throwaway folder and returns both output
 * streams as one text; Lines picks out the lines of interest, and the test checks them against the
 * expected language and the files in the game's fonts folder. The messages quote those lines, so a
 * failure can be understood without running it again.
 */
using System.Text.RegularExpressions;

namespace SecondLook.EndToEnd;

/// <summary>
/// A start in a system language shows the game's texts in it, every glyph drawn from the game's own
/// fonts: the machine's fonts are hidden from fontconfig, as on a machine that has none.
/// </summary>
public sealed class LanguageTests(XvfbDisplay display) : IClassFixture<XvfbDisplay>
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// File names with their extensions, compared exactly with the names in the log. The folder's
    /// .txt files are in the list too and are left out only of the failure message.
    /// </summary>
    private static readonly string[] OwnFonts =
        [.. Directory.EnumerateFiles(Path.Combine(Path.GetDirectoryName(GameProcess.GameDll)!, "fonts")).Select(Path.GetFileName)!];

    [SkippableTheory]
    [InlineData("en_US.UTF-8", "English (en)", null, null)]
    [InlineData("ru_RU.UTF-8", "Russian (ru)", null, null)]
    [InlineData("ja_JP.UTF-8", "Japanese (ja)", "NotoSansJP", "Kana")]
    [InlineData("ko_KR.UTF-8", "Korean (ko)", "NotoSansKR", "Hangul")]
    [InlineData("zh_CN.UTF-8", "Chinese (zh-CN)", "NotoSansSC", "Han")]
    public void A_start_in_the_language_shows_its_texts_in_the_game_s_own_fonts(string locale, string language, string? face, string? script)
    {
        var log = Start(locale);
        var fontLines = Lines(log, "fonts: ", " draws the ", "No font", "Could not read font");
        var said = $"the game said:\n  {string.Join("\n  ", fontLines.Prepend(Lines(log, "Language: ").FirstOrDefault() ?? "(no language line)"))}";

        Assert.True(log.Contains($"Language: {language}") && !log.Contains("shown in English"), $"expected the texts in {language}; {said}");
        var fellBack = Lines(log, " text; English is shown");
        Assert.True(fellBack.Count == 0, $"expected every term in {language}; {string.Join("; ", fellBack)}");
        if (face is not null)
            Assert.True(fontLines.Any(l => l.StartsWith(face) && l.Contains(script!)), $"expected {face} to draw the {script} characters; {said}");
        // The text before the first space is the font's file name: "A.ttf draws the Kana" gives
        // "A.ttf". The space is always found, since the line contains " draws the ".
        var foreign = fontLines.Where(l => l.Contains(" draws the ") && !OwnFonts.Contains(l[..l.IndexOf(' ')])).ToList();
        Assert.True(foreign.Count == 0 && !fontLines.Any(l => l.StartsWith("No font") || l.StartsWith("Could not")),
            $"expected every character from the game's fonts ({string.Join(", ", OwnFonts.Where(f => !f.EndsWith(".txt")))}); {said}");
    }

    /// <summary>
    /// Lines are matched before their leading tag is cut, so a search for "[error]" works although
    /// the result no longer shows it. "[info] Language: English (en)" comes back as "Language:
    /// English (en)", which the StartsWith checks of the test depend on.
    /// </summary>
    private static List<string> Lines(string log, params string[] parts) =>
        [.. log.Split('\n').Select(l => l.Trim()).Where(l => parts.Any(p => l.Contains(p, StringComparison.Ordinal)))
            .Select(l => Regex.Replace(l, @"^\[\w+\] ", ""))];

    private string Start(string locale)
    {
        Skip.If(display.Display is null, display.SkipReason);
        var dir = Directory.CreateTempSubdirectory("secondlook-e2e-lang-").FullName;
        try
        {
            // fontconfig with no font folders: the machine's fonts stay out of the chain's fontconfig picks.
            var noFonts = Path.Combine(dir, "fonts.conf");
            File.WriteAllText(noFonts, "<?xml version=\"1.0\"?>\n<fontconfig></fontconfig>\n");
            // LC_ALL overrides LANG, so both are set; otherwise an LC_ALL inherited from the
            // machine would decide the language.
            var run = GameProcess.Run(display.Display!, Timeout,
                new Dictionary<string, string> { ["LANG"] = locale, ["LC_ALL"] = locale, ["FONTCONFIG_FILE"] = noFonts },
                "--windowed", "--quit-after", "2", "--data-dir", Path.Combine(dir, "data"));
            // Standard output comes last, so the tail quoted on a bad exit code is taken from its
            // end first.
            var log = run.Errors + run.Output;
            Assert.True(run.ExitCode == 0, $"expected exit code 0, saw {run.ExitCode}; the last lines:\n{Tail(log)}");
            Assert.True(!log.Contains("[error]"), $"expected no error; saw:\n{string.Join('\n', Lines(log, "[error]"))}");
            return log;
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    private static string Tail(string log) => string.Join('\n', log.Split('\n').TakeLast(15));
}

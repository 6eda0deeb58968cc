/*
 * Feeds argument lists to the game's command line and checks what would be launched, or why
 * nothing is. Run swaps the real start for a callback that records the options, so no test opens a
 * window. A null launch is the sign that a line was refused, together with the usage exit code and
 * a message on the error stream. The last tests cover subcommands and the default data folder.
 */
using System.CommandLine;
using SecondLook.Game.Cli;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Launched stays null unless parsing succeeds and the launch callback runs. Standard output is
    /// discarded here, so a test that needs it has to invoke the command line itself.
    /// </summary>
    private static (int Exit, LaunchOptions? Launched, string Errors) Run(params string[] args)
    {
        LaunchOptions? launched = null;
        var root = GameCommandLine.Create(o => { launched = o; return 0; }, []);
        var errors = new StringWriter();
        var exit = GameCommandLine.Invoke(root, args, new InvocationConfiguration { Output = new StringWriter(), Error = errors });
        return (exit, launched, errors.ToString());
    }

    [Fact]
    public void Every_flag_reaches_the_launch_with_paths_made_absolute()
    {
        var (exit, o, _) = Run("--data-dir", "saves", "--windowed", "--quit-after", "2.5", "--screenshot", "out/last.png",
            "--editor", "--scene", "TestPattern", "--language", "pt-BR", "--level", "12", "--window-size", "1920x1080",
            "--calendar", "2027-02-01", "--album", "--daily");
        Assert.Equal(0, exit);
        // Relative paths are resolved against the working directory, so the expected value is
        // worked out in the same process.
        Assert.Equal(Path.GetFullPath("saves"), o!.DataDirectory);
        Assert.Equal(WindowMode.Windowed, o.WindowMode);
        Assert.Equal(TimeSpan.FromSeconds(2.5), o.QuitAfter);
        Assert.Equal(Path.GetFullPath("out/last.png"), o.ScreenshotPath);
        Assert.True(o.IsEditor);
        Assert.Equal("TestPattern", o.Scene);
        Assert.Equal("pt-BR", o.Language);
        Assert.Equal(12, o.Level);
        Assert.Equal((1920, 1080), o.WindowSize);
        Assert.Equal((new DateOnly(2027, 2, 1), true, true), (o.Calendar, o.Album, o.Daily));
    }

    [Fact]
    public void Version_prints_the_games_version_and_starts_nothing()
    {
        // Invoked directly because Run throws the output away, and the printed version is what is
        // checked.
        var launched = false;
        var output = new StringWriter();
        var exit = GameCommandLine.Create(_ => { launched = true; return 0; }, []).Parse(["--version"])
            .Invoke(new InvocationConfiguration { Output = output, Error = new StringWriter() });
        Assert.Equal(0, exit);
        Assert.False(launched);
        Assert.Equal(SecondLook.Game.Core.GameVersion.Current, output.ToString().Trim());
        Assert.Matches(@"^\d+\.\d+\.\d+$", SecondLook.Game.Core.GameVersion.Current);
    }

    [Fact]
    public void No_flags_mean_the_game_as_a_player_starts_it()
    {
        var (exit, o, _) = Run();
        Assert.Equal(0, exit);
        Assert.Equal(Path.GetFullPath(DataFolder.Default()), o!.DataDirectory);
        Assert.Equal(WindowMode.Windowed, o.WindowMode);
        Assert.Null(o.QuitAfter);
        Assert.Null(o.ScreenshotPath);
        Assert.False(o.IsEditor);
        Assert.Null(o.Scene);
        Assert.Null(o.Language);
        Assert.Null(o.Level);
        // Windowed is the default, so full screen has to be asked for.
        Assert.Equal(WindowMode.FullScreen, Run("--fullscreen").Launched!.WindowMode);
    }

    [Fact]
    public void Seconds_are_read_the_same_way_in_every_locale()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // Russian writes the decimal separator as a comma, so reading "1.5" by the current
            // culture would not give one and a half seconds.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ru-RU");
            Assert.Equal(TimeSpan.FromSeconds(1.5), Run("--quit-after", "1.5").Launched!.QuitAfter);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Several values sit just past a limit: 2147483648 is one more than an int holds, and
    /// 2027-02-30 has the right form but is no real date. NaN, Infinity and 1e300 are all valid
    /// doubles, so parsing alone does not stop them; a range check has to.
    /// </summary>
    [Theory]
    [InlineData("--windowed --fullscreen", "exclude each other")]
    [InlineData("--quit-after 0", "positive")]
    [InlineData("--quit-after -1", "positive")]
    [InlineData("--quit-after soon", "soon")]
    [InlineData("--scene Nowhere", "Nowhere")]
    [InlineData("--level 0", "at least 1")]
    [InlineData("--level abc", "--level needs a whole number of at least 1, not 'abc'")]
    [InlineData("--level 1.5", "'1.5'")]
    [InlineData("--level 2147483648", "'2147483648'")]
    [InlineData("--autoplay-hints x", "--autoplay-hints needs")]
    [InlineData("--no-such-flag", "--no-such-flag")]
    [InlineData("--quit-after Infinity", "Infinity")]
    [InlineData("--quit-after NaN", "NaN")]
    [InlineData("--quit-after 1e300", "at most")]
    [InlineData("--autoplay -3", "--autoplay needs")]
    [InlineData("--autoplay many", "many")]
    [InlineData("--autoplay 99999999999", "99999999999")]
    [InlineData("--autoplay-hints -1", "--autoplay-hints needs")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--window-size 1920", "1920x1080")]
    [InlineData("--window-size 20x1080", "20x1080")]
    [InlineData("--calendar 2027-02-30", "--calendar needs a date such as 2027-02-01, not 2027-02-30")]
    [InlineData("--calendar 1.2.2027", "1.2.2027")]
    [InlineData("--calendar tomorrow", "tomorrow")]
    public void Bad_command_lines_are_refused_without_starting_the_game(string args, string message)
    {
        // The line is split at single spaces, so a case cannot contain a value that itself has a
        // space.
        var (exit, o, errors) = Run(args.Split(' '));
        Assert.Equal(GameCommandLine.ExitUsage, exit);
        Assert.Null(o);
        Assert.Contains(message, errors);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_holds_a_nul_or_is_the_top_of_the_file_system_is_refused()
    {
        // Creates the file as well as naming it, so the path really belongs to a file.
        var file = Path.GetTempFileName();
        var link = Path.Combine(Path.GetTempPath(), $"secondlook-root-{Guid.NewGuid():N}");
        // The link's path looks like an ordinary folder in the temporary directory, so it is
        // refused only if the link is followed to its target.
        Directory.CreateSymbolicLink(link, Path.GetPathRoot(link)!);
        foreach (var (value, message) in new[]
        {
            (file, "names a file"), ("sa\0ves", "no folder name"), (Path.GetPathRoot(file)!, "top of a file system"),
            (Path.Combine(Path.GetTempPath(), "..", ".."), "top of a file system"), (link, "top of a file system"),
        })
        {
            var (exit, o, errors) = Run("--data-dir", value);
            Assert.Equal((GameCommandLine.ExitUsage, (LaunchOptions?)null), (exit, o));
            Assert.Contains(message, errors);
        }
        // Deleting the link without recursion removes the link itself and leaves the root it
        // points to untouched.
        File.Delete(file);
        Directory.Delete(link);
    }

    [Fact]
    public void Subcommands_from_the_list_run_instead_of_the_game()
    {
        var ran = new List<string>();
        // Subcommands are passed as factories that receive the shared data folder option; this one
        // has no use for it.
        Command Make(Option<string> dataDir)
        {
            var sub = new Command("profile") { new Command("export") };
            sub.Subcommands[0].SetAction(_ => { ran.Add("export"); return 7; });
            return sub;
        }
        var launched = false;
        var root = GameCommandLine.Create(_ => { launched = true; return 0; }, [Make]);
        // Seven is neither success nor the launch callback's result, so it can only have come from
        // the subcommand's action.
        Assert.Equal(7, root.Parse(["profile", "export"]).Invoke());
        Assert.Equal(["export"], ran);
        Assert.False(launched);
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the home folder, macOS does not look at
    /// that variable even when it is set, and Windows falls back to the roaming folder under home
    /// when APPDATA is missing.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "/data/xdg", "/data/xdg/SecondLook")]
    [InlineData(DataFolder.Os.Linux, "XDG_DATA_HOME", "relative/xdg", "/home/ann/.local/share/SecondLook")]
    [InlineData(DataFolder.Os.Linux, null, null, "/home/ann/.local/share/SecondLook")]
    [InlineData(DataFolder.Os.MacOS, "XDG_DATA_HOME", "/data/xdg", "/home/ann/Library/Application Support/SecondLook")]
    [InlineData(DataFolder.Os.Windows, "APPDATA", "/roaming", "/roaming/SecondLook")]
    [InlineData(DataFolder.Os.Windows, null, null, "/home/ann/AppData/Roaming/SecondLook")]
    public void The_default_data_folder_is_the_platforms_user_data_folder(DataFolder.Os os, string? variable, string? value, string expected)
    {
        // The system, the variable lookup and the home folder are all passed in, so each
        // platform's rule can be checked on any machine. The lookup answers only the variable
        // named by the case and gives null for others.
        var folder = DataFolder.Resolve(os, name => name == variable ? value : null, "/home/ann");
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), folder.Replace('/', Path.DirectorySeparatorChar));
    }
}

/*
 * Builds the game's System.CommandLine tree and runs it. Create declares the options and their
 * validators, hangs the subcommands under the root, and gives the root an action that gathers the
 * parsed values into one LaunchOptions for the launch callback, whose result becomes the exit
 * code. Invoke parses first and runs an action only when no errors were found, so values are
 * refused before a window or a subcommand comes into play. ParseSize and ParseDay are called twice
 * for a value: by a validator to refuse bad text, then by the root action to get the result.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Globalization;
using SecondLook.Game.Bot;
using SecondLook.Game.Core;
using SecondLook.Game.DevTools;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Cli;

/// <summary>
/// The command line: with no subcommand it starts the game with the options below; subcommands
/// (from <see cref="GameSubcommands"/>) do their own work without opening a window.
/// </summary>
public static class GameCommandLine
{
    public static RootCommand Create(Func<LaunchOptions, int> launch) => Create(launch, GameSubcommands.All);

    /// <summary>The exit code of a command line that does not parse.</summary>
    public const int ExitUsage = 2;

    /// <summary>Ten days: anything longer is a slip of the keyboard.</summary>
    public const double MaxQuitAfterSeconds = 864_000;

    /// <summary>Parses and runs a command line; one that does not parse gets its errors on stderr and <see cref="ExitUsage"/>.</summary>
    public static int Invoke(RootCommand root, string[] args, InvocationConfiguration? configuration = null)
    {
        // Parsing collects the errors of the validators and number parsers without running an
        // action. Errors go to the configuration's writer when there is one, so a caller can
        // capture them.
        var result = root.Parse(args);
        if (result.Errors.Count == 0) return result.Invoke(configuration);
        var error = configuration?.Error ?? Console.Error;
        foreach (var e in result.Errors) error.WriteLine(e.Message);
        error.WriteLine("See --help for the options.");
        return ExitUsage;
    }

    /// <summary>
    /// Subcommands arrive as factories because each needs the very Option instance made here: a
    /// value is looked up in the parse result by that object.
    /// </summary>
    public static RootCommand Create(Func<LaunchOptions, int> launch, IEnumerable<Func<Option<string>, Command>> subcommands)
    {
        // One --data-dir for the game and every subcommand, before or after the subcommand's name:
        // a folder given in either place must never be ignored for the default one.
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saves (default: the user's data folder for SecondLook)",
            HelpName = "DIR",
            Recursive = true,
        };
        // A desktop game opens in a window unless asked otherwise; F11 switches at any time.
        var windowed = new Option<bool>("--windowed") { Description = "Stay in a window (the default)" };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Start full screen" };
        // Zero, negative and over-limit numbers are refused while parsing, so the root action's
        // TimeSpan.FromSeconds gets a value above 0 and at most 864000.
        var quitAfter = NumberOptions.Seconds("--quit-after", "Quit after this many seconds", MaxQuitAfterSeconds);
        var screenshot = new Option<string>("--screenshot") { Description = "Write a PNG of the last frame here on quitting", HelpName = "PATH" };
        var editor = new Option<bool>("--editor") { Description = "Run as in the development editor" };
        var scene = new Option<string>("--scene")
        {
            Description = $"Start a development scene: {string.Join(", ", DevelopmentScenes.Names)}",
            HelpName = "NAME",
        };
        // An unlisted name is a parse error, so LaunchOptions.Scene is either one of these names
        // or null.
        scene.AcceptOnlyFromAmong([.. DevelopmentScenes.Names]);
        // 0 is accepted and means the same as leaving the option out: the root action turns null
        // into 0, and the launcher installs the bot only above 0.
        var autoplay = NumberOptions.Whole("--autoplay", "Let a bot play this many levels, then quit", "N", 0);
        // The launcher subtracts 1 to get an index, so --level 1 becomes index 0; a minimum of 0
        // here would let -1 through.
        var level = NumberOptions.Whole("--level", "Start at this level (counting from 1), for development", "N", 1);
        // Absent and 0 differ: absent is null and becomes 1 in the root action, while an explicit
        // 0 stays 0.
        var autoplayHints = NumberOptions.Whole("--autoplay-hints",
            "Hints the bot asks for in each level (watching an advertisement when it has none); 1 unless given", "K", 0);
        var autoplayClaimFree = new Option<bool>("--autoplay-claim-free") { Description = "Let the bot claim the daily free hint in the shop" };
        var fast = new Option<bool>("--fast") { Description = "With --autoplay: short pauses between the bot's moves (soaks)" };
        var language = new Option<string>("--language")
        {
            Description = "Show the texts in this language (a code such as fr or pt-BR) instead of the system's",
            HelpName = "CODE",
        };
        var calendar = new Option<string>("--calendar")
        {
            Description = "Play as if today were this date (YYYY-MM-DD): the timers and reminders follow it, the clock runs on",
            HelpName = "YYYY-MM-DD",
        };
        // Checks only when exactly one token was given. A well-shaped but impossible day such as
        // 2027-02-30 is refused too, since ParseDay returns null for it.
        calendar.Validators.Add(r =>
        {
            if (r.Tokens is [var t] && ParseDay(t.Value) is null) r.AddError($"--calendar needs a date such as 2027-02-01, not {t.Value}");
        });
        var album = new Option<bool>("--album") { Description = "Open the album of won levels over the first level" };
        var daily = new Option<bool>("--daily") { Description = "Start with today's daily puzzle (the date of --calendar when given)" };
        var fromReminder = new Option<string>("--from-reminder") { Description = "Started from this reminder (its action passes it)", HelpName = "ID" };
        var windowSize = new Option<string>("--window-size")
        {
            Description = "Open the window at this size in pixels, such as 1920x1080 (a landscape window puts the pictures side by side)",
            HelpName = "WxH",
        };
        // ParseSize also enforces the range, so 80x600 is refused because 80 is below 90.
        windowSize.Validators.Add(r =>
        {
            if (r.Tokens is [var t] && ParseSize(t.Value) is null) r.AddError($"--window-size needs a size such as 1920x1080, not {t.Value}");
        });
        // The tests form a chain, so one bad folder gives one message, and the NUL test comes
        // before the path is handed to the file system. A path where nothing exists yet passes the
        // file test.
        dataDir.Validators.Add(r =>
        {
            if (r.Tokens is not [var t]) return;
            if (t.Value.IndexOfAny(['\0']) >= 0) r.AddError("--data-dir holds a character no folder name can have");
            else if (File.Exists(t.Value)) r.AddError($"--data-dir names a file, not a folder: {t.Value}");
            else if (DataFolder.IsFileSystemRoot(t.Value)) r.AddError($"--data-dir names the top of a file system ({t.Value}); give a folder of the game's own");
        });

        var root = new RootCommand("Second Look, a spot-the-differences puzzle game")
        {
            dataDir, windowed, fullScreen, quitAfter, screenshot, editor, scene, autoplay, autoplayHints, autoplayClaimFree, fast, language, level,
            windowSize, fromReminder, album, calendar, daily,
        };
        // RootCommand brings its own version option; replacing that option's action keeps its name
        // and help entry.
        foreach (var version in root.Options.OfType<VersionOption>()) version.Action = new PrintVersion();
        // This sits on the root because it compares two options. It looks at values, not presence,
        // so "--windowed false --fullscreen" is accepted.
        root.Validators.Add(r =>
        {
            if (r.GetValue(windowed) && r.GetValue(fullScreen)) r.AddError("--windowed and --fullscreen exclude each other");
        });
        foreach (var create in subcommands) root.Subcommands.Add(create(dataDir));

        // Runs when no subcommand is named. With neither window switch the mode is set to Windowed
        // explicitly, which overrides the record's own FollowGame default. An empty screenshot
        // path counts as none, and a relative one is made absolute against the current directory
        // before the game starts.
        root.SetAction(result => launch(new LaunchOptions
        {
            DataDirectory = DataFolder.Resolve(result.GetValue(dataDir)),
            WindowMode = result.GetValue(windowed) ? WindowMode.Windowed
                : result.GetValue(fullScreen) ? WindowMode.FullScreen : WindowMode.Windowed,
            QuitAfter = result.GetValue(quitAfter) is { } s ? TimeSpan.FromSeconds(s) : null,
            ScreenshotPath = result.GetValue(screenshot) is { Length: > 0 } path ? Path.GetFullPath(path) : null,
            IsEditor = result.GetValue(editor),
            Scene = result.GetValue(scene),
            Autoplay = result.GetValue(autoplay) ?? 0,
            AutoplayHints = result.GetValue(autoplayHints) ?? 1,
            AutoplayClaimFree = result.GetValue(autoplayClaimFree),
            AutoplayFast = result.GetValue(fast),
            Language = result.GetValue(language),
            Level = result.GetValue(level),
            FromReminder = result.GetValue(fromReminder),
            Album = result.GetValue(album),
            Daily = result.GetValue(daily),
            Calendar = result.GetValue(calendar) is { } day ? ParseDay(day) : null,
            WindowSize = result.GetValue(windowSize) is { } size ? ParseSize(size) : null,
        }));
        return root;
    }

    /// <summary>"1920x1080" as a width and a height, each from 90 to 16384 pixels; null for anything else.</summary>
    public static (int Width, int Height)? ParseSize(string text)
    {
        // "1920" gives one part and "1x2x3" three, both refused here; "1920x" gives two, and its
        // empty second part fails in Side.
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        // NumberStyles.None admits digits alone, so "+1920", " 1920" and "1,920" all yield null,
        // as does a number too large for int.
        static int? Side(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v is >= 90 and <= 16384 ? v : null;
        return Side(parts[0]) is { } w && Side(parts[1]) is { } h ? (w, h) : null;
    }

    /// <summary>"2027-02-01" as that day; null for anything else.</summary>
    public static DateOnly? ParseDay(string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;

    /// <summary>--version prints the one version string the game reports everywhere.</summary>
    private sealed class PrintVersion : SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the invocation's own output so that a configured writer receives the version;
        /// the root action, and with it launch, does not run.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(GameVersion.Current);
            return 0;
        }
    }
}

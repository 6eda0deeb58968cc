using SecondLook.Game.Bot;
using SecondLook.Game.Core;
using SecondLook.Game.Core.SceneBuilders;
using SecondLook.Game.DevTools;
using SecondLook.Locations;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Cli;

/// <summary>Opens the window, registers the scenes and plays until the run ends.</summary>
public static class GameLauncher
{
    /// <summary>The scene a run starts in when the command line names none.</summary>
    public const string StartScene = "Loader";

    /// <summary>The exit code of a run that could not open its window, or (unattended) found the game's files damaged.</summary>
    public const int ExitNoWindow = 3;

    /// <summary>The exit code of a run refused because another game plays on its data folder.</summary>
    public const int ExitFolderInUse = 2;

    public static int Run(LaunchOptions options)
    {
        using var folderLock = DataFolderLock.Acquire(options.DataDirectory);
        if (folderLock.InUse)
        {
            Console.Error.WriteLine($"Second Look is already running on the data folder {options.DataDirectory}; close it first, or give this one another --data-dir");
            return ExitFolderInUse;
        }
        if (folderLock.Blocked is { } blocked)
        {
            Console.Error.WriteLine($"Second Look cannot keep a second game off the data folder {options.DataDirectory}: {blocked}");
            return ExitFolderInUse;
        }
        if (folderLock.Unlocked is { } unlocked)
            SecondLook.Runtime.Debug.LogWarning($"The data folder {options.DataDirectory} cannot be written ({unlocked}); the game plays on without saving there");
        try { return Play(options); }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"Second Look cannot start: {e.Message}");
            return ExitNoWindow;
        }
    }

    private static int Play(LaunchOptions options)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            DataDirectory = options.DataDirectory,
            IsEditor = options.IsEditor,
            WindowMode = options.WindowMode,
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.ScreenshotPath,
            WindowSize = options.WindowSize,
            Version = GameVersion.Current,
            IconPath = ContentPaths.Default.IconPng(ContentPaths.WindowIconSize),
        });
        host.Engine.Platform.LanguageChoice = LanguageChoice.Resolve(options.Language, options.DataDirectory);
        var launch = host.Engine.State<LaunchRequest>();
        launch.LanguageFromCommandLine = options.Language is not null && host.Engine.Platform.LanguageChoice is not null;
        launch.FromReminder = options.FromReminder;
        launch.OpenAlbum = options.Album;
        launch.OpenDaily = options.Daily;
        if (options.Calendar is { } day) host.Engine.Calendar = SecondLook.Runtime.ShiftedCalendar.ToDay(host.Engine.Calendar, day);
        launch.StartLevelIndex = options.Level - 1;
        host.Engine.Platform.Unattended = options.QuitAfter is not null || options.Autoplay > 0;
        // The screens' shapes and icons are drawn on worker threads while the scenes are built; the
        // first screens then only upload them.
        SecondLook.Game.UI.Theme.UiTheme.DrawAhead();
        var catalog = host.Engine.Catalog;
        GameScenes.Register(catalog);
        DevelopmentScenes.Register(catalog);
        SecondLook.Runtime.StartupTrace.Mark("scenes and content index");
        var first = options.Scene ?? (catalog.Contains(StartScene) ? StartScene : DevelopmentScenes.Default);
        host.LoadFirstScene(first);
        SecondLook.Runtime.StartupTrace.Mark("start-up scene built");
        if (options.Autoplay > 0) Autoplay.Install(options.Autoplay, options.AutoplayHints, options.AutoplayClaimFree, options.AutoplayFast);
        host.Run();
        return host.Engine.Platform.ExitCode;
    }
}

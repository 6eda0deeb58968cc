using SecondLook.Game.Debug;
using SecondLook.Runtime.Raylib;

namespace SecondLook.Game.Cli;

/// <summary>Opens the window, registers the scenes and plays until the run ends.</summary>
public static class GameLauncher
{
    /// <summary>The scene a run starts in when the command line names none.</summary>
    public const string StartScene = "Loader";

    public static int Run(LaunchOptions options)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            DataDirectory = options.DataDirectory,
            IsEditor = options.IsEditor,
            WindowMode = options.WindowMode,
            QuitAfter = options.QuitAfter,
            ScreenshotPath = options.ScreenshotPath,
            Version = typeof(GameLauncher).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
        });
        var catalog = host.Engine.Catalog;
        DevelopmentScenes.Register(catalog);
        var first = options.Scene ?? (catalog.Contains(StartScene) ? StartScene : DevelopmentScenes.Default);
        host.LoadFirstScene(first);
        host.Run();
        return 0;
    }
}

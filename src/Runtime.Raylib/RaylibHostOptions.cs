namespace SecondLook.Runtime.Raylib;

/// <summary>What the window host is started with.</summary>
public sealed record RaylibHostOptions
{
    public string Title { get; init; } = "Second Look";

    /// <summary>Where the preference store lives.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Temporary files (the shared screenshot); by default a "cache" folder in the data folder.</summary>
    public string? CacheDirectory { get; init; }

    public string Version { get; init; } = "1.0.0";

    /// <summary>A square PNG the window shows as its icon (title bar, task switcher); none when null.</summary>
    public string? IconPath { get; init; }
    public bool IsEditor { get; init; }
    public WindowMode WindowMode { get; init; } = WindowMode.FollowGame;

    /// <summary>Null: 90% of the screen's height at 9:16.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Ends the run after this much real time, as if the window had been closed.</summary>
    public TimeSpan? QuitAfter { get; init; }

    /// <summary>A PNG of the last frame is written here when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
}

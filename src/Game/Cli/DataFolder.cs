namespace SecondLook.Game.Cli;

/// <summary>Where a player's saves live when no --data-dir is given: the platform's per-user data folder.</summary>
public static class DataFolder
{
    public const string AppName = "SecondLook";

    public static string Default() => Resolve(CurrentOs(), Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The folder a --data-dir value names, made absolute; the default one when none is given.</summary>
    public static string Resolve(string? dataDir) => Path.GetFullPath(string.IsNullOrEmpty(dataDir) ? Default() : dataDir);

    /// <summary>
    /// True for the top folder of a file system (/, C:\), or a link to one: the game would keep its
    /// saves, set-aside copies and caches among the system's own folders.
    /// </summary>
    public static bool IsFileSystemRoot(string dataDir)
    {
        try
        {
            var full = Path.GetFullPath(dataDir);
            var target = new DirectoryInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
            return new[] { full, target }.Any(p => Path.TrimEndingDirectorySeparator(p) == Path.TrimEndingDirectorySeparator(Path.GetPathRoot(p) ?? ""));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }

    public enum Os { Linux, Windows, MacOS }

    /// <summary>The folder for an operating system, given its environment and the user's home folder.</summary>
    public static string Resolve(Os os, Func<string, string?> environment, string home) => os switch
    {
        Os.Windows => Path.Combine(NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming"), AppName),
        Os.MacOS => Path.Combine(home, "Library", "Application Support", AppName),
        // The XDG rules ignore a relative XDG_DATA_HOME.
        _ => Path.Combine(NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && Path.IsPathRooted(xdg)
            ? xdg : Path.Combine(home, ".local", "share"), AppName),
    };

    private static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}

namespace SecondLook.Runtime;

/// <summary>Facts and switches the host sets up: folders, version, screen, editor flag.</summary>
public sealed class PlatformInfo
{
    public string PersistentDataPath { get; init; } = Path.Combine(Path.GetTempPath(), "SecondLook");
    public string TemporaryCachePath { get; init; } = Path.Combine(Path.GetTempPath(), "SecondLook-cache");
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.secondlook.game";
    public bool IsEditor { get; init; }

    /// <summary>The run only reads the data folder (a subcommand that prints what is stored): nothing there is moved or written.</summary>
    public bool ReadOnlyData { get; init; }
    public RuntimePlatform Platform { get; init; } =
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    /// <summary>The OS culture name, e.g. "en-US"; tests set it to check language detection.</summary>
    public string CultureName { get; init; } = System.Globalization.CultureInfo.CurrentUICulture.Name;

    /// <summary>The language code the player chose over the system's (command line or settings); null follows the system.</summary>
    public string? LanguageChoice { get; set; }

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public bool FullScreen { get; set; }
    public int SleepTimeout { get; set; } = -2;
    public int TargetFrameRate { get; set; } = 60;
    public bool QuitRequested { get; internal set; }

    /// <summary>The process's exit code once the run ends; the first failure to ask for one sets it.</summary>
    public int ExitCode { get; internal set; }

    /// <summary>No one is at the window (a bot plays, or the run has a time limit): a failure ends the run with its exit code instead of waiting for a player.</summary>
    public bool Unattended { get; set; }
    public bool IsPaused { get; internal set; }
    public bool IsFocused { get; internal set; } = true;

    /// <summary>Opens a vetted link, false when nothing opened it; hosts replace it (tests record instead of launching a browser).</summary>
    public Func<string, bool> OpenUrl { get; set; } = SystemLinkOpener.Open;

    /// <summary>Writes the frame drawn so far as a PNG file; false when there is no screen to read.</summary>
    public Func<string, bool> CaptureScreen { get; set; } = ScreenCapture.NoScreen;

    /// <summary>
    /// The frame drawn so far inside a pixel rectangle (origin at the bottom left) as RGBA rows from
    /// the top, with its size; null when there is no screen to read.
    /// </summary>
    public Func<RectInt, (int Width, int Height, byte[] Rgba)?> CapturePixels { get; set; } = _ => null;

    /// <summary>
    /// Hands memory that released assets leave free back to the system, after the asset cache has
    /// unloaded what no scene holds; hosts whose native allocator keeps it replace this.
    /// </summary>
    public Action ReturnFreedMemory { get; set; } = static () => { };
}

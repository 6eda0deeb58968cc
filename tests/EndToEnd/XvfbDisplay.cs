using System.Diagnostics;

namespace SecondLook.EndToEnd;

/// <summary>
/// An X display for the game's window: the one in DISPLAY if set, else an Xvfb of our own on a free
/// display number (Xvfb picks it and tells us through -displayfd). Without either the tests skip.
/// Each test class has its own, so the classes' game windows run side by side.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const string ScreenSize = "1080x1920x24";
    private readonly Process? _xvfb;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing) && IsReachable(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            SkipReason = "No DISPLAY is set and Xvfb is not installed (apt-get install xvfb); the window tests are skipped.";
            return;
        }
        _xvfb = Process.Start(new ProcessStartInfo(xvfb)
        {
            // -noreset: the server must not restart itself each time one game closes and before the next opens.
            ArgumentList = { "-displayfd", "1", "-screen", "0", ScreenSize, "-nolisten", "tcp", "-noreset" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        _xvfb.ErrorDataReceived += (_, _) => { };
        _xvfb.BeginErrorReadLine();
        var line = _xvfb.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).GetAwaiter().GetResult();
        if (!int.TryParse(line, out var number))
            throw new InvalidOperationException($"Xvfb did not report its display (said: '{line}')");
        Display = $":{number}";
        OwnScreen = true;
    }

    /// <summary>The display to open windows on; null when the tests must skip.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    /// <summary>True when the display is our Xvfb, so its screen size is known.</summary>
    public bool OwnScreen { get; }

    public void Dispose()
    {
        if (_xvfb is null) return;
        if (!_xvfb.HasExited) _xvfb.Kill();
        _xvfb.WaitForExit(5000);
        _xvfb.Dispose();
    }

    /// <summary>A local display whose server socket is gone (a stale DISPLAY) is not used.</summary>
    private static bool IsReachable(string display)
    {
        if (!display.StartsWith(':')) return true; // a remote display: let the game try it
        var number = display[1..].Split('.')[0];
        return File.Exists($"/tmp/.X11-unix/X{number}") || Directory.Exists($"/tmp/.X11-unix/X{number}")
               || !OperatingSystem.IsLinux();
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}

using System.Runtime.InteropServices;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Raylib's window setup crashes the process when GLFW finds no display, so on Linux we knock on the
/// X server ourselves first and fail with a message instead. The knock stays open until the window
/// exists: an X server whose last client leaves resets itself, and a window opened during that
/// reset fails as if there were no display.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Throws when no display can be reached; dispose the result once the window is open.</summary>
    public static IDisposable EnsureDisplay()
    {
        if (!OperatingSystem.IsLinux()) return new Connection(IntPtr.Zero);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            throw new WindowUnavailableException("No display: DISPLAY is not set (run under xvfb-run for a virtual one).");
        IntPtr display;
        try { display = XOpenDisplay(null); }
        catch (DllNotFoundException) { throw new WindowUnavailableException("No display: the X11 client library (libX11.so.6) is missing."); }
        if (display == IntPtr.Zero) throw new WindowUnavailableException($"No display: the X server at DISPLAY={name} cannot be reached.");
        return new Connection(display);
    }

    private sealed class Connection(IntPtr display) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

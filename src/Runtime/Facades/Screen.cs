/*
 * Exposes the current engine's screen settings from its PlatformInfo; setters only store the value
 * there, and the size is read-only here.
 */
namespace SecondLook.Runtime;

public static class Screen
{
    private static PlatformInfo P => Engine.Current.Platform;

    public static int Width => P.ScreenWidth;
    public static int Height => P.ScreenHeight;

    public static bool FullScreen
    {
        get => P.FullScreen;
        set => P.FullScreen = value;
    }

    /// <summary>-1: never sleep, -2: the system's setting.</summary>
    public static int SleepTimeout
    {
        get => P.SleepTimeout;
        set => P.SleepTimeout = value;
    }
}

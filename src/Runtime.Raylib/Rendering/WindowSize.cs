/*
 * Fits a 9:16 window to a monitor by height first, and by width only where that comes out too
 * wide.
 */
namespace SecondLook.Runtime.Raylib;

/// <summary>The window's first size: portrait 9:16, 90% of the screen's height, never wider than the screen allows.</summary>
internal static class WindowSize
{
    public const float ScreenShare = 0.9f;
    public const int FallbackWidth = 540;
    public const int FallbackHeight = 960;

    public static (int Width, int Height) Default(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (FallbackWidth, FallbackHeight);
        var height = MathF.Round(monitorHeight * ScreenShare);
        var width = MathF.Round(height * 9 / 16);
        // A 1000 x 1920 monitor first gives 972 x 1728; 972 is over the limit of 900, so it
        // becomes 900 x 1600.
        if (width > monitorWidth * ScreenShare)
        {
            width = MathF.Round(monitorWidth * ScreenShare);
            height = MathF.Round(width * 16 / 9);
        }
        return ((int)width, (int)height);
    }
}

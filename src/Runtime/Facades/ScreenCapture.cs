namespace SecondLook.Runtime;

/// <summary>
/// Screenshots of what the player sees. Call from an end-of-frame task (<see cref="Wait.EndOfFrame"/>):
/// only then is the whole frame, overlays included, drawn.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Writes the screen as an RGB PNG file, replacing an earlier one; false when it could not.</summary>
    public static bool CaptureScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return Engine.Current.Platform.CaptureScreen(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not write a screenshot to {full}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// A part of the frame (a pixel rectangle from the bottom left) as a texture that <paramref name="holder"/>
    /// keeps; null without a screen. Call from an end-of-frame task, as for screenshots.
    /// </summary>
    public static Texture? CaptureTexture(string name, RectInt rect, Scene? holder = null)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || Engine.Current.Platform.CapturePixels(rect) is not { } shot) return null;
        return Engine.Current.Assets.CreateTexture(name, shot.Width, shot.Height, shot.Rgba, holder);
    }

    internal static bool NoScreen(string path)
    {
        Debug.LogWarning($"No screen to capture; {path} was not written");
        return false;
    }
}

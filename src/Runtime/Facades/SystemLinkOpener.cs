using System.Diagnostics;

namespace SecondLook.Runtime;

/// <summary>Hands a link to the desktop's opener. The link goes as one argument, never through a shell.</summary>
internal static class SystemLinkOpener
{
    public static void Open(string url)
    {
        try
        {
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { url } };
            using var _ = Process.Start(start);
        }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not open a link: {e.Message}");
        }
    }
}

using System.Diagnostics;

namespace SecondLook.Runtime;

/// <summary>Hands a link to the desktop's opener. The link goes as one argument, never through a shell.</summary>
internal static class SystemLinkOpener
{
    /// <summary>
    /// How long an opener may take to say it failed. xdg-open and open give up at once when no
    /// program takes the link; one still running after this has handed it on.
    /// </summary>
    private static readonly TimeSpan Verdict = TimeSpan.FromSeconds(1.5);

    /// <summary>False when there is no opener, or it said that nothing took the link.</summary>
    public static bool Open(string url)
    {
        var opener = OperatingSystem.IsWindows() ? null : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        if (opener is not null && SystemPrograms.Find(opener) is null)
        {
            Debug.LogWarning($"Could not open a link: this system has no {opener}");
            return false;
        }
        try
        {
            var start = opener is null
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(opener) { ArgumentList = { url }, RedirectStandardError = true };
            using var process = Process.Start(start);
            if (process is null || opener is null) return true;
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Verdict) || process.ExitCode == 0) return true;
            Debug.LogWarning($"Could not open a link: {opener} ended with code {process.ExitCode} {error.Result.Trim()}".TrimEnd());
            return false;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"Could not open a link: {e.Message}");
            return false;
        }
    }
}

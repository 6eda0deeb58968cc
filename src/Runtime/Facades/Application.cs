namespace SecondLook.Runtime;

/// <summary>Application facts and actions.</summary>
public static class Application
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private static PlatformInfo P => Engine.Current.Platform;

    public static string Version => P.Version;
    public static string Identifier => P.Identifier;
    public static RuntimePlatform Platform => P.Platform;
    public static bool IsEditor => P.IsEditor;
    public static bool IsMobilePlatform => Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
    public static string PersistentDataPath => P.PersistentDataPath;
    public static string TemporaryCachePath => P.TemporaryCachePath;
    public static bool IsPaused => P.IsPaused;
    public static bool IsUnattended => P.Unattended;

    public static int TargetFrameRate
    {
        get => P.TargetFrameRate;
        set => P.TargetFrameRate = value;
    }

    /// <summary>Asks the host to end the run after this frame (OnApplicationQuit runs first).</summary>
    public static void Quit() => P.QuitRequested = true;

    /// <summary>Ends the run as <see cref="Quit()"/> does, with an exit code that says it failed (the first such code stands).</summary>
    public static void Quit(int exitCode)
    {
        if (P.ExitCode == 0) P.ExitCode = exitCode;
        Quit();
    }

    /// <summary>
    /// Opens web and mail links only; anything else (files, programs) is refused. False when the
    /// link was refused or nothing on this machine opened it.
    /// </summary>
    public static bool OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || !AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            Debug.LogWarning($"Refused to open a link that is not http, https or mailto: {url}");
            return false;
        }
        return P.OpenUrl(uri.AbsoluteUri);
    }
}

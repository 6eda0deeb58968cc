using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>Opens links for the player, and says so when this machine could not, with the address to open by hand.</summary>
public static class LinkOpener
{
    /// <summary>
    /// Opens the link; when nothing opened it, <paramref name="report"/> gets the message, else the
    /// level's message box shows it. False when the link did not open.
    /// </summary>
    public static bool Open(string url, Action<string>? report = null)
    {
        if (Application.OpenURL(url)) return true;
        var message = LocalizationManager.Format("LinkFailed", url);
        if (report is not null) report(message);
        else if (MessageBoxDialog.Instance is { } box)
            box.Show(LocalizationManager.GetTranslation("ErrorTitle"), LocalizationManager.GetTranslation("Ok"), message, null, false);
        else Debug.LogWarning($"No dialog to tell the player that a link did not open: {url}");
        return false;
    }
}

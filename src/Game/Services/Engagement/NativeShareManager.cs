using System.Collections;
using SecondLook.Game.UI.Engage;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// Shares a message, with or without a screenshot of the screen, through the share sheet. Callers
/// set <see cref="Subject"/> and <see cref="ShareMessage"/> just before each share.
/// </summary>
[LiveInstance]
public sealed class NativeShareManager : Component
{
    public const string ScreenshotFileName = "shared img.png";

    public static NativeShareManager? Instance => Live<NativeShareManager>.Instance;

    public string Subject = "";
    public string ShareMessage = "";

    public static string ScreenshotPath => Path.Combine(Application.TemporaryCachePath, ScreenshotFileName);

    public static void TakeSSAndShare() => Instance?.StartTask(Instance.ScreenshotShare());

    public static void ShareMessageOnly() => Instance?.StartTask(Instance.MessageShare());

    // The screenshot waits for the frame to be drawn in full, so it shows what the player sees.
    private IEnumerator ScreenshotShare()
    {
        yield return Wait.EndOfFrame;
        var path = ScreenshotPath;
        var written = ScreenCapture.CaptureScreenshot(path);
        ShareDialog.Instance?.Present(written ? path : null, Subject, ShareMessage);
    }

    private IEnumerator MessageShare()
    {
        yield return Wait.Frame;
        ShareDialog.Instance?.Present(null, Subject, ShareMessage);
    }
}

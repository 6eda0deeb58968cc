using System.Collections;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>F12 writes a screenshot of the finished frame into the cache folder and logs where.</summary>
public sealed class CaptureKey : Component
{
    private int _count;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F12)) StartTask(CaptureAtEndOfFrame());
    }

    private IEnumerator CaptureAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        var path = Path.Combine(Application.TemporaryCachePath, $"screenshot-{++_count}.png");
        if (ScreenCapture.CaptureScreenshot(path)) Debug.Log($"Screenshot written to {path}");
    }
}

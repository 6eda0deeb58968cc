using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Keeps the whole 1080 x 1920 layout on screen: narrow windows scale by their width, windows
/// wider than 9:16 by their height, so the panels never grow past the screen's top and bottom.
/// </summary>
public sealed class CanvasFit : Component
{
    private const float ReferenceAspect = 1080f / 1920f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || Screen.Height <= 0) return;
        scaler.MatchWidthOrHeight = Screen.Width / (float)Screen.Height > ReferenceAspect ? 1 : 0;
    }
}

using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Draws the keyboard cursor of a picture view: a thin light crosshair over a dark edge, so it reads
/// on any picture, where the view's cursor points; nothing while the cursor is hidden.
/// </summary>
public sealed class KeyboardCursorView : Component
{
    /// <summary>
    /// Length of each arm and the thickness of the light line, in pixels of a window 1080 pixels
    /// on its short side; the cursor keeps its share of the window on any other.
    /// </summary>
    public const float Arm = 44, Line = 3, Edge = 2;

    /// <summary>Screen pixels per cursor unit: the window's short side over 1080.</summary>
    public static float WindowScale => Math.Max(1, Math.Min(Screen.Width, Screen.Height)) / 1080f;

    public WorldController View = null!;
    public Image EdgeAcross = null!, EdgeDown = null!, LineAcross = null!, LineDown = null!;

    protected override void LateUpdate()
    {
        var shown = View is { Initialized: true, Cursor: not null } && View.Enabled;
        EdgeAcross.SceneObject.SetActive(shown);
        EdgeDown.SceneObject.SetActive(shown);
        LineAcross.SceneObject.SetActive(shown);
        LineDown.SceneObject.SetActive(shown);
        if (!shown) return;
        var rect = GetComponent<RectTransform>()!;
        var pixels = View.CameraWorld.PixelRect;
        // Screen pixels to this view's own units, whatever its scale on the canvas.
        var toView = pixels.Height > 0 ? rect.Height / pixels.Height : 1;
        var at = (View.Cursor!.Value - pixels.Center) * toView;
        var unit = toView * WindowScale;
        var (arm, line, edge) = (Arm * unit, Line * unit, (Line + 2 * Edge) * unit);
        Place(EdgeAcross, at, new Vector2(arm + 2 * Edge * unit, edge));
        Place(EdgeDown, at, new Vector2(edge, arm + 2 * Edge * unit));
        Place(LineAcross, at, new Vector2(arm, line));
        Place(LineDown, at, new Vector2(line, arm));
    }

    private static void Place(Image bar, Vector2 at, Vector2 size)
    {
        bar.RectTransform.AnchoredPosition = at;
        bar.RectTransform.SizeDelta = size;
    }
}

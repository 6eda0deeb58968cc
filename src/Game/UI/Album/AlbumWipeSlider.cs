/*
 * Turns a press or drag into a share of the track's width and reports it through Moved; the knob
 * itself moves only when Show is called with a value.
 */
using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Album;

/// <summary>The wipe's slider: a track with a knob; pressing or dragging anywhere on it moves the wipe there.</summary>
public sealed class AlbumWipeSlider : Component, IPointerDownHandler, IDragHandler
{
    public RectTransform? Knob;
    public Action<float>? Moved;

    public void Show(float value)
    {
        if (Knob is null || GetComponent<RectTransform>() is not { } track) return;
        Knob.AnchoredPosition = new Vector2(Math.Clamp(value, 0, 1) * track.Width, 0);
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        if (GetComponent<RectTransform>() is not { } track || SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        if (!Matrix3x2.Invert(track.CanvasMatrix, out var inverse)) return;
        var local = Vector2.Transform(canvas.ScreenToCanvas(e.Position), inverse);
        var r = track.Rect;
        // Measured from the rectangle's X: with X -200 and width 400, a local X of 100 gives 0.75.
        // Dragging past an end gives values below 0 or above 1, which only Show clamps.
        Moved?.Invoke(r.Width <= 0 ? 0 : (local.X - r.X) / r.Width);
    }
}

using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Documents;

/// <summary>
/// Scrolls a page taller than its clipped viewport: the wheel, a drag on the page, the arrow keys,
/// Page Up and Page Down (and Space), Home and End. The offset is how far the page's top has moved
/// up past the viewport's top, from 0 to the page's height less the viewport's.
/// </summary>
public sealed class DocumentScroll : Component, IBeginDragHandler, IDragHandler
{
    public const float WheelStep = 120;
    public const float KeyStep = 80;

    public RectTransform? Content;

    /// <summary>The thumb of the bar at the right edge; hidden when the page fits.</summary>
    public RectTransform? Thumb;

    public float ContentHeight { get; set; }

    public float Offset { get; private set; }

    public float ViewportHeight => GetComponent<RectTransform>()!.Rect.Height;

    public float MaxOffset => MathF.Max(0, ContentHeight - ViewportHeight);

    public void ScrollTo(float offset)
    {
        Offset = Math.Clamp(offset, 0, MaxOffset);
        if (Content is not null) Content.AnchoredPosition = new Vector2(Content.AnchoredPosition.X, Offset);
        if (Thumb is null) return;
        Thumb.SceneObject.SetActive(MaxOffset > 0);
        if (MaxOffset <= 0) return;
        var track = ViewportHeight;
        var length = MathF.Max(60, track * ViewportHeight / ContentHeight);
        Thumb.SizeDelta = Thumb.SizeDelta with { Y = length };
        Thumb.AnchoredPosition = Thumb.AnchoredPosition with { Y = -(track - length) * Offset / MaxOffset };
    }

    public void ScrollBy(float delta) => ScrollTo(Offset + delta);

    protected override void Update()
    {
        // Only the page on top listens, and not while it opens or closes.
        if (UIManager.Instance is { Blocked: true }) return;
        if (Input.MouseScrollDelta is var wheel and not 0) ScrollBy(-wheel * WheelStep);
        var page = ViewportHeight * 0.9f;
        if (Input.GetKeyDown(Key.Down)) ScrollBy(KeyStep);
        if (Input.GetKeyDown(Key.Up)) ScrollBy(-KeyStep);
        if (Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.Space)) ScrollBy(page);
        if (Input.GetKeyDown(Key.PageUp)) ScrollBy(-page);
        if (Input.GetKeyDown(Key.Home)) ScrollTo(0);
        if (Input.GetKeyDown(Key.End)) ScrollTo(MaxOffset);
    }

    public void OnBeginDrag(PointerEventData e) { }

    /// <summary>The page follows the finger: dragging up shows what lies below.</summary>
    public void OnDrag(PointerEventData e)
    {
        var scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;
        ScrollBy(e.Delta.Y / scale);
    }
}

/*
 * Turns the frame's raw pointer events into view callbacks. A press binds its pointer id to the
 * view it landed on, and Update sends that pointer's moves and release to the same view, even once
 * it has left it, until the release drops the entry. Hover is tracked apart from presses, from the
 * mouse position after the events are handled.
 */
using System.Numerics;
using SecondLook.Game.Hog;
using SecondLook.Runtime;

namespace SecondLook.Game.Development;

/// <summary>
/// Delivers this frame's pointers to the picture views the way the UI event system does: down,
/// begin drag once past the drag threshold, drag, up, end drag; enter and exit for the mouse.
/// </summary>
public sealed class PointerRouter : Component
{
    private readonly Dictionary<int, (WorldController View, PointerEventData Data)> _pressed = [];
    private WorldController? _hovered;

    public WorldController[] Views = [];

    protected override void Update()
    {
        var threshold = Engine.Current.Input.DragThreshold;
        foreach (var e in Input.PointerEvents)
        {
            if (e.Phase == PointerPhase.Down)
            {
                if (ViewAt(e.Position) is not { } view) continue;
                var data = new PointerEventData { PointerId = e.Id, Position = e.Position, PressPosition = e.Position };
                _pressed[e.Id] = (view, data);
                view.OnPointerDown(data);
                continue;
            }
            // A pointer whose press missed the views has no entry, so its later events are
            // ignored.
            if (!_pressed.TryGetValue(e.Id, out var press)) continue;
            var (target, d) = press;
            d.Position = e.Position;
            d.Delta = e.Delta;
            if (e.Phase == PointerPhase.Move)
            {
                // Squared lengths avoid a root: with a threshold of 10, an offset of (6, 8) gives
                // 100 >= 100 and starts the drag, and the same event then also reaches OnDrag.
                if (!d.Dragging && Vector2.DistanceSquared(e.Position, d.PressPosition) >= threshold * threshold)
                {
                    d.Dragging = true;
                    target.OnBeginDrag(d);
                }
                if (d.Dragging) target.OnDrag(d);
                continue;
            }
            _pressed.Remove(e.Id);
            // Dragging is still set here, so the view can tell a drag's release from a tap.
            target.OnPointerUp(d);
            if (d.Dragging) target.OnEndDrag(d);
        }
        Hover(Input.MousePresent ? ViewAt(Input.MousePosition) : null);
    }

    private WorldController? ViewAt(Vector2 screen) => Views.FirstOrDefault(v => v.CameraWorld.ContainsScreenPoint(screen));

    private void Hover(WorldController? view)
    {
        if (view == _hovered) return;
        var data = new PointerEventData { Position = Input.MousePosition };
        _hovered?.OnPointerExit(data);
        _hovered = view;
        view?.OnPointerEnter(data);
    }
}

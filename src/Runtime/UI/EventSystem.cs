using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// Routes this frame's pointers to the UI: a press goes to the topmost graphic under it on the
/// highest canvas whose raycaster is on, and climbs to the nearest object that handles it.
/// Moving past the drag threshold turns a press into a drag; a release over the pressed object
/// is a click. Mouse hover sends enter and exit.
/// </summary>
[LiveInstance(KeepFirst = true, SecondIsWarning = "A second EventSystem was created; it stays idle.")]
public sealed class EventSystem : Component
{
    private readonly Dictionary<int, PointerTrack> _pointers = [];
    private readonly Dictionary<int, SceneObject?> _hovered = [];
    private int? _soleTouch;

    public static EventSystem? Instance => Live<EventSystem>.Instance;

    /// <summary>Pixels a press may move before it counts as a drag; the engine's input setting by default.</summary>
    public int DragThreshold { get; set; } = -1;

    protected override void Update()
    {
        if (Instance != this) return;
        var input = Engine.Current.Input;
        var threshold = DragThreshold >= 0 ? DragThreshold : input.DragThreshold;
        var seenMouse = false;
        var events = input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!Accept(e, input.MultiTouchEnabled)) continue;
            seenMouse |= e.Id <= 0;
            switch (e.Phase)
            {
                case PointerPhase.Down: Press(e); break;
                case PointerPhase.Move: Move(e, threshold); break;
                case PointerPhase.Up: Release(e); break;
            }
        }
        if (!seenMouse && input.MousePresent && !_pointers.ContainsKey(0)) Hover(0, input.MousePosition, input.MousePosition);
        UiFocus.ReadKeys(input);
        PadFocus.Read(input);
    }

    private bool Accept(PointerEvent e, bool multiTouch)
    {
        if (multiTouch) return true;
        if (e.Phase == PointerPhase.Down && _soleTouch is null) _soleTouch = e.Id;
        if (_soleTouch != e.Id) return false;
        if (e.Phase == PointerPhase.Up) _soleTouch = null;
        return true;
    }

    /// <summary>The topmost graphic under a screen point over all canvases that take input.</summary>
    public static Graphic? RaycastAll(Vector2 screen)
    {
        var engine = Engine.Current;
        var order = engine.RaycastOrder;
        order.Clear();
        for (var i = 0; i < engine.Overlays.Count; i++)
            if (engine.Overlays[i] is Canvas canvas && canvas.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true })
                order.Add((-canvas.SortOrder, i), canvas);
        order.Sort();
        Graphic? hit = null;
        for (var i = 0; i < order.Count && hit is null; i++) hit = order[i].Raycast(screen);
        order.Clear();
        return hit;
    }

    private void Press(PointerEvent e)
    {
        var hit = RaycastAll(e.Position)?.SceneObject;
        Hover(e.Id, e.Position, e.Position);
        var data = new PointerEventData { PointerId = e.Id, Position = e.Position, PressPosition = e.Position };
        var track = new PointerTrack(data);
        _pointers[e.Id] = track;
        var down = HandlerObject<IPointerDownHandler>(hit);
        track.Press = down ?? HandlerObject<IPointerClickHandler>(hit);
        data.PointerPress = track.Press?.Components.FirstOrDefault(c => c is IPointerDownHandler or IPointerClickHandler);
        Send<IPointerDownHandler>(down, h => h.OnPointerDown(data));
        track.Drag = HandlerObject<IDragHandler>(hit) ?? HandlerObject<IBeginDragHandler>(hit);
    }

    private void Move(PointerEvent e, int threshold)
    {
        if (!_pointers.TryGetValue(e.Id, out var track)) return;
        var data = track.Data;
        data.Delta = e.Delta;
        data.Position = e.Position;
        Hover(e.Id, e.Position, data.PressPosition);
        if (track.Drag is null || track.Drag.IsDestroyed) return;
        if (!data.Dragging && Vector2.DistanceSquared(e.Position, data.PressPosition) >= threshold * threshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(track.Drag, h => h.OnBeginDrag(data));
            // A press that became a drag no longer clicks, and a different press target is let go.
            track.EligibleForClick = false;
            if (track.Press is not null && track.Press != track.Drag)
            {
                Send<IPointerUpHandler>(track.Press, h => h.OnPointerUp(data));
                track.Press = null;
                data.PointerPress = null;
            }
        }
        if (data.Dragging) Send<IDragHandler>(track.Drag, h => h.OnDrag(data));
    }

    private void Release(PointerEvent e)
    {
        if (!_pointers.Remove(e.Id, out var track)) return;
        var data = track.Data;
        data.Delta = e.Delta;
        data.Position = e.Position;
        var hit = RaycastAll(e.Position)?.SceneObject;
        if (track.Press is { IsDestroyed: false } press)
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(data));
            if (track.EligibleForClick && HandlerObject<IPointerClickHandler>(hit) == press)
                Send<IPointerClickHandler>(press, h => h.OnPointerClick(data));
        }
        if (data.Dragging) Send<IEndDragHandler>(track.Drag, h => h.OnEndDrag(data));
        data.Dragging = false;
        if (e.Id > 0) Hover(e.Id, null, e.Position);
        else Hover(e.Id, e.Position, e.Position);
    }

    private void Hover(int id, Vector2? at, Vector2 press)
    {
        var now = at is { } p ? RaycastAll(p)?.SceneObject : null;
        var before = _hovered.GetValueOrDefault(id);
        if (before == now) return;
        _hovered[id] = now;
        SendHoverChange(before, now, new PointerEventData { PointerId = id, Position = at ?? press, PressPosition = press });
    }

    // Apart from Hover, which runs every frame: the handlers' closures are made only when the hover moves.
    private static void SendHoverChange(SceneObject? before, SceneObject? now, PointerEventData data)
    {
        var keep = Ancestors(now).ToHashSet();
        foreach (var o in Ancestors(before).Where(o => !keep.Contains(o)).ToArray())
            Send<IPointerExitHandler>(o, h => h.OnPointerExit(data));
        var left = Ancestors(before).ToHashSet();
        foreach (var o in Ancestors(now).Where(o => !left.Contains(o)).ToArray())
            Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(data));
    }

    private static IEnumerable<SceneObject> Ancestors(SceneObject? start)
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.IsDestroyed) yield return t.SceneObject;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> with an enabled handler of this kind.</summary>
    public static SceneObject? HandlerObject<T>(SceneObject? start) where T : class
    {
        foreach (var o in Ancestors(start))
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled) return o;
        return null;
    }

    /// <summary>Tells every enabled handler of this kind on the object, in component order.</summary>
    private static void Send<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || target.IsDestroyed) return;
        foreach (var c in target.Components.ToArray())
            if (c is T handler && c.IsActiveAndEnabled) call(handler);
    }

    private sealed class PointerTrack(PointerEventData data)
    {
        public PointerEventData Data { get; } = data;
        public SceneObject? Press { get; set; }
        public SceneObject? Drag { get; set; }
        public bool EligibleForClick { get; set; } = true;
    }
}

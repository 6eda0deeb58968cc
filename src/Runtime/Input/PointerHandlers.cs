/*
 * Carries one pointer's state to components, which opt in to a kind of notification by
 * implementing its single-method interface.
 */
using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>What the event system tells a handler about one pointer.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; set; }
    public Vector2 Position { get; set; }
    public Vector2 PressPosition { get; set; }
    public Vector2 Delta { get; set; }
    public bool Dragging { get; set; }
    public Component? PointerPress { get; set; }
    public bool Used { get; private set; }

    /// <summary>
    /// Marks the event as taken. The setter is private and nothing in the class clears the flag, so
    /// an instance stays used once marked; only a new instance starts out unused.
    /// </summary>
    public void Use() => Used = true;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }

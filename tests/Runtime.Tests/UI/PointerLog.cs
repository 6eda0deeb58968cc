namespace SecondLook.Runtime.Tests.UI;

/// <summary>Notes every pointer notification its object receives, as "name.Kind".</summary>
public sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    public List<string> Journal { get; set; } = [];

    /// <summary>Enter and exit are noted only when asked for, so press tests read simply.</summary>
    public bool LogHover { get; set; }

    private void Note(string kind) => Journal.Add($"{Name}.{kind}");

    public void OnPointerDown(PointerEventData e) => Note("Down");
    public void OnPointerUp(PointerEventData e) => Note("Up");
    public void OnPointerClick(PointerEventData e) => Note("Click");
    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag");
    public void OnDrag(PointerEventData e) => Note("Drag");
    public void OnEndDrag(PointerEventData e) => Note("EndDrag");
    public void OnPointerEnter(PointerEventData e)
    {
        if (LogHover) Note("Enter");
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (LogHover) Note("Exit");
    }
}

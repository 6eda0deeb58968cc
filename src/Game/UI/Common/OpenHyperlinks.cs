using SecondLook.Runtime;

namespace SecondLook.Game.UI.Common;

/// <summary>
/// Makes the <c>&lt;link="URL"&gt;</c> runs of a label clickable: a click on one opens its address
/// (web and mail links only) or goes to <see cref="Handle"/>, a click elsewhere on the label does nothing.
/// </summary>
public sealed class OpenHyperlinks : Component, IPointerClickHandler
{
    public Text? Label;

    /// <summary>Tells the player that a link did not open; unset, the level's message box does.</summary>
    public Action<string>? Report;

    /// <summary>Takes the links that are no address (an identifier such as "privacy"); true when it handled one.</summary>
    public Func<string, bool>? Handle;

    protected override void Awake()
    {
        Label ??= GetComponent<Text>();
        // Labels let pointers through by default; this one has to catch them.
        if (Label is not null) Label.RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Label is null || SceneObject.GetComponentInParent<Canvas>() is not { } canvas) return;
        if (Label.LinkAt(canvas.ScreenToCanvas(eventData.Position)) is not { } link) return;
        if (Handle?.Invoke(link) == true) return;
        LinkOpener.Open(link, Report);
    }
}

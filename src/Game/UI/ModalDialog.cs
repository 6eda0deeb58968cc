using SecondLook.Game.Core;

namespace SecondLook.Game.UI;

/// <summary>
/// An animated dialog that others wait for: it says when a close begins and when it has ended,
/// and its close actions click first.
/// </summary>
public class ModalDialog : DialogAnimated
{
    /// <summary>Raised when a close begins, before the closing animation.</summary>
    public event Action? BeforeClosedEvent;

    /// <summary>Raised once the closing animation has ended and the dialog is hidden.</summary>
    public event Action? ClosedEvent;

    /// <summary>The close actions: the click, the before-close notification, then the closing animation.</summary>
    protected void CloseWithClick()
    {
        Sound.Play(SoundName.Click);
        BeforeClosedEvent?.Invoke();
        Close();
    }

    protected override void BackwardEndedHandler()
    {
        base.BackwardEndedHandler();
        ClosedEvent?.Invoke();
    }

    /// <summary>For closes that skip the animation.</summary>
    protected void RaiseBeforeClosed() => BeforeClosedEvent?.Invoke();

    protected void RaiseClosed() => ClosedEvent?.Invoke();
}

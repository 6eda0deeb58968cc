namespace SecondLook.Game.UI;

/// <summary>A dialog that opens by playing its animation forward and closes by playing it backward, input blocked meanwhile.</summary>
public class DialogAnimated : Dialog
{
    public SimpleAnimationComponent? Anim { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Anim ??= GetComponent<SimpleAnimationComponent>();
    }

    public override void Show()
    {
        // Reopened while closing: the close ends now (its listeners hear it), then the dialog opens again.
        Anim?.BackwardEndedEvent?.Invoke();
        base.Show();
        // Shown again while still opening: that opening's block stands for this one.
        if (Anim!.ForwardEndedEvent is null) UIManager.Instance?.Block(false);
        Anim.ForwardEndedEvent = ForwardEndedHandler;
        Anim.PlayForward(0);
    }

    protected virtual void ForwardEndedHandler()
    {
        Anim!.ForwardEndedEvent = null;
        UIManager.Instance?.Unblock();
    }

    /// <summary>Hidden mid-animation: the opening or closing under way ends first, so its input block goes with it.</summary>
    public override void Hide()
    {
        Anim?.ForwardEndedEvent?.Invoke();
        Anim?.BackwardEndedEvent?.Invoke();
        base.Hide();
    }

    public virtual void Close()
    {
        if (Anim!.BackwardEndedEvent is not null) return; // closing already
        UIManager.Instance?.Block(false);
        Anim!.BackwardEndedEvent = BackwardEndedHandler;
        Anim.PlayBackward();
    }

    protected virtual void BackwardEndedHandler()
    {
        UIManager.Instance?.Unblock();
        Anim!.BackwardEndedEvent = null;
        SceneObject.SetActive(false);
    }
}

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
        base.Show();
        UIManager.Instance?.Block(false);
        Anim!.ForwardEndedEvent = ForwardEndedHandler;
        Anim.PlayForward(0);
    }

    protected virtual void ForwardEndedHandler()
    {
        Anim!.ForwardEndedEvent = null;
        UIManager.Instance?.Unblock();
    }

    public virtual void Close()
    {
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

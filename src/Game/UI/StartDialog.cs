using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>A start panel with a play button: fades the level in, and starts it when the player taps play.</summary>
[LiveInstance]
public sealed class StartDialog : Dialog
{

    public static StartDialog? Instance => Live<StartDialog>.Instance;

    public Button? Button { get; set; }
    public SimpleAnimationComponent? Anim { get; set; }
    public Text? Caption { get; set; }
    public Text? Message { get; set; }

    /// <summary>The level screen this panel starts; the level's location service supplies it.</summary>
    public IPlayableDialog? GameDialog { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Anim ??= GetComponent<SimpleAnimationComponent>();
        if (Button is not null) Button.OnClick += OnPlay;
    }

    protected override void Start() => Show();

    public override void Show()
    {
        base.Show();
        GameDialog?.Show();
        Button?.SceneObject.SetActive(true);
        BlackDialog.Instance?.Show(true, FadeInEnded, 0);
    }

    private void FadeInEnded()
    {
        UIManager.Instance?.Unblock();
        if (BlackDialog.Instance is { } black)
        {
            black.SceneObject.SetActive(false);
            black.Anim!.BackwardEndedEvent = null;
        }
    }

    public void OnPlay()
    {
        // Hidden first, so a second tap cannot restart the sequence while the clip runs.
        Button?.SceneObject.SetActive(false);
        Anim!.ForwardEndedEvent = PlayFinished;
        Anim.PlayForward(0);
        GameDialog?.PrePlay();
    }

    private void PlayFinished()
    {
        // Cleared so that a later forward play does not start the level again.
        Anim!.ForwardEndedEvent = null;
        SceneObject.SetActive(false);
        GameDialog?.Play();
    }
}

using System.Collections;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// A full-screen fade: from black into the scene, or from the scene to black, then a handler.
/// Its clip runs from transparent (start) to black (end).
/// </summary>
[LiveInstance]
public sealed class BlackDialog : Dialog
{
    private bool _updated;
    private float _delay;

    public static BlackDialog? Instance => Live<BlackDialog>.Instance;

    public SimpleAnimationComponent? Anim { get; set; }

    protected override void Awake()
    {
        base.Awake();
        Anim ??= GetComponent<SimpleAnimationComponent>();
    }

    public void Show(bool appear, Action? handler, float delay)
    {
        UIManager.Instance?.Block(false);
        base.Show();
        Pose(black: appear);
        if (delay <= 0 && _updated)
        {
            Play(appear, handler);
            return;
        }
        _delay = delay;
        StartTask(PlayLater(appear, handler));
    }

    private IEnumerator PlayLater(bool appear, Action? handler)
    {
        // A freshly loaded scene settles for a few frames before it fades.
        for (var i = 0; i < 5; i++) yield return Wait.Frame;
        if (_delay > 0) yield return Wait.Seconds(_delay);
        Play(appear, handler);
    }

    private void Play(bool appear, Action? handler)
    {
        if (appear)
        {
            Anim!.BackwardEndedEvent = handler;
            Anim.PlayBackward();
        }
        else
        {
            Anim!.ForwardEndedEvent = handler;
            Anim.PlayForward(0);
        }
    }

    /// <summary>Releases the fade's block; a faded-in panel goes away, a black one stays.</summary>
    public void Hide(bool appear)
    {
        UIManager.Instance?.Unblock();
        if (appear)
        {
            SceneObject.SetActive(false);
            Anim!.BackwardEndedEvent = null;
        }
        else Anim!.ForwardEndedEvent = null;
    }

    /// <summary>Shows the clip's end (black) or start (clear) until the fade begins.</summary>
    private void Pose(bool black)
    {
        if (Anim?.Anim?.Clip is { } clip) clip.SampleAt(Anim.Anim.SceneObject, black ? clip.Length : 0);
    }

    /// <summary>The fade has no back key; it only notes that it has run a frame.</summary>
    protected override void Update() => _updated = true;
}

using SecondLook.Game.Core;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI;

/// <summary>
/// Plays a panel's clip forward to open it and backward to close it, and says when each play
/// has ended. A play asked for while the other direction runs turns around where it is.
/// </summary>
public sealed class SimpleAnimationComponent : Component
{
    private ClipState? _state;
    private AnimState _animState;

    public RuntimeAnimation? Anim { get; set; }
    public float ForwardSpeed { get; set; } = 1f;
    public float BackwardSpeed { get; set; } = -2f;

    public Action? ForwardEndedEvent { get; set; }
    public Action? BackwardEndedEvent { get; set; }

    public AnimState AnimationState => _animState;
    public bool IsPlaying => _state?.Enabled == true;

    /// <summary>Seconds a forward play takes: the clip's length over the speed (a faster play is shorter).</summary>
    public float LengthForward => Duration(ForwardSpeed);

    public float LengthBackward => Duration(BackwardSpeed);

    private float Duration(float speed) => speed == 0 ? float.PositiveInfinity : MathF.Abs((_state?.Length ?? 0) / speed);

    protected override void Awake()
    {
        Anim ??= GetComponent<RuntimeAnimation>();
        if (Anim?.Clip is { } clip) _state = Anim[clip.Name];
    }

    public void PlayForward(float delay)
    {
        if (_state is null) return;
        _state.Speed = ForwardSpeed;
        _animState = AnimState.Forward;
        if (IsPlaying)
        {
            BackwardEndedEvent?.Invoke();
            return;
        }
        if (delay != 0)
        {
            StartTask(PlayAfter(delay));
            return;
        }
        _state.NormalizedTime = 0;
        Play();
    }

    public void PlayBackward()
    {
        if (_state is null) return;
        _state.Speed = BackwardSpeed;
        _animState = AnimState.Backward;
        if (IsPlaying)
        {
            ForwardEndedEvent?.Invoke();
            return;
        }
        _state.NormalizedTime = 1;
        Play();
    }

    private System.Collections.IEnumerator PlayAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        if (IsPlaying) yield break;
        _state!.NormalizedTime = 0;
        Play();
    }

    private void Play()
    {
        Anim!.Play(_state!.Name);
        // Pose the first frame now, so a panel switched on this frame never shows its resting pose.
        _state.Clip.SampleAt(Anim.SceneObject, _state.Time);
    }

    public void SetAnimation(string name)
    {
        if (!Select(name)) Debug.LogError("SetAnimation not found " + name);
    }

    /// <summary>Like <see cref="SetAnimation"/>, taking the wide-screen variant on wide screens.</summary>
    public void SetSecondAnim(string name)
    {
        if (Globals.WideScreen) name += "_ws";
        if (!Select(name)) Debug.LogError("Not found animation <" + name + ">");
    }

    private bool Select(string name)
    {
        if (Anim?[name] is not { } state) return false;
        Anim.Clip = state.Clip;
        _state = state;
        return true;
    }

    /// <summary>Shows the first frame of the default clip without playing it.</summary>
    public void Rewind()
    {
        if (Anim?.Clip is not { } clip || Anim[clip.Name] is not { } state) return;
        state.Time = 0;
        state.Enabled = true;
        state.Weight = 1;
        Anim.Sample();
        state.Enabled = false;
    }

    /// <summary>End detection: a play that stopped raises its notification once.</summary>
    protected override void Update()
    {
        if (_animState == AnimState.None || IsPlaying) return;
        var ended = _animState == AnimState.Forward ? ForwardEndedEvent : BackwardEndedEvent;
        _animState = AnimState.None;
        ended?.Invoke();
    }
}

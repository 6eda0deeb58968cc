namespace SecondLook.Runtime;

/// <summary>
/// Plays keyframe clips on its object. A clip that is not looping stops at its end (or, at a
/// negative speed, at its start) and keeps that pose.
/// </summary>
public sealed class Animation : Component
{
    private readonly Dictionary<string, ClipState> _states = [];

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    public IEnumerable<ClipState> States => _states.Values;

    /// <summary>Starts the default clip whenever the object is switched on (spinners and other loops).</summary>
    public bool PlayAutomatically { get; set; }

    public ClipState? this[string name] => _states.GetValueOrDefault(name);

    public ClipState AddClip(AnimationClip clip)
    {
        var state = new ClipState(clip);
        _states[clip.Name] = state;
        Clip ??= clip;
        return state;
    }

    public bool IsPlaying => _states.Values.Any(s => s.Enabled);

    public bool Play() => Clip is not null && Play(Clip.Name);

    /// <summary>Plays a clip from where its time stands, stopping the others.</summary>
    public bool Play(string name)
    {
        if (!_states.TryGetValue(name, out var state)) return false;
        foreach (var s in _states.Values) s.Enabled = s == state;
        state.Enabled = true;
        return true;
    }

    public void Stop()
    {
        foreach (var s in _states.Values) s.Enabled = false;
    }

    /// <summary>Poses the object as the enabled clips have it now.</summary>
    public void Sample()
    {
        foreach (var s in _states.Values)
            if (s.Enabled && s.Weight > 0) s.Clip.SampleAt(SceneObject, s.Time);
    }

    protected override void OnEnable()
    {
        if (PlayAutomatically) Play();
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        foreach (var s in _states.Values)
        {
            if (!s.Enabled) continue;
            s.Time += dt * s.Speed;
            var length = s.Length;
            if (s.Clip.Loop && length > 0)
            {
                s.Time = ((s.Time % length) + length) % length;
            }
            else if (s.Time >= length && s.Speed > 0 || s.Time <= 0 && s.Speed < 0)
            {
                s.Time = Math.Clamp(s.Time, 0, length);
                s.Clip.SampleAt(SceneObject, s.Time);
                s.Enabled = false;
                continue;
            }
            s.Clip.SampleAt(SceneObject, s.Time);
        }
    }
}

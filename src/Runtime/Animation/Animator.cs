namespace SecondLook.Runtime;

/// <summary>
/// Named states, each a clip, and triggers that move to a state from wherever the animator is.
/// A state that does not loop holds its last pose, or goes on to its next state.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, (AnimationClip Clip, string? Next)> _states = [];
    private readonly Dictionary<string, string> _triggers = [];
    private float _time;

    public string? CurrentState { get; private set; }

    /// <summary>The state entered when the animator starts; nothing plays when it is null.</summary>
    public string? DefaultState { get; set; }

    public Animator AddState(string name, AnimationClip clip, string? next = null)
    {
        _states[name] = (clip, next);
        return this;
    }

    public Animator AddTrigger(string trigger, string state)
    {
        _triggers[trigger] = state;
        return this;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    public bool IsPlaying => CurrentState is { } s && (_states[s].Clip.Loop || _time < _states[s].Clip.Length);

    public void Play(string state)
    {
        if (!_states.ContainsKey(state))
        {
            Debug.LogWarning($"Animator on {Name} has no state {state}");
            return;
        }
        CurrentState = state;
        _time = 0;
        _states[state].Clip.SampleAt(SceneObject, 0);
    }

    public void SetTrigger(string trigger)
    {
        if (_triggers.TryGetValue(trigger, out var state)) Play(state);
    }

    protected override void Start()
    {
        if (CurrentState is null && DefaultState is not null) Play(DefaultState);
    }

    protected override void Update()
    {
        if (CurrentState is null) return;
        var (clip, next) = _states[CurrentState];
        _time += Time.DeltaTime;
        if (clip.Loop && clip.Length > 0) _time %= clip.Length;
        clip.SampleAt(SceneObject, Math.Min(_time, clip.Length));
        if (!clip.Loop && _time >= clip.Length && next is not null) Play(next);
    }
}

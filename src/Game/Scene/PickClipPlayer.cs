/*
 * Samples a clip onto the scene object over time: Play looks the clip up and poses its first
 * frame, then Update advances the clock until the clip's length is reached.
 */
using SecondLook.Runtime;

namespace SecondLook.Game.Hog;

/// <summary>Plays named <see cref="PickClip"/>s on its object, once each.</summary>
public sealed class PickClipPlayer : Component
{
    private readonly Dictionary<string, PickClip> _clips = new(StringComparer.Ordinal);
    private PickClip? _playing;
    private float _time;

    public bool IsPlaying => _playing is not null;

    public void AddClip(PickClip clip, string name) => _clips[name] = clip;

    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Debug.LogError($"No clip {name} on {Name}");
            return;
        }
        _playing = clip;
        _time = 0;
        clip.Sample(SceneObject, 0);
    }

    protected override void Update()
    {
        if (_playing is not { } clip) return;
        _time += Time.DeltaTime;
        clip.Sample(SceneObject, _time);
        // The sample above comes first, so the last pose is applied even when a frame overshoots
        // the length.
        if (_time >= clip.Length) _playing = null;
    }
}

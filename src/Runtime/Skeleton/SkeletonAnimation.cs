namespace SecondLook.Runtime;

/// <summary>
/// Plays named animations on tracks, like a skeletal-animation runtime, but each animation is a
/// procedure of ours that poses the object's children for a time. Only track 0 is used by the game.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    private AnimationState? _state;

    public SkeletonData? Data { get; set; }

    public AnimationState AnimationState => _state ??= new AnimationState { Owner = this };

    protected override void Update() => AnimationState.Advance(Time.DeltaTime);
}

/// <summary>The named animations a skeleton knows.</summary>
[Shared]
public sealed class SkeletonData
{
    private readonly Dictionary<string, SkeletonAnimationClip> _clips = new(StringComparer.Ordinal);

    public SkeletonData Add(string name, float duration, Action<SkeletonAnimation, float> pose)
    {
        _clips[name] = new SkeletonAnimationClip(name, duration, pose);
        return this;
    }

    public SkeletonAnimationClip? Find(string name) => _clips.GetValueOrDefault(name);
}

/// <summary>One animation: its length and how it poses the object at a time from 0 to the length.</summary>
public sealed record SkeletonAnimationClip(string Name, float Duration, Action<SkeletonAnimation, float> Pose);

/// <summary>What plays on one track.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, SkeletonAnimationClip clip, bool loop)
    {
        TrackIndex = track;
        Animation = clip;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonAnimationClip Animation { get; }
    public bool Loop { get; }
    public float TrackTime { get; internal set; }
    public bool IsComplete { get; internal set; }
}

using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>The found mark: a burst of the ring, then the ring at rest for the rest of the level.</summary>
public sealed class FoundManager : Component
{
    public const string FoundStartAnimationName = "yellow_circle_explosion";
    public const string FoundIdleAnimationName = "yellow_circle_idle";

    private SkeletonAnimation? _skeleton;

    public void OnStart()
    {
        _skeleton = GetComponent<SkeletonAnimation>();
        if (_skeleton is null) return;
        _skeleton.AnimationState.SetAnimation(0, FoundStartAnimationName, false);
        _skeleton.AnimationState.End += OnStartEnd;
    }

    private void OnStartEnd(TrackEntry entry)
    {
        if (_skeleton is null) return;
        _skeleton.AnimationState.End -= OnStartEnd;
        _skeleton.AnimationState.SetAnimation(0, FoundIdleAnimationName, false);
    }
}

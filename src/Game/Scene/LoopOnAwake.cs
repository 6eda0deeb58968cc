using SecondLook.Runtime;

namespace SecondLook.Game.Hog;

/// <summary>Starts a looping animation on its object's skeleton as soon as the object exists.</summary>
public sealed class LoopOnAwake : Component
{
    public string AnimationName = "";

    protected override void Awake() => GetComponent<SkeletonAnimation>()?.AnimationState.SetAnimation(0, AnimationName, true);
}

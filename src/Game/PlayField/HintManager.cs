using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>The hint mark: plays its glow once and removes itself.</summary>
public sealed class HintManager : Component
{
    public const string IdleAnimationName = "hint";

    public SkeletonAnimation? Skeleton;

    protected override void Awake()
    {
        Skeleton = GetComponent<SkeletonAnimation>();
        if (Skeleton is null) return;
        Skeleton.AnimationState.SetAnimation(0, IdleAnimationName, false);
        Skeleton.AnimationState.Complete += _ => SceneObject.Destroy(SceneObject);
    }
}

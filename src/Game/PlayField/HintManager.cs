using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The hint mark: its glow pulses over the hinted difference until that is found, then it goes.
/// Without a difference to wait for it plays once and removes itself.
/// </summary>
public sealed class HintManager : Component
{
    public const string IdleAnimationName = "hint";

    public SkeletonAnimation? Skeleton;

    /// <summary>The hinted difference; the mark stays while it can still be found.</summary>
    public HogGroup? Target;

    // Start, not Awake: the target is set just after the copy is made.
    protected override void Start()
    {
        Skeleton = GetComponent<SkeletonAnimation>();
        if (Skeleton is null) return;
        Skeleton.AnimationState.SetAnimation(0, IdleAnimationName, loop: Target is not null);
        if (Target is null) Skeleton.AnimationState.Complete += _ => SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (Target is { EnableCollision: false }) SceneObject.Destroy(SceneObject);
    }
}

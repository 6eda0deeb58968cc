using System.Collections;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Tutorial;

/// <summary>
/// The life of a tutorial mark on its skeleton: an appear animation, then an idle loop while
/// <see cref="Idle"/> waits for the lesson, then a disappear animation after which the mark removes itself.
/// </summary>
public abstract class TutorialMark : Component
{
    private string _idleAnimation = "";

    protected SkeletonAnimation? Skeleton { get; private set; }

    protected override void Awake() => Skeleton = GetComponent<SkeletonAnimation>();

    /// <summary>Plays <paramref name="appear"/> once, then loops <paramref name="idle"/> and starts <see cref="Idle"/>.</summary>
    protected void Appear(string appear, string idle)
    {
        if (Skeleton is null) return;
        _idleAnimation = idle;
        Skeleton.AnimationState.SetAnimation(0, appear, false);
        Skeleton.AnimationState.Complete += OnAppeared;
    }

    private void OnAppeared(TrackEntry entry)
    {
        Skeleton!.AnimationState.Complete -= OnAppeared;
        Skeleton.AnimationState.SetAnimation(0, _idleAnimation, true);
        StartTask(Idle());
    }

    /// <summary>What the mark does while its lesson is pending, and how it ends.</summary>
    protected abstract IEnumerator Idle();

    /// <summary>Plays the disappear animation once and removes the mark when it completes.</summary>
    protected void Disappear(string animation)
    {
        Skeleton!.AnimationState.SetAnimation(0, animation, false);
        Skeleton.AnimationState.Complete += _ => SceneObject.Destroy(SceneObject);
    }
}

using System.Collections;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Tutorial;

/// <summary>
/// Drives a tutorial tap mark: it appears, loops while its lesson is pending, then goes away.
/// The first-level mark waits for the level's first find; the second mark for "kettle".
/// </summary>
public sealed class TutorialHintManager : Component
{
    public const string AppearAnimationName = "tap_appear";
    public const string IdleAnimationName = "tap_idle";
    public const string DisappearAnimationName = "tap_dissapear";
    public const string SecondHintAnimationName = "hint";

    /// <summary>The mark of the later lesson, which loops "hint" and is removed at once when done.</summary>
    public bool IsSecondHint;

    /// <summary>Whether the lesson is still pending; when not set, what the level screen reports.</summary>
    public Func<bool>? LessonPending;

    private SkeletonAnimation? _skeleton;

    protected override void Start()
    {
        _skeleton = GetComponent<SkeletonAnimation>();
        if (IsSecondHint)
        {
            _skeleton?.AnimationState.SetAnimation(0, SecondHintAnimationName, true);
            StartTask(Idle());
            return;
        }
        if (_skeleton is null) return;
        _skeleton.AnimationState.SetAnimation(0, AppearAnimationName, false);
        _skeleton.AnimationState.Complete += OnAppeared;
    }

    private void OnAppeared(TrackEntry entry)
    {
        _skeleton!.AnimationState.Complete -= OnAppeared;
        _skeleton.AnimationState.SetAnimation(0, IdleAnimationName, true);
        StartTask(Idle());
    }

    private IEnumerator Idle()
    {
        yield return Wait.Frame;
        while (LessonPending?.Invoke() ?? LevelScreenWaits()) yield return Wait.Frame;
        if (IsSecondHint || _skeleton is null)
        {
            SceneObject.Destroy(SceneObject);
            yield break;
        }
        _skeleton.AnimationState.SetAnimation(0, DisappearAnimationName, false);
        _skeleton.AnimationState.Complete += _ => SceneObject.Destroy(SceneObject);
    }

    private static bool LevelScreenWaits() =>
        GameDifferencesDialog.Instance is { } level && (level.NeedTutorialTap || level.NeedTutorialTap2);
}

using System.Collections;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Tutorial;

/// <summary>
/// Drives a tutorial tap mark: it appears, loops while its lesson is pending, then goes away.
/// The first-level mark waits for the level's first find; the second mark for "kettle".
/// </summary>
public sealed class TutorialHintManager : TutorialMark
{
    public const string AppearAnimationName = "tap_appear";
    public const string IdleAnimationName = "tap_idle";
    public const string DisappearAnimationName = "tap_dissapear";
    public const string SecondHintAnimationName = "hint";

    /// <summary>The mark of the later lesson, which loops "hint" and is removed at once when done.</summary>
    public bool IsSecondHint;

    /// <summary>Whether the lesson is still pending; when not set, what the level screen reports.</summary>
    public Func<bool>? LessonPending;

    protected override void Start()
    {
        if (!IsSecondHint)
        {
            Appear(AppearAnimationName, IdleAnimationName);
            return;
        }
        Skeleton?.AnimationState.SetAnimation(0, SecondHintAnimationName, true);
        StartTask(Idle());
    }

    protected override IEnumerator Idle()
    {
        yield return Wait.Frame;
        while (LessonPending?.Invoke() ?? LevelScreenWaits()) yield return Wait.Frame;
        if (IsSecondHint || Skeleton is null) SceneObject.Destroy(SceneObject);
        else Disappear(DisappearAnimationName);
    }

    private static bool LevelScreenWaits() =>
        GameDifferencesDialog.Instance is { } level && (level.Tutorials.NeedTutorialTap || level.Tutorials.NeedTutorialTap2);
}

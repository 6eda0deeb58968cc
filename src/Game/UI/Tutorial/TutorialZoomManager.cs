using System.Collections;
using SecondLook.Game.UI.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Tutorial;

/// <summary>
/// Drives the zoom lesson's mark: it appears, shows the pinch for about a second, goes away,
/// and hands over to the level screen, which zooms in on "kettle" and places the next tap mark.
/// </summary>
public sealed class TutorialZoomManager : TutorialMark
{
    public const string AppearAnimationName = "zoom_appear";
    public const string IdleAnimationName = "zoom_hint_idle";
    public const string DisappearAnimationName = "zoom_disappear";

    /// <summary>Whether the zoom lesson is still pending; when not set, what the level screen reports.</summary>
    public Func<bool>? LessonPending;

    /// <summary>What runs once the mark has shown itself; when not set, the level screen's next lesson.</summary>
    public Action? HandOver;

    protected override void Start() => Appear(AppearAnimationName, IdleAnimationName);

    protected override IEnumerator Idle()
    {
        yield return Wait.Frame;
        // One look at the lesson: the mark stays a second whether or not the player zooms meanwhile.
        if (LessonPending?.Invoke() ?? GameDifferencesDialog.Instance?.Tutorials.NeedTutorialZoom == true) yield return Wait.Seconds(1);
        Disappear(DisappearAnimationName);
        if (HandOver is not null) HandOver();
        else GameDifferencesDialog.Instance?.Tutorials.StartZoom2Tutorial();
    }
}

using System.Collections;
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// The lessons of the first levels on the level screen: the first level's pointed tap, the zoom
/// tour of levels 6 to 8 and the pinch lesson that follows it. The tutorial marks ask here whether
/// their lesson is due.
/// </summary>
public sealed class LevelTutorials(GameDifferencesDialog screen)
{
    private bool _zoom2Started;

    // The lessons belong to the player's own first levels, not to a side trip such as the daily puzzle.
    public bool NeedTutorialTap => screen.Round.Remaining == screen.TotalItemCount && Profile.Data.Level == 0 && !GameOptions.SideTrip;

    public bool NeedTutorialTap2 =>
        Profile.Data.Level == 5 && !GameOptions.SideTrip && HogScene.Instance is { } scene && scene.World.GetItem(HogScene.ZoomLessonItem).EnableCollision;

    public bool NeedTutorialZoom => screen.Round.Remaining == screen.TotalItemCount && Profile.Data.Level is 5 or 6 or 7 && !GameOptions.SideTrip;

    public void UseTutorialHint()
    {
        var position = HogScene.Instance!.UseTutorialHint();
        if (position != Vector3.Zero) screen.Controller.ZoomOut(position);
    }

    public void StartZoomTutorial() => screen.StartTask(ZoomTutorial());

    private IEnumerator ZoomTutorial()
    {
        yield return Wait.Frame;
        screen.Controller.AnimTutorialZoom(1.5f);
        yield return Wait.Seconds(1.5f);
        screen.Controller.AnimTutorialZoom2(2);
        yield return Wait.Seconds(2);
        screen.Controller.AnimTutorialZoom3(1.5f);
        yield return Wait.Seconds(1.5f);
        // After the tour, the level that carries "kettle" points the pinch at it; the mark then
        // hands over to the next lesson through StartZoom2Tutorial.
        if (NeedTutorialZoom && HogScene.Instance!.World.FindItem(HogScene.ZoomLessonItem)?.EnableCollision == true)
            HogScene.Instance.UseTutorialZoom();
    }

    public void StartZoom2Tutorial()
    {
        // Each picture's zoom mark hands over; the lesson itself starts once.
        if (_zoom2Started) return;
        _zoom2Started = true;
        var position = HogScene.Instance!.UseTutorialZoom2();
        if (position != Vector3.Zero) screen.Controller.ZoomIn(position);
    }
}

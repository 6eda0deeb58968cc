using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Daily;

/// <summary>
/// The daily puzzle's small button in the level screen's top bar: a calendar with a tick once
/// today's puzzle is solved, else a dot that calls for it. It shows from the second level on (the
/// first one teaches the game) and not during a replay or the daily puzzle itself.
/// </summary>
public sealed class DailyBadge : Component
{
    public const float Size = 96;

    public SceneObject? Face;
    public SceneObject? Done;
    public SceneObject? Waiting;

    private DateOnly _day;
    private int _played = -1;

    /// <summary>Whether today's puzzle is solved, as the badge last showed it.</summary>
    public bool ShowsDone => Done is { ActiveSelf: true };

    protected override void Update()
    {
        if (Profile.Instance is null || Face is null) return;
        var data = Profile.Data;
        var shown = data.Level >= 1 && !GameOptions.SideTrip;
        if (Face.ActiveSelf != shown) Face.SetActive(shown);
        // Looked up again only when the day or the days played change, so a frame costs nothing.
        var today = DailyPuzzle.Today;
        if (today == _day && data.DailyPlayed.Count == _played) return;
        (_day, _played) = (today, data.DailyPlayed.Count);
        var done = DailyPuzzle.PlayedOn(data, today);
        Done?.SetActive(done);
        Waiting?.SetActive(!done);
    }

    /// <summary>The badge in the top bar's controls, between the level and the remaining count.</summary>
    public static DailyBadge Build(Transform controls, UiTheme theme, GameDialog screen)
    {
        var node = Ui.Node(controls, "Daily").Anchored(new Vector2(0, 0.5f), new Vector2(Size, Size), new Vector2(344, 0));
        var disc = UiKit.IconDisc(node.Transform, theme, Icons.Calendar, UiTheme.NavyLight, Size);
        disc.SceneObject.Name = "DailyButton";
        disc.RaycastTarget = true;
        disc.RectTransform.Stretch();
        disc.AddComponent<Button>().OnClick += screen.Dialogs.OpenDaily;

        var done = Ui.Image(disc.Transform, "DailyDone", UiTheme.Found, theme.Circle);
        done.RaycastTarget = false;
        done.RectTransform.Anchored(new Vector2(1, 1), new Vector2(44, 44), new Vector2(8, 8));
        Ui.Label(done.Transform, "Tick", "\u2714", UiTheme.SmallSize, UiTheme.Navy, FontStyle.Bold).RaycastTarget = false;
        var waiting = Ui.Image(disc.Transform, "DailyWaiting", UiTheme.Accent, theme.Circle);
        waiting.RaycastTarget = false;
        waiting.RectTransform.Anchored(new Vector2(1, 1), new Vector2(30, 30), new Vector2(2, 2));
        done.SceneObject.SetActive(false);
        waiting.SceneObject.SetActive(false);

        var badge = node.AddComponent<DailyBadge>();
        (badge.Face, badge.Done, badge.Waiting) = (disc.SceneObject, done.SceneObject, waiting.SceneObject);
        return badge;
    }
}

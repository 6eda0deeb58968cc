using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Result;

/// <summary>
/// What the result screen shows after the daily puzzle: its own title, and in place of the
/// comparison with other players, whether it earned today's free hint.
/// </summary>
public sealed class ResultDaily : Component
{
    public SceneObject? Title;
    public SceneObject? Reward;
    public SceneObject? RewardGiven;
    public SceneObject? RewardAlready;
    public SceneObject? Comparison;

    /// <summary>Shows the daily's parts (<paramref name="daily"/>) or the usual ones; <paramref name="rewarded"/>: this finish earned the hint.</summary>
    public void Show(bool daily, bool rewarded)
    {
        Title?.SetActive(daily);
        Reward?.SetActive(daily);
        RewardGiven?.SetActive(daily && rewarded);
        RewardAlready?.SetActive(daily && !rewarded);
        Comparison?.SetActive(!daily);
    }

    /// <summary>The daily's title over the window's top and the reward band where the comparison stands.</summary>
    public static ResultDaily Build(Transform window, UiTheme theme, SceneObject comparison)
    {
        var node = Ui.Node(window, "Daily");
        var title = UiKit.Heading(node.Transform, "DailyTitle", "DailyPuzzle", UiTheme.HeadingSize);
        title.RectTransform.TopBand(100, 64, UiTheme.Padding);

        var band = Ui.Image(node.Transform, "DailyReward", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(36));
        band.RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(ResultDialog.ScaleWidth + 60, 220), new Vector2(0, 300));
        var bulb = UiKit.IconDisc(band.Transform, theme, Icons.Bulb, UiTheme.Accent, 120);
        bulb.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(120, 120), new Vector2(36, 0));
        var given = UiKit.Body(band.Transform, "RewardGiven", "DailyRewardGiven");
        var already = UiKit.Body(band.Transform, "RewardAlready", "DailyRewardAlready");
        foreach (var text in new[] { given, already })
        {
            text.Alignment = TextAnchor.MiddleLeft;
            text.RectTransform.Stretch(184, 16, 36, 16);
        }
        given.Color = UiTheme.Ink;
        given.Style = FontStyle.Bold;

        var daily = node.AddComponent<ResultDaily>();
        (daily.Title, daily.Reward, daily.RewardGiven, daily.RewardAlready, daily.Comparison) =
            (title.SceneObject, band.SceneObject, given.SceneObject, already.SceneObject, comparison);
        daily.Show(false, false);
        return daily;
    }
}

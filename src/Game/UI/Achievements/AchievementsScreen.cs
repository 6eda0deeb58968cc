/*
 * Lays out the achievements window once and leaves what changes to AchievementsDialog. Build makes
 * a row for each entry of AchievementBook.All, stacks the pages over one another in the same list
 * area, and passes the rows, texts and buttons to the dialog. When shown, the dialog's Refresh
 * fills the rows from the player's record and ShowPage switches on those of one page. Rows and
 * achievements are matched by index, so both must keep the same order.
 */
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Achievements;

/// <summary>
/// Builds the achievements panel: its title and tally, one row per achievement (medal, name, rule,
/// tick or progress) in pages, and the page buttons.
/// </summary>
public static class AchievementsScreen
{
    public const float WindowWidth = 940;
    private const float Inner = WindowWidth - 2 * UiTheme.Padding;
    private const float ListTop = 212, RowHeight = 166, RowGap = 10, PagerRoom = 176;
    /// <summary>
    /// Sized for one full page: 212 + 8 * 166 + 7 * 10 + 176 = 1786. Changing RowsPerPage therefore
    /// changes the window's height too.
    /// </summary>
    public const float WindowHeight = ListTop + AchievementsDialog.RowsPerPage * RowHeight + (AchievementsDialog.RowsPerPage - 1) * RowGap + PagerRoom;
    private const float IconSize = 124, TextLeft = 160, BarRight = 28;
    /// <summary>
    /// Used both for the track drawn in each row and for the dialog's BarWidth, so that a full fill
    /// ends exactly where its track does.
    /// </summary>
    private const float BarWidth = Inner - TextLeft - BarRight;

    public static AchievementsDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "AchievementsDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, WindowWidth, WindowHeight);
        var w = window.Transform;
        var close = UiKit.CloseButton(w, theme);
        UiKit.Heading(w, "Title", "Achievements").RectTransform.TopBand(110, 44, UiTheme.Padding + 80);
        var summary = Ui.Label(w, "Summary", "", UiTheme.SmallSize, UiTheme.InkMuted, FontStyle.Bold);
        summary.RectTransform.TopBand(40, 154, UiTheme.Padding + 80);

        // The insets leave 1398 in height, just what eight rows and their seven gaps take.
        var list = Ui.Node(w, "List").Stretch(UiTheme.Padding, PagerRoom, UiTheme.Padding, ListTop);
        var rows = new List<AchievementRow>();
        for (var k = 0; k < AchievementBook.All.Count; k++)
        {
            // The place within the page, not within the whole list: row 9 is second on the second
            // page, so it lies at 1 * 176, over row 1. ShowPage keeps the two from being seen
            // together.
            var y = k % AchievementsDialog.RowsPerPage * (RowHeight + RowGap);
            rows.Add(Row(list.Transform, theme, AchievementBook.All[k], y));
        }
        var (previous, next, page) = UiKit.Pager(w, theme, UiTheme.Padding - 10);

        return UiKit.Finish<AchievementsDialog>(root, d =>
        {
            d.Rows = rows;
            d.Summary = summary;
            d.PageText = page;
            // Refresh multiplies this by the share reached: 3 of 10 gives a fill three tenths as
            // wide.
            d.BarWidth = BarWidth;
            (d.PreviousPage, d.NextPage) = (previous, next);
            previous.OnClick += d.OnPreviousPage;
            next.OnClick += d.OnNextPage;
            close.OnClick += d.OnClose;
            backdrop.OnClick += d.OnClose;
        });
    }

    /// <summary>
    /// Builds one row and returns the parts that Refresh and ShowPage change. The rule text is set
    /// here once and is not among them. Tick and progress share the upper right corner, which works
    /// because Refresh shows the count just for achievements not yet earned.
    /// </summary>
    private static AchievementRow Row(Transform parent, UiTheme theme, Achievement achievement, float y)
    {
        var band = Ui.Image(parent, achievement.Id, UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(28));
        band.SolidCenter = true;
        band.RaycastTarget = false;
        // Positions count upwards from the top edge, so a distance down the list is negative.
        band.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(Inner, RowHeight), new Vector2(0, -y));
        var b = band.Transform;

        var icon = Ui.Image(b, "Icon", Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(IconSize, IconSize), new Vector2(18, 0));

        var name = UiKit.Heading(b, "Name", achievement.Caption, 40);
        name.Alignment = TextAnchor.MiddleLeft;
        name.Wrap = false;
        name.RectTransform.Stretch(TextLeft, RowHeight - 14 - 54, 150, 14);

        var rule = UiKit.Body(b, "Rule", achievement.Description);
        rule.FontSize = UiTheme.SmallSize;
        rule.LineSpacing = 1.05f;
        rule.Alignment = TextAnchor.UpperLeft;
        // The 30 left below keeps the text above the progress bar, which reaches from 16 to 28.
        rule.RectTransform.Stretch(TextLeft, 30, BarRight, 72);

        var progress = Ui.Label(b, "Progress", "", UiTheme.SmallSize, UiTheme.InkMuted, FontStyle.Bold, TextAnchor.MiddleRight);
        progress.Wrap = false;
        progress.RectTransform.Anchored(new Vector2(1, 1), new Vector2(136, 54), new Vector2(-BarRight, -14));

        var tick = Ui.Image(b, "Tick", UiTheme.Found, theme.Circle);
        tick.RaycastTarget = false;
        tick.RectTransform.Anchored(new Vector2(1, 1), new Vector2(56, 56), new Vector2(-BarRight, -14));
        Ui.Label(tick.Transform, "Glyph", "\u2713", 36, UiTheme.Navy, FontStyle.Bold);

        var track = Ui.Image(b, "Bar", UiTheme.Secondary, theme.Rounded, theme.SliceBorder, theme.CornerScale(6));
        track.SolidCenter = true;
        track.RaycastTarget = false;
        track.RectTransform.Anchored(new Vector2(0, 0), new Vector2(BarWidth, 12), new Vector2(TextLeft, 16));
        var fill = Ui.Image(track.Transform, "Fill", UiTheme.Accent, theme.Rounded, theme.SliceBorder, theme.CornerScale(6));
        fill.SolidCenter = true;
        fill.RaycastTarget = false;
        // Starts empty and is held at the track's left end, so it grows rightwards as Refresh sets
        // the width; Refresh keeps the height given here.
        fill.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(0, 12));

        return new AchievementRow
        {
            Root = band.SceneObject, Icon = icon, Name = name, Progress = progress,
            Bar = track.SceneObject, BarFill = fill.RectTransform, Tick = tick.SceneObject,
        };
    }
}

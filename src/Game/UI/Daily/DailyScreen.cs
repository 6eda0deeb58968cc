/*
 * Lays out the calendar window once and hands its parts to a DailyDialog, which fills and switches
 * them from then on. Build makes the window's pieces from top to bottom, with Streak, MonthRow and
 * Cell each making one part and returning what the dialog must reach later. The texts that depend
 * on the player or the month start empty, and DailyDialog.ShowMonth writes them each time a month
 * is shown. Vertical places are fixed distances from the window's top, so moving one band means
 * checking its neighbours.
 */
using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Daily;

/// <summary>
/// Builds the daily puzzle's window: the title, the streak, the month with its arrows, the week's
/// days, six rows of seven days, a line on today's puzzle and the play button.
/// </summary>
public static class DailyScreen
{
    public const float WindowWidth = 940;
    public const float WindowHeight = 1480;
    /// <summary>
    /// Seven columns take 7 * 116 = 812 of the window's 940, which leaves 64 on either side.
    /// </summary>
    private const float CellWidth = 116, CellHeight = 100;
    /// <summary>
    /// Top of the first row of days, measured from the window's top; the weekday names sit in the
    /// 60 above it.
    /// </summary>
    private const float GridTop = 500;

    public static DailyDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "DailyDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, WindowWidth, WindowHeight);
        var w = window.Transform;
        var close = UiKit.CloseButton(w, theme);

        UiKit.Heading(w, "Title", "DailyPuzzle").RectTransform.TopBand(110, 50, UiTheme.Padding + 80);
        var streak = Streak(w, theme);
        var (previous, next, month) = MonthRow(w, theme);

        var weekdays = new Text[7];
        // Six rows are needed at worst: a 31-day month that begins on the week's last day has 6
        // blank cells before it and so reaches cell 37.
        var cells = new DailyCell[DailyDialog.Cells];
        var grid = Ui.Node(w, "Days").Anchored(new Vector2(0.5f, 1), new Vector2(7 * CellWidth, 7 * CellHeight), new Vector2(0, -GridTop + 60));
        for (var c = 0; c < 7; c++)
        {
            weekdays[c] = Ui.Label(grid.Transform, $"Weekday{c}", "", UiTheme.SmallSize, UiTheme.InkMuted, FontStyle.Bold);
            weekdays[c].RectTransform.Anchored(new Vector2(0, 1), new Vector2(CellWidth, 50), new Vector2(c * CellWidth, 0));
        }
        for (var i = 0; i < cells.Length; i++)
            cells[i] = Cell(grid.Transform, theme, i);

        var waiting = UiKit.Body(w, "Waiting", "DailyWaiting");
        // Starts 24 below the sixth row, at 500 + 600 + 24 = 1124. The line for a solved puzzle
        // takes the same place, since ShowMonth switches on just one of the two.
        waiting.RectTransform.TopBand(110, GridTop + 6 * CellHeight + 24, UiTheme.Padding);
        var done = UiKit.Body(w, "DoneToday", "DailyDoneToday");
        done.RectTransform.TopBand(110, GridTop + 6 * CellHeight + 24, UiTheme.Padding);

        var (play, _) = UiKit.Primary(w, theme, "Play", "DailyPlay");
        play.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding, UiTheme.Padding);
        var (again, _) = UiKit.Secondary(w, theme, "PlayAgain", "DailyPlayAgain");
        // Shares the play button's place: ShowMonth shows this one once today's puzzle is solved,
        // the other until then.
        again.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding, UiTheme.Padding);

        return UiKit.Finish<DailyDialog>(root, d =>
        {
            d.MonthTitle = month;
            d.StreakText = streak;
            d.Weekdays = weekdays;
            d.Grid = cells;
            (d.PreviousMonth, d.NextMonth) = (previous, next);
            (d.Waiting, d.DoneToday) = (waiting.SceneObject, done.SceneObject);
            (d.PlayButton, d.PlayAgainButton) = (play.SceneObject, again.SceneObject);
            play.OnClick += d.OnPlay;
            // Both buttons start today's puzzle, whichever month is on show.
            again.OnClick += d.OnPlay;
            previous.OnClick += d.OnPreviousMonth;
            next.OnClick += d.OnNextMonth;
            close.OnClick += d.OnClose;
            backdrop.OnClick += d.OnClose;
        });
    }

    /// <summary>A pill with a flame and the days in a row.</summary>
    private static Text Streak(Transform window, UiTheme theme)
    {
        var pill = Ui.Image(window, "Streak", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(46));
        pill.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(640, 96), new Vector2(0, -180));
        var flame = Ui.Image(pill.Transform, "Flame", UiTheme.Accent, theme.Icon(Icons.Flame));
        flame.RaycastTarget = false;
        flame.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(68, 68), new Vector2(28, 0));
        var text = Ui.Label(pill.Transform, "StreakText", "", UiTheme.ButtonTextSize - 4, UiTheme.Ink, FontStyle.Bold);
        text.Wrap = false;
        // The left inset of 110 clears the flame, which ends at 28 + 68 = 96.
        text.RectTransform.Stretch(110, 0, 36, 0);
        text.AddComponent<Common.TextAutoscale>();
        return text;
    }

    private static (Button Previous, Button Next, Text Month) MonthRow(Transform window, UiTheme theme)
    {
        var row = Ui.Node(window, "MonthRow").TopBand(110, 310, UiTheme.Padding);
        var month = Ui.Label(row.Transform, "Month", "", UiTheme.ButtonTextSize, UiTheme.Ink, FontStyle.Bold);
        // Month names differ in length between languages: the title stays on one line and shrinks
        // to fit between the arrows.
        month.Wrap = false;
        month.RectTransform.Stretch(130, 0, 130, 0);
        month.AddComponent<Common.TextAutoscale>();
        return (UiKit.PageArrow(row.Transform, theme, "PreviousMonth", 0, 104, UiTheme.HeadingSize - 8),
            UiKit.PageArrow(row.Transform, theme, "NextMonth", 1, 104, UiTheme.HeadingSize - 8), month);
    }

    /// <summary>
    /// Places cell i by column i % 7 and row i / 7, a whole-number division. Cell 16 lands in
    /// column 2, row 2: 232 across and 260 down in the grid, whose first 60 belong to the weekday
    /// names.
    /// </summary>
    private static DailyCell Cell(Transform grid, UiTheme theme, int i)
    {
        var cell = Ui.Node(grid, $"Day{i}").Anchored(new Vector2(0, 1), new Vector2(CellWidth, CellHeight),
            new Vector2(i % 7 * CellWidth, -60 - i / 7 * CellHeight));
        var ring = Ui.Image(cell.Transform, "Today", UiTheme.Accent, theme.Circle);
        ring.RaycastTarget = false;
        ring.RectTransform.Centered(94, 94);
        // Made after the ring so that it lies over it: 80 across on 94 leaves a rim of 7 visible
        // around today.
        var fill = Ui.Image(cell.Transform, "Fill", UiTheme.Found, theme.Circle);
        fill.RaycastTarget = false;
        fill.RectTransform.Centered(80, 80);
        var number = Ui.Label(cell.Transform, "Number", "", UiTheme.BodySize, UiTheme.Ink);
        number.RaycastTarget = false;
        var day = cell.AddComponent<DailyCell>();
        (day.Number, day.Fill, day.Ring) = (number, fill, ring.SceneObject);
        // Blank until a month is shown. The three parts must be set before this call, because Show
        // changes nothing on screen while one of them is null.
        day.Show(null);
        return day;
    }
}

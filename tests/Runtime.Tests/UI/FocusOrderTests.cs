namespace SecondLook.Runtime.Tests.UI;

public class FocusOrderTests
{
    // Layouts in screen pixels, y up, each button named by a letter; the lists are deliberately not in reading order.
    private static readonly Dictionary<string, (string Name, Rect Rect)[]> Layouts = new()
    {
        // Two round buttons at the top left, one at the top right, a wide confirm button at the bottom.
        ["result"] =
        [
            ("ok", new Rect(100, 100, 800, 132)), ("more", new Rect(860, 1500, 96, 96)),
            ("album", new Rect(236, 1500, 96, 96)), ("settings", new Rect(124, 1500, 96, 96)),
        ],
        // A close button in the top corner, then No and Yes side by side along the bottom.
        ["yes-no"] = [("yes", new Rect(560, 100, 400, 132)), ("close", new Rect(900, 900, 88, 88)), ("no", new Rect(120, 100, 400, 132))],
        // A column of equal rows under a small close button that sits a little above the first row.
        ["column"] =
        [
            ("c", new Rect(100, 500, 800, 112)), ("a", new Rect(100, 900, 800, 112)), ("close", new Rect(850, 1050, 88, 88)),
            ("b", new Rect(100, 700, 800, 112)),
        ],
        // A row of tiles of two heights, the short one's middle within the tall one's height: one row.
        ["tiles"] = [("short", new Rect(400, 560, 200, 120)), ("tall", new Rect(100, 500, 200, 300)), ("below", new Rect(100, 200, 200, 120))],
        // Two documents one above the other, full width, over Not now and Accept side by side.
        ["consent"] =
        [
            ("accept", new Rect(552, 100, 400, 132)), ("terms", new Rect(100, 256, 852, 110)), ("privacy", new Rect(100, 390, 852, 110)),
            ("not-now", new Rect(100, 100, 400, 132)),
        ],
        ["grid"] =
        [
            ("bottom-right", new Rect(500, 100, 300, 150)), ("top-left", new Rect(100, 400, 300, 150)),
            ("top-right", new Rect(500, 400, 300, 150)), ("bottom-left", new Rect(100, 100, 300, 150)),
        ],
    };

    private static Rect[] Rects(string layout) => [.. Layouts[layout].Select(b => b.Rect)];
    private static string Name(string layout, int i) => i < 0 ? "none" : Layouts[layout][i].Name;
    private static int Index(string layout, string name) => Array.FindIndex(Layouts[layout], b => b.Name == name);

    [Theory]
    [InlineData("result", "settings album more ok")]
    [InlineData("yes-no", "close no yes")]
    [InlineData("column", "close a b c")]
    [InlineData("tiles", "tall short below")]
    [InlineData("grid", "top-left top-right bottom-left bottom-right")]
    public void Buttons_are_read_in_rows_from_the_top_and_left_to_right_in_a_row(string layout, string expected) =>
        Assert.Equal(expected, string.Join(" ", FocusOrder.Reading(Rects(layout)).Select(i => Name(layout, i))));

    // The focus starts on the first main button read; without one on the largest, among equal ones the first read.
    [Theory]
    [InlineData("result", "", "ok")]
    [InlineData("yes-no", "", "no")]
    [InlineData("yes-no", "yes", "yes")]
    [InlineData("column", "", "a")]
    [InlineData("column", "close", "close")]
    [InlineData("grid", "", "top-left")]
    [InlineData("grid", "bottom-right top-right", "top-right")]
    public void The_focus_starts_on_the_main_button_else_the_largest_and_the_first_read_among_equals(string layout, string main, string expected)
    {
        var marked = main.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var flags = Layouts[layout].Select(b => marked.Contains(b.Name)).ToArray();
        Assert.Equal(expected, Name(layout, FocusOrder.Default(Rects(layout), flags)));
    }

    [Theory]
    [InlineData("result", "ok", 1, "settings")]
    [InlineData("result", "settings", -1, "ok")]
    [InlineData("result", "album", 1, "more")]
    [InlineData("yes-no", "yes", 1, "close")]
    [InlineData("yes-no", "none", 1, "close")]
    [InlineData("yes-no", "none", -1, "yes")]
    public void Tab_and_shift_tab_follow_the_reading_order_and_wrap_at_both_ends(string layout, string from, int step, string expected) =>
        Assert.Equal(expected, Name(layout, FocusOrder.Step(Rects(layout), Index(layout, from), step)));

    [Theory]
    [InlineData("column", "a", FocusDirection.Down, "b")]
    [InlineData("column", "a", FocusDirection.Up, "close")]
    [InlineData("column", "c", FocusDirection.Down, "close")] // the bottom of a column wraps to its top
    [InlineData("column", "close", FocusDirection.Up, "c")]
    [InlineData("column", "b", FocusDirection.Right, "b")] // nothing beside a row: the focus stays
    [InlineData("grid", "top-left", FocusDirection.Right, "top-right")]
    [InlineData("grid", "top-left", FocusDirection.Down, "bottom-left")] // straight down beats the diagonal
    [InlineData("grid", "top-right", FocusDirection.Right, "top-left")] // the end of a row wraps to its start
    [InlineData("grid", "bottom-right", FocusDirection.Up, "top-right")]
    [InlineData("yes-no", "no", FocusDirection.Right, "yes")]
    [InlineData("consent", "not-now", FocusDirection.Right, "accept")] // in line, though the document above is nearer
    [InlineData("consent", "accept", FocusDirection.Up, "terms")]
    [InlineData("consent", "privacy", FocusDirection.Up, "not-now")]
    [InlineData("yes-no", "yes", FocusDirection.Up, "close")]
    [InlineData("result", "ok", FocusDirection.Up, "settings")] // all in line above: the first read
    [InlineData("result", "more", FocusDirection.Down, "ok")]
    [InlineData("result", "none", FocusDirection.Down, "ok")] // no focus yet: the main button
    public void An_arrow_goes_to_the_nearest_button_that_way_in_line_first(string layout, string from, FocusDirection direction, string expected) =>
        Assert.Equal(expected, Name(layout, FocusOrder.Move(Rects(layout), Index(layout, from), direction)));

    [Fact]
    public void A_panel_without_buttons_has_no_focus() =>
        Assert.Equal((-1, -1, -1), (FocusOrder.Default([]), FocusOrder.Step([], -1, 1), FocusOrder.Move([], -1, FocusDirection.Down)));
}

/*
 * Builds the testers' panel in one pass: a canvas, a window with its controls, the ad overlay, and
 * last the DebugPanel component that joins them. The canvas object stays inactive until each
 * reference is assigned, because DebugPanel hooks up its buttons in Awake and skips those that are
 * null. The helpers only lay out and return controls; what a press does is decided in DebugPanel,
 * apart from the level field's focus and step buttons, which are wired here.
 */
using System.Numerics;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// Builds the debug panel on a canvas of its own above every other, so it stays usable while the
/// level's UI is hidden or blocked. Its texts are for testers and stay in English.
/// </summary>
public static class DebugPanelScreen
{
    public const int SortOrder = 1000;
    /// <summary>
    /// The window, its rows and the buttons take their widths from this. The level row's controls
    /// are fixed and reach 335 either side of the centre (280 + 110 / 2), so the width inside the
    /// padding must stay at least 670.
    /// </summary>
    private const float Width = 860;

    public static DebugPanel Build(Transform parent, UiTheme theme, Canvas levelCanvas)
    {
        var canvas = Ui.Canvas("DebugCanvas", SortOrder, parent);
        canvas.AddComponent<CanvasFit>();
        var root = canvas.SceneObject;
        root.SetActive(false);

        var window = UiKit.Window(canvas.Transform, theme, Width, 1040, "DebugPanel");
        var title = Ui.Label(window.Transform, "Title", "Debug", UiTheme.HeadingSize, UiTheme.Ink, FontStyle.Bold);
        title.RectTransform.TopBand(90, 40, UiTheme.Padding);
        var close = UiKit.CloseButton(window.Transform, theme);

        // Starts empty because DebugPanel.Awake writes the level range into it.
        var label = Ui.Label(window.Transform, "Levels", "", UiTheme.BodySize, UiTheme.InkMuted);
        label.RectTransform.TopBand(60, 150, UiTheme.Padding);

        var field = LevelField(window.Transform, theme);
        var toggleRow = Ui.Node(window.Transform, "UiRow").Anchored(new Vector2(0.5f, 1), new Vector2(Width - 2 * UiTheme.Padding, 110),
            new Vector2(0, -420));
        Ui.Label(toggleRow.Transform, "Caption", "UI over the pictures", UiTheme.BodySize, UiTheme.Ink, alignment: TextAnchor.MiddleLeft)
            .RectTransform.Stretch(8, 0, 180, 0);
        toggleRow.AddComponent<EmptyGraphics>();
        toggleRow.AddComponent<Button>();
        var toggle = UiKit.Switch(toggleRow, theme);
        // Starts on, so a first Apply that only jumps to a level leaves the UI visible.
        toggle.SetState(true);

        var apply = Button(window.Transform, theme, "Apply", "Apply", 0, 570, true);
        var back = Button(window.Transform, theme, "Back", "Previous level", -1, 730, false);
        var next = Button(window.Transform, theme, "Next", "Next level", 1, 730, false);
        var debugger = Button(window.Transform, theme, "AdsDebugger", "Ad network", 0, 890, false);

        // A child of the canvas, not of the window, so the overlay stays up when the panel is
        // closed.
        var ads = AdOverlay(canvas.Transform, theme);

        // Sits on the canvas object rather than the window: closing the panel deactivates the
        // window, while Update here must keep running to notice the next long press.
        var panel = root.AddComponent<DebugPanel>();
        panel.DebugPanelUiHandle = window.SceneObject;
        panel.InputField = field;
        panel.LevelsLabel = label;
        panel.UiEnabledToggle = toggle;
        panel.ApplyButton = apply;
        panel.ButtonBack = back;
        panel.ButtonNext = next;
        panel.ButtonDebugger = debugger;
        panel.CloseButton = close;
        // Apply switches off this canvas, the level's, and not the panel's own.
        panel.UiCamera = levelCanvas;
        panel.AdDebugger = ads;
        root.SetActive(true);
        return panel;
    }

    /// <summary>The level index: a field that takes digits from the keyboard, with minus and plus buttons either side.</summary>
    private static DigitField LevelField(Transform window, UiTheme theme)
    {
        var row = Ui.Node(window, "LevelRow").Anchored(new Vector2(0.5f, 1), new Vector2(Width - 2 * UiTheme.Padding, 120), new Vector2(0, -290));
        var frame = Ui.Image(row.Transform, "Field", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(24));
        frame.RectTransform.Centered(360, 110);
        var text = Ui.Label(frame.Transform, "Text", "", UiTheme.HeadingSize, UiTheme.Ink, FontStyle.Bold);
        var field = frame.AddComponent<DigitField>();
        field.Label = text;
        field.Frame = frame;
        frame.AddComponent<Button>().OnClick += field.Focus;
        // The last two values are the step added to the number and the button's offset from the
        // row's centre.
        foreach (var (name, glyph, by, x) in new[] { ("Down", "\u2212", -1, -280f), ("Up", "+", 1, 280f) })
        {
            var step = Ui.Image(row.Transform, name, UiTheme.Secondary, theme.Circle);
            step.RectTransform.Centered(110, 110, x);
            Ui.Label(step.Transform, "Glyph", glyph, UiTheme.HeadingSize, UiTheme.Ink, FontStyle.Bold);
            step.AddComponent<Button>().OnClick += () => field.Step(by);
        }
        return field;
    }

    /// <summary>
    /// Column -1 is the left half, 1 the right half and 0 the full width; fromTop is the distance
    /// down from the window's top edge. If the full width were 700 and the gap 20, a half would be
    /// 340 wide and centred at 180 either side, so the inner edges lie 10 from the middle and the
    /// outer ones at 350, flush with a full-width button.
    /// </summary>
    private static Button Button(Transform window, UiTheme theme, string name, string caption, int column, float fromTop, bool primary)
    {
        var (button, text) = primary ? UiKit.Primary(window, theme, name, "", bound: false) : UiKit.Secondary(window, theme, name, "", bound: false);
        text.Value = caption;
        var full = Width - 2 * UiTheme.Padding;
        var width = column == 0 ? full : (full - UiTheme.Gap) / 2;
        var x = column == 0 ? 0 : column * (width + UiTheme.Gap) / 2;
        button.GetComponent<RectTransform>()!.Anchored(new Vector2(0.5f, 1), new Vector2(width, UiTheme.ButtonHeight), new Vector2(x, -fromTop));
        return button;
    }

    /// <summary>The ad network's state in a dark box at the top of the screen; taps go through it.</summary>
    private static SceneObject AdOverlay(Transform canvas, UiTheme theme)
    {
        var box = Ui.Image(canvas, "AdDebugger", new Color(0.03f, 0.05f, 0.12f, 0.85f), theme.Rounded, theme.SliceBorder, theme.CornerScale(24));
        box.RaycastTarget = false;
        box.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(1000, 260), new Vector2(0, -40));
        var report = Ui.Label(box.Transform, "Report", "", UiTheme.SmallSize, UiTheme.OnAccent, alignment: TextAnchor.UpperLeft);
        report.RectTransform.Stretch(28, 20, 28, 20);
        // The view writes its report on its first update and then refreshes it four times a second
        // while the box is active.
        box.AddComponent<AdDebuggerView>().Report = report;
        return box.SceneObject;
    }
}

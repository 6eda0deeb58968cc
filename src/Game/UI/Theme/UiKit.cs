using System.Numerics;
using SecondLook.Game.UI.Common;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI.Theme;

/// <summary>The game's building blocks on top of <see cref="Ui"/>: dialog panels, windows, buttons, labels in the house style.</summary>
public static class UiKit
{
    public const string OpenClip = "Open";

    /// <summary>
    /// A full-screen dialog root, built switched off so the caller can wire it before its
    /// components wake: a canvas group for the fade and the pop animation on "Window".
    /// Call <see cref="Finish"/> with the dialog component when done.
    /// </summary>
    public static RectTransform DialogRoot(Transform parent, string name)
    {
        var root = Ui.Node(parent, name);
        root.SceneObject.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<RuntimeAnimation>();
        anim.AddClip(PopClip());
        root.AddComponent<SimpleAnimationComponent>();
        return root;
    }

    /// <summary>Adds the dialog component last (so its parts are in place when it wakes) and switches the root on.</summary>
    public static T Finish<T>(RectTransform root, Action<T> wire) where T : Dialog, new()
    {
        // The root is still switched off, so the dialog is wired before any of its parts wake.
        var obj = root.SceneObject;
        var dialog = obj.AddComponent<T>();
        wire(dialog);
        obj.SetActive(true);
        return dialog;
    }

    /// <summary>Pop in: the backdrop fades in while the window grows from 0.8 past 1.05 to 1, in 0.3 s.</summary>
    public static AnimationClip PopClip(string window = "Window") =>
        new AnimationClip(OpenClip)
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 0, TangentMode.Flat), new Keyframe(0.18f, 1, TangentMode.Flat))
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 0.8f, TangentMode.Flat),
                new Keyframe(0.2f, 1.05f, TangentMode.Flat), new Keyframe(0.3f, 1f, TangentMode.Flat)), window);

    /// <summary>The dimmed layer behind a dialog; it swallows taps (and reports them when asked).</summary>
    public static Button Backdrop(Transform parent)
    {
        var image = Ui.Image(parent, "Backdrop", UiTheme.Backdrop);
        var button = image.AddComponent<Button>();
        button.PressedScale = 1;
        button.PressedTint = Color.White;
        button.Focusable = false;
        return button;
    }

    /// <summary>A white rounded window with a soft shadow, centred.</summary>
    public static RectTransform Window(Transform parent, UiTheme theme, float width, float height, string name = "Window")
    {
        var window = Ui.Node(parent, name).Centered(width, height);
        var blur = UiTheme.ShadowBlur;
        var shadow = Ui.Image(window.Transform, "Shadow", UiTheme.Shadow, theme.SoftShadow, theme.ShadowBorder, (UiTheme.CornerRadius + blur) / theme.ShadowBorder);
        shadow.RectTransform.Stretch(-blur, -blur - 14, -blur, -blur + 6);
        shadow.SolidCenter = true;
        // Both centres draw as plain colours, and the panel's, opaque, hides the shadow's and all the screen under the window.
        Ui.Image(window.Transform, "Panel", UiTheme.Panel, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.CornerRadius)).SolidCenter = true;
        return window;
    }

    public static Text Heading(Transform parent, string name, string term, float size = UiTheme.HeadingSize, bool bound = true)
    {
        var text = Ui.Label(parent, name, "", size, UiTheme.Ink, FontStyle.Bold);
        text.AddComponent<TextAutoscale>();
        Bind(text, term, bound);
        return text;
    }

    public static Text Body(Transform parent, string name, string term = "")
    {
        var text = Ui.Label(parent, name, "", UiTheme.BodySize, UiTheme.InkMuted);
        text.LineSpacing = 1.15f;
        text.AddComponent<TextAutoscale>();
        Bind(text, term);
        return text;
    }

    /// <summary>A confirm button in the accent colour.</summary>
    public static (Button Button, Text Caption) Primary(Transform parent, UiTheme theme, string name, string term, bool bound = true)
    {
        var made = MakeButton(parent, theme, name, term, UiTheme.Accent, UiTheme.OnAccent, bound);
        made.Item1.Main = true; // where the keyboard focus starts
        return made;
    }

    /// <summary>A quieter button for the other choice.</summary>
    public static (Button Button, Text Caption) Secondary(Transform parent, UiTheme theme, string name, string term, bool bound = true) =>
        MakeButton(parent, theme, name, term, UiTheme.Secondary, UiTheme.Ink, bound);

    private static (Button, Text) MakeButton(Transform parent, UiTheme theme, string name, string term, Color fill, Color ink, bool bound)
    {
        var image = Ui.Image(parent, name, fill, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.ButtonRadius));
        var button = image.AddComponent<Button>();
        var caption = Ui.Label(image.Transform, "Caption", "", UiTheme.ButtonTextSize, ink, FontStyle.Bold);
        caption.RectTransform.Stretch(24, 8, 24, 8);
        caption.Wrap = false;
        caption.AddComponent<TextAutoscale>();
        Bind(caption, term, bound);
        return (button, caption);
    }

    /// <summary>One of two buttons side by side along a dialog window's bottom.</summary>
    public static void HalfWidth(Button button, bool right)
    {
        var width = (UiTheme.DialogWidth - 2 * UiTheme.Padding - UiTheme.Gap) / 2;
        button.GetComponent<RectTransform>()!.Anchored(new Vector2(right ? 1 : 0, 0), new Vector2(width, UiTheme.ButtonHeight),
            new Vector2(right ? -UiTheme.Padding : UiTheme.Padding, UiTheme.Padding));
    }

    /// <summary>A round close button with a cross, for a window's top right corner.</summary>
    public static Button CloseButton(Transform window, UiTheme theme)
    {
        var image = Ui.Image(window, "Close", UiTheme.PanelTint, theme.Circle);
        image.RectTransform.Anchored(new Vector2(1, 1), new Vector2(88, 88), new Vector2(-28, -28));
        Ui.Label(image.Transform, "Cross", "\u2715", 40, UiTheme.InkMuted, FontStyle.Bold);
        return image.AddComponent<Button>();
    }

    public const float RowHeight = 112;
    public const float RowWidth = UiTheme.DialogWidth - 2 * UiTheme.Padding;

    /// <summary>
    /// A tappable row of a list window: a tinted band with a round icon at its left and a label;
    /// <paramref name="y"/> is its top, measured down from the window's top.
    /// </summary>
    public static (Button Button, RectTransform Row, Text Label) Row(Transform parent, UiTheme theme, string name, string icon, string term, float y,
        bool bound = true)
    {
        var band = Ui.Image(parent, name, UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(28));
        band.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(RowWidth, RowHeight), new Vector2(0, -y));
        IconDisc(band.Transform, theme, icon, UiTheme.Navy, 76).RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(22, 0));
        var label = Heading(band.Transform, "Label", term, 44, bound);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Wrap = false;
        label.RectTransform.Stretch(120, 0, 190, 0);
        label.AddComponent<TextAutoscale>();
        var button = band.AddComponent<Button>();
        button.PressedScale = 0.98f;
        return (button, band.RectTransform, label);
    }

    /// <summary>A row ending in a chevron: it opens something.</summary>
    public static (Button Button, RectTransform Row, Text Label) LinkRow(Transform parent, UiTheme theme, string name, string icon, string term,
        float y, bool bound = true)
    {
        var (button, row, label) = Row(parent, theme, name, icon, term, y, bound);
        // No switch at its end: the label may run up to the chevron.
        label.RectTransform.Stretch(120, 0, 100, 0);
        Ui.Label(row.Transform, "Chevron", "\u276F", 44, UiTheme.InkMuted, FontStyle.Bold)
            .RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(60, 60), new Vector2(-30, 0));
        return (button, row, label);
    }

    /// <summary>
    /// A round page arrow at one end of <paramref name="row"/>: <paramref name="side"/> 0 is the left
    /// end (a back chevron), 1 the right end (a forward one).
    /// </summary>
    public static Button PageArrow(Transform row, UiTheme theme, string name, float side, float size = 110, float glyphSize = UiTheme.HeadingSize)
    {
        var disc = Ui.Image(row, name, UiTheme.PanelTint, theme.Circle);
        disc.RectTransform.Anchored(new Vector2(side, 0.5f), new Vector2(size, size));
        Ui.Label(disc.Transform, "Glyph", side < 0.5f ? "\u276E" : "\u276F", glyphSize, UiTheme.Navy, FontStyle.Bold);
        return disc.AddComponent<Button>();
    }

    /// <summary>A band at the window's foot with back and forward arrows and "page / pages" between them.</summary>
    public static (Button Previous, Button Next, Text Page) Pager(Transform window, UiTheme theme, float bottom)
    {
        var bar = Ui.Node(window, "Pager").BottomBand(UiTheme.ButtonHeight, bottom, UiTheme.Padding);
        var page = Ui.Label(bar.Transform, "Page", "1 / 1", UiTheme.BodySize, UiTheme.InkMuted, FontStyle.Bold);
        return (PageArrow(bar.Transform, theme, "Previous", 0), PageArrow(bar.Transform, theme, "Next", 1), page);
    }

    /// <summary>A disc of the given colour with one of the white icons on it.</summary>
    public static Image IconDisc(Transform parent, UiTheme theme, string icon, Color fill, float size)
    {
        var disc = Ui.Image(parent, "Icon", fill, theme.Circle);
        disc.RaycastTarget = false;
        var glyph = Ui.Image(disc.Transform, "Glyph", UiTheme.OnAccent, theme.Icon(icon));
        glyph.RaycastTarget = false;
        glyph.RectTransform.Centered(size * 0.6f, size * 0.6f);
        return disc;
    }

    /// <summary>
    /// An on/off switch at a row's right end: a pill track with a round knob, orange and knob right
    /// when on, grey and knob left when off. The whole row flips it.
    /// </summary>
    public static SecondLook.Game.UI.Common.ToggleButton Switch(RectTransform row, UiTheme theme)
    {
        var track = Ui.Node(row.Transform, "Switch").Anchored(new Vector2(1, 0.5f), new Vector2(136, 76), new Vector2(-24, 0));
        SwitchFace(track.Transform, theme, "On", UiTheme.Accent, 1);
        SwitchFace(track.Transform, theme, "Off", UiTheme.SwitchOff, 0);
        var toggle = row.AddComponent<SecondLook.Game.UI.Common.ToggleButton>();
        toggle.OnGraphic = track.Transform.Find("On")!.SceneObject;
        toggle.OffGraphic = track.Transform.Find("Off")!.SceneObject;
        return toggle;
    }

    private static void SwitchFace(Transform track, UiTheme theme, string name, Color fill, float side)
    {
        var face = Ui.Image(track, name, fill, theme.Rounded, theme.SliceBorder, theme.CornerScale(38));
        face.RaycastTarget = false;
        var knob = Ui.Image(face.Transform, "Knob", UiTheme.Panel, theme.Circle);
        knob.RaycastTarget = false;
        knob.RectTransform.Anchored(new Vector2(side, 0.5f), new Vector2(60, 60), new Vector2(side > 0 ? -8 : 8, 0));
    }

    /// <summary>
    /// A bound label follows its term through language changes; an unbound one only starts with
    /// its translation, for labels the code fills in (a bound one would overwrite them).
    /// </summary>
    private static void Bind(Text text, string term, bool bound = true)
    {
        if (term.Length == 0) return;
        if (bound) text.AddComponent<Localize>().Term = term;
        else text.Value = LocalizationManager.GetTranslation(term);
    }
}

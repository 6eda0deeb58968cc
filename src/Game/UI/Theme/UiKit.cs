using System.Numerics;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI;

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
        return button;
    }

    /// <summary>A white rounded window with a soft shadow, centred.</summary>
    public static RectTransform Window(Transform parent, UiTheme theme, float width, float height, string name = "Window")
    {
        var window = Ui.Node(parent, name).Centered(width, height);
        var blur = UiTheme.ShadowBlur;
        Ui.Image(window.Transform, "Shadow", UiTheme.Shadow, theme.SoftShadow, theme.ShadowBorder, (UiTheme.CornerRadius + blur) / theme.ShadowBorder)
            .RectTransform.Stretch(-blur, -blur - 14, -blur, -blur + 6);
        Ui.Image(window.Transform, "Panel", UiTheme.Panel, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.CornerRadius));
        return window;
    }

    public static Text Heading(Transform parent, string name, string term, float size = UiTheme.HeadingSize, bool bound = true)
    {
        var text = Ui.Label(parent, name, "", size, UiTheme.Ink, FontStyle.Bold);
        Bind(text, term, bound);
        return text;
    }

    public static Text Body(Transform parent, string name, string term = "")
    {
        var text = Ui.Label(parent, name, "", UiTheme.BodySize, UiTheme.InkMuted);
        text.LineSpacing = 1.15f;
        Bind(text, term);
        return text;
    }

    /// <summary>A confirm button in the accent colour.</summary>
    public static (Button Button, Text Caption) Primary(Transform parent, UiTheme theme, string name, string term, bool bound = true) =>
        MakeButton(parent, theme, name, term, UiTheme.Accent, UiTheme.OnAccent, bound);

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

    /// <summary>A round close button with a cross, for a window's top right corner.</summary>
    public static Button CloseButton(Transform window, UiTheme theme)
    {
        var image = Ui.Image(window, "Close", UiTheme.PanelTint, theme.Circle);
        image.RectTransform.Anchored(new Vector2(1, 1), new Vector2(88, 88), new Vector2(-28, -28));
        Ui.Label(image.Transform, "Cross", "\u2715", 40, UiTheme.InkMuted, FontStyle.Bold);
        return image.AddComponent<Button>();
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

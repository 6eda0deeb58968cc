/*
 * Assembles dialogs in code: node tree first, then the dialog component, then the references that
 * component works with. Build puts the manager and four dialogs on a canvas, while BuildStart
 * stands apart and is called on its own. The pause overlay, message box and start panel are
 * completed through UiKit.Finish, whose callback fills the dialog's fields. The loader and the
 * fade need no such wiring, so they add their component directly and switch their root on
 * themselves. No state is kept here; each builder returns the dialog it made.
 */
using System.Numerics;
using SecondLook.Game.DevTools;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI;

/// <summary>
/// Builds the small dialogs of the level's UI scene onto its canvas: the input blocker, the pause
/// overlay, the message box, the busy overlay and the fade, in that stacking order.
/// </summary>
public static class HogDialogs
{
    /// <summary>Adds <see cref="UIManager"/> to the canvas and the dialogs under it; they start hidden.</summary>
    public static void Build(Canvas canvas, UiTheme theme)
    {
        var manager = canvas.AddComponent<UIManager>();
        // A raycaster the manager already holds is kept; otherwise the canvas's own is used, which
        // may be null.
        manager.Raycaster ??= canvas.GetComponent<GraphicRaycaster>();
        // Each builder adds its root under the same canvas, so the order of these calls decides
        // what covers what. The fade comes last to lie over the others.
        BuildBlock(canvas.Transform, theme);
        BuildMessageBox(canvas.Transform, theme);
        BuildLoader(canvas.Transform, theme);
        BuildBlack(canvas.Transform);
    }

    public static BlockDialog BuildBlock(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "BlockDialog");
        Ui.Image(root.Transform, "Backdrop", UiTheme.Backdrop);
        var window = UiKit.Window(root.Transform, theme, 760, 520);
        var caption = UiKit.Heading(window.Transform, "Caption", "Pause", UiTheme.TitleSize);
        caption.RectTransform.TopBand(140, 70, UiTheme.Padding);
        var (resume, _) = UiKit.Primary(window.Transform, theme, "Resume", "Resume");
        resume.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding + 10, UiTheme.Padding + 40);
        // Finish comes after the whole tree is built, because the callback captures the caption
        // and button made above.
        return UiKit.Finish<BlockDialog>(root, d =>
        {
            d.Caption = caption;
            resume.OnClick += d.OnResume;
        });
    }

    public static MessageBoxDialog BuildMessageBox(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "MessageBoxDialog");
        // Kept in a variable, unlike the pause overlay's backdrop, because the dialog receives it
        // as a field.
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, 860);
        var w = window.Transform;
        // The title and the three button captions are created with bound: false and handed to the
        // dialog, which can then set their text for each message.
        var title = UiKit.Heading(w, "Title", "ErrorTitle", bound: false);
        title.RectTransform.TopBand(96, 64, UiTheme.Padding + 72);
        // With wrapping off a long title stays on one line, so fitting the width is left to
        // TextAutoscale.
        title.Wrap = false;
        title.AddComponent<TextAutoscale>();
        var message = UiKit.Body(w, "Message");
        message.RectTransform.Stretch(UiTheme.Padding, 230, UiTheme.Padding, 180);

        // The picture is drawn from a tinted circle and an arrow glyph. It hangs from the middle
        // of the window's top edge, 180 units square and offset 180 downwards.
        var picture = Ui.Node(w, "Image").Anchored(new Vector2(0.5f, 1), new Vector2(180, 180), new Vector2(0, -180));
        Ui.Image(picture.Transform, "Disc", UiTheme.Accent, theme.Circle);
        Ui.Label(picture.Transform, "Arrow", "\u2191", 120, UiTheme.OnAccent, FontStyle.Bold);
        var message2 = UiKit.Body(w, "Message2");
        message2.RectTransform.Stretch(UiTheme.Padding, 240, UiTheme.Padding, 380);

        // All three buttons are built and none is hidden here, so which of them a message shows is
        // the dialog's decision.
        var (ok, okCaption) = UiKit.Primary(w, theme, "OkButton", "Ok", bound: false);
        ok.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding, UiTheme.Padding);
        var (yes, yesCaption) = UiKit.Primary(w, theme, "YesButton", "Yes", bound: false);
        UiKit.HalfWidth(yes, right: true);
        var (no, noCaption) = UiKit.Secondary(w, theme, "NoButton", "No", bound: false);
        UiKit.HalfWidth(no, right: false);
        var close = UiKit.CloseButton(w, theme);
        // Watches the same object the dialog gets as ImageObject, so the window's height and the
        // dialog refer to one picture.
        window.AddComponent<PictureAwareHeight>().Picture = picture.SceneObject;

        return UiKit.Finish<MessageBoxDialog>(root, d =>
        {
            d.Title = title;
            d.Message = message;
            d.Message2 = message2;
            d.ImageObject = picture.SceneObject;
            d.OkButton = ok;
            d.YesButton = yes;
            d.NoButton = no;
            d.OkCaption = okCaption;
            d.YesCaption = yesCaption;
            d.NoCaption = noCaption;
            d.Backdrop = backdrop;
            // The close button is the one click wired in this builder; Ok, Yes and No are passed
            // on as fields.
            close.OnClick += d.OnClose;
        });
    }

    public static LoaderDialog BuildLoader(Transform parent, UiTheme theme)
    {
        var root = Ui.Node(parent, "LoaderDialog");
        // Kept inactive while parts are added, so the tree is switched on only when complete.
        root.SceneObject.SetActive(false);
        Ui.Image(root.Transform, "Backdrop", UiTheme.Backdrop);
        var spinner = Ui.Image(root.Transform, "Spinner", UiTheme.Accent, theme.Ring);
        spinner.RectTransform.Centered(128, 128);
        var spin = spinner.AddComponent<RuntimeAnimation>();
        // A full turn every 0.9 s at constant speed, about 400 degrees a second. The end, -360,
        // looks the same as the start, 0, so the loop shows no jump.
        spin.AddClip(new AnimationClip("Spin") { Loop = true }
            .Curve(AnimatedProperty.Rotation, AnimationCurve.Linear(0, 0, 0.9f, -360)));
        spin.PlayAutomatically = true;
        var dialog = root.AddComponent<LoaderDialog>();
        root.SceneObject.SetActive(true);
        return dialog;
    }

    /// <summary>The fade: black image, clip from clear to black in 0.5 s, played back as fast as forward.</summary>
    public static BlackDialog BuildBlack(Transform parent)
    {
        var root = Ui.Node(parent, "BlackDialog");
        root.SceneObject.SetActive(false);
        Ui.Image(root.Transform, "Black", Color.Black);
        var anim = root.AddComponent<RuntimeAnimation>();
        // Flat tangents ease the fade at both ends; by symmetry the alpha is 0.5 at 0.25 s.
        anim.AddClip(new AnimationClip("Fade").Curve(AnimatedProperty.Alpha,
            new Keyframe(0, 0, TangentMode.Flat), new Keyframe(0.5f, 1, TangentMode.Flat)));
        root.AddComponent<CanvasGroup>();
        var simple = root.AddComponent<SimpleAnimationComponent>();
        // The negative sign runs the clip from its end to its start; -1 takes the same 0.5 s,
        // while -2 would take 0.25 s.
        simple.BackwardSpeed = -1;
        var dialog = root.AddComponent<BlackDialog>();
        root.SceneObject.SetActive(true);
        // The root is switched on once with its components in place and then off again, so the
        // fade is returned inactive, whereas BuildLoader returns its root active.
        dialog.SceneObject.SetActive(false);
        return dialog;
    }

    /// <summary>The start panel with its play button, for a level scene that wants one.</summary>
    public static StartDialog BuildStart(Transform parent, UiTheme theme)
    {
        var root = Ui.Node(parent, "StartDialog");
        root.SceneObject.SetActive(false);
        root.AddComponent<CanvasGroup>();
        var anim = root.AddComponent<RuntimeAnimation>();
        // Over 0.3 s the whole panel fades out while the child addressed as "Window" grows by a
        // tenth; halfway, at 0.15 s, alpha is 0.5 and scale 1.05. Renaming that child would detach
        // the scale curve from it.
        anim.AddClip(new AnimationClip("Leave")
            .Curve(AnimatedProperty.Alpha, new Keyframe(0, 1, TangentMode.Flat), new Keyframe(0.3f, 0, TangentMode.Flat))
            .Curve(AnimatedProperty.Scale, new AnimationCurve(new Keyframe(0, 1, TangentMode.Flat), new Keyframe(0.3f, 1.1f, TangentMode.Flat)), "Window"));
        root.AddComponent<SimpleAnimationComponent>();
        Ui.Image(root.Transform, "Backdrop", UiTheme.Backdrop);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, 640);
        var caption = UiKit.Heading(window.Transform, "Caption", "GameTitle", UiTheme.TitleSize);
        caption.RectTransform.TopBand(130, 60, UiTheme.Padding);
        var message = UiKit.Body(window.Transform, "Message", "StartMessage");
        message.RectTransform.Stretch(UiTheme.Padding, 230, UiTheme.Padding, 200);
        var (play, _) = UiKit.Primary(window.Transform, theme, "Play", "Play");
        play.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, UiTheme.Padding, UiTheme.Padding + 80);
        return UiKit.Finish<StartDialog>(root, d =>
        {
            // The play button is handed over without a click handler, unlike Resume in BuildBlock,
            // which is subscribed in the callback.
            d.Button = play;
            d.Caption = caption;
            d.Message = message;
        });
    }
}

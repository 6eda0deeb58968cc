using System.Numerics;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Documents;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// The start-up scene's canvas: the title card shown while the game starts, and the consent dialog
/// over it with its message (its two documents are links in it as well as buttons) and its two answers, "Not now" and "Accept".
/// </summary>
public static class ConsentScreen
{
    private const float DocumentButtonHeight = 110;

    /// <summary>The two document buttons stand one above the other, full width, so their long names read at full size in every language.</summary>
    public const float WindowHeight = 1000 + DocumentButtonHeight + UiTheme.Gap;

    public static GDPRDialog Build(Scene scene)
    {
        var canvas = Ui.Canvas("LoaderCanvas");
        // In a landscape window the canvas follows the height, so the dialog fits the window.
        canvas.AddComponent<Level.CanvasFit>();
        var manager = canvas.AddComponent<UIManager>();
        manager.Raycaster ??= canvas.GetComponent<GraphicRaycaster>();
        var theme = new UiTheme(scene);
        TitleCard(canvas.Transform);

        var root = UiKit.DialogRoot(canvas.Transform, "GDPRDialog");
        Ui.Image(root.Transform, "Backdrop", UiTheme.Backdrop);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, WindowHeight);
        var w = window.Transform;
        var shield = Ui.Image(w, "Icon", UiTheme.Found, theme.Circle);
        shield.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(140, 140), new Vector2(0, -56));
        Ui.Label(shield.Transform, "Tick", "\u2714", UiTheme.HeadingSize, UiTheme.Navy, FontStyle.Bold);
        var title = UiKit.Heading(w, "Title", "GDPR_Title");
        title.Wrap = false;
        title.RectTransform.TopBand(100, 220, UiTheme.Padding);
        var message = UiKit.Body(w, "Message", "GDPR_Message");
        message.RectTransform.TopBand(260, 340, UiTheme.Padding);
        message.LinkColor = UiTheme.Link;
        message.AddComponent<OpenHyperlinks>();
        var status = Ui.Label(w, "Status", "", UiTheme.SmallSize, UiTheme.AccentDark);
        status.RectTransform.TopBand(68, 604, UiTheme.Padding);
        status.AddComponent<TextAutoscale>();

        var (privacy, _) = UiKit.Secondary(w, theme, "PrivacyPolicy", "GDPR_PrivacyPolicy");
        var (terms, _) = UiKit.Secondary(w, theme, "TermsOfService", "GDPR_TermsOfService");
        var above = UiTheme.Padding + UiTheme.ButtonHeight + UiTheme.Gap;
        terms.GetComponent<RectTransform>()!.BottomBand(DocumentButtonHeight, above, UiTheme.Padding);
        privacy.GetComponent<RectTransform>()!.BottomBand(DocumentButtonHeight, above + DocumentButtonHeight + UiTheme.Gap, UiTheme.Padding);
        // Both answers side by side, the same size: declining is as easy as accepting.
        var (notNow, _) = UiKit.Secondary(w, theme, "NotNow", "NotNow");
        UiKit.HalfWidth(notNow, right: false);
        var (accept, _) = UiKit.Primary(w, theme, "Accept", "Accept");
        UiKit.HalfWidth(accept, right: true);

        // Over the consent dialog, so that reading a document never answers it.
        var document = DocumentScreen.Build(canvas.Transform, theme);

        return UiKit.Finish<GDPRDialog>(root, d =>
        {
            d.Status = status;
            d.Document = document;
            message.GetComponent<OpenHyperlinks>()!.Report = d.ShowLinkFailed;
            message.GetComponent<OpenHyperlinks>()!.Handle = d.OpenMessageLink;
            accept.OnClick += d.OnAccept;
            notNow.OnClick += d.OnNotNow;
            privacy.OnClick += d.OnPrivacyPolicy;
            terms.OnClick += d.OnTermsOfUse;
        });
    }

    /// <summary>The game's name on the bars' navy, so the start is never a blank window.</summary>
    private static void TitleCard(Transform parent)
    {
        var card = Ui.Image(parent, "TitleCard", UiTheme.Navy);
        card.RaycastTarget = false;
        var title = UiKit.Heading(card.Transform, "Title", "GameTitle", UiTheme.TitleSize);
        title.Color = UiTheme.OnAccent;
        title.RectTransform.Centered(1000, 140, 0, 60);
        var line = Ui.Image(card.Transform, "Line", UiTheme.Accent);
        line.RaycastTarget = false;
        line.RectTransform.Centered(160, 10, 0, -40);
    }
}

using System.Numerics;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Documents;

/// <summary>
/// Builds the document page onto a canvas: a tall window with the two documents' tabs along its
/// top, the close button, the error line, and the clipped viewport with its page and scroll bar.
/// </summary>
public static class DocumentScreen
{
    public const float WindowHeight = 1560;
    private const float TabsTop = 40, TabHeight = 96;
    private const float ViewportTop = TabsTop + TabHeight + 36;
    private const float ErrorHeight = 76;
    private const float BarWidth = 12;

    public static DocumentDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "DocumentDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, WindowHeight);
        var w = window.Transform;
        var close = UiKit.CloseButton(w, theme);

        // The tabs stop short of the close button in the corner.
        var tabsWidth = UiTheme.DialogWidth - 2 * UiTheme.Padding - 100;
        var tabWidth = (tabsWidth - UiTheme.Gap) / 2;
        var (privacy, privacyCaption) = UiKit.Secondary(w, theme, "PrivacyTab", "TabPrivacy");
        privacy.GetComponent<RectTransform>()!.Anchored(new Vector2(0, 1), new Vector2(tabWidth, TabHeight), new Vector2(UiTheme.Padding - 24, -TabsTop));
        var (terms, termsCaption) = UiKit.Secondary(w, theme, "TermsTab", "TabTerms");
        terms.GetComponent<RectTransform>()!.Anchored(new Vector2(0, 1), new Vector2(tabWidth, TabHeight), new Vector2(UiTheme.Padding - 24 + tabWidth + UiTheme.Gap, -TabsTop));
        // Tabs name their documents short, a size under the buttons'.
        privacyCaption.FontSize = termsCaption.FontSize = 40;

        var error = Ui.Label(w, "Error", "", UiTheme.SmallSize, UiTheme.AccentDark, FontStyle.Bold);
        error.RectTransform.TopBand(ErrorHeight, ViewportTop - 20, UiTheme.Padding);
        error.AddComponent<TextAutoscale>();
        error.SceneObject.SetActive(false);

        var viewport = Ui.Node(w, "Viewport");
        // The page starts under the error line when there is one, else right under the tabs.
        void Fit(bool error) => viewport.Stretch(UiTheme.Padding - 16, UiTheme.Padding, UiTheme.Padding - 16, error ? ViewportTop + ErrorHeight - 20 : ViewportTop);
        Fit(error: false);
        viewport.AddComponent<RectClip>();
        viewport.AddComponent<EmptyGraphics>().RaycastTarget = true;
        var content = Ui.Node(viewport.Transform, "Page");
        content.TopBand(1, 0);
        content.SizeDelta = content.SizeDelta with { X = -(BarWidth + 24) };
        content.AnchoredPosition = content.AnchoredPosition with { X = -(BarWidth + 24) / 2 };

        var track = Ui.Image(viewport.Transform, "Bar", UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(BarWidth / 2));
        track.RaycastTarget = false;
        track.RectTransform.AnchorMin = new Vector2(1, 0);
        track.RectTransform.AnchorMax = new Vector2(1, 1);
        track.RectTransform.Pivot = new Vector2(1, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(BarWidth, 0);
        track.RectTransform.AnchoredPosition = Vector2.Zero;
        var thumb = Ui.Image(track.Transform, "Thumb", UiTheme.InkMuted, theme.Rounded, theme.SliceBorder, theme.CornerScale(BarWidth / 2));
        thumb.RaycastTarget = false;
        thumb.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(BarWidth, 100));

        var scroll = viewport.AddComponent<DocumentScroll>();
        scroll.Content = content;
        scroll.Thumb = thumb.RectTransform;

        return UiKit.Finish<DocumentDialog>(root, d =>
        {
            d.Content = content;
            d.Scroll = scroll;
            d.Error = error;
            d.ErrorShown = Fit;
            (d.PrivacyTab, d.TermsTab) = (privacy, terms);
            d.BlockFactory = (page, kind, value) => Block(theme, page, kind, value);
            privacy.OnClick += d.OnPrivacyTab;
            terms.OnClick += d.OnTermsTab;
            close.OnClick += d.OnClose;
            backdrop.OnClick += d.OnClose;
        });
    }

    /// <summary>One block of the page: the title, a heading, a paragraph, or a list item with its bullet.</summary>
    private static Text Block(UiTheme theme, Transform page, DocumentBlockKind? kind, string value)
    {
        var block = Ui.Node(page, kind?.ToString() ?? "Title");
        var (size, color, style) = kind switch
        {
            null => (UiTheme.HeadingSize, UiTheme.Ink, FontStyle.Bold),
            DocumentBlockKind.Heading => (44f, UiTheme.Ink, FontStyle.Bold),
            _ => (UiTheme.BodySize, UiTheme.InkMuted, FontStyle.Regular),
        };
        var text = Ui.Label(block.Transform, "Text", value, size, color, style);
        // The documents are plain text: a "<" in them is a character, not a tag.
        text.RichText = false;
        text.Alignment = TextAnchor.UpperLeft;
        text.LineSpacing = 1.15f;
        var indent = kind == DocumentBlockKind.Bullet ? 44f : 0;
        text.RectTransform.Stretch(indent, 0, 0, 0);
        if (kind == DocumentBlockKind.Bullet)
        {
            var dot = Ui.Image(block.Transform, "Bullet", UiTheme.Accent, theme.Circle);
            dot.RaycastTarget = false;
            dot.RectTransform.Anchored(new Vector2(0, 1), new Vector2(12, 12), new Vector2(14, -20));
        }
        return text;
    }
}

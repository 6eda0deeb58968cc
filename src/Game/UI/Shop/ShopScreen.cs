using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Shop;

/// <summary>
/// Builds the hint shop: a white window with two offers, each on its own card: the daily free
/// hint (a claim button, or the time until the next one) and three hints for a video.
/// </summary>
public static class ShopScreen
{
    public const float WindowHeight = 1100;
    private const float CardWidth = UiTheme.DialogWidth - 2 * UiTheme.Padding;
    private const float CardHeight = 400;

    public static ShopDialog Build(Transform parent, UiTheme theme)
    {
        var root = UiKit.DialogRoot(parent, "ShopDialog");
        var backdrop = UiKit.Backdrop(root.Transform);
        var window = UiKit.Window(root.Transform, theme, UiTheme.DialogWidth, WindowHeight);
        var w = window.Transform;
        UiKit.Heading(w, "Title", "Shop").RectTransform.TopBand(110, 60, UiTheme.Padding + 80);
        var close = UiKit.CloseButton(w, theme);

        // The offers sit in a viewport under the title; opening the shop puts them back at its top.
        var viewport = Ui.Node(w, "Viewport").Stretch(0, UiTheme.Padding, 0, 200);
        var content = Ui.Node(viewport.Transform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 2 * CardHeight + UiTheme.Gap);

        var free = Card(content.Transform, theme, "FreeHint", 0, "ShopFreeHintTitle", "+1", UiTheme.Found);
        var claimRegion = Ui.Node(free, "freeHintRegion").BottomBand(UiTheme.ButtonHeight, 40, 40);
        var (claim, _) = UiKit.Primary(claimRegion.Transform, theme, "Claim", "ShopClaim");
        claim.GetComponent<RectTransform>()!.Stretch();
        var timer = UiKit.Heading(free, "timerFreeHintTMP", "", UiTheme.HeadingSize);
        timer.RectTransform.BottomBand(90, 40, 40);
        timer.Color = UiTheme.AccentDark;
        var caption = UiKit.Body(timer.Transform, "Caption", "ShopNextFreeHint");
        caption.RectTransform.TopBand(50, -50);

        var video = Card(content.Transform, theme, "VideoHints", -(CardHeight + UiTheme.Gap), "ShopVideoTitle", "\u25B6", UiTheme.Accent);
        UiKit.Body(video, "Text", "ShopVideoText").RectTransform.TopBand(60, 150, 40);
        var (watch, _) = UiKit.Primary(video, theme, "Watch", "ShopWatch");
        watch.GetComponent<RectTransform>()!.BottomBand(UiTheme.ButtonHeight, 40, 40);

        return UiKit.Finish<ShopDialog>(root, d =>
        {
            d.FreeHintRegion = claimRegion.SceneObject;
            d.FreeHintTimerText = timer;
            d.ShopContent = content;
            claim.OnClick += d.OnFreeHint;
            watch.OnClick += d.OnFreeHints;
            close.OnClick += d.OnResume;
            backdrop.OnClick += d.ResumeHandler;
        });
    }

    /// <summary>A tinted card with a round icon and a title at its top; returns the card for its contents.</summary>
    private static Transform Card(Transform parent, UiTheme theme, string name, float y, string title, string icon, Color iconColor)
    {
        var card = Ui.Image(parent, name, UiTheme.PanelTint, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.CornerRadius));
        card.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(CardWidth, CardHeight), new Vector2(0, y));
        var disc = Ui.Image(card.Transform, "Icon", iconColor, theme.Circle);
        disc.RectTransform.Anchored(new Vector2(0, 1), new Vector2(112, 112), new Vector2(40, -36));
        Ui.Label(disc.Transform, "Glyph", icon, UiTheme.ButtonTextSize, UiTheme.Navy, FontStyle.Bold);
        var heading = UiKit.Heading(card.Transform, "Title", title, UiTheme.ButtonTextSize);
        heading.Alignment = TextAnchor.MiddleLeft;
        heading.RectTransform.TopBand(112, 36);
        heading.RectTransform.SizeDelta = new Vector2(-200, 112);
        heading.RectTransform.AnchoredPosition = new Vector2(80, -36);
        return card.Transform;
    }
}

/*
 * Assembles the toast's nodes in code and hands the moving parts to an AchievementToast, which
 * then runs itself. Build works under a switched-off root, fills in the component's fields and
 * switches the root on last. From then on the component takes achievements from the waiting queue,
 * writes the icon and caption, and slides the panel.
 */
using System.Numerics;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Achievements;

/// <summary>Builds the achievement toast at the top of a canvas: a navy card with the medal, "Achievement earned" and its name.</summary>
public static class AchievementToastView
{
    public const float Width = 800, Height = 160;

    public static AchievementToast Build(Transform parent, UiTheme theme)
    {
        var root = Ui.Node(parent, "AchievementToast").Stretch();
        // Taps go straight through to whatever is underneath.
        root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        // Off until the fields are set: the toast's Awake places Panel using Height, and does
        // nothing while Panel is null.
        root.SceneObject.SetActive(false);

        var panel = Ui.Node(root.Transform, "Panel").Anchored(new Vector2(0.5f, 1), new Vector2(Width, Height));
        var blur = UiTheme.ShadowBlur;
        var shadow = Ui.Image(panel.Transform, "Shadow", UiTheme.Shadow, theme.SoftShadow, theme.ShadowBorder, (UiTheme.CornerRadius + blur) / theme.ShadowBorder);
        // Insets run left, bottom, right, top, so the shadow hangs 14 lower than its blur and 6
        // less above.
        shadow.RectTransform.Stretch(-blur, -blur - 14, -blur, -blur + 6);
        shadow.SolidCenter = true;
        // An amber edge keeps the card apart from the navy bars it slides over.
        var edge = Ui.Image(panel.Transform, "Edge", UiTheme.Accent, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.CornerRadius + 4));
        edge.SolidCenter = true;
        edge.RectTransform.Stretch(-4, -4, -4, -4);
        var card = Ui.Image(panel.Transform, "Card", UiTheme.Navy, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.CornerRadius));
        card.SolidCenter = true;
        card.RectTransform.Stretch();

        var iconBox = Ui.Node(card.Transform, "Medal").Anchored(new Vector2(0, 0.5f), new Vector2(124, 124), new Vector2(20, 0));
        iconBox.Pivot = new Vector2(0.5f, 0.5f);
        // The centre pivot lets the medal bounce about its middle; adding half of 124 keeps its
        // left edge at 20.
        iconBox.AnchoredPosition = new Vector2(20 + 62, 0);
        var icon = Ui.Image(iconBox.Transform, "Icon", Color.White);
        icon.RectTransform.Stretch();

        var earned = UiKit.Heading(card.Transform, "Earned", "AchToast", UiTheme.SmallSize);
        earned.Color = UiTheme.Found;
        earned.Alignment = TextAnchor.MiddleLeft;
        earned.Wrap = false;
        earned.RectTransform.Stretch(164, Height - 22 - 40, 32, 22);
        var caption = Ui.Label(card.Transform, "Caption", "", 44, UiTheme.OnAccent, FontStyle.Bold, TextAnchor.MiddleLeft);
        caption.Wrap = false;
        caption.AddComponent<Common.TextAutoscale>();
        caption.RectTransform.Stretch(164, 22, 32, 66);

        // Runs after the last graphic is made, and includes inactive ones because the root is
        // still off.
        foreach (var graphic in root.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        var toast = root.AddComponent<AchievementToast>();
        toast.Panel = panel;
        toast.Icon = icon;
        toast.Caption = caption;
        toast.IconBox = iconBox;
        toast.Height = Height;
        root.SceneObject.SetActive(true);
        return toast;
    }
}

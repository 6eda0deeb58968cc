using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Game.UI.Common;
using SecondLook.Game.UI.Theme;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Builds the level screen: two picture views in the middle, a slim top bar (level, remaining,
/// pause) and a bottom bar (stars, hint button). The views and bars are centred on the screen;
/// the level start moves them to fit the window.
/// </summary>
public static class LevelHud
{
    // The pictures meet at the screen's middle, so bars of one height frame them evenly.
    public const float TopHeight = 240;
    public const float BottomHeight = 240;
    public static readonly Vector2 ViewSize = new(1080, 720);
    public const int StarCount = 5;
    public const string SeamName = "Seam";

    /// <summary>
    /// A HUD column's width on a window so wide that its groups stand beside the pictures: the level
    /// pill and the hint button, the widest groups, with room either side.
    /// </summary>
    public const float ColumnWidth = 280 + 2 * 24;
    public const string ControlsName = "Controls";

    /// <summary>The parts over the first picture that read as HUD: the first level's caption and the zoom readout.</summary>
    public const string CaptionName = "StartCaption", ZoomName = "ZoomObject";

    public static GameDifferencesDialog Build(Transform parent, UiTheme theme)
    {
        var root = Ui.Node(parent, "GameDifferencesDialog");
        root.SceneObject.SetActive(false);
        var view1 = View(root.Transform, "Controller", ViewSize.Y / 2, theme);
        var view2 = View(root.Transform, "Controller2", -ViewSize.Y / 2, theme);
        // A thin seam where the two pictures meet.
        var seam = Ui.Image(root.Transform, SeamName, UiTheme.Navy);
        seam.RaycastTarget = false;
        seam.RectTransform.Stretch();
        seam.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        seam.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        seam.RectTransform.SizeDelta = new Vector2(0, 6);
        var (top, level, remaining, pause, shop, alert) = TopBar(root.Transform, theme);
        var (zoom, zoomText) = ZoomReadout(view1.Transform, theme);
        var caption = StartCaption(view1.Transform, theme);
        var burst = WinBurstTemplate(root.Transform);
        var (bottom, stars, hint, hintFace, items) = BottomBar(root.Transform, theme);
        // Miss marks go on top of everything else on the level screen.
        var timer = Ui.Node(root.Transform, "Timer").Centered(10, 10);
        var layout = timer.AddComponent<GameCommonLayout>();
        layout.TimerObject = timer.SceneObject;
        layout.Timer = Ui.Label(timer.Transform, "Time", "", UiTheme.SmallSize, UiTheme.OnAccent);

        var (invite, share, inviteText) = InviteAndShare(top.Transform.Find("Controls")!, theme);
        var dialog = root.AddComponent<GameDifferencesDialog>();
        Daily.DailyBadge.Build(top.Transform.Find("Controls")!, theme, dialog);
        dialog.HasInviteFriendButton = true;
        dialog.InviteButton = invite.SceneObject;
        dialog.ShareButton = share.SceneObject;
        dialog.InviteText = inviteText;
        invite.OnClick += dialog.OnInvite;
        share.OnClick += dialog.OnShare;
        var missMark = MissMarkTemplate(root.Transform, theme);
        var icon = IconTemplate(items.Transform);
        dialog.Bind(new LevelScreenParts(view1, view2, top, level, remaining, pause, shop, alert, zoom, zoomText, bottom, stars, hint,
            hintFace, items, icon, missMark, layout, caption, burst));
        root.SceneObject.SetActive(true);
        return dialog;
    }

    /// <summary>A picture view: an invisible touch area the size of one picture on screen.</summary>
    private static WorldController View(Transform parent, string name, float y, UiTheme theme)
    {
        var view = Ui.Node(parent, name).Centered(ViewSize.X, ViewSize.Y);
        view.Transform.LocalPosition = new Vector3(0, y, 0);
        view.AddComponent<EmptyGraphics>();
        var controller = view.AddComponent<WorldController>();
        ScrollIndicators(view, controller, theme);
        KeyboardCursor(view, controller);
        return controller;
    }

    /// <summary>The keyboard cursor's crosshair, dark edge under light line; it takes no taps.</summary>
    private static void KeyboardCursor(RectTransform view, WorldController controller)
    {
        Image Bar(string name, Color color)
        {
            var bar = Ui.Image(view.Transform, name, color);
            bar.RectTransform.Centered(4, 4);
            bar.RaycastTarget = false;
            bar.SceneObject.SetActive(false);
            return bar;
        }
        var cursor = view.AddComponent<KeyboardCursorView>();
        cursor.View = controller;
        cursor.EdgeAcross = Bar("CursorEdgeAcross", BarInk);
        cursor.EdgeDown = Bar("CursorEdgeDown", BarInk);
        cursor.LineAcross = Bar("CursorAcross", UiTheme.OnAccent);
        cursor.LineDown = Bar("CursorDown", UiTheme.OnAccent);
    }

    private static readonly Color BarInk = new(0.08f, 0.1f, 0.2f, 1);

    /// <summary>The view's scroll indicators and the arrows that show the picture goes on; none of them takes taps.</summary>
    private static void ScrollIndicators(RectTransform view, WorldController controller, UiTheme theme)
    {
        // Makes a track or a thumb, hidden and deaf to taps, so that drags on the picture are not
        // caught by it.
        Image Bar(string name, Color color)
        {
            var bar = Ui.Image(view.Transform, name, color, theme.Rounded, theme.SliceBorder, theme.CornerScale(5));
            bar.RectTransform.Centered(10, 10);
            bar.RaycastTarget = false;
            bar.SceneObject.SetActive(false);
            return bar;
        }
        Text Arrow(string name, string glyph)
        {
            var arrow = Ui.Label(view.Transform, name, glyph, UiTheme.HeadingSize, UiTheme.OnAccent, FontStyle.Bold);
            arrow.RectTransform.Centered(80, 100);
            arrow.OutlineColor = BarInk;
            arrow.OutlineWidth = 4;
            arrow.RaycastTarget = false;
            arrow.SceneObject.SetActive(false);
            return arrow;
        }
        var bars = view.AddComponent<ScrollIndicatorView>();
        bars.View = controller;
        // The tracks are made before the thumbs so that each thumb, a later sibling, draws over
        // its track.
        bars.DownTrack = Bar("ScrollTrackDown", BarInk);
        bars.LeftTrack = Bar("ScrollTrackLeft", BarInk);
        bars.DownThumb = Bar("ScrollThumbDown", UiTheme.OnAccent);
        bars.LeftThumb = Bar("ScrollThumbLeft", UiTheme.OnAccent);
        bars.CueLeft = Arrow("MoreLeft", "\u25C0");
        bars.CueRight = Arrow("MoreRight", "\u25B6");
    }

    /// <summary>The zoom readout in the first picture's top right corner; taps go through it to the picture.</summary>
    private static (SceneObject, Text) ZoomReadout(Transform view, UiTheme theme)
    {
        var zoom = Ui.Image(view, ZoomName, UiTheme.Backdrop, theme.Rounded, theme.SliceBorder, theme.CornerScale(30));
        zoom.RaycastTarget = false;
        zoom.RectTransform.Anchored(new Vector2(1, 1), new Vector2(190, 72), new Vector2(-24, -24));
        var zoomText = Ui.Label(zoom.Transform, "ZoomText", "", UiTheme.BodySize, UiTheme.OnAccent, FontStyle.Bold);
        zoom.SceneObject.SetActive(false);
        return (zoom.SceneObject, zoomText);
    }

    private static readonly Color[] Confetti =
        [UiTheme.Accent, UiTheme.Found, Color.FromHex("#ffd23f"), Color.FromHex("#4cc9f0"), Color.FromHex("#f15bb5"), UiTheme.OnAccent];

    /// <summary>
    /// A burst of confetti that the last find throws up over each picture; a copy plays once and
    /// removes itself.
    /// </summary>
    private static SceneObject WinBurstTemplate(Transform parent)
    {
        var node = Ui.Node(parent, "WinBurst").Centered(10, 10);
        // Switched off before the particle components are added, so the template neither plays nor
        // removes itself; only a copy that is switched on does.
        node.SceneObject.SetActive(false);
        var burst = node.AddComponent<ParticleSystem>();
        burst.Burst = 90;
        burst.Rate = 60;
        burst.Duration = 0.25f;
        burst.Lifetime = (0.8f, 1.15f);
        burst.Speed = (700, 1500);
        burst.Size = (14, 26);
        // Aimed straight up with a wide spread, against the downward gravity below. Leaving drag
        // aside, a piece thrown up at 1500 turns after 1500 / 2200 = 0.68 s and one at 700 after
        // 0.32 s, both within the shortest lifetime of 0.8 s, so the confetti is seen to rise and
        // then fall.
        burst.Direction = 90;
        burst.Spread = 70;
        burst.Gravity = new Vector2(0, -2200);
        burst.Drag = 1.6f;
        burst.Spin = 720;
        burst.EndSize = 0.7f;
        burst.Colors = Confetti;
        node.AddComponent<SecondLook.Game.UI.Effects.AutodestroyParticleSystemComponent>();
        return node.SceneObject;
    }

    /// <summary>The first level's line over the top of the first picture, telling the player what to do.</summary>
    private static LevelCaption StartCaption(Transform view, UiTheme theme)
    {
        var pill = Ui.Image(view, CaptionName, UiTheme.Backdrop, theme.Rounded, theme.SliceBorder, theme.CornerScale(40));
        pill.RaycastTarget = false;
        pill.RectTransform.Anchored(new Vector2(0.5f, 1), new Vector2(CaptionWidth, 96), new Vector2(0, -28));
        var text = Ui.Label(pill.Transform, "Text", "", UiTheme.BodySize, UiTheme.OnAccent, FontStyle.Bold);
        text.RectTransform.Stretch(32, 0, 32, 0);
        text.Wrap = false;
        text.AddComponent<SecondLook.Platform.Localization.Localize>().Term = "StartMessage";
        text.AddComponent<TextAutoscale>();
        pill.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var caption = pill.AddComponent<LevelCaption>();
        pill.SceneObject.SetActive(false);
        return caption;
    }

    /// <summary>The red cross of a misclick, kept switched off; the level screen copies it.</summary>
    private static SceneObject MissMarkTemplate(Transform parent, UiTheme theme)
    {
        var mark = Ui.Node(parent, "MissMark").Centered(96, 96);
        mark.SceneObject.SetActive(false);
        mark.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var cross = Ui.Label(mark.Transform, "Cross", "\u2715", UiTheme.TitleSize, MissRed, FontStyle.Bold);
        cross.OutlineColor = new Color(0.25f, 0.02f, 0.02f, 0.9f);
        cross.OutlineWidth = 3;
        var penalty = Ui.Label(mark.Transform, MissMark.PenaltyName, "", UiTheme.HeadingSize, MissRed, FontStyle.Bold);
        penalty.RectTransform.Centered(260, 70);
        penalty.RectTransform.AnchoredPosition = new Vector2(0, -78);
        penalty.OutlineColor = cross.OutlineColor;
        penalty.OutlineWidth = 3;
        penalty.RaycastTarget = false;
        penalty.SceneObject.SetActive(false);
        mark.AddComponent<MissMark>();
        return mark.SceneObject;
    }

    private static readonly Color MissRed = Color.FromHex("#ff3b30");

    private static HogUIIcon IconTemplate(Transform parent)
    {
        var icon = new SceneObject("ItemIcon", parent);
        // Off before the icon component is added, for the same reason as the other templates.
        icon.SetActive(false);
        return icon.AddComponent<HogUIIcon>();
    }

    /// <summary>
    /// Builds the upper bar and returns the pieces the dialog drives. Its anchors span the parent's
    /// width, so a width of 0 means edge to edge. The pivot is on the bottom edge, which makes the
    /// local Y the height at which the bar meets the picture: 720, the top of the first view (360 +
    /// 360). ApplyLayout sets that Y again for the real window.
    /// </summary>
    private static (RectTransform, Text, Text, Button, Button, SceneObject) TopBar(Transform parent, UiTheme theme)
    {
        var bar = Ui.Node(parent, "TopPanel").Anchored(new Vector2(0.5f, 0.5f), new Vector2(0, TopHeight));
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, TopHeight);
        bar.Transform.LocalPosition = new Vector3(0, ViewSize.Y, 0);
        // The bar reaches up past the screen's top edge on tall windows.
        Ui.Image(bar.Transform, "Fill", UiTheme.Navy).RectTransform.Stretch(0, 0, 0, -600);
        Ui.Image(bar.Transform, "Edge", UiTheme.NavyLight).RectTransform.BottomBand(6, 0);
        var controls = Controls(bar);

        var levelPill = Ui.Image(controls, "LevelPill", UiTheme.NavyLight, theme.Rounded, theme.SliceBorder, theme.CornerScale(40));
        levelPill.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(280, 92), new Vector2(40, 0));
        var level = Ui.Label(levelPill.Transform, "LevelText", "", UiTheme.ButtonTextSize, UiTheme.OnAccent, FontStyle.Bold);
        level.RectTransform.Stretch(20, 0, 20, 0);
        level.Wrap = false;
        level.AddComponent<TextAutoscale>();

        var badge = Ui.Image(controls, "Remaining", UiTheme.Found, theme.Circle);
        badge.RectTransform.Centered(112, 112);
        // A 92 disc in the bar's colour over the 112 one leaves a ring 10 wide. The number is
        // added after it so that it draws on top.
        var ring = Ui.Image(badge.Transform, "Inner", UiTheme.Navy, theme.Circle);
        ring.RectTransform.Centered(92, 92);
        var remaining = Ui.Label(badge.Transform, "RemainingText", "", UiTheme.HeadingSize, UiTheme.Found, FontStyle.Bold);

        var pauseImage = Ui.Image(controls, "Pause", UiTheme.NavyLight, theme.Circle);
        // The round buttons count leftwards from the column's right edge. Each is 104 wide with a
        // gap of 28, so the offsets step by 132: -40 here, -172 for the shop, -304 for invite and
        // share. A new button or another size shifts the ones after it.
        pauseImage.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(104, 104), new Vector2(-40, 0));
        var bars = Ui.Image(pauseImage.Transform, "Bars", UiTheme.OnAccent, theme.Icon(Icons.Pause));
        bars.RectTransform.Centered(60, 60);
        bars.RaycastTarget = false;
        var pause = pauseImage.AddComponent<Button>();
        var (shop, alert) = ShopButton(controls, theme);

        return (bar, level, remaining, pause, shop, alert);
    }

    /// <summary>A round button with a gift box, and the red badge that calls the player to the shop.</summary>
    private static (Button, SceneObject) ShopButton(Transform parent, UiTheme theme)
    {
        var image = Ui.Image(parent, "ShopButton", UiTheme.NavyLight, theme.Circle);
        image.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(104, 104), new Vector2(-172, 0));
        // A gift box: the box, its lid, a ribbon across both and a bow on top.
        Ui.Image(image.Transform, "Box", UiTheme.Accent).RectTransform.Centered(48, 34, 0, -14);
        // The parts overlap slightly so no gap shows: the box spans -31 to 3 in height, the lid 1
        // to 15, and the ribbon -31 to 17 across both.
        Ui.Image(image.Transform, "Lid", UiTheme.AccentDark).RectTransform.Centered(58, 14, 0, 8);
        Ui.Image(image.Transform, "Ribbon", UiTheme.Found).RectTransform.Centered(10, 48, 0, -7);
        Ui.Image(image.Transform, "BowLeft", UiTheme.Found, theme.Circle).RectTransform.Centered(18, 18, -9, 22);
        Ui.Image(image.Transform, "BowRight", UiTheme.Found, theme.Circle).RectTransform.Centered(18, 18, 9, 22);
        var button = image.AddComponent<Button>();

        var badge = Ui.Image(image.Transform, "AlertShop", AlertRed, theme.Circle);
        badge.RaycastTarget = false;
        badge.RectTransform.Anchored(new Vector2(1, 1), new Vector2(40, 40), new Vector2(4, 4));
        Ui.Label(badge.Transform, "Mark", "!", UiTheme.SmallSize, UiTheme.OnAccent, FontStyle.Bold);
        // Hidden at the start; the dialog exposes it as AlertShop for whoever has to show it.
        badge.SceneObject.SetActive(false);
        return (button, badge.SceneObject);
    }

    /// <summary>
    /// The invite button with its counter ("1/5") and, in its place once the invites are rewarded,
    /// the share button; beside the shop button.
    /// </summary>
    private static (Button Invite, Button Share, Text Counter) InviteAndShare(Transform controls, UiTheme theme)
    {
        var invite = RoundIcon(controls, theme, "inviteButton", Icons.Social, -304);
        var pill = Ui.Image(invite.Transform, "Counter", UiTheme.Accent, theme.Rounded, theme.SliceBorder, theme.CornerScale(22));
        pill.RaycastTarget = false;
        pill.RectTransform.Anchored(new Vector2(0.5f, 0), new Vector2(88, 44), new Vector2(0, -22));
        var counter = Ui.Label(pill.Transform, "inviteText", "", UiTheme.SmallSize, UiTheme.OnAccent, FontStyle.Bold);
        counter.Wrap = false;
        // Takes the same place as the invite button, so only one of the two may be shown at a
        // time; share starts hidden.
        var share = RoundIcon(controls, theme, "shareButton", Icons.Share, -304);
        share.SceneObject.SetActive(false);
        return (invite, share, counter);
    }

    private static Button RoundIcon(Transform parent, UiTheme theme, string name, string icon, float x)
    {
        var disc = UiKit.IconDisc(parent, theme, icon, UiTheme.NavyLight, 104);
        disc.SceneObject.Name = name;
        // Set explicitly, since the disc is what has to catch the taps for the Button added below.
        disc.RaycastTarget = true;
        disc.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(104, 104), new Vector2(x, 0));
        return disc.AddComponent<Button>();
    }

    private static readonly Color AlertRed = Color.FromHex("#ff3b30");
    private static readonly Color UnlitStar = Color.FromHex("#6f7fae");
    private static readonly Color BulbGlow = Color.FromHex("#fff2b3");

    private static (RectTransform, RemainingStars, Button, UIHintButton, RectTransform) BottomBar(Transform parent, UiTheme theme)
    {
        var bar = Ui.Node(parent, "BottomPanel");
        bar.AnchorMin = new Vector2(0, 0.5f);
        bar.AnchorMax = new Vector2(1, 0.5f);
        // The mirror of the top bar: the pivot is on the top edge, so the local Y of -720 is where
        // the bar meets the bottom of the second view.
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, BottomHeight);
        bar.Transform.LocalPosition = new Vector3(0, -ViewSize.Y, 0);
        // Runs 600 below the bar, so the fill still covers the screen's lower end on tall windows.
        Ui.Image(bar.Transform, "Fill", UiTheme.Navy).RectTransform.Stretch(0, -600, 0, 0);
        Ui.Image(bar.Transform, "Edge", UiTheme.NavyLight).RectTransform.TopBand(6, 0);
        var controls = Controls(bar);

        var stars = Stars(controls, theme);
        var (hint, face) = HintButton(controls, theme);
        var items = Ui.Node(controls, "panelItems").Centered(10, 10);
        // The item icons only replay the finds at the win; the player is never shown what to look for.
        items.SceneObject.SetActive(false);
        return (bar, stars, hint, face, items);
    }

    /// <summary>
    /// The bar's buttons and counters sit in a column as wide as a portrait screen: on windows wider
    /// than 9:16 the bar still runs edge to edge, but its controls stay beside the pictures.
    /// </summary>
    private static Transform Controls(RectTransform bar)
    {
        // Full height of the bar, fixed width, centred. The controls are anchored to the column's
        // left and right edges, so when ApplyLayout widens it to span two pictures side by side
        // they move outwards with it, without being placed again.
        var column = Ui.Node(bar.Transform, ControlsName);
        column.AnchorMin = new Vector2(0.5f, 0);
        column.AnchorMax = new Vector2(0.5f, 1);
        column.SizeDelta = new Vector2(ViewSize.X, 0);
        return column.Transform;
    }

    /// <summary>The most stars the row holds; a level shows one per difference (<see cref="RemainingStars.Fit"/>).</summary>
    public const int MaxStars = 12;

    /// <summary>Seven stars fit at full size beside the hint button; more stand closer.</summary>
    private const int StarStep = 96, StarRowWidth = 7 * StarStep;

    /// <summary>
    /// The bottom bar's room taken at each side, from its edge: the star row (at most seven full
    /// stars wide) on the left, the hint button on the right; what lies between is free.
    /// </summary>
    public const float BottomBarSideRoom = 48 + StarRowWidth;

    /// <summary>The first level's caption at its full width.</summary>
    public const float CaptionWidth = 960;

    private static RemainingStars Stars(Transform parent, UiTheme theme)
    {
        var row = Ui.Node(parent, "Stars").Anchored(new Vector2(0, 0.5f), new Vector2(StarCount * StarStep, 110), new Vector2(48, 0));
        var lit = new SceneObject[MaxStars];
        var slots = new RectTransform[MaxStars];
        for (var i = 0; i < MaxStars; i++)
        {
            var slot = Ui.Image(row.Transform, $"Slot{i}", UiTheme.NavyLight, theme.Circle);
            slots[i] = slot.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(i * StarStep + 8, 0));
            // The unlit star: a soft outline of the star to come, clear on the dark bar.
            var empty = Ui.Image(slot.Transform, "Empty", UnlitStar, theme.Icon(Icons.Star));
            empty.RectTransform.Centered(54, 54);
            empty.RaycastTarget = false;
            var star = Ui.Label(slot.Transform, "Star", "\u2605", UiTheme.HeadingSize, UiTheme.Accent, FontStyle.Bold);
            star.OutlineColor = UiTheme.AccentDark;
            var bounce = star.AddComponent<RuntimeAnimation>();
            bounce.AddClip(new AnimationClip("Bounce").Curve(AnimatedProperty.Scale,
                new Keyframe(0, 0.3f, TangentMode.Flat), new Keyframe(0.18f, 1.35f, TangentMode.Flat), new Keyframe(0.34f, 1f, TangentMode.Flat)));
            bounce.PlayAutomatically = true;
            lit[i] = star.SceneObject;
        }
        var stars = row.AddComponent<RemainingStars>();
        stars.Stars = lit;
        stars.Slots = slots;
        (stars.MaxWidth, stars.Step) = (StarRowWidth, StarStep);
        stars.Fit(StarCount);
        return stars;
    }

    private static (Button, UIHintButton) HintButton(Transform parent, UiTheme theme)
    {
        var image = Ui.Image(parent, "HintButton", UiTheme.Accent, theme.Rounded, theme.SliceBorder, theme.CornerScale(UiTheme.ButtonRadius));
        image.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(280, 150), new Vector2(-48, 0));
        var button = image.AddComponent<Button>();

        // A lit bulb and the hints at hand: no word to translate or to outgrow the button.
        var hintFace = Ui.Node(image.Transform, "HintImg");
        var bulb = Ui.Image(hintFace.Transform, "Bulb", BulbGlow, theme.Icon(Icons.Bulb));
        bulb.RectTransform.Anchored(new Vector2(0, 0.5f), new Vector2(104, 104), new Vector2(56, 0));
        bulb.RaycastTarget = false;
        var count = Ui.Image(hintFace.Transform, "CountBadge", UiTheme.Panel, theme.Circle);
        count.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(88, 88), new Vector2(-22, 0));
        var countText = Ui.Label(count.Transform, "HintCountText", "", UiTheme.BodySize, UiTheme.AccentDark, FontStyle.Bold);

        var playFace = Ui.Node(image.Transform, "PlayImg");
        var play = Ui.Image(playFace.Transform, "Disc", UiTheme.Panel, theme.Circle);
        play.RectTransform.Anchored(new Vector2(1, 0.5f), new Vector2(88, 88), new Vector2(-22, 0));
        Ui.Label(play.Transform, "Play", "\u25B6", UiTheme.BodySize, UiTheme.AccentDark, FontStyle.Bold);
        Ui.Label(playFace.Transform, "Caption", "+3", UiTheme.ButtonTextSize, UiTheme.OnAccent, FontStyle.Bold)
            .RectTransform.Stretch(24, 0, 110, 0);
        playFace.SceneObject.SetActive(false);

        var face = image.AddComponent<UIHintButton>();
        face.HintImg = hintFace.SceneObject;
        face.PlayImg = playFace.SceneObject;
        face.HintCountText = countText;

        UiMotion.AddHintAnimator(image.SceneObject);
        return (button, face);
    }
}

using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.UI.Level;

/// <summary>
/// Where the level screen's parts go on the current window: the two picture views between the HUD
/// panels (one above the other, or side by side on a wide window), the seam between them, the
/// panels' button rows, the location's camera viewports and the backdrop's glow. The level screen
/// asks for a layout when the level starts and again whenever the window changes size; all
/// placement lives here, the arithmetic in <see cref="LevelLayout"/>.
/// </summary>
public sealed class LevelScreenLayout(GameDifferencesDialog screen)
{
    private Vector2Int _laidOutFor;

    /// <summary>The size of one picture view on the screen, in canvas units.</summary>
    public Vector2 RectCam { get; private set; }

    /// <summary>Whether the HUD stands in columns beside the pictures (a very wide window) rather than in bars.</summary>
    public bool Columns { get; private set; }

    /// <summary>Whether the window changed size since the last layout.</summary>
    public bool ScreenChanged => _laidOutFor != new Vector2Int(Screen.Width, Screen.Height);

    private static RectTransform RT(Component c) => c.GetComponent<RectTransform>()!;

    /// <summary>
    /// Places the views and the panels for the current screen and returns the cameras' viewports:
    /// the views fill the height between the panels and never exceed the width.
    /// </summary>
    public LevelLayout Apply(Camera? first, Camera? second)
    {
        var screenSize = new Vector2(Screen.Width, Screen.Height);
        screen.SceneObject.GetComponentInParent<Canvas>()?.Refresh();
        var own = screen.GetComponent<RectTransform>()!;
        var s = screenSize.X / own.Width;
        var (controller, controller2) = (screen.Controller, screen.Controller2);
        var (top, bottom) = (screen.TopPanel, screen.BottomPanel);
        var twoViews = screen.NeedSecondCamera;
        var view = ViewFor(screenSize, twoViews);
        if (twoViews)
            foreach (var c in new[] { controller, controller2 }) RT(c).SizeDelta = view;
        var layout = LevelLayout.Compute(screenSize, s, view, LevelHud.TopHeight, LevelHud.BottomHeight, screen.HasTopPanel, twoViews,
            twoViews && screen.HasTopPanel ? LevelHud.ColumnWidth : 0);
        RectCam = layout.RectCam;
        Columns = layout.Columns;
        var rt = RT(controller);
        if (twoViews)
        {
            var scale = new Vector3(layout.CanvasScale, layout.CanvasScale, 1);
            rt.Transform.LocalPosition = layout.FirstPosition;
            controller2.Transform.LocalPosition = layout.SecondPosition;
            rt.Transform.LocalScale = controller2.Transform.LocalScale = scale;
            // The zoom readout reads at the HUD's size, not at the picture's.
            var unscale = new Vector3(layout.HudScale / layout.CanvasScale, layout.HudScale / layout.CanvasScale, 1);
            if (rt.Transform.Find(LevelHud.ZoomName) is { } zoom) zoom.LocalScale = unscale;
        }
        else
        {
            rt.Transform.LocalPosition = layout.FirstPosition;
            var size = rt.SizeDelta;
            rt.SizeDelta = new Vector2(own.Width / rt.Width * size.X, layout.CanvasScale * size.Y);
        }
        PlaceSeam(layout.SideBySide);
        RecordRowPlaces(top, bottom);
        foreach (var (part, place) in _rowPlaces) place.Restore(part);
        screen.Stars.Wrap(layout.Columns ? ColumnStars : int.MaxValue);
        if (layout.Columns)
        {
            PlaceColumn(top, -layout.ColumnX, layout, own.Height, TopColumn, stackRest: true);
            PlaceColumn(bottom, layout.ColumnX, layout, own.Height, [["Stars"]]);
            PlaceColumnPart(bottom, "HintButton", ColumnMargin, fromTop: false);
        }
        else
        {
            // The bars' buttons span the pictures: one portrait width, or both pictures side by side.
            var span = layout.SideBySide ? 2 * layout.CanvasScale * view.X : LevelHud.ViewSize.X;
            PlaceBar(top, LevelHud.TopHeight, span, layout.HudScale);
            PlaceBar(bottom, LevelHud.BottomHeight, span, layout.HudScale);
            if (screen.HasTopPanel)
                top.Transform.LocalPosition = new Vector3(0, layout.TopPanelY, top.Transform.LocalPosition.Z);
            bottom.Transform.LocalPosition = new Vector3(0, layout.BottomPanelY, bottom.Transform.LocalPosition.Z);
        }
        PlaceCaption(layout, bottom, rt);

        // The location's cameras wait for this layout before they draw.
        if (first is not null) first.Enabled = true;
        if (second is not null) second.Enabled = true;
        if (twoViews && first is not null && second is not null)
        {
            var (r1, r2) = layout.CameraRects(screenSize);
            second.SceneObject.SetActive(true);
            first.Rect = r1;
            second.Rect = r2;
        }
        else if (first is not null)
        {
            first.Rect = layout.SingleCameraRect(screenSize, first.Rect);
        }
        // The glow behind the pictures only shows beside them on a wide window; elsewhere it costs a full-screen draw.
        screen.Background?.Transform.Find(HogScreen.GlowName)?.SceneObject.SetActive((layout.SideBySide ? 2 : 1) * RectCam.X < screenSize.X - 1);
        _laidOutFor = new Vector2Int(Screen.Width, Screen.Height);
        return layout;
    }

    /// <summary>
    /// A picture view's size in canvas units: side by side it takes the picture's own shape, so the
    /// pictures fill the width with nothing wasted beside them zoomed out; one above the other it
    /// keeps the taller shape that leaves more to see zoomed in.
    /// </summary>
    public static Vector2 ViewFor(Vector2 screenSize, bool twoViews) =>
        twoViews && screenSize.X > screenSize.Y ? new Vector2(LevelHud.ViewSize.X, LevelHud.ViewSize.X / PictureAspect) : LevelHud.ViewSize;

    /// <summary>Every picture is twice as wide as high.</summary>
    private const float PictureAspect = 2;

    /// <summary>A resized window lays the views out again and keeps each camera inside its picture.</summary>
    public void Relayout(Camera? first, Camera? second)
    {
        Apply(first, second);
        foreach (var view in screen.NeedSecondCamera ? new[] { screen.Controller, screen.Controller2 } : [screen.Controller])
        {
            if (!view.Initialized) continue;
            view.FitToView();
            view.SetCameraPosition(view.CameraWorld.Transform.LocalPosition);
        }
    }

    /// <summary>
    /// The first level's caption: in the band above the first picture where its view shows one (one
    /// picture above the other), side by side in the bottom bar between the stars and the hint
    /// button where that has room, else over the top of the first picture. The first level's
    /// differences include one near the picture's top.
    /// </summary>
    private void PlaceCaption(LevelLayout layout, RectTransform bottom, RectTransform firstView)
    {
        if (screen.StartCaption.GetComponent<RectTransform>() is not { } caption) return;
        var controls = bottom.Transform.Find(LevelHud.ControlsName)?.SceneObject.GetComponent<RectTransform>();
        var room = controls is null ? 0 : controls.SizeDelta.X - 2 * (LevelHud.BottomBarSideRoom + 24);
        var inBar = layout.SideBySide && room >= 0.6f * LevelHud.CaptionWidth;
        // Beside columns, the band the pictures leave below them holds it when it is tall enough.
        var below = (screen.GetComponent<RectTransform>()!.Height - layout.H) / 2;
        if (layout.Columns && below >= (96 + 16) * layout.HudScale)
        {
            caption.Transform.SetParent(screen.Transform);
            var across = 2 * firstView.Width * layout.CanvasScale / layout.HudScale - 48;
            caption.Anchored(new Vector2(0.5f, 0.5f), new Vector2(Math.Min(LevelHud.CaptionWidth, across), 96), Vector2.Zero);
            caption.Transform.LocalPosition = new Vector3(0, -(layout.H + below) / 2, 0);
            caption.Transform.LocalScale = new Vector3(layout.HudScale, layout.HudScale, 1);
            return;
        }
        caption.Transform.SetParent(inBar ? controls!.Transform : firstView.Transform);
        caption.Transform.LocalPosition = Vector3.Zero;
        if (inBar)
        {
            caption.Anchored(new Vector2(0.5f, 0.5f), new Vector2(Math.Min(LevelHud.CaptionWidth, room), 96), Vector2.Zero);
            caption.Transform.LocalScale = Vector3.One;
            return;
        }
        // At the HUD's size, and never wider than the picture it lies on.
        var unscale = layout.SideBySide ? layout.HudScale / layout.CanvasScale : 1;
        var width = Math.Min(LevelHud.CaptionWidth, (firstView.Width - 48) / unscale);
        // A view taller than the picture's 2:1 shows a band above it at the start: the caption fits
        // in there and hides none of the picture.
        var band = (firstView.Height - firstView.Width / 2) / 2;
        var inBand = band >= 60 * unscale;
        var height = inBand ? Math.Min(96, band / unscale - 8) : 96;
        caption.Anchored(new Vector2(0.5f, 1), new Vector2(width, height), new Vector2(0, inBand ? -(band - height * unscale) / 2 : -28));
        caption.Transform.LocalScale = new Vector3(unscale, unscale, 1);
    }

    /// <summary>A bar at its height times the HUD's scale, its buttons scaled alike and still spanning the pictures.</summary>
    private static void PlaceBar(RectTransform bar, float height, float span, float hudScale)
    {
        bar.SizeDelta = bar.SizeDelta with { Y = height * hudScale };
        if (bar.Transform.Find(LevelHud.ControlsName)?.SceneObject.GetComponent<RectTransform>() is not { } controls) return;
        controls.AnchorMin = controls.AnchorMax = new Vector2(0.5f, 0.5f);
        controls.SizeDelta = new Vector2(span / hudScale, height);
        controls.AnchoredPosition = Vector2.Zero;
        controls.Transform.LocalScale = new Vector3(hudScale, hudScale, 1);
    }

    /// <summary>The left column's groups from the top down; the invite and share buttons share one place.</summary>
    private static readonly string[][] TopColumn = [["LevelPill"], ["Remaining"], ["Daily"], ["inviteButton", "shareButton"], ["ShopButton"], ["Pause"]];

    /// <summary>Stars a column row holds: three fit its width at full size.</summary>
    private const int ColumnStars = 3;

    /// <summary>Room at a column's ends and between its groups, in HUD units.</summary>
    private const float ColumnMargin = 48, ColumnGap = 40;

    /// <summary>The invite button's counter hangs below it by this much.</summary>
    private const float InviteCounterDrop = 22;

    private readonly Dictionary<RectTransform, Place> _rowPlaces = [];

    /// <summary>
    /// Where the bars' parts sit as built, so a window that leaves the columns gets its bars back
    /// exactly; the columns move the same parts. A part added later is kept from its first layout,
    /// before any column has moved it.
    /// </summary>
    private void RecordRowPlaces(RectTransform top, RectTransform bottom)
    {
        foreach (var bar in new[] { top, bottom })
        {
            _rowPlaces.TryAdd(bar, Place.Of(bar));
            foreach (var name in new[] { "Fill", "Edge" })
                if (bar.Transform.Find(name)?.SceneObject.GetComponent<RectTransform>() is { } r) _rowPlaces.TryAdd(r, Place.Of(r));
            if (bar.Transform.Find(LevelHud.ControlsName) is not { } controls) continue;
            foreach (var child in controls.Children)
                if (child.SceneObject.Name != LevelHud.CaptionName && child.SceneObject.GetComponent<RectTransform>() is { } r)
                    _rowPlaces.TryAdd(r, Place.Of(r));
        }
    }

    /// <summary>
    /// A bar turned into a full-height column beside the pictures: its fill from the window's edge to
    /// the picture's, its edge line along the picture, its groups stacked at the HUD's size.
    /// </summary>
    private static void PlaceColumn(RectTransform bar, float x, LevelLayout layout, float height, IReadOnlyList<string[]> groups, bool stackRest = false)
    {
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = new Vector2(0.5f, 0.5f);
        bar.SizeDelta = new Vector2(layout.ColumnWidth, height);
        bar.AnchoredPosition = Vector2.Zero;
        bar.Transform.LocalPosition = new Vector3(x, 0, bar.Transform.LocalPosition.Z);
        bar.Transform.Find("Fill")?.SceneObject.GetComponent<RectTransform>()?.Stretch();
        if (bar.Transform.Find("Edge")?.SceneObject.GetComponent<RectTransform>() is { } edge)
        {
            var side = x < 0 ? 1 : 0;
            edge.AnchorMin = new Vector2(side, 0);
            edge.AnchorMax = new Vector2(side, 1);
            edge.Pivot = new Vector2(side, 0.5f);
            edge.SizeDelta = new Vector2(6, 0);
            edge.AnchoredPosition = Vector2.Zero;
        }
        if (bar.Transform.Find(LevelHud.ControlsName)?.SceneObject.GetComponent<RectTransform>() is not { } controls) return;
        var hud = layout.HudScale;
        controls.AnchorMin = controls.AnchorMax = controls.Pivot = new Vector2(0.5f, 0.5f);
        controls.SizeDelta = new Vector2(layout.ColumnWidth / hud, height / hud);
        controls.AnchoredPosition = Vector2.Zero;
        controls.Transform.LocalScale = new Vector3(hud, hud, 1);
        var y = ColumnMargin;
        foreach (var group in groups)
        {
            var tallest = 0f;
            foreach (var name in group)
                tallest = Math.Max(tallest, PlaceColumnPart(bar, name, y, fromTop: true));
            if (tallest == 0) continue;
            y += tallest + ColumnGap + (group[0] == "inviteButton" ? InviteCounterDrop : 0);
        }
        if (!stackRest) return;
        // Anything else the bar shows follows in the same column rather than keeping its place in the row.
        var named = groups.SelectMany(g => g).ToHashSet();
        foreach (var child in controls.Transform.Children.ToList())
            if (child.SceneObject.ActiveSelf && child.SceneObject.Name != LevelHud.CaptionName && !named.Contains(child.SceneObject.Name))
                y += PlaceColumnPart(bar, child.SceneObject.Name, y, fromTop: true) + ColumnGap;
    }

    /// <summary>One group centred across its column, at <paramref name="y"/> from the column's top or bottom; its height, 0 when absent.</summary>
    private static float PlaceColumnPart(RectTransform bar, string name, float y, bool fromTop)
    {
        if (bar.Transform.Find(LevelHud.ControlsName)?.Find(name)?.SceneObject.GetComponent<RectTransform>() is not { } part) return 0;
        part.AnchorMin = part.AnchorMax = part.Pivot = new Vector2(0.5f, fromTop ? 1 : 0);
        part.AnchoredPosition = new Vector2(0, fromTop ? -y : y);
        return part.SceneObject.ActiveSelf || name == "inviteButton" ? part.Height : 0;
    }

    /// <summary>A rectangle's placement in its parent.</summary>
    private readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 AnchoredPosition, Vector2 SizeDelta)
    {
        public static Place Of(RectTransform r) => new(r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta);

        public void Restore(RectTransform r) =>
            (r.AnchorMin, r.AnchorMax, r.Pivot, r.AnchoredPosition, r.SizeDelta) = (AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    /// <summary>The thin line where the two pictures meet: across the middle, or down it when they sit side by side.</summary>
    private void PlaceSeam(bool sideBySide)
    {
        if (screen.Transform.Find(LevelHud.SeamName)?.SceneObject.GetComponent<RectTransform>() is not { } seam) return;
        var view = RT(screen.Controller);
        seam.AnchorMin = sideBySide ? new Vector2(0.5f, 0.5f) : new Vector2(0, 0.5f);
        seam.AnchorMax = sideBySide ? new Vector2(0.5f, 0.5f) : new Vector2(1, 0.5f);
        seam.SizeDelta = sideBySide ? new Vector2(6, view.Height * view.Transform.LocalScale.Y) : new Vector2(0, 6);
        seam.AnchoredPosition = Vector2.Zero;
    }

    private readonly record struct Vector2Int(int X, int Y);
}

using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// The root of a UI: drawn over the cameras, in child order (later siblings on top). Canvas
/// space has its origin at the screen centre, y up; <see cref="CanvasScaler"/> sets its scale.
/// </summary>
public sealed class Canvas : Component, IOverlay
{
    [NonSerialized] private UiDrawContext? _context;
    [NonSerialized] private List<Image>? _coverImages;
    [NonSerialized] private List<Rect>? _coverRects;

    /// <summary>Higher orders draw later, on top of other canvases, and are hit first.</summary>
    public int SortOrder { get; set; }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? AddComponent<RectTransform>();

    /// <summary>Screen pixels per canvas unit for the current screen.</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>()?.Compute(Screen.Width, Screen.Height) ?? 1f;

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var f = ScaleFactor;
            return new Vector2(Screen.Width / f, Screen.Height / f);
        }
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable() => Engine.Current.Overlays.Add(this);
    protected override void OnDisable() => Engine.Current.Overlays.Remove(this);

    /// <summary>Brings the root rectangle up to the screen size; the canvas does it before drawing and hit tests.</summary>
    public void Refresh() => RectTransform.RootSize = Size;

    /// <summary>Canvas space to screen pixels (origin at the bottom left).</summary>
    public Matrix3x2 CanvasToScreen =>
        Matrix3x2.CreateScale(ScaleFactor) * Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);

    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var f = ScaleFactor;
        return new Vector2((screen.X - Screen.Width / 2f) / f, (screen.Y - Screen.Height / 2f) / f);
    }

    /// <summary>The opaque centres of the images that report covers, in the order they draw; the next <see cref="Render"/> uses them.</summary>
    public void AddCovers(List<Rect> covers)
    {
        Refresh();
        var (images, rects) = (_coverImages ??= [], _coverRects ??= []);
        images.Clear();
        rects.Clear();
        FindCovers(SceneObject, CanvasToScreen, 1f, images, rects);
        covers.AddRange(rects);
    }

    public void Render(IRenderer renderer)
    {
        Refresh();
        if (_context is null) _context = new UiDrawContext(renderer, ScaleFactor, Engine.Current.FontLibrary);
        else _context.Reset(renderer, ScaleFactor, Engine.Current.FontLibrary);
        var context = _context;
        context.BeginCovers(_coverImages, _coverRects);
        DrawTree(SceneObject, context, CanvasToScreen, 1f);
        // Covers hold for the frame they were found in only.
        _coverImages?.Clear();
        _coverRects?.Clear();
        context.BeginCovers(null, null);
    }

    // Visits what the canvas draws, in drawing order: the same walk for the covers as for the drawing.
    private static bool Visit(SceneObject obj, ref Matrix3x2 toScreen, ref float alpha)
    {
        if (!obj.ActiveSelf) return false;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null && rect.RootSize is null) toScreen = rect.LocalMatrix * toScreen;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        return alpha > 0.001f;
    }

    private static void DrawTree(SceneObject obj, UiDrawContext context, Matrix3x2 toScreen, float alpha)
    {
        if (!Visit(obj, ref toScreen, ref alpha)) return;
        if (obj.GetComponent<RectClip>() is { Enabled: true } && obj.GetComponent<RectTransform>() is { } clipped)
        {
            // Nothing of a clipped subtree outside the rectangle, nor outside any clip around it.
            if (UiDrawContext.Upright(clipped.Rect, toScreen) is not { } screen || !context.PushClip(screen)) return;
            DrawContents(obj, context, toScreen, alpha);
            context.PopClip();
            return;
        }
        DrawContents(obj, context, toScreen, alpha);
    }

    private static void DrawContents(SceneObject obj, UiDrawContext context, Matrix3x2 toScreen, float alpha)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                context.Drawing(graphic);
                graphic.Draw(context, toScreen, alpha);
            }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i].SceneObject, context, toScreen, alpha);
    }

    private static void FindCovers(SceneObject obj, Matrix3x2 toScreen, float alpha, List<Image> images, List<Rect> rects)
    {
        if (!Visit(obj, ref toScreen, ref alpha)) return;
        // A clipped subtree may show less than it would paint: it claims to cover nothing.
        if (obj.GetComponent<RectClip>() is { Enabled: true }) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Image { Enabled: true, IsDestroyed: false } image && image.Cover(toScreen, alpha) is { } cover)
            {
                // Whole pixels inside the painted area, so no rounding of a view's edge uncovers a row.
                var pixels = Rect.MinMax(MathF.Ceiling(cover.X), MathF.Ceiling(cover.Y), MathF.Floor(cover.XMax), MathF.Floor(cover.YMax));
                if (pixels.Width <= 0 || pixels.Height <= 0) continue;
                images.Add(image);
                rects.Add(pixels);
            }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) FindCovers(children[i].SceneObject, toScreen, alpha, images, rects);
    }

    /// <summary>The topmost graphic under a screen point that takes pointers, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        Refresh();
        var point = ScreenToCanvas(screen);
        return RaycastTree(SceneObject, point);
    }

    private static Graphic? RaycastTree(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveSelf) return null;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        if (obj.GetComponent<RectClip>() is { Enabled: true } && obj.GetComponent<RectTransform>() is { } clipped && !clipped.ContainsCanvasPoint(point)) return null;
        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
            if (RaycastTree(children[i].SceneObject, point) is { } hit) return hit;
        // Later components draw on top, so they are hit first.
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true } graphic && graphic.Hit(point)) return graphic;
        return null;
    }
}

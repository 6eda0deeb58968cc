using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// The root of a UI: drawn over the cameras, in child order (later siblings on top). Canvas
/// space has its origin at the screen centre, y up; <see cref="CanvasScaler"/> sets its scale.
/// </summary>
public sealed class Canvas : Component, IOverlay
{
    [NonSerialized] private UiDrawContext? _context;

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

    public void Render(IRenderer renderer)
    {
        Refresh();
        if (_context is null) _context = new UiDrawContext(renderer, ScaleFactor, Engine.Current.FontLibrary);
        else _context.Reset(renderer, ScaleFactor, Engine.Current.FontLibrary);
        var context = _context;
        DrawTree(SceneObject, context, CanvasToScreen, 1f);
    }

    private static void DrawTree(SceneObject obj, UiDrawContext context, Matrix3x2 parentToScreen, float alpha)
    {
        if (!obj.ActiveSelf) return;
        var rect = obj.GetComponent<RectTransform>();
        var toScreen = rect is null || rect.RootSize is not null ? parentToScreen : rect.LocalMatrix * parentToScreen;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha <= 0.001f) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic) graphic.Draw(context, toScreen, alpha);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) DrawTree(children[i].SceneObject, context, toScreen, alpha);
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

using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

/// <summary>
/// The controller of one picture view: taps pick, drags pan, two fingers pinch, the wheel zooms
/// at the mouse, and the camera stays inside the picture. Two views follow each other by
/// <see cref="Sync"/>.
/// </summary>
public sealed partial class WorldController : Component,
    IPointerUpHandler, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    public const float ZoomOutTime = 0.5f;

    public float BackWidth;
    public Camera CameraWorld = null!;
    public RectTransform? RT;
    public Image? Graphics;
    public bool CanZoom = true;
    public ScrollIndicator ScrollObjectDown = new(1000);
    public ScrollIndicator ScrollObjectLeft = new(600);
    public MirrorFlipCamera? FlipCamera;
    public bool Initialized;
    public bool ZoomMode;
    public Vector3 ZoomMousePos;
    public Vector3 WorldZoomPos;
    public PointerData[] Pointers = [];
    public float OrthographicSizeCurrent;
    public float OrthographicSizeMax;
    public float OrthographicSizeMin;
    public float AspectRatio;
    public bool PointerIn;
    public float LocationAspect = 2;
    public HogWorld HogWorld = null!;

    /// <summary>Half the picture's height in world units.</summary>
    public float PictureHalfHeight;

    private bool _inputEnabled;

    /// <summary>Raised on every camera move this view makes, with the camera's local position and half-height.</summary>
    public event Action<Vector3, float>? UpdateCameraEvent;

    public float Zoom => OrthographicSizeMax / OrthographicSizeCurrent;
    public bool IsMaxZoom => OrthographicSizeCurrent == OrthographicSizeMin;
    private float MaxSize => OrthographicSizeMax;

    /// <summary>Whether the view takes pointer input: its image is a raycast target.</summary>
    public new bool Enabled
    {
        get => Graphics?.RaycastTarget ?? _inputEnabled;
        set
        {
            _inputEnabled = value;
            if (Graphics is not null) Graphics.RaycastTarget = value;
        }
    }

    private float ViewportWidth => CameraWorld.Rect.Width;

    /// <summary>The view's width over its height.</summary>
    private float ViewAspect => ViewportWidth * AspectRatio;

    private float PictureHalfWidth => LocationAspect * PictureHalfHeight;

    public void Initialize(HogWorld world, HogWorld? world2)
    {
        Pointers = HogRules.UseZoom ? [new(), new()] : [new()];
        if (world.BackSprite is { } back)
        {
            PictureHalfHeight = back.PixelHeight * 0.5f;
            BackWidth = back.PixelWidth;
        }
        else PictureHalfHeight = CameraWorld.OrthographicSize;
        FitToView(widest: true);
        HogWorld = world;
        Enabled = false;
        FlipCamera ??= CameraWorld.GetComponent<MirrorFlipCamera>();
        if (FlipCamera is not null) FlipCamera.FlipHorizontal = GameOptions.LevelBaseConfig.UseMirror;
        Initialized = true;
    }

    /// <summary>
    /// Sets the zoom limits for the view's present shape: zoomed fully out the whole picture shows,
    /// with bands beside or above it where the view's shape differs from the picture's; zoomed fully
    /// in it is <see cref="HogRules.MaxZoom"/> times closer, in a view of any shape. A view at its widest (or
    /// <paramref name="widest"/>) stays there; any other keeps its size within the new limits.
    /// </summary>
    public void FitToView(bool widest = false)
    {
        widest |= OrthographicSizeCurrent >= OrthographicSizeMax;
        AspectRatio = Screen.Width / (CameraWorld.Rect.Height * Screen.Height);
        OrthographicSizeMax = WidestHalfHeight(PictureHalfHeight, LocationAspect, ViewAspect);
        OrthographicSizeMin = OrthographicSizeMax / HogRules.MaxZoom;
        OrthographicSizeCurrent = widest ? OrthographicSizeMax : Math.Clamp(OrthographicSizeCurrent, OrthographicSizeMin, OrthographicSizeMax);
        CameraWorld.OrthographicSize = OrthographicSizeCurrent;
    }

    /// <summary>The half-height a view of the given shape needs to show a whole picture of the given shape.</summary>
    public static float WidestHalfHeight(float pictureHalfHeight, float pictureAspect, float viewAspect) =>
        viewAspect > 0 ? MathF.Max(pictureHalfHeight, pictureHalfHeight * pictureAspect / viewAspect) : pictureHalfHeight;

    /// <summary>Makes this view follow every camera move of <paramref name="controller"/>.</summary>
    public void Sync(WorldController controller) => controller.UpdateCameraEvent += UpdateCameraHandler;

    /// <summary>
    /// Pairs the views of the two pictures: each shows its own picture, follows the other's camera
    /// moves and takes pointers when <paramref name="enabled"/>.
    /// </summary>
    public static void Link(WorldController first, HogWorld world, WorldController second, HogWorld world2, bool enabled)
    {
        first.Initialize(world, world2);
        first.Sync(second);
        second.Initialize(world2, world);
        second.Sync(first);
        first.Enabled = second.Enabled = enabled;
        first.TakesKeys = true;
        (first.Partner, second.Partner) = (second, first);
    }

    public void UpdateCameraHandler(Vector3 position, float size)
    {
        CameraWorld.Transform.LocalPosition = position;
        if (CanZoom)
        {
            OrthographicSizeCurrent = size;
            CameraWorld.OrthographicSize = size;
        }
        // The follower shows where it is as well.
        UpdateScrollIndicators(position.X, position.Y, CameraWorld.OrthographicSize);
    }

    /// <summary>How far the camera may go either side of the picture's centre at its present size.</summary>
    public float HorizontalRange => RangeX(CameraWorld.OrthographicSize);

    // A view wider (or taller) than the picture at this size keeps it centred.
    private float RangeX(float s) => MathF.Max(0, PictureHalfWidth - ViewAspect * s);

    private float RangeY(float s) => MathF.Max(0, PictureHalfHeight - s);

    /// <summary>Whether the view shows the picture mirrored, so that its left is the picture's right.</summary>
    public bool Mirrored => FlipCamera?.FlipHorizontal == true;

    /// <summary>Moves the camera to a point, kept inside the picture; returns the movement made.</summary>
    public Vector2 SetCameraPosition(Vector3 p)
    {
        var s = CameraWorld.OrthographicSize;
        var previous = CameraWorld.Transform.LocalPosition;
        var x = Bound(p.X, RangeX(s));
        var y = Bound(p.Y, RangeY(s));
        var position = new Vector3(x, y, previous.Z);
        CameraWorld.Transform.LocalPosition = position;
        UpdateCameraEvent?.Invoke(position, s);
        UpdateScrollIndicators(x, y, s);
        return new Vector2(x - previous.X, y - previous.Y);
    }

    /// <summary>Where the picture lies on the screen, in pixels, as far as the view shows it.</summary>
    public Rect PictureScreenRect()
    {
        var view = CameraWorld.PixelRect;
        var scale = view.Height / (2 * CameraWorld.OrthographicSize);
        var camera = CameraWorld.Transform.LocalPosition;
        // A mirrored picture covers the same span reflected about the view's centre.
        var dx = Mirrored ? camera.X : -camera.X;
        var left = MathF.Max(view.X, view.Center.X + (dx - PictureHalfWidth) * scale);
        var right = MathF.Min(view.X + view.Width, view.Center.X + (dx + PictureHalfWidth) * scale);
        var bottom = MathF.Max(view.Y, view.Center.Y + (-camera.Y - PictureHalfHeight) * scale);
        var top = MathF.Min(view.Y + view.Height, view.Center.Y + (-camera.Y + PictureHalfHeight) * scale);
        return new Rect(left, bottom, MathF.Max(0, right - left), MathF.Max(0, top - bottom));
    }

    private static float Bound(float v, float h) => v < -h ? -h : v > h ? h : v;

    private void UpdateScrollIndicators(float x, float y, float s)
    {
        // A track shows only along a side where there is picture beyond the view.
        var down = ScrollObjectDown;
        down.Visible = RangeX(s) > 0;
        down.ThumbLength = MathF.Min(1, ViewAspect * s / PictureHalfWidth) * down.TrackLength;
        down.ThumbOffset = BackWidth > 0 ? x * down.TrackLength / BackWidth : 0;
        var left = ScrollObjectLeft;
        left.Visible = RangeY(s) > 0;
        left.ThumbLength = MathF.Min(1, s / PictureHalfHeight) * left.TrackLength;
        left.ThumbOffset = y * left.TrackLength / (2 * PictureHalfHeight);
    }

    /// <summary>Pans by a screen movement: the picture follows the finger, mirrored views included.</summary>
    public void DragCamera(Vector2 d)
    {
        var w = CameraWorld.ScreenToWorldPoint(d) - CameraWorld.ScreenToWorldPoint(Vector2.Zero);
        SetCameraPosition(CameraWorld.Transform.LocalPosition - w);
    }

    public bool Tap(Vector2 q)
    {
        if (!Enabled) return false;
        var group = HogWorld.PickItemByPosition(q);
        if (group is null) HogWorld.MissedTap(q);
        return group is not null;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!Initialized || Find(e.PointerId) is not { } entry) return;
        if (entry.Drag) return; // the end of the drag follows and lets the entry go
        if (entry.Pinched)
        {
            // A finger held still through a pinch was zooming, not pointing at something.
            entry.Clear();
            return;
        }
        DragCamera(e.Delta);
        Tap(e.Position);
        entry.Clear();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!Initialized) return;
        HideCursor();
        var entry = Array.Find(Pointers, p => !p.Used);
        if (entry is null) return; // a third finger
        entry.Used = true;
        entry.Id = e.PointerId;
        entry.Position = e.Position;
        entry.Delta = e.Delta;
    }

    public void OnBeginDrag(PointerEventData e) => DragStep(e, true);
    public void OnDrag(PointerEventData e) => DragStep(e, true);
    public void OnEndDrag(PointerEventData e) => DragStep(e, false);

    public void OnPointerEnter(PointerEventData e) => PointerIn = UsesMouse;
    public void OnPointerExit(PointerEventData e) => PointerIn = false;

    private static bool UsesMouse => !Application.IsMobilePlatform;

    private PointerData? Find(int id) => Array.Find(Pointers, p => p.Used && p.Id == id);

    private void DragStep(PointerEventData e, bool drag)
    {
        if (!Initialized || Find(e.PointerId) is not { } entry) return;
        entry.Drag = drag;
        entry.Position = e.Position;
        entry.Delta = e.Delta;
        if (HogRules.CanDragCamera)
        {
            if (Pointers.All(p => p.Used)) PerformZoom();
            else DragCamera(e.Delta);
        }
        if (!drag) entry.Clear();
    }

    /// <summary>Two-finger zoom about the fingers' midpoint, within the zoom limits.</summary>
    private void PerformZoom()
    {
        foreach (var p in Pointers) p.Pinched = true;
        var (p0, p1) = (Pointers[0].Position, Pointers[1].Position);
        var (d0, d1) = (Pointers[0].Delta, Pointers[1].Delta);
        var now = Vector2.Distance(p0, p1);
        var before = Vector2.Distance(p0 - d0, p1 - d1);
        var size = OrthographicSizeCurrent + (now - before) * OrthographicSizeCurrent * -2f / Screen.Height;
        OrthographicSizeCurrent = Math.Clamp(size, OrthographicSizeMin, OrthographicSizeMax);
        var mid = (p0 + p1) / 2;
        var a = CameraWorld.ScreenToWorldPoint(mid);
        CameraWorld.OrthographicSize = OrthographicSizeCurrent;
        DragCamera(mid - CameraWorld.WorldToScreenPoint(new Vector2(a.X, a.Y)));
    }
}

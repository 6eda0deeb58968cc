using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

public sealed partial class WorldController
{
    /// <summary>Wheel notches (or presses of + and -) that double the zoom.</summary>
    public const int NotchesPerDoubling = 4;

    /// <summary>
    /// Wheel notches from the whole picture to the closest view: about <see cref="NotchesPerDoubling"/>
    /// a doubling, rounded so that every notch scales the view by the same factor and the last one
    /// lands on the closest view.
    /// </summary>
    public static int NotchesAcross(float maxZoom) =>
        Math.Max(1, (int)MathF.Round(NotchesPerDoubling * MathF.Log2(MathF.Max(1, maxZoom))));

    /// <summary>The zoom each notch in from the whole picture reaches, the last the closest view: 1, then up to <paramref name="maxZoom"/>.</summary>
    public static float[] ZoomSteps(float maxZoom)
    {
        var n = NotchesAcross(maxZoom);
        return [.. Enumerable.Range(0, n + 1).Select(i => MathF.Pow(maxZoom, i / (float)n))];
    }

    protected override void Update()
    {
        // A switched-off view (the level paused behind a dialog) must not move under it.
        if (!Initialized || !Enabled || !HogRules.UseZoom) return;
        // While a dialog is up the keys are its own, whether or not it paused the level.
        var dialog = UiFocus.Held;
        if (TakesKeys && !dialog) ReadKeys(Time.DeltaTime);
        var mouse = !Application.IsMobilePlatform && PointerIn;
        // The axis counts a tenth per notch.
        var notches = mouse ? Input.GetAxis("Mouse ScrollWheel") * 10f : 0;
        // + and - zoom at the mouse over this view, else at the keyboard cursor or the middle of the view that takes keys.
        var keys = !dialog && (mouse || (TakesKeys && !AnyPointerIn));
        if (keys && (Input.GetKeyDown(Key.Plus) || Input.GetKeyDown(Key.KeypadPlus))) notches += 1;
        if (keys && (Input.GetKeyDown(Key.Minus) || Input.GetKeyDown(Key.KeypadMinus))) notches -= 1;
        // The pad zooms at its cursor, wherever the mouse rests.
        var pad = TakesKeys && !dialog ? PadZoomNotches(Time.DeltaTime) : 0;
        notches += pad;
        if (notches == 0) return;
        var at = mouse && pad == 0 ? Input.MousePosition : Cursor ?? CameraWorld.PixelRect.Center;
        var anchor = new Vector3(at, 0);
        var threshold = Engine.Current.Input.DragThreshold;
        if (ZoomMode && Vector3.DistanceSquared(anchor, ZoomMousePos) > threshold * threshold) ZoomMode = false;
        if (!ZoomMode)
        {
            // The world point under the mouse stays there for as long as the mouse rests.
            ZoomMode = true;
            ZoomMousePos = anchor;
            WorldZoomPos = CameraWorld.ScreenToWorldPoint(at);
        }
        if (CanZoom)
        {
            OrthographicSizeCurrent = SizeAfterNotches(OrthographicSizeCurrent, notches);
            CameraWorld.OrthographicSize = OrthographicSizeCurrent;
        }
        var moved = CameraWorld.WorldToScreenPoint(new Vector2(WorldZoomPos.X, WorldZoomPos.Y));
        DragCamera(new Vector2(ZoomMousePos.X, ZoomMousePos.Y) - moved);
    }

    /// <summary>
    /// The half-height some notches in (or out, below 0) from a size, within the limits. Sizes a
    /// whole number of notches from the widest land exactly on their step, so that repeated notches
    /// neither drift nor stop a hair short of the closest view.
    /// </summary>
    public float SizeAfterNotches(float size, float notches)
    {
        var range = OrthographicSizeMax / OrthographicSizeMin;
        if (!(range > 1)) return OrthographicSizeMax;
        var across = NotchesAcross(range);
        var at = MathF.Log(OrthographicSizeMax / size) / MathF.Log(range) * across + notches;
        var step = MathF.Round(at);
        if (MathF.Abs(at - step) < 0.01f) at = step;
        if (at <= 0) return OrthographicSizeMax;
        if (at >= across) return OrthographicSizeMin;
        return OrthographicSizeMax * MathF.Pow(range, -at / across);
    }

    /// <summary>Whether the mouse is over this view or the one it follows.</summary>
    private bool AnyPointerIn => PointerIn || (Partner?.PointerIn ?? false);

    /// <summary>Zooms fully out, sliding towards a point as far as the picture allows.</summary>
    public void ZoomOut(Vector3 p) => ZoomTo(OrthographicSizeMax, OutToward(p), ZoomOutTime, Ease.OutExpo);

    /// <summary>Zooms fully in, centring on a point as far as the picture allows.</summary>
    public void ZoomIn(Vector3 p) => ZoomTo(OrthographicSizeMin, p, ZoomOutTime, Ease.OutExpo);

    public void ZoomOutWithTime(Vector3 p, float seconds) => ZoomTo(OrthographicSizeMax, OutToward(p), seconds, Ease.OutQuad);

    private Vector3 OutToward(Vector3 p) => new(Bound(p.X, RangeX(MaxSize)), Bound(p.Y, RangeY(MaxSize)), p.Z);

    private void ZoomTo(float size, Vector3 position, float seconds, Ease positionEase)
    {
        Tween.Cancel(this);
        if (OrthographicSizeCurrent != size)
            Tween.Value(this, OrthographicSizeCurrent, size, seconds, Ease.OutExpo, UpdateZoomOut);
        Tween.Vector(this, CameraWorld.Transform.LocalPosition, position, seconds, positionEase, UpdateCameraPosition);
    }

    public void UpdateZoomOut(float size)
    {
        if (CanZoom)
        {
            OrthographicSizeCurrent = size;
            CameraWorld.OrthographicSize = size;
        }
        SetCameraPosition(CameraWorld.Transform.LocalPosition);
    }

    public void UpdateCameraPosition(Vector3 position) => SetCameraPosition(position);

    // The tour pans at the size the player sees; a view that shows the whole picture has nowhere to go.
    private float TutorialRange => RangeX(OrthographicSizeCurrent);

    private void TourTo(float x, float seconds) => ZoomTo(OrthographicSizeCurrent, new Vector3(x, 0, 0), seconds, Ease.OutQuad);

    public void AnimTutorialZoom(float seconds) => TourTo(-TutorialRange, seconds);

    public void AnimTutorialZoom2(float seconds) => TourTo(TutorialRange, seconds);

    public void AnimTutorialZoom3(float seconds) => TourTo(0, seconds);
}

using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.PlayField;

public sealed partial class WorldController
{
    /// <summary>Screen heights of the view per second that W, A, S and D pan by.</summary>
    public const float KeyPanSpeed = 0.8f;

    /// <summary>View heights per second the keyboard cursor travels.</summary>
    public const float CursorSpeed = 0.5f;

    /// <summary>
    /// View heights one press of an arrow moves the cursor, however short the press; held past
    /// <see cref="CursorGlideDelay"/> seconds, it glides on at <see cref="CursorSpeed"/>.
    /// </summary>
    public const float CursorNudge = 1 / 40f, CursorGlideDelay = 0.25f;

    /// <summary>View heights per second the cursor travels with the left stick leant all the way.</summary>
    public const float PadCursorSpeed = 0.7f;

    /// <summary>Seconds a zoom button is held before it zooms on by itself, and notches a second after that.</summary>
    public const float PadZoomDelay = 0.4f, PadZoomRate = 4;

    /// <summary>Pixels between the cursor and the view's edge; pushing past it pans instead.</summary>
    public const float CursorInset = 12;

    /// <summary>Whether this view takes the keys; one of two views in step does, the other follows.</summary>
    public bool TakesKeys;

    /// <summary>The other picture's view, linked to this one.</summary>
    public WorldController? Partner;

    /// <summary>Where the keyboard cursor points on the screen, in pixels; null while it is hidden.</summary>
    public Vector2? Cursor { get; private set; }

    /// <summary>Hides the keyboard cursor (the mouse or a finger took over).</summary>
    public void HideCursor() => Cursor = null;

    /// <summary>
    /// The keys and pad of play: W, A, S and D or the right stick pan; the arrows, the d-pad or the
    /// left stick move the cursor (shown at the view's middle on the first move) and pan once it is
    /// pushed against an edge; Enter, Space or the pad's South button taps under it.
    /// </summary>
    private void ReadKeys(float dt)
    {
        var view = CameraWorld.PixelRect;
        var pad = Input.Pad;
        var pan = Axis(Key.D, Key.A, Key.W, Key.S) + PadControls.Lean(pad.Stick(PadStick.Right));
        if (pan != Vector2.Zero) DragCamera(-pan * KeyPanSpeed * view.Height * dt);

        // In view heights per second; an arrow's press steps, its hold glides.
        var nudge = ArrowNudge(dt);
        var move = (Glide() + PadControls.DPad(pad)) * CursorSpeed
            + PadControls.CursorVelocity(pad.Stick(PadStick.Left)) * PadCursorSpeed;
        var hidden = Cursor is null;
        var moves = move != Vector2.Zero || nudge != Vector2.Zero;
        if (moves || (hidden && Confirmed)) Cursor ??= view.Center;
        if (Cursor is not { } cursor) return;
        if (moves)
        {
            var wanted = cursor + (move * dt + nudge * CursorNudge) * view.Height;
            var kept = ClampToView(wanted, view);
            Cursor = kept;
            // Pushed against an edge, the picture comes to the cursor instead.
            if (wanted != kept) DragCamera(kept - wanted);
        }
        // A tap in the frame of a move lands where the move ended; the press that shows the cursor only shows it.
        if (!hidden && Confirmed) Tap(Cursor.Value);
    }

    /// <summary>A point kept inside a view rectangle, <see cref="CursorInset"/> pixels from its edges.</summary>
    public static Vector2 ClampToView(Vector2 p, Rect view)
    {
        var inset = MathF.Min(CursorInset, MathF.Min(view.Width, view.Height) / 2);
        return new Vector2(
            Math.Clamp(p.X, view.X + inset, view.X + view.Width - inset),
            Math.Clamp(p.Y, view.Y + inset, view.Y + view.Height - inset));
    }

    private static bool Confirmed => Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.Pad.GetButtonDown(PadControls.Tap);

    private float _padZoomHeld;

    /// <summary>
    /// Notches the pad's zoom buttons ask for this frame: one on a press, then, held past
    /// <see cref="PadZoomDelay"/>, a steady <see cref="PadZoomRate"/> a second.
    /// </summary>
    private float PadZoomNotches(float dt)
    {
        var pad = Input.Pad;
        var way = (PadControls.AnyHeld(pad, PadControls.ZoomIn) ? 1 : 0) - (PadControls.AnyHeld(pad, PadControls.ZoomOut) ? 1 : 0);
        var pressed = (PadControls.AnyDown(pad, PadControls.ZoomIn) ? 1 : 0) - (PadControls.AnyDown(pad, PadControls.ZoomOut) ? 1 : 0);
        if (way == 0)
        {
            _padZoomHeld = 0;
            return pressed;
        }
        var before = _padZoomHeld;
        _padZoomHeld += dt;
        if (pressed != 0) return pressed;
        return way * MathF.Max(0, _padZoomHeld - MathF.Max(before, PadZoomDelay)) * PadZoomRate;
    }

    private float _arrowsHeld;

    // One step for each press of an arrow this frame: a tap shorter than a frame still moves, and as far as a slow one.
    private Vector2 ArrowNudge(float dt)
    {
        var held = Input.GetKey(Key.Right) || Input.GetKey(Key.Left) || Input.GetKey(Key.Up) || Input.GetKey(Key.Down);
        var pressed = new Vector2(Input.GetKeyPresses(Key.Right) - Input.GetKeyPresses(Key.Left),
            Input.GetKeyPresses(Key.Up) - Input.GetKeyPresses(Key.Down));
        // The hold counts from the frame after the press, so a long frame under load never turns a tap into a glide.
        var anyPressed = Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Up) || Input.GetKeyDown(Key.Down);
        _arrowsHeld = held && !anyPressed ? _arrowsHeld + dt : 0;
        return pressed;
    }

    // The arrows held long enough to glide.
    private Vector2 Glide() => _arrowsHeld > CursorGlideDelay ? Axis(Key.Right, Key.Left, Key.Up, Key.Down) : Vector2.Zero;

    private static Vector2 Axis(Key right, Key left, Key up, Key down) =>
        new((Input.GetKey(right) ? 1 : 0) - (Input.GetKey(left) ? 1 : 0), (Input.GetKey(up) ? 1 : 0) - (Input.GetKey(down) ? 1 : 0));
}

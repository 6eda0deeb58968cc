using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// What the pad's buttons and sticks do in play: the left stick (or the d-pad) moves the cursor,
/// South taps under it, the right stick pans, the right shoulder or trigger zooms in and the left
/// ones zoom out, North hints, East is back.
/// </summary>
public static class PadControls
{
    public const PadButton Tap = PadButton.South;
    /// <summary>Back, as Escape (read through <see cref="Input.GetBackDown"/>).</summary>
    public const PadButton Back = PadButton.East;
    public const PadButton Hint = PadButton.North;

    public static readonly PadButton[] ZoomIn = [PadButton.RightShoulder, PadButton.RightTrigger];
    public static readonly PadButton[] ZoomOut = [PadButton.LeftShoulder, PadButton.LeftTrigger];

    /// <summary>How far a stick may lean without counting: worn sticks rest off centre.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>
    /// A stick's lean past the dead zone, rescaled so that the zone's edge is 0 and full lean 1 in
    /// any direction; the direction is kept.
    /// </summary>
    public static Vector2 Lean(Vector2 stick)
    {
        var m = stick.Length();
        if (!(m > DeadZone)) return Vector2.Zero;
        return stick / m * MathF.Min(1, (m - DeadZone) / (1 - DeadZone));
    }

    /// <summary>
    /// The cursor's speed for a stick, as a share of full speed: the lean squared, so that a light
    /// touch creeps onto a small difference and a full lean crosses the view.
    /// </summary>
    public static Vector2 CursorVelocity(Vector2 stick)
    {
        var lean = Lean(stick);
        return lean * lean.Length();
    }

    /// <summary>The d-pad as a direction, one per axis.</summary>
    public static Vector2 DPad(GamepadState pad) => new(
        (pad.GetButton(PadButton.DPadRight) ? 1 : 0) - (pad.GetButton(PadButton.DPadLeft) ? 1 : 0),
        (pad.GetButton(PadButton.DPadUp) ? 1 : 0) - (pad.GetButton(PadButton.DPadDown) ? 1 : 0));

    // Loops, not delegates: these run every frame and must not allocate.
    public static bool AnyDown(GamepadState pad, PadButton[] buttons)
    {
        foreach (var b in buttons)
            if (pad.GetButtonDown(b)) return true;
        return false;
    }

    public static bool AnyHeld(GamepadState pad, PadButton[] buttons)
    {
        foreach (var b in buttons)
            if (pad.GetButton(b)) return true;
        return false;
    }
}

using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>This frame's keys, wheel, pad and pointers (screen pixels, origin at the bottom left).</summary>
public static class Input
{
    private static InputState S => Engine.Current.Input;

    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static int GetKeyPresses(Key key) => S.GetKeyPresses(key);

    /// <summary>Wheel movement this frame in notches (positive: away from the player).</summary>
    public static float MouseScrollDelta => S.ScrollDelta;

    /// <summary>The back key was pressed this frame: Escape, or the pad's East button (B, Circle).</summary>
    public static bool GetBackDown() => S.GetKeyDown(Key.Escape) || S.Pad.GetButtonDown(PadButton.East);

    /// <summary>This frame's game pad (nothing held when none is plugged in).</summary>
    public static GamepadState Pad => S.Pad;

    /// <summary>Rumbles the pad at a strength from 0 to 1 for a time, when one that can is plugged in.</summary>
    public static void Rumble(float strength, float seconds)
    {
        if (S.Pad.CanRumble) S.Gamepad?.Rumble(Math.Clamp(strength, 0, 1), MathF.Max(0, seconds));
    }

    public static Vector2 MousePosition => S.MousePosition;
    public static bool MousePresent => S.MousePresent;

    public static bool MultiTouchEnabled
    {
        get => S.MultiTouchEnabled;
        set => S.MultiTouchEnabled = value;
    }

    /// <summary>The axis the engine names "Mouse ScrollWheel": a tenth of a notch per unit, like the engines do.</summary>
    public static float GetAxis(string name) => name == "Mouse ScrollWheel" ? S.ScrollDelta * 0.1f : 0f;

    public static IReadOnlyList<PointerEvent> PointerEvents => S.PointerEvents;
    public static int TouchCount => S.Pointers.Count;

    /// <summary>Where the first finger down (or the held mouse button) is; false when nothing is pressed.</summary>
    public static bool GetPrimaryPointer(out Vector2 position) => S.TryGetPrimaryPointer(out position);
}

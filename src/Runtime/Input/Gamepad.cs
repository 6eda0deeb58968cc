using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// A pad's buttons by where they sit, not by what a maker prints on them: <see cref="South"/> is
/// A on one pad and Cross on another. Shoulders are the upper buttons, triggers the lower ones.
/// </summary>
public enum PadButton
{
    South, East, West, North,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
}

public enum PadStick { Left, Right }

/// <summary>
/// Where the engine reads a game pad from: the window's pad, or a stand-in in tests. Read once a
/// frame; sticks give x to the right and y upwards, each from -1 to 1, as they come (no dead zone).
/// </summary>
public interface IGamepad
{
    /// <summary>Whether a pad is plugged in now.</summary>
    bool Connected { get; }

    bool IsDown(PadButton button);

    Vector2 Stick(PadStick stick);

    /// <summary>Whether the pad plugged in can rumble (not every pad, nor every window system, can).</summary>
    bool CanRumble { get; }

    /// <summary>Runs both motors at a strength from 0 to 1 for a time; nothing where it cannot rumble.</summary>
    void Rumble(float strength, float seconds);
}

/// <summary>This frame's pad: buttons held, pressed and released since the last frame, and the sticks.</summary>
public sealed class GamepadState
{
    private const int ButtonCount = (int)PadButton.RightStick + 1;
    private uint _held, _down, _up;
    private Vector2 _left, _right;

    public bool Connected { get; private set; }

    /// <summary>A pad is plugged in that can rumble.</summary>
    public bool CanRumble { get; private set; }

    public bool GetButton(PadButton button) => (_held & Bit(button)) != 0;
    public bool GetButtonDown(PadButton button) => (_down & Bit(button)) != 0;
    public bool GetButtonUp(PadButton button) => (_up & Bit(button)) != 0;

    public Vector2 Stick(PadStick stick) => stick == PadStick.Left ? _left : _right;

    private static uint Bit(PadButton button) => 1u << (int)button;

    /// <summary>Takes the pad's state for the frame; a pad unplugged releases everything it held.</summary>
    internal void Sample(IGamepad? pad)
    {
        var held = 0u;
        Connected = pad?.Connected ?? false;
        CanRumble = Connected && pad!.CanRumble;
        if (Connected)
        {
            for (var b = 0; b < ButtonCount; b++)
                if (pad!.IsDown((PadButton)b)) held |= 1u << b;
            _left = Clamp(pad!.Stick(PadStick.Left));
            _right = Clamp(pad.Stick(PadStick.Right));
        }
        else _left = _right = Vector2.Zero;
        _down = held & ~_held;
        _up = _held & ~held;
        _held = held;
    }

    // A stick that reads NaN or beyond its range (a driver's glitch) must not fling the cursor.
    private static Vector2 Clamp(Vector2 v) =>
        float.IsFinite(v.X) && float.IsFinite(v.Y) ? Vector2.Clamp(v, -Vector2.One, Vector2.One) : Vector2.Zero;
}

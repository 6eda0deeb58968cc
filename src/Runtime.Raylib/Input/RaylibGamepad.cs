using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// The window's game pad through Raylib: the first one plugged in of the four it tracks. Raylib
/// reports the lower triggers as buttons too, pressed from a tenth of their travel.
/// </summary>
internal sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;

    // Indexed by PadButton.
    internal static readonly GamepadButton[] Buttons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.MiddleLeft, GamepadButton.MiddleRight, GamepadButton.LeftThumb, GamepadButton.RightThumb,
    ];

    /// <summary>The pad read, or -1.</summary>
    private int Pad
    {
        get
        {
            for (var i = 0; i < Slots; i++)
                if (RL.IsGamepadAvailable(i)) return i;
            return -1;
        }
    }

    public bool Connected => Pad >= 0;

    public bool IsDown(PadButton button) => Pad is var pad and >= 0 && RL.IsGamepadButtonDown(pad, Buttons[(int)button]);

    public bool CanRumble => Connected && RumbleWorks;

    public void Rumble(float strength, float seconds)
    {
        if (Pad is var pad and >= 0 && RumbleWorks) RL.SetGamepadVibration(pad, strength, strength, seconds);
    }

    private static bool? RumbleProbe;
    private static bool Refused;

    /// <summary>
    /// Whether this Raylib library rumbles at all. Every build has the call, but one on GLFW (the
    /// desktop build) only answers it with a warning, as GLFW has no rumble; one on SDL rumbles.
    /// Asked once, by a call that stops the motors, with Raylib's log listened to meanwhile.
    /// </summary>
    internal static unsafe bool RumbleWorks
    {
        get
        {
            if (RumbleProbe is { } known) return known;
            Refused = false;
            RL.SetTraceLogCallback(&Listen);
            try { RL.SetGamepadVibration(0, 0, 0, 0); }
            finally { RL.SetTraceLogCallback(null); }
            RumbleProbe = !Refused;
            return !Refused;
        }
    }

    // The log's text is a format; the refusal has no arguments to fill in.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Listen(int level, sbyte* format, sbyte* args)
    {
        var text = new string(format);
        if (text.Contains("Vibration", StringComparison.OrdinalIgnoreCase) && text.Contains("not ", StringComparison.Ordinal)) Refused = true;
    }

    // Raylib's sticks point y downwards; the engine's screen has it upwards.
    public Vector2 Stick(PadStick stick)
    {
        if (Pad is not (var pad and >= 0)) return Vector2.Zero;
        var (x, y) = stick == PadStick.Left ? (GamepadAxis.LeftX, GamepadAxis.LeftY) : (GamepadAxis.RightX, GamepadAxis.RightY);
        return new Vector2(RL.GetGamepadAxisMovement(pad, x), -RL.GetGamepadAxisMovement(pad, y));
    }
}

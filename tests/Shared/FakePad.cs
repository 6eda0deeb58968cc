using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Tests.Shared;

/// <summary>A pad for tests: buttons held and sticks leant by hand, plugged in until told otherwise.</summary>
public sealed class FakePad : IGamepad
{
    public readonly HashSet<PadButton> Held = [];
    public Vector2 Left, Right;

    public bool Connected { get; set; } = true;

    public bool CanRumble { get; set; } = true;

    /// <summary>Every rumble asked for: strength and seconds.</summary>
    public readonly List<(float Strength, float Seconds)> Rumbles = [];

    public void Rumble(float strength, float seconds) => Rumbles.Add((strength, seconds));

    public bool IsDown(PadButton button) => Held.Contains(button);

    public Vector2 Stick(PadStick stick) => stick == PadStick.Left ? Left : Right;

    /// <summary>Plugs a new pad into the host's engine.</summary>
    public static FakePad Into(HeadlessHost host) => (FakePad)(host.Engine.Input.Gamepad = new FakePad());

    /// <summary>Presses and releases a button over two frames, as a person's quick press.</summary>
    public void Press(HeadlessHost host, PadButton button)
    {
        Held.Add(button);
        host.Step();
        Held.Remove(button);
        host.Step();
    }
}

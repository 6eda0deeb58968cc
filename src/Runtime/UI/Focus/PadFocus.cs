namespace SecondLook.Runtime;

/// <summary>
/// The pad over the panel on top, as the keys do it: the d-pad or the left stick moves the focus
/// (one step a push, then on by itself while held), South presses the focused button. East is the
/// back key wherever Escape is (<see cref="Input.GetBackDown"/>). In play, using the pad brings the
/// ring up as the keys of play do, so that a dialog the pad opens shows it at once.
/// </summary>
public static class PadFocus
{
    /// <summary>How far the stick must lean to count as a push towards a button.</summary>
    public const float Push = 0.5f;

    /// <summary>Seconds a direction is held before the focus steps on by itself, and between its steps then.</summary>
    public const float RepeatDelay = 0.4f, RepeatEvery = 0.15f;

    private static PadFocusState S => Engine.Current.State<PadFocusState>();

    /// <summary>The frame's pad, read once by the event system after the keys.</summary>
    internal static void Read(InputState input)
    {
        var pad = input.Pad;
        var s = S;
        var direction = pad.Connected ? Direction(pad) : null;
        var step = false;
        if (direction != s.Direction)
        {
            (s.Direction, s.Held) = (direction, 0);
            step = direction is not null;
        }
        else if (direction is not null)
        {
            s.Held += Time.UnscaledDeltaTime;
            if (s.Held >= RepeatDelay)
            {
                s.Held -= RepeatEvery;
                step = true;
            }
        }
        var press = pad.GetButtonDown(PadButton.South);
        if (UiFocus.Scope is not { } scope)
        {
            // No panel: this only brings the ring up for the next one (the back button may open one).
            if (step || press || pad.GetButtonDown(PadButton.East)) UiFocus.Next();
            return;
        }
        if (!step && !press) return;
        // A button that opened this panel in this frame is not also a button inside it.
        if (scope.ShownFrame == Time.FrameCount) return;
        if (step) UiFocus.Move(direction!.Value);
        else UiFocus.Press();
    }

    /// <summary>The d-pad's direction, else the stick's when it leans past <see cref="Push"/>, along its longer axis.</summary>
    public static FocusDirection? Direction(GamepadState pad)
    {
        if (pad.GetButton(PadButton.DPadUp)) return FocusDirection.Up;
        if (pad.GetButton(PadButton.DPadDown)) return FocusDirection.Down;
        if (pad.GetButton(PadButton.DPadLeft)) return FocusDirection.Left;
        if (pad.GetButton(PadButton.DPadRight)) return FocusDirection.Right;
        var stick = pad.Stick(PadStick.Left);
        if (stick.Length() < Push) return null;
        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y)
            ? stick.X > 0 ? FocusDirection.Right : FocusDirection.Left
            : stick.Y > 0 ? FocusDirection.Up : FocusDirection.Down;
    }
}

/// <summary>The pad's focus run state: the direction held and for how long.</summary>
internal sealed class PadFocusState
{
    public FocusDirection? Direction;
    public float Held;
}

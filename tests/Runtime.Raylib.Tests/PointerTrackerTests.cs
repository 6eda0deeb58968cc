/*
 * Tests how PointerTracker turns raw mouse and touch samples into the engine's pointer events.
 * Each call to Fixture.Frame plays one frame: it feeds a sample to the tracker, steps the headless
 * engine, and appends the events of that frame to Seen as text such as "Down 0 20,20". The tracker
 * remembers the previous frame, so the order of the Frame calls in a test is part of its meaning.
 */
using System.Numerics;

namespace SecondLook.Runtime.Raylib.Tests;

public class PointerTrackerTests
{
    private static readonly (int, Vector2)[] NoTouch = [];

    private sealed class Fixture : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly PointerTracker _tracker = new();
        public readonly List<string> Seen = [];

        public InputState Input => _host.Engine.Input;

        /// <summary>Feeds one frame's sample and records the pointer events the engine sees in that frame.</summary>
        public void Frame(float x, float y, bool left, float wheel = 0, params (int, Vector2)[] touches)
        {
            // The sample goes in before the step, so that its events belong to the frame being
            // stepped; they are collected right after it.
            _tracker.Update(Input, new PointerSample(new Vector2(x, y), left, wheel, touches));
            _host.Step();
            Seen.AddRange(Input.PointerEvents.Select(e => $"{e.Phase} {e.Id} {e.Position.X},{e.Position.Y}"));
        }

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void The_mouse_is_pointer_0_while_the_left_button_is_held_and_a_hover_otherwise()
    {
        using var f = new Fixture();
        f.Frame(10, 10, left: false);
        f.Frame(20, 20, left: false);
        Assert.Empty(f.Seen);
        Assert.Equal(new Vector2(20, 20), f.Input.MousePosition);

        f.Frame(20, 20, left: true);
        f.Frame(20, 20, left: true);   // held still: nothing new
        f.Frame(30, 25, left: true);
        // Position and button change in the same frame: the result is one Up at the new place,
        // with no Move before it.
        f.Frame(31, 25, left: false);
        f.Frame(40, 40, left: false);
        Assert.Equal(["Down 0 20,20", "Move 0 30,25", "Up 0 31,25"], f.Seen);
        Assert.Equal(new Vector2(40, 40), f.Input.MousePosition);
    }

    [Fact]
    public void Wheel_notches_reach_the_frame_they_happen_in()
    {
        using var f = new Fixture();
        f.Frame(0, 0, left: false, wheel: -2);
        Assert.Equal(-2, f.Input.ScrollDelta);
        // A frame without wheel movement must read 0, so the -2 of the frame before does not
        // linger.
        f.Frame(0, 0, left: false);
        Assert.Equal(0, f.Input.ScrollDelta);
    }

    [Fact]
    public void Several_touches_take_over_from_the_mouse_without_a_false_tap_until_every_finger_lifts()
    {
        using var f = new Fixture();
        f.Frame(5, 5, left: true, 0, (0, new(5, 5)));                     // one point: the mouse as Raylib mirrors it
        // Finger 0 is already down as pointer 0 from the mouse, so the switch to touch adds only
        // "Down 1" and no second press.
        f.Frame(5, 5, left: true, 0, (0, new(5, 5)), (1, new(50, 50)));   // a second finger
        f.Frame(6, 6, left: true, 0, (0, new(6, 6)), (1, new(60, 50)));
        // The mouse still reads as held at 6,6 although finger 0 is gone. Pointer 0 must go up and
        // not be pressed again by the mouse.
        f.Frame(6, 6, left: true, 0, (1, new(60, 50)));                   // still touch: one finger left
        // The last finger goes up at 60,50, where it was last seen, not at the mouse's 6,6.
        f.Frame(6, 6, left: false, 0, NoTouch);
        Assert.Equal(
        [
            "Down 0 5,5",
            "Down 1 50,50",
            "Move 0 6,6", "Move 1 60,50",
            "Up 0 6,6",
            "Up 1 60,50",
        ], f.Seen);
        Assert.Empty(f.Input.Pointers);
    }
}

/*
 * Checks the button and stick state that Input.Pad shows from frame to frame. A test changes the
 * FakePad it placed in the host, and the change shows after the next Step. Down and up mark a
 * difference from the frame before, so one more Step with the same buttons held ends them, while
 * GetButton stays true for as long as the button is held.
 */
using System.Numerics;
using SecondLook.Tests.Shared;

namespace SecondLook.Runtime.Tests;

public class GamepadStateTests
{
    [Fact]
    public void A_press_is_down_for_one_frame_held_until_released_and_up_for_one_frame()
    {
        using var host = new HeadlessHost();
        var pad = FakePad.Into(host);
        pad.Held.Add(PadButton.South);
        host.Step();
        Assert.Equal((true, true, false), (Input.Pad.GetButtonDown(PadButton.South), Input.Pad.GetButton(PadButton.South), Input.Pad.GetButtonUp(PadButton.South)));
        host.Step();
        Assert.Equal((false, true), (Input.Pad.GetButtonDown(PadButton.South), Input.Pad.GetButton(PadButton.South)));
        Assert.False(Input.Pad.GetButton(PadButton.East));
        pad.Held.Remove(PadButton.South);
        host.Step();
        Assert.Equal((false, true), (Input.Pad.GetButton(PadButton.South), Input.Pad.GetButtonUp(PadButton.South)));
        host.Step();
        Assert.False(Input.Pad.GetButtonUp(PadButton.South));
    }

    [Fact]
    public void Unplugging_releases_what_the_pad_held_and_no_pad_holds_nothing()
    {
        using var host = new HeadlessHost();
        host.Step();
        Assert.False(Input.Pad.Connected);
        var pad = FakePad.Into(host);
        pad.Held.UnionWith([PadButton.RightTrigger, PadButton.DPadUp]);
        pad.Left = new Vector2(1, 0);
        host.Step();
        Assert.True(Input.Pad.Connected);

        // Held and Left keep their values, so the releases and the centred stick must come from
        // the lost connection.
        pad.Connected = false;
        host.Step();
        Assert.False(Input.Pad.Connected);
        Assert.Equal((false, true, false, true), (Input.Pad.GetButton(PadButton.RightTrigger), Input.Pad.GetButtonUp(PadButton.RightTrigger),
            Input.Pad.GetButton(PadButton.DPadUp), Input.Pad.GetButtonUp(PadButton.DPadUp)));
        Assert.Equal(Vector2.Zero, Input.Pad.Stick(PadStick.Left));
    }

    /// <summary>
    /// The axes are limited one by one, so (3, -2) becomes (1, -1). A value that is not finite is
    /// not limited but puts the whole stick at zero: NaN beside 0.5 gives (0, 0).
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(3f, -2f, 1f, -1f)]
    [InlineData(float.NaN, 0.5f, 0f, 0f)]
    [InlineData(float.PositiveInfinity, 0f, 0f, 0f)]
    public void A_stick_reads_within_its_range_and_a_glitch_reads_as_rest(float x, float y, float wantX, float wantY)
    {
        using var host = new HeadlessHost();
        var pad = FakePad.Into(host);
        pad.Right = new Vector2(x, y);
        host.Step();
        Assert.Equal(new Vector2(wantX, wantY), Input.Pad.Stick(PadStick.Right));
    }
}

using Raylib_cs;

namespace SecondLook.Runtime.Raylib.Tests;

public class GamepadMapTests
{
    // Raylib names buttons by their place too: "right face" the four action buttons, "trigger 1"
    // the upper shoulder buttons and "trigger 2" the lower triggers.
    [Theory]
    [InlineData(PadButton.South, GamepadButton.RightFaceDown)]
    [InlineData(PadButton.East, GamepadButton.RightFaceRight)]
    [InlineData(PadButton.West, GamepadButton.RightFaceLeft)]
    [InlineData(PadButton.North, GamepadButton.RightFaceUp)]
    [InlineData(PadButton.DPadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadButton.DPadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadButton.LeftShoulder, GamepadButton.LeftTrigger1)]
    [InlineData(PadButton.RightShoulder, GamepadButton.RightTrigger1)]
    [InlineData(PadButton.LeftTrigger, GamepadButton.LeftTrigger2)]
    [InlineData(PadButton.RightTrigger, GamepadButton.RightTrigger2)]
    [InlineData(PadButton.Start, GamepadButton.MiddleRight)]
    public void Each_pad_button_reads_the_raylib_button_in_its_place(PadButton button, GamepadButton raylib) =>
        Assert.Equal(raylib, RaylibGamepad.Buttons[(int)button]);

    [Fact]
    public void Every_pad_button_has_its_own_raylib_button() =>
        Assert.Equal(Enum.GetValues<PadButton>().Length, RaylibGamepad.Buttons.Distinct().Count());

    // The desktop library the package ships answers a rumble with a warning only; reading that
    // answer is what keeps the settings from offering a switch that does nothing.
    [Fact]
    public void The_shipped_desktop_library_is_found_not_to_rumble() =>
        Assert.False(RaylibGamepad.RumbleWorks);
}

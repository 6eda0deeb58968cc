using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Settings;
using SecondLook.Runtime;
using SecondLook.Tests.Shared;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public sealed class PadDialogTests
{
    [Fact]
    public void Over_play_a_question_is_answered_with_the_pad_and_the_level_under_it_hears_none_of_it()
    {
        using var f = new LevelScreenFixture(player: p => p.FreeHint = 2);
        var pad = FakePad.Into(f.Host);
        var zoom = LevelDialog.Controller.OrthographicSizeCurrent;
        bool? answer = null;
        MessageBoxDialog.Instance!.Show("Title", "OK", "Message", yes => answer = yes, true);
        f.Host.Advance(0.6);

        // The first push only shows the ring (on Yes), the second goes on to No.
        foreach (var button in new[] { PadButton.DPadRight, PadButton.DPadRight, PadButton.RightShoulder, PadButton.North, PadButton.South })
            pad.Press(f.Host, button);
        f.Host.Advance(0.6);

        Assert.False(answer);
        Assert.Null(LevelDialog.Controller.Cursor);
        Assert.Equal((zoom, 2), (LevelDialog.Controller.OrthographicSizeCurrent, Profile.Data.FreeHint));
        // With the box gone the pad plays again.
        pad.Press(f.Host, PadButton.DPadRight);
        Assert.NotNull(LevelDialog.Controller.Cursor);
    }

    [Fact]
    public void The_stick_walks_the_focus_on_while_held_past_a_push_and_east_closes_the_dialog()
    {
        using var f = new LevelScreenFixture();
        var pad = FakePad.Into(f.Host);
        LevelDialog.OnSettings();
        f.Host.Advance(0.6);
        pad.Press(f.Host, PadButton.DPadDown); // brings the ring up on Sound
        Assert.Equal("Sound", UiFocus.Focused?.Name);

        // A lean short of a push moves nothing.
        pad.Left = new Vector2(0.1f, -0.35f);
        f.Host.Advance(0.6);
        Assert.Equal("Sound", UiFocus.Focused?.Name);
        // Pushed and held: a step at once, then one after the pause and one each interval after that.
        pad.Left = new Vector2(0.2f, -0.9f);
        f.Host.Advance(PadFocus.RepeatDelay + PadFocus.RepeatEvery + PadFocus.RepeatEvery / 2);
        pad.Left = Vector2.Zero;
        f.Host.Step();
        // The vibration row is there: a pad that rumbles is plugged in.
        Assert.Equal("Consent", UiFocus.Focused?.Name);

        pad.Press(f.Host, PadButton.East);
        f.Host.Advance(0.6);
        Assert.False(PauseDialog.Instance!.IsVisible);
        Assert.False(LevelDialog.IsPaused);
    }

    [Fact]
    public void The_pad_s_back_button_in_play_asks_before_leaving_and_no_plays_on()
    {
        using var f = new LevelScreenFixture();
        var pad = FakePad.Into(f.Host);
        var exit = SecondLook.Game.UI.Engage.ExitDialog.Instance!;
        pad.Press(f.Host, PadButton.East);
        f.Host.Advance(0.6);
        Assert.True(exit.IsVisible);
        Assert.False(f.Host.Engine.Platform.QuitRequested);

        // The ring is up from the press in play, on No.
        pad.Press(f.Host, PadButton.South);
        f.Host.Advance(0.6);
        Assert.False(exit.IsVisible);
        Assert.False(f.Host.Engine.Platform.QuitRequested);
        Assert.True(LevelDialog.IsPlay());

        pad.Press(f.Host, PadButton.East);
        f.Host.Advance(0.6);
        pad.Press(f.Host, PadButton.DPadLeft);
        pad.Press(f.Host, PadButton.South);
        Assert.True(f.Host.Engine.Platform.QuitRequested);
    }

    // The d-pad before the stick; the stick by its longer axis, from half its travel.
    [Theory]
    [InlineData(null, 0.6f, 0.2f, FocusDirection.Right)]
    [InlineData(null, 0.2f, -0.6f, FocusDirection.Down)]
    [InlineData(null, -0.5f, 0f, FocusDirection.Left)]
    [InlineData(null, 0.3f, 0.3f, null)]
    [InlineData(PadButton.DPadUp, 0.9f, 0f, FocusDirection.Up)]
    [InlineData(PadButton.South, 0f, 0f, null)]
    public void A_push_s_direction(PadButton? held, float x, float y, FocusDirection? expected)
    {
        using var host = new HeadlessHost();
        var pad = FakePad.Into(host);
        if (held is { } b) pad.Held.Add(b);
        pad.Left = new Vector2(x, y);
        host.Step();
        Assert.Equal(expected, PadFocus.Direction(Input.Pad));
    }
}

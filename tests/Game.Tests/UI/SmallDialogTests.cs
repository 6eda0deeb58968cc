/*
 * Drives the message box, the black fade and the pause overlay in a headless level UI and checks
 * what they report and when. A test builds its own UiScene first, because that creates the dialogs
 * behind the static Instance properties, and then opens one and advances frames by hand. Closing
 * runs over frames, so the answers and events are read only after stepping. Settle steps until the
 * UI manager no longer blocks input, which has to happen between opening a box and tapping it.
 */
using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Game.UI;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.UI;

public class SmallDialogTests
{
    public enum Close { Ok, Yes, No, CloseButton, Backdrop, BackKey, Hide }

    // Backdrop taps act as No only on a Yes/No message; Hide never calls back but raises HidedEvent.
    [Theory]
    [InlineData(Close.Ok, false, "callback:True")]
    [InlineData(Close.Yes, true, "callback:True")]
    [InlineData(Close.No, true, "callback:False")]
    [InlineData(Close.CloseButton, false, "callback:False")]
    [InlineData(Close.Backdrop, true, "callback:False")]
    [InlineData(Close.Backdrop, false, "open")]
    [InlineData(Close.BackKey, false, "callback:False")]
    [InlineData(Close.Hide, true, "hided")]
    public void Each_way_out_of_the_message_box_reports_once_after_the_closing_animation(Close how, bool cancel, string outcome)
    {
        using var ui = new UiScene();
        var box = MessageBoxDialog.Instance!;
        // The callback and HidedEvent write to the same list, so comparing it with a single entry
        // also proves that the other one stayed silent and that nothing was reported twice.
        var seen = new List<string>();
        box.HidedEvent += () => seen.Add("hided");
        box.Show("Title", "OK", "Message", yes => seen.Add($"callback:{yes}"), cancel);
        ui.Settle();
        // Drops whatever the opening played, so the later check sees only sounds of the closing.
        ui.Played.Clear();
        Action act = how switch
        {
            Close.Ok => () => TapButton(ui, box.OkButton!),
            Close.Yes => () => TapButton(ui, box.YesButton!),
            Close.No => () => TapButton(ui, box.NoButton!),
            Close.CloseButton => box.OnClose,
            Close.Backdrop => () => ui.Host.Tap(new Vector2(540, 60)),
            Close.BackKey => ui.Back,
            _ => box.Hide,
        };
        act();
        // The action has returned but no frame has run since, unless the tap or key press stepped
        // some itself.
        Assert.Empty(seen); // nothing before the box has finished closing
        ui.Host.Step(30);
        // The outcome "open" stands for a tap that is ignored: no report is expected and the box
        // must still be visible.
        Assert.Equal(outcome == "open" ? [] : [outcome], seen);
        Assert.Equal(outcome == "open", box.IsVisible);
        Assert.Equal(outcome.StartsWith("callback") ? ["Click"] : [], ui.Played);
        Assert.False(ui.Manager.Blocked);
    }

    private static void TapButton(UiScene ui, Button button)
    {
        // Canvas corners count from the centre of the canvas, taps from the corner of the 1080 by
        // 1920 screen, so half the screen is added. A button centred on (0, -200) is tapped at
        // (540, 760).
        var (bl, _, tr, _) = button.GetComponent<RectTransform>()!.CanvasCorners();
        ui.Host.Tap((bl + tr) / 2 + new Vector2(540, 960));
    }

    [Fact]
    public void An_update_message_clears_the_update_flag_and_answers_yes_after_closing()
    {
        // GameAPI is added while the scene loads, so its Instance exists before ShowUpdate runs.
        using var ui = new UiScene((_, _) => new SceneObject("GameAPI").AddComponent<GameAPI>());
        var box = MessageBoxDialog.Instance!;
        // Nullable, so that "not answered yet" differs from an answer of false.
        bool? answer = null;
        box.ShowUpdate(yes => answer = yes);
        Assert.False(GameAPI.Instance!.ShowUpdateDialog);
        Assert.True(box.ImageObject!.ActiveSelf);
        Assert.Equal(("Update", "Later"), (box.YesCaption!.Value, box.NoCaption!.Value));
        ui.Settle();
        box.OnOK();
        Assert.Null(answer);
        ui.Host.Step(30);
        Assert.True(answer);
    }

    [Fact]
    public void No_video_shows_the_localized_error_with_one_ok_button()
    {
        using var ui = new UiScene();
        var box = MessageBoxDialog.Instance!;
        box.ShowNoVideo(null);
        Assert.Equal("Oops!", box.Title!.Value);
        Assert.StartsWith("No video is available", box.Message!.Value);
        Assert.True(box.OkButton!.SceneObject.ActiveSelf);
        Assert.False(box.YesButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 5)] // a fresh panel lets the scene settle for five frames first
    [InlineData(true, 0)]  // one that has run a frame fades at once
    public void The_fade_waits_five_frames_only_on_a_panel_that_has_not_run_yet(bool warmedUp, int framesBeforePlay)
    {
        using var ui = new UiScene();
        var black = BlackDialog.Instance!;
        if (warmedUp)
        {
            // Shows the panel for 60 frames and hides it again, so the measured Show below meets a
            // panel that has already run.
            black.Show(false, null, 0);
            ui.Host.Step(60);
            black.Hide(false);
        }
        black.Show(true, null, 0);
        var waited = 0;
        // The limit of 20 ends the loop if the fade never starts; waited is then 20 and the
        // comparison fails instead of the test hanging.
        while (!black.Anim!.IsPlaying && waited < 20)
        {
            ui.Host.Step();
            waited++;
        }
        Assert.Equal(framesBeforePlay, waited);
    }

    [Fact]
    public void The_fade_in_calls_its_handler_once_black_has_gone()
    {
        using var ui = new UiScene();
        var black = BlackDialog.Instance!;
        var done = 0;
        black.Show(true, () => done++, 0);
        ui.Host.Step(60);
        Assert.Equal(1, done);
        Assert.True(ui.Manager.Blocked); // whoever handles the end releases the fade's block
        black.Hide(true);
        Assert.False(ui.Manager.Blocked);
        Assert.False(black.IsVisible);
    }

    [Theory]
    [InlineData(false, "Click BeforeClosed Closed")]
    [InlineData(true, "Closed")]
    public void The_pause_overlay_closes_with_or_without_its_click_and_before_notification(bool win, string expected)
    {
        using var ui = new UiScene();
        var block = BlockDialog.Instance!;
        var seen = new List<string>();
        block.BeforeClosedEvent += () => seen.Add("BeforeClosed");
        block.ClosedEvent += () => seen.Add("Closed");
        block.Show();
        ui.Settle();
        if (win) block.OnWin();
        else ui.Back();
        ui.Settle();
        // Sounds and events are recorded apart and joined here with the sounds in front. The
        // result proves which click was played and the order of the two events, but not that the
        // click came before them.
        seen.InsertRange(0, ui.Played);
        Assert.Equal(expected.Split(' '), seen);
        Assert.False(block.IsVisible);
    }
}

/*
 * Plays short scripts of dialog calls against the message box and the pause overlay, to pin down
 * what happens when a dialog is shown, answered or hidden while an earlier animation still runs.
 * Each script is split at spaces and every word becomes one call, made at once unless the word
 * itself steps frames. Callbacks and events are collected along the way and compared at the end,
 * together with visibility and the manager's block state. That last check applies to dialogs left
 * open as well, so an open dialog must not hold input once its opening has ended.
 */
using SecondLook.Game.UI;

namespace SecondLook.Game.Tests.UI;

/// <summary>Dialog calls in any order never leave input blocked or answer the wrong callback.</summary>
public class ReopenWhileClosingTests
{
    // Steps: show1/show2 open the message box with callback 1 or 2 (Yes/No), ok/no answer it,
    // hide hides it, settle lets the animations end; "now" steps happen within the same frame.
    [Theory]
    [InlineData("show1 ok settle", "1:True", false)]
    [InlineData("show1 settle ok settle", "1:True", false)]
    [InlineData("show1 settle ok show2 settle", "1:True", true)]
    [InlineData("show1 settle ok show2 settle no settle", "1:True 2:False", false)]
    [InlineData("show1 settle ok ok settle", "1:True", false)]
    [InlineData("show1 settle ok no settle", "1:True", false)]
    [InlineData("show1 settle hide show2 settle ok settle", "hided 2:True", false)]
    [InlineData("show1 show2 settle ok settle", "2:True", false)]
    [InlineData("show1 settle ok step show2 step hide settle", "1:True hided", false)]
    public void The_message_box_answers_each_close_once_and_frees_input(string steps, string answers, bool visible)
    {
        using var ui = new UiScene();
        var box = MessageBoxDialog.Instance!;
        var seen = new List<string>();
        // Goes into the same list as the answers, so the comparison covers their order too.
        box.HidedEvent += () => seen.Add("hided");
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                // The number ties an answer to the message it was given for; an answer sent to the
                // wrong callback would appear with the other number.
                case "show1": box.Show("One", "OK", "First", yes => seen.Add($"1:{yes}"), true); break;
                case "show2": box.Show("Two", "OK", "Second", yes => seen.Add($"2:{yes}"), true); break;
                case "ok": box.OnOK(); break;
                case "no": box.OnClose(); break;
                case "hide": box.Hide(); break;
                case "step": ui.Host.Step(); break;
                // Words without a case of their own land here, so a new step word needs its own
                // case above. The extra 30 frames leave time for an answer that comes after the
                // animation.
                default: ui.Settle(); ui.Host.Step(30); break;
            }
        }
        // Showing a second message while the first is closing delivers the first answer, then the
        // second is answered separately: "1:True 2:False". If the first was never answered, it is
        // replaced silently and just "2:True" remains.
        Assert.Equal(answers, string.Join(' ', seen));
        Assert.Equal(visible, box.IsVisible);
        Assert.False(ui.Manager.Blocked);
    }

    /// <summary>
    /// Each started close counts once, even if a Show, a second close or a Hide cuts it short. Hide
    /// alone raises no ClosedEvent, so "show hide settle" gives 0 but "show settle close step hide
    /// settle" gives 1. A repeated Show counts nothing.
    /// </summary>
    [Theory]
    [InlineData("show settle close show settle", 1, true)]
    [InlineData("show close settle", 1, false)]
    [InlineData("show show settle", 0, true)]
    [InlineData("show settle close close settle", 1, false)]
    [InlineData("show settle close step show settle close settle", 2, false)]
    [InlineData("show hide settle", 0, false)]
    [InlineData("show step hide show settle", 0, true)]
    [InlineData("show settle close step hide settle", 1, false)]
    public void An_animated_dialog_reopened_while_closing_ends_that_close_and_opens_again(string steps, int closes, bool visible)
    {
        using var ui = new UiScene();
        var dialog = BlockDialog.Instance!;
        var closed = 0;
        dialog.ClosedEvent += () => closed++;
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "show": dialog.Show(); break;
                // The win path is used to close here, and it also works while the dialog is still
                // opening.
                case "close": dialog.OnWin(); break;
                case "hide": dialog.Hide(); break;
                case "step": ui.Host.Step(); break;
                default: ui.Settle(); ui.Host.Step(30); break;
            }
        }
        Assert.Equal(closes, closed);
        Assert.Equal(visible, dialog.IsVisible);
        Assert.False(ui.Manager.Blocked);
    }
}

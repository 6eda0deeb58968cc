/*
 * Exercises the dialog layer on a headless scene: the input lock that UIManager counts, the loader
 * and block dialogs, the back key, a playing animation that changes direction, and the choice of
 * wide-screen clips. The scene tests build their own UiScene, act on its Manager or on a dialog's
 * static Instance, step the host's frames and read the state back. The Debug log,
 * Globals.WideScreen and the Instance properties are static, so they are not tied to one scene.
 */
using SecondLook.Game.BuildingBlocks;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.UI;
using SecondLook.Runtime;
using RuntimeAnimation = SecondLook.Runtime.Animation;

namespace SecondLook.Game.Tests.UI;

public class DialogFrameworkTests
{
    /// <summary>
    /// The counter runs 1, 2, 1, 0 and input comes back only at 0. A third unblock has nothing to
    /// undo, so it warns and leaves the counter at 0. The last block proves that: from -1 it would
    /// only reach 0 and input would stay enabled.
    /// </summary>
    [Fact]
    public void Nested_blocks_need_as_many_unblocks_and_an_extra_unblock_warns_and_frees_input()
    {
        using var ui = new UiScene();
        // A matching warning left in the static log by earlier code would make the absence check
        // below fail.
        Debug.Clear();
        ui.Manager.Block(false);
        ui.Manager.Block(false);
        ui.Manager.Unblock();
        Assert.False(ui.InputEnabled);
        ui.Manager.Unblock();
        Assert.True(ui.InputEnabled);
        Assert.False(Debug.Contains("Unblock() does not match Block()"));

        ui.Manager.Unblock();
        Assert.True(Debug.Contains("Unblock() does not match Block()", LogLevel.Warning));
        Assert.False(ui.Manager.Blocked);
        Assert.True(ui.InputEnabled);
        ui.Manager.Block(false);
        Assert.False(ui.InputEnabled); // the counter really is back at 0, not -1
    }

    /// <summary>
    /// Only the first block asks for the loader, yet the loader survives the first unblock, because
    /// an unblock is not paired with a particular block. It hides when the count is back at 0.
    /// </summary>
    [Fact]
    public void A_block_with_the_loader_shows_it_until_the_last_block_goes()
    {
        using var ui = new UiScene();
        ui.Manager.Block(true);
        ui.Manager.Block(false);
        Assert.True(LoaderDialog.Instance!.IsVisible);
        ui.Manager.Unblock();
        Assert.True(LoaderDialog.Instance.IsVisible);
        ui.Manager.Unblock();
        Assert.False(LoaderDialog.Instance.IsVisible);
    }

    public enum Obstacle { None, Block, Tutorial, Loader }

    /// <summary>
    /// Each case sets up one obstacle: a block on the manager, the dialog's own tutorial mode, or a
    /// visible loader. Zero closes means that the key did not get as far as CloseDialog.
    /// </summary>
    [Theory]
    [InlineData(Obstacle.None, 1)]
    [InlineData(Obstacle.Block, 0)]
    [InlineData(Obstacle.Tutorial, 0)]
    [InlineData(Obstacle.Loader, 0)]
    public void The_back_key_closes_a_dialog_only_when_nothing_stands_in_the_way(Obstacle obstacle, int closes)
    {
        // Assigned by the callback while the scene is built, so it is set by the time the switch
        // below uses it.
        CountingDialog dialog = null!;
        using var ui = new UiScene((canvas, _) => dialog = Ui.Node(canvas, "Counting").AddComponent<CountingDialog>());
        switch (obstacle)
        {
            case Obstacle.Block: ui.Manager.Block(false); break;
            case Obstacle.Tutorial: dialog.TutorialMode = true; break;
            case Obstacle.Loader: LoaderDialog.Instance!.Show(); break;
        }
        ui.Back();
        Assert.Equal(closes, dialog.Closes);
    }

    [Fact]
    public void The_block_dialog_opens_blocked_and_closes_in_half_its_opening_time()
    {
        using var ui = new UiScene();
        var block = BlockDialog.Instance!;
        // The order matters: Show leaves the dialog open and settled, which is the state OnResume
        // closes from.
        var opening = Measure(ui, block.Show);
        var closing = Measure(ui, block.OnResume);
        // Measured times end on a frame, so they get a loose tolerance. The clip lengths at the
        // end involve no frames and are compared to four decimals.
        Assert.Equal(0.3, opening, 0.034);
        Assert.Equal(opening / 2, closing, 0.034);
        Assert.False(block.IsVisible);
        Assert.Equal(block.Anim!.LengthForward / 2, block.Anim.LengthBackward, 4);
    }

    /// <summary>
    /// Returns the engine seconds from the start action until the scene settles. Input must already
    /// be disabled when the action returns, so a dialog that opens without blocking fails here.
    /// </summary>
    private static double Measure(UiScene ui, Action start)
    {
        var t0 = Time.TimeSinceStart;
        start();
        Assert.False(ui.InputEnabled);
        ui.Settle();
        return Time.TimeSinceStart - t0;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Turning_a_play_around_ends_the_other_direction_at_once_and_goes_on_from_where_it_was(bool forwardFirst)
    {
        using var ui = new UiScene();
        var anim = BlockDialog.Instance!.Anim!;
        // Activating the object directly, rather than calling Show, leaves the plays and their end
        // events to the test.
        BlockDialog.Instance.SceneObject.SetActive(true);
        var ended = new List<string>();
        anim.ForwardEndedEvent = () => ended.Add("forward");
        anim.BackwardEndedEvent = () => ended.Add("backward");
        if (forwardFirst) anim.PlayForward(0);
        else anim.PlayBackward();
        // Six frames bring the play part of the way. The range check keeps the turn away from both
        // ends, where reversing in place and restarting could look the same.
        ui.Host.Step(6);
        var state = anim.Anim!["Open"]!;
        var before = state.NormalizedTime;
        Assert.InRange(before, 0.05, 0.95);

        if (forwardFirst) anim.PlayBackward();
        else anim.PlayForward(0);
        // No frame has run since the turn, so the interrupted direction's end event must come from
        // the play call itself. The second entry follows when the new direction finishes.
        Assert.Equal([forwardFirst ? "forward" : "backward"], ended);
        Assert.Equal(before, state.NormalizedTime); // reversed in place, not restarted
        Assert.Equal(forwardFirst ? AnimState.Backward : AnimState.Forward, anim.AnimationState);

        ui.Host.StepUntil(() => anim.AnimationState == AnimState.None, 120);
        Assert.Equal(2, ended.Count);
        // A backward play finishes at normalized time 0, a forward one at 1.
        Assert.Equal(forwardFirst ? 0 : 1, state.NormalizedTime, 3);
    }

    /// <summary>
    /// On wide screens a clip asked for as "show" is looked up as "show_ws". A name that is not
    /// found logs an error and keeps the current clip. SetAnimation takes its name as given, so its
    /// message has no suffix even when wide is true.
    /// </summary>
    [Theory]
    [InlineData(true, "show_ws")]
    [InlineData(false, "show")]
    public void The_second_animation_takes_the_wide_screen_clip_on_wide_screens(bool wide, string chosen)
    {
        SimpleAnimationComponent simple = null!;
        using var ui = new UiScene((canvas, _) =>
        {
            var obj = Ui.Node(canvas, "Panel").SceneObject;
            var anim = obj.AddComponent<RuntimeAnimation>();
            foreach (var name in new[] { "open", "show", "show_ws" })
                anim.AddClip(new AnimationClip(name).Curve(AnimatedProperty.Scale, AnimationCurve.Linear(0, 0, 1, 1)));
            simple = obj.AddComponent<SimpleAnimationComponent>();
        });
        // Set after the component exists, so what counts is the value at the time of the
        // SetSecondAnim call.
        Globals.WideScreen = wide;
        simple.SetSecondAnim("show");
        Assert.Equal(chosen, simple.Anim!.Clip!.Name);

        ui.Host.ExpectError(wide ? "Not found animation <hide_ws>" : "Not found animation <hide>");
        ui.Host.ExpectError("SetAnimation not found missing");
        simple.SetSecondAnim("hide");
        simple.SetAnimation("missing");
        Assert.Equal(chosen, simple.Anim.Clip.Name);
        Assert.True(Debug.Contains(wide ? "Not found animation <hide_ws>" : "Not found animation <hide>", LogLevel.Error));
        Assert.True(Debug.Contains("SetAnimation not found missing", LogLevel.Error));
    }

    [Fact]
    public void A_second_manager_replaces_the_first_with_an_error_line()
    {
        using var ui = new UiScene();
        ui.Host.ExpectError("UIManager::Instance already created");
        // The scene has already made the first manager. The newcomer is not refused: it logs the
        // error and still becomes Instance.
        var second = new SceneObject("Second").AddComponent<UIManager>();
        Assert.Same(second, UIManager.Instance);
        Assert.True(Debug.Contains("UIManager::Instance already created", LogLevel.Error));
    }

    [Fact]
    public void Hint_tags_exist_only_for_the_hint_resource()
    {
        Assert.Equal("<sprite=6>", UITags.Get(DifferenceResourceName.Hint));
        Assert.Equal("<not found>", UITags.Get(DifferenceResourceName.None));
    }

    /// <summary>
    /// Counts the calls without passing them to the base class, so a close has no other effect and
    /// a repeated one would be counted too.
    /// </summary>
    private sealed class CountingDialog : Dialog
    {
        public int Closes { get; private set; }
        public override void CloseDialog() => Closes++;
    }
}

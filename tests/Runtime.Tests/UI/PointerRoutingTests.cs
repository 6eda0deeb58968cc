/*
 * Checks which object receives a press, click, drag or hover. A Fixture builds a canvas with
 * squares whose PointerLog components write to one shared journal, so the order of notifications
 * across objects can be compared as a single list. Tests send taps, drags, fingers or mouse moves
 * through the host, which handles them as frames are stepped. The last test counts button clicks
 * instead of reading the journal.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class PointerRoutingTests
{
    // 1080 x 1920 screen: canvas units are pixels, the centre is (540, 960).
    private static readonly Vector2 Centre = new(540, 960);

    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public List<string> Journal { get; } = [];
        public Canvas Canvas { get; private set; } = null!;

        /// <summary>
        /// Calls build during scene loading, after Canvas is set, so it can already use Canvas and
        /// Square. The frame at the end lets the scene settle before pointers arrive.
        /// </summary>
        public Fixture(Action<Fixture>? build = null)
        {
            // Without a mouse there is no hover to mix with the touches; the hover test turns it
            // back on.
            Host.Engine.Input.MousePresent = false;
            Host.LoadScene("UI", _ =>
            {
                Canvas = Ui.Canvas("Canvas");
                build?.Invoke(this);
            });
            Host.Step();
        }

        /// <summary>A 400 x 400 square at the centre with a pointer log.</summary>
        public PointerLog Square(string name, Transform? parent = null, float x = 0)
        {
            // Siblings created later lie on top, so the order of calls to Square decides which one
            // a tap meets first.
            var image = Ui.Image(parent ?? Canvas.Transform, name, Color.White);
            image.RectTransform.Centered(400, 400, x);
            var log = image.AddComponent<PointerLog>();
            // Replaces the log's own list with the fixture's, which is what puts events from
            // several objects in one order.
            log.Journal = Journal;
            return log;
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_graphic_and_clicks_it()
    {
        using var f = new Fixture(f => { f.Square("Below"); f.Square("Above"); });
        f.Host.Tap(Centre);
        Assert.Equal(["Above.Down", "Above.Up", "Above.Click"], f.Journal);
    }

    [Fact]
    public void A_graphic_that_is_no_raycast_target_lets_the_tap_through_and_handlers_are_found_on_parents()
    {
        using var f = new Fixture(f =>
        {
            f.Square("Below");
            var above = f.Square("Above");
            // Takes just this image out of the hit test; its PointerLog still receives what a
            // child passes up.
            above.GetComponent<Image>()!.RaycastTarget = false;
            // A child graphic without handlers passes the tap to the nearest parent that has them.
            var child = Ui.Image(above.Transform, "Child", Color.White);
            // Spans x 450 to 550 from the centre, while the parent ends at 200, so the second tap
            // can reach the parent through this child alone.
            child.RectTransform.Centered(100, 100, 500); // outside the parent, yet part of it
        });
        f.Host.Tap(Centre);
        f.Host.Tap(Centre + new Vector2(500, 0));
        Assert.Equal(["Below.Down", "Below.Up", "Below.Click", "Above.Down", "Above.Up", "Above.Click"], f.Journal);
    }

    [Fact]
    public void The_higher_canvas_wins_and_a_disabled_raycaster_gives_its_canvas_no_pointers()
    {
        Canvas top = null!;
        using var f = new Fixture(f =>
        {
            f.Square("Low");
            top = Ui.Canvas("Top", sortOrder: 5);
            f.Square("High", top.Transform);
        });
        f.Host.Tap(Centre);
        // The tap no longer stops at the upper canvas and falls to the one below.
        top.GetComponent<GraphicRaycaster>()!.Enabled = false;
        f.Host.Tap(Centre);
        f.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        // With both raycasters off nobody hears this tap, so the journal ends after six entries.
        f.Host.Tap(Centre);
        Assert.Equal(["High.Down", "High.Up", "High.Click", "Low.Down", "Low.Up", "Low.Click"], f.Journal);
    }

    [Theory]
    [InlineData(9, "Area.Down Area.Up Area.Click")] // under the threshold: still a tap
    [InlineData(10, "Area.Down Area.BeginDrag Area.Drag Area.Up Area.EndDrag")] // at it: a drag, no click
    public void Moving_past_the_drag_threshold_turns_a_press_into_a_drag(float distance, string expected)
    {
        using var f = new Fixture(f => f.Square("Area"));
        // Of the three moves just the last reaches 10, hence a single Drag right after BeginDrag.
        f.Host.Drag(Centre, Centre + new Vector2(distance, 0), steps: 3);
        Assert.Equal(expected.Split(' '), f.Journal);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_lets_the_button_go_and_drags_its_parent()
    {
        using var f = new Fixture(f =>
        {
            var view = f.Square("View");
            view.GetComponent<RectTransform>()!.Centered(1000, 1000);
            var button = Ui.Image(view.Transform, "Button", Color.White).AddComponent<Button>();
            button.GetComponent<RectTransform>()!.Centered(200, 200);
            button.OnClick += () => f.Journal.Add("Button.OnClick");
            // A PointerLog here would handle the drag itself; this component takes press and
            // release alone, so the drag goes up to View.
            button.AddComponent<DownUpOnly>().Journal = f.Journal;
        });
        // Both moves of 150 are past the threshold and give two Drags. As the drag belongs to
        // another object than the press, the button gets its Up as soon as the drag begins, and no
        // click.
        f.Host.Drag(Centre, Centre + new Vector2(0, 300), steps: 2);
        Assert.Equal(["Button.Down", "View.BeginDrag", "Button.Up", "View.Drag", "View.Drag", "View.EndDrag"], f.Journal);
    }

    [Fact]
    public void Two_fingers_press_two_buttons_unless_multi_touch_is_off()
    {
        using var f = new Fixture(f => { f.Square("Left", x: -300); f.Square("Right", x: 300); });
        // Both fingers go down before the step, so one frame has to handle two presses; the ids
        // match each release to its press.
        void TwoFingers()
        {
            f.Host.PointerDown(Centre + new Vector2(-300, 0), id: 1);
            f.Host.PointerDown(Centre + new Vector2(300, 0), id: 2);
            f.Host.Step();
            f.Host.PointerUp(Centre + new Vector2(-300, 0), id: 1);
            f.Host.PointerUp(Centre + new Vector2(300, 0), id: 2);
            f.Host.Step();
        }
        TwoFingers();
        Assert.Equal(["Left.Down", "Right.Down", "Left.Up", "Left.Click", "Right.Up", "Right.Click"], f.Journal);

        f.Journal.Clear();
        // Off, a second finger is ignored while the first is down, so Right hears nothing.
        Input.MultiTouchEnabled = false;
        TwoFingers();
        Assert.Equal(["Left.Down", "Left.Up", "Left.Click"], f.Journal);
    }

    [Fact]
    public void The_mouse_enters_and_leaves_what_it_hovers()
    {
        using var f = new Fixture(f => f.Square("Area").LogHover = true);
        f.Host.Engine.Input.MousePresent = true;
        f.Host.Engine.Input.MouseMove(Centre);
        f.Host.Step();
        // 600 above the centre, well past the square's edge at 200.
        f.Host.Engine.Input.MouseMove(Centre + new Vector2(0, 600));
        f.Host.Step();
        Assert.Equal(["Area.Enter", "Area.Exit"], f.Journal);
    }

    [Fact]
    public void A_button_is_smaller_while_held_and_clicks_only_when_interactable()
    {
        Button button = null!;
        CanvasGroup group = null!;
        var clicks = 0;
        using var f = new Fixture(f =>
        {
            group = Ui.Node(f.Canvas, "Group").AddComponent<CanvasGroup>();
            button = Ui.Image(group.Transform, "Button", Color.White).AddComponent<Button>();
            button.GetComponent<RectTransform>()!.Centered(300, 132);
            button.OnClick += () => clicks++;
        });
        f.Host.PointerDown(Centre);
        f.Host.Step();
        // Read while the pointer is still down; the release must bring the scale back to 1.
        Assert.Equal(0.96f, button.Transform.LocalScale.X, 3);
        // Released over the button, this completes the one click that is counted below.
        f.Host.PointerUp(Centre);
        f.Host.Step();
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        button.Interactable = false;
        f.Host.Tap(Centre);
        button.Interactable = true;
        // The button itself is interactable again, so this tap shows that the group alone can
        // block it.
        group.Interactable = false;
        f.Host.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>Press and release only, so a drag passes it by.</summary>
    private sealed class DownUpOnly : Component, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Starts as a list of its own; the test swaps in the shared journal.
        /// </summary>
        public List<string> Journal { get; set; } = [];
        public void OnPointerDown(PointerEventData e) => Journal.Add($"{Name}.Down");
        public void OnPointerUp(PointerEventData e) => Journal.Add($"{Name}.Up");
    }
}

/*
 * Checks where the keyboard focus rests, when its ring shows and which keys press a button. Each
 * test builds its panels in the fixture's build callback, which runs while the scene loads, once
 * the canvas exists; one frame is then stepped. The test sends keys through the host and reads the
 * outcome from UiFocus and the press counts. UiFocus is static, not owned by the fixture, so each
 * test disposes its fixture before it ends.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class KeyboardFocusTests
{
    /// <summary>A panel of three buttons one above the other (the middle one the largest), each counting its presses.</summary>
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public Canvas Canvas { get; private set; } = null!;
        /// <summary>
        /// Keyed by button name, so names must be unique within a fixture: a second button of the
        /// same name resets the count to 0 and both then add to it.
        /// </summary>
        public Dictionary<string, int> Presses { get; } = [];

        /// <param name="first">Built before the canvas and its event system, so it updates before them.</param>
        public Fixture(Action<Fixture>? build = null, Action? first = null)
        {
            Host.Engine.Input.MousePresent = false;
            Host.LoadScene("UI", _ =>
            {
                first?.Invoke();
                Canvas = Ui.Canvas("Canvas");
                build?.Invoke(this);
            });
            Host.Step();
        }

        public FocusScope Panel(string name, Transform? parent = null, params (string Name, float Y, float Width)[] buttons)
        {
            var root = Ui.Node(parent ?? Canvas.Transform, name);
            var scope = root.AddComponent<FocusScope>();
            foreach (var (button, y, width) in buttons) Button(root.Transform, button, y, width);
            return scope;
        }

        /// <summary>
        /// All three are 140 high, so the middle's width of 800 against 600 makes it the largest,
        /// and the tests expect a panel's focus to start there.
        /// </summary>
        public FocusScope Column(string name = "Panel", Transform? parent = null) =>
            Panel(name, parent, ($"{name}.top", 400, 600), ($"{name}.middle", 0, 800), ($"{name}.bottom", -400, 600));

        public Button Button(Transform parent, string name, float y, float width = 600)
        {
            var image = Ui.Image(parent, name, Color.White);
            image.RectTransform.Centered(width, 140, 0, y);
            var button = image.AddComponent<Button>();
            Presses[name] = 0;
            button.OnClick += () => Presses[name]++;
            return button;
        }

        public SceneObject Find(string path) => Canvas.SceneObject.Find(path)!;

        public string? Focused => UiFocus.Focused?.Name;

        public void Keys(params Key[] keys)
        {
            foreach (var k in keys) Host.PressKey(k);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_first_key_shows_the_ring_on_the_main_button_then_tab_moves_and_enter_presses()
    {
        using var f = new Fixture(f => f.Column());
        Assert.Equal(("Panel.middle", false), (f.Focused, UiFocus.RingShown));
        f.Keys(Key.Enter);
        // Hidden, the ring only came back: nothing was pressed.
        Assert.Equal((true, 0), (UiFocus.RingShown, f.Presses["Panel.middle"]));
        f.Keys(Key.Tab);
        Assert.Equal("Panel.bottom", f.Focused);
        f.Keys(Key.Tab);
        Assert.Equal("Panel.top", f.Focused);
        f.Keys(Key.Space, Key.Enter);
        Assert.Equal((2, 2), (f.Presses["Panel.top"], f.Presses.Values.Sum()));
    }

    [Fact]
    public void Shift_tab_goes_back_also_when_the_shift_was_let_go_within_the_same_frame()
    {
        using var f = new Fixture(f => f.Column());
        f.Keys(Key.Tab);
        var input = f.Host.Engine.Input;
        // All four events arrive before a single frame is stepped, so Shift is already up when
        // that frame runs. Forward from the middle would give the bottom; only a Tab still taken
        // as shifted gives the top.
        input.KeyDown(Key.LeftShift);
        input.KeyDown(Key.Tab);
        input.KeyUp(Key.Tab);
        input.KeyUp(Key.LeftShift);
        f.Host.Step();
        Assert.Equal("Panel.top", f.Focused);
    }

    [Fact]
    public void Hidden_disabled_and_switched_off_buttons_are_skipped_and_a_focused_one_that_goes_hands_over()
    {
        using var f = new Fixture(f =>
        {
            var scope = f.Panel("Panel", null, ("a", 600, 600), ("hidden", 400, 600), ("dimmed", 200, 600), ("grouped", 0, 600),
                ("backdrop", -200, 600), ("b", -400, 600));
            // Four of the six drop out, each by a different switch. Only a and b remain, so the
            // first Tab shows the ring on a and the second goes straight to b.
            f.Find("Panel/hidden").SetActive(false);
            f.Find("Panel/dimmed").GetComponent<Button>()!.Interactable = false;
            f.Find("Panel/grouped").AddComponent<CanvasGroup>().Interactable = false;
            f.Find("Panel/backdrop").GetComponent<Button>()!.Focusable = false;
        });
        Assert.Equal(["a", "b"], UiFocus.Buttons().Select(b => b.Name));
        f.Keys(Key.Tab, Key.Tab);
        Assert.Equal("b", f.Focused);
        // No frame is stepped before the next read, so the focus has to pass on as soon as the
        // button goes.
        f.Find("Panel/b").SetActive(false);
        Assert.Equal("a", f.Focused);
    }

    [Fact]
    public void The_panel_on_top_holds_the_keys_and_the_one_below_gets_its_focus_back_when_it_closes()
    {
        FocusScope over = null!;
        using var f = new Fixture(f =>
        {
            f.Column("Below");
            over = f.Column("Over");
            over.SceneObject.SetActive(false);
        });
        f.Keys(Key.Tab, Key.Tab); // shown, then to the bottom
        Assert.Equal("Below.bottom", f.Focused);

        over.SceneObject.SetActive(true);
        Assert.Equal(("Over", "Over.middle"), (UiFocus.Scope?.Name, f.Focused));
        // The ring is already shown from the panel below, so this first key moves at once, from y
        // 0 to y 400, instead of only revealing it.
        f.Keys(Key.Up);
        Assert.Equal("Over.top", f.Focused);
        over.SceneObject.SetActive(false);
        Assert.Equal("Below.bottom", f.Focused);
        // Opened again, a panel starts from its main button.
        over.SceneObject.SetActive(true);
        Assert.Equal("Over.middle", f.Focused);
    }

    [Fact]
    public void A_higher_canvas_wins_over_one_drawn_later_and_a_panel_inside_a_panel_over_its_parent()
    {
        Canvas high = null!;
        using var f = new Fixture(f =>
        {
            var outer = f.Column("Outer");
            f.Column("Inner", outer.Transform);
            high = Ui.Canvas("HighCanvas", sortOrder: 10);
            f.Column("High", high.Transform);
            f.Column("Later");
        });
        // Each step takes away the winner. High wins by sort order 10 although Later was built
        // after it; then Later wins as the last built on the main canvas; then Inner wins over
        // Outer, its parent.
        Assert.Equal("High", UiFocus.Scope?.Name);
        high.SceneObject.SetActive(false);
        Assert.Equal("Later", UiFocus.Scope?.Name);
        f.Find("Later").SetActive(false);
        Assert.Equal("Inner", UiFocus.Scope?.Name);
    }

    [Fact]
    public void A_pointer_hides_the_ring_until_the_next_key_and_a_press_waits_while_input_is_blocked()
    {
        using var f = new Fixture(f => f.Column());
        f.Keys(Key.Tab);
        f.Host.Tap(new Vector2(20, 20));
        Assert.False(UiFocus.RingShown);
        f.Keys(Key.Down);
        Assert.Equal(("Panel.middle", true), (f.Focused, UiFocus.RingShown));

        // Blocked here means that the canvas's raycaster is off. The Enter sent meanwhile is
        // dropped, not kept: the count after the second Enter is 1, not 2.
        f.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = false;
        f.Keys(Key.Enter);
        Assert.Equal(0, f.Presses["Panel.middle"]);
        f.Canvas.GetComponent<GraphicRaycaster>()!.Enabled = true;
        f.Keys(Key.Enter);
        Assert.Equal(1, f.Presses["Panel.middle"]);
    }

    /// <summary>Opens a panel when Enter is pressed, as a play key that brings up a dialog does.</summary>
    private sealed class OpensOnEnter : Component
    {
        public SceneObject? Panel;

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Enter)) Panel?.SetActive(true);
        }
    }

    [Fact]
    public void Keys_a_panel_keeps_for_itself_and_the_key_that_opened_it_do_not_move_the_focus()
    {
        FocusScope scope = null!;
        OpensOnEnter opener = null!;
        // The opener is built through first, so its Update activates the panel before the event
        // system's turn in the same frame. The focus code then meets a fresh panel while Enter is
        // still newly down, and must not press with it.
        using var f = new Fixture(f =>
        {
            scope = f.Column();
            scope.KeepsKey = k => k == Key.Down;
        }, first: () => opener = new SceneObject("Opener").AddComponent<OpensOnEnter>());
        f.Keys(Key.Tab, Key.Tab, Key.Down);
        Assert.Equal("Panel.bottom", f.Focused);

        scope.SceneObject.SetActive(false);
        opener.Panel = scope.SceneObject;
        f.Keys(Key.Enter);
        Assert.True(scope.SceneObject.ActiveSelf);
        Assert.Equal(0, f.Presses.Values.Sum());
        // The press lands on the middle: the reopened panel starts from its main button, although
        // the focus was on the bottom when it closed.
        f.Keys(Key.Enter);
        Assert.Equal(1, f.Presses["Panel.middle"]);
    }

    [Fact]
    public void Without_a_panel_nothing_holds_the_keys_and_back_is_an_escape_next_frame()
    {
        using var f = new Fixture();
        Assert.False(UiFocus.Held);
        Assert.Null(UiFocus.Focused);
        UiFocus.Back();
        f.Host.Step();
        // After one frame Escape counts as newly down yet is no longer held, so the press and its
        // release both fall within that frame.
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.False(Input.GetKey(Key.Escape));
    }
}

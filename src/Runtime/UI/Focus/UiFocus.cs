using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// The keyboard focus over the panel on top (see <see cref="FocusScope"/>): Tab and Shift+Tab go
/// through its buttons in reading order, the arrows to the nearest button that way, Enter or Space
/// presses the focused one. The ring shows once a key is used and goes when a pointer takes over;
/// while it is hidden, the first key only brings it back. A pad drives the same through
/// <see cref="Next"/>, <see cref="Previous"/>, <see cref="Move"/>, <see cref="Press"/> and <see cref="Back"/>.
/// </summary>
public static class UiFocus
{
    /// <summary>Pixels the mouse may drift after a key before the pointer counts as taking over.</summary>
    public const float MouseSlack = 6;

    private static FocusState S => Engine.Current.State<FocusState>();

    private static readonly (Key, FocusDirection)[] Arrows =
        [(Key.Up, FocusDirection.Up), (Key.Down, FocusDirection.Down), (Key.Left, FocusDirection.Left), (Key.Right, FocusDirection.Right)];

    /// <summary>The panel on top that holds the keys; none in play.</summary>
    public static FocusScope? Scope => Front();

    /// <summary>A panel holds the keys (or held them earlier this frame): play keys must not act.</summary>
    public static bool Held => Front() is not null || S.HeldFrame == Time.FrameCount;

    /// <summary>The focused button of the panel on top; none in play or in a panel without buttons.</summary>
    public static Button? Focused
    {
        get
        {
            Resolve();
            return S.Focused;
        }
    }

    /// <summary>Whether the focus ring is to be drawn: a key was used since the last pointer.</summary>
    public static bool RingShown => S.Shown && Focused is not null;

    /// <summary>The buttons of the panel on top in reading order.</summary>
    public static IReadOnlyList<Button> Buttons() => Front() is { } scope ? Ordered(scope) : [];

    /// <summary>The next button in reading order, wrapping; false when nothing moved (or it only showed the ring).</summary>
    public static bool Next() => Go(step: 1);

    public static bool Previous() => Go(step: -1);

    /// <summary>The nearest button that way (see <see cref="FocusOrder.Move"/>).</summary>
    public static bool Move(FocusDirection direction)
    {
        if (!Reveal() || Front() is not { } scope) return false;
        var (buttons, rects) = Collect(scope);
        var next = FocusOrder.Move(rects, buttons.IndexOf(S.Focused!), direction);
        return Set(scope, next >= 0 ? buttons[next] : null);
    }

    /// <summary>Presses the focused button as a tap would; nothing while input is blocked (a dialog still opening).</summary>
    public static bool Press()
    {
        if (!Reveal() || S.Focused is not { } button || !button.IsInteractable() || Blocked(button)) return false;
        button.Click();
        return true;
    }

    /// <summary>The back key, as Escape: panels hear it next frame.</summary>
    public static void Back() => Engine.Current.Input.KeyTap(Key.Escape);

    /// <summary>Screen pixels (y up) a button covers, through its canvas.</summary>
    public static Rect ScreenRect(Button button)
    {
        var rect = button.GetComponent<RectTransform>();
        var canvas = button.SceneObject.GetComponentInParent<Canvas>();
        if (rect is null || canvas is null) return default;
        canvas.Refresh();
        var (bl, br, tr, tl) = rect.CanvasCorners();
        var m = canvas.CanvasToScreen;
        var (a, b, c, d) = (Vector2.Transform(bl, m), Vector2.Transform(br, m), Vector2.Transform(tr, m), Vector2.Transform(tl, m));
        return Rect.MinMax(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The frame's keys, read once by the event system after the pointers.</summary>
    internal static void ReadKeys(InputState input)
    {
        var s = S;
        if (PointerTookOver(input, s))
        {
            s.Shown = false;
            Release();
        }
        var scope = Front();
        var arrow = input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right);
        if (scope is null)
        {
            // Tab in play brings the ring onto the bar of play, from its first button (Shift: its last).
            if (input.GetKeyDown(Key.Tab) && Joinable() is { } bar)
            {
                Show(input, s);
                bar.Engaged = true;
                s.HeldFrame = Time.FrameCount;
                var order = Ordered(bar);
                if (order.Count > 0) Set(bar, Shift(input) ? order[^1] : order[0]);
                return;
            }
            // The keys of play show the ring, so a dialog that opens after a keyboard move shows it at once.
            if (arrow || input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.Tab)) Show(input, s);
            return;
        }
        s.HeldFrame = Time.FrameCount;
        // An arrow on the bar of play goes back to the picture.
        if (scope.Engaged && arrow)
        {
            Release();
            return;
        }
        // A key that opened this panel in this frame is not also a key inside it.
        if (scope.ShownFrame == Time.FrameCount) return;
        // Moves count each press of the frame (taps faster than the frames); a press acts once.
        int Presses(Key k) => scope.KeepsKey?.Invoke(k) == true ? 0 : input.GetKeyPresses(k);
        for (var i = Presses(Key.Tab); i > 0 && Front() == scope; i--)
        {
            // Past either end of the bar of play, the keys go back to the picture.
            if (scope.Engaged && Ordered(scope) is { Count: > 0 } order && S.Focused == (Shift(input) ? order[0] : order[^1]))
            {
                Release();
                return;
            }
            Go(Shift(input) ? -1 : 1);
        }
        foreach (var (key, direction) in Arrows)
            for (var i = Presses(key); i > 0; i--) Move(direction);
        if (Presses(Key.Enter) + Presses(Key.Space) > 0) Press();
    }

    /// <summary>Gives the keys back to play from the bar of play, if the ring was on it; true when it was.</summary>
    public static bool Release()
    {
        var released = false;
        foreach (var scope in S.Scopes)
            if (scope.Engaged)
            {
                scope.Engaged = false;
                released = true;
            }
        return released;
    }

    // The bar of play Tab may bring the ring onto: the one drawn on top.
    private static FocusScope? Joinable() => Front(joinable: true);

    // A chord typed quickly has its Shift pressed and released within the Tab's frame.
    private static bool Shift(InputState input) =>
        input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) || input.GetKeyDown(Key.LeftShift) || input.GetKeyDown(Key.RightShift);

    private static bool PointerTookOver(InputState input, FocusState s)
    {
        if (!s.Shown) return false;
        foreach (var e in input.PointerEvents)
            if (e.Phase == PointerPhase.Down) return true;
        return input.MousePresent && Vector2.Distance(input.MousePosition, s.MouseAtKey) > MouseSlack;
    }

    private static void Show(InputState input, FocusState s)
    {
        s.Shown = true;
        s.MouseAtKey = input.MousePosition;
    }

    // True when the ring was already up, so the key may act; a hidden ring only comes back.
    private static bool Reveal()
    {
        Resolve();
        var s = S;
        if (s.Shown) return true;
        Show(Engine.Current.Input, s);
        return false;
    }

    private static bool Go(int step)
    {
        if (!Reveal() || Front() is not { } scope) return false;
        var (buttons, rects) = Collect(scope);
        var next = FocusOrder.Step(rects, buttons.IndexOf(S.Focused!), step);
        return Set(scope, next >= 0 ? buttons[next] : null);
    }

    private static bool Set(FocusScope scope, Button? button)
    {
        var s = S;
        var moved = button != s.Focused;
        s.Focused = button;
        scope.Remembered = button;
        return moved;
    }

    // Brings the focus up to the panel on top: back to where it was there, else the panel's main button.
    private static void Resolve()
    {
        var s = S;
        var scope = Front();
        if (scope != s.Scope)
        {
            s.Scope = scope;
            s.Focused = scope?.Remembered;
        }
        if (scope is null)
        {
            s.Focused = null;
            return;
        }
        if (s.Focused is { } f && Focusable(f, scope)) return;
        var (buttons, rects) = Collect(scope);
        var first = FocusOrder.Default(rects, [.. buttons.Select(b => b.Main)]);
        s.Focused = first >= 0 ? buttons[first] : null;
        scope.Remembered = s.Focused;
    }

    private static bool Blocked(Button button) =>
        button.SceneObject.GetComponentInParent<Canvas>()?.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: false };

    private static bool Focusable(Button button, FocusScope scope)
    {
        if (!button.Focusable || !button.IsInteractable()) return false;
        for (var t = button.Transform; t is not null; t = t.Parent)
            if (t.SceneObject == scope.SceneObject) return true;
        return false;
    }

    private static List<Button> Ordered(FocusScope scope)
    {
        var (buttons, rects) = Collect(scope);
        return [.. FocusOrder.Reading(rects).Select(i => buttons[i])];
    }

    private static (List<Button> Buttons, List<Rect> Rects) Collect(FocusScope scope)
    {
        var buttons = new List<Button>();
        var rects = new List<Rect>();
        foreach (var b in scope.SceneObject.GetComponentsInChildren<Button>())
        {
            if (!b.Focusable || !b.IsInteractable()) continue;
            var r = ScreenRect(b);
            if (r.Width <= 0 || r.Height <= 0) continue;
            buttons.Add(b);
            rects.Add(r);
        }
        return (buttons, rects);
    }

    /// <summary>The panel drawn on top among those switched on: the highest canvas, then the last drawn in it.</summary>
    private static FocusScope? Front(bool joinable = false)
    {
        var scopes = S.Scopes;
        FocusScope? top = null;
        (int Order, int Overlay) topCanvas = default;
        foreach (var scope in scopes)
        {
            // A bar of play counts only once Tab has brought the ring onto it (or when Tab looks for one).
            if (scope.JoinsOnTab ? !(joinable || scope.Engaged) : joinable) continue;
            if (!scope.IsActiveAndEnabled || scope.SceneObject.GetComponentInParent<Canvas>() is not { IsActiveAndEnabled: true } canvas) continue;
            var key = (canvas.SortOrder, Engine.Current.Overlays.IndexOf(canvas));
            if (top is not null)
            {
                var byCanvas = key.CompareTo(topCanvas);
                if (byCanvas < 0 || (byCanvas == 0 && !DrawnAfter(scope.SceneObject, top.SceneObject))) continue;
            }
            (top, topCanvas) = (scope, key);
        }
        return top;
    }

    // Whether a draws after b on one canvas: later in the tree walk, a child after its parent.
    private static bool DrawnAfter(SceneObject a, SceneObject b)
    {
        var pa = Path(a);
        var pb = Path(b);
        for (var i = 0; i < Math.Min(pa.Count, pb.Count); i++)
            if (pa[i] != pb[i]) return pa[i] > pb[i];
        return pa.Count > pb.Count;
    }

    private static List<int> Path(SceneObject o)
    {
        var path = new List<int>();
        for (var t = o.Transform; t.Parent is { } parent; t = parent) path.Add(IndexIn(parent, t));
        path.Reverse();
        return path;
    }

    private static int IndexIn(Transform parent, Transform child)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] == child) return i;
        return -1;
    }
}

/// <summary>The keyboard focus's run state: the panels switched on and where the focus is.</summary>
internal sealed class FocusState
{
    public readonly List<FocusScope> Scopes = [];
    public FocusScope? Scope;
    public Button? Focused;
    public bool Shown;
    public Vector2 MouseAtKey;
    public int HeldFrame = -1;
}

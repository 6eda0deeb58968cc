using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// Input as the frame loop sees it. Hosts push events at any time; they become visible at the
/// start of the next frame and stay for that frame only.
/// </summary>
public sealed class InputState
{
    private readonly List<PointerEvent> _incoming = [];
    private readonly List<PointerEvent> _frame = [];
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _up = [];
    private readonly HashSet<Key> _incomingDown = [];
    private readonly HashSet<Key> _incomingUp = [];
    private readonly Dictionary<Key, int> _presses = [];
    private readonly Dictionary<Key, int> _incomingPresses = [];
    private readonly Dictionary<int, Vector2> _pointers = [];
    private float _incomingWheel;

    public IReadOnlyList<PointerEvent> PointerEvents => _frame;
    public IReadOnlyDictionary<int, Vector2> Pointers => _pointers;

    /// <summary>The pointer down with the lowest id (the first finger, or the mouse); false when none is.</summary>
    public bool TryGetPrimaryPointer(out Vector2 position)
    {
        position = default;
        var lowest = int.MaxValue;
        foreach (var (id, at) in _pointers)
            if (id < lowest) (lowest, position) = (id, at);
        return lowest != int.MaxValue;
    }
    public float ScrollDelta { get; private set; }
    public Vector2 MousePosition { get; private set; }
    public bool MousePresent { get; set; } = true;
    public bool MultiTouchEnabled { get; set; } = true;
    public int DragThreshold { get; set; } = 10;

    /// <summary>Where the pad is read from each frame; none: no pad.</summary>
    public IGamepad? Gamepad { get; set; }

    /// <summary>The pad as this frame sees it.</summary>
    public GamepadState Pad { get; } = new();

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKeyUp(Key key) => _up.Contains(key);

    /// <summary>How many times the key went down this frame: taps that came faster than the frames each count.</summary>
    public int GetKeyPresses(Key key) => _presses.GetValueOrDefault(key);

    public void PointerDown(int id, Vector2 position) => Push(id, PointerPhase.Down, position);
    public void PointerMove(int id, Vector2 position) => Push(id, PointerPhase.Move, position);
    public void PointerUp(int id, Vector2 position) => Push(id, PointerPhase.Up, position);

    /// <summary>Mouse movement with no button held: only the hover position changes.</summary>
    public void MouseMove(Vector2 position) => MousePosition = position;

    /// <summary>Wheel notches, positive away from the player (zoom in).</summary>
    public void Wheel(float notches) => _incomingWheel += notches;

    /// <param name="presses">How often it went down since the last frame, when a host saw it pressed more than once.</param>
    public void KeyDown(Key key, int presses = 1)
    {
        if (_held.Add(key)) _incomingDown.Add(key);
        _incomingPresses[key] = _incomingPresses.GetValueOrDefault(key) + Math.Max(1, presses);
    }

    public void KeyUp(Key key)
    {
        if (_held.Remove(key)) _incomingUp.Add(key);
    }

    /// <summary>A press and release seen together next frame, for a key sent by code (a pad's back button).</summary>
    public void KeyTap(Key key)
    {
        _incomingDown.Add(key);
        _incomingUp.Add(key);
        _incomingPresses[key] = _incomingPresses.GetValueOrDefault(key) + 1;
    }

    private void Push(int id, PointerPhase phase, Vector2 position)
    {
        var last = _pointers.TryGetValue(id, out var p) ? p : position;
        if (phase == PointerPhase.Move && !_pointers.ContainsKey(id)) return; // a move without a press is a hover
        var delta = phase == PointerPhase.Down ? Vector2.Zero : position - last;
        if (phase == PointerPhase.Up) _pointers.Remove(id);
        else _pointers[id] = position;
        if (id == 0 || id < 0) MousePosition = position;
        _incoming.Add(new PointerEvent(id, phase, position, delta));
    }

    internal void BeginFrame()
    {
        _frame.Clear();
        _frame.AddRange(_incoming);
        _incoming.Clear();
        _down.Clear();
        _down.UnionWith(_incomingDown);
        _incomingDown.Clear();
        _up.Clear();
        _up.UnionWith(_incomingUp);
        _incomingUp.Clear();
        _presses.Clear();
        foreach (var (key, count) in _incomingPresses) _presses[key] = count;
        _incomingPresses.Clear();
        ScrollDelta = _incomingWheel;
        _incomingWheel = 0;
        Pad.Sample(Gamepad);
    }
}

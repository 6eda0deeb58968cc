using System.Numerics;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Turns frame samples of the mouse and touch points into the engine's pointer events. The mouse is
/// pointer 0 while its left button is held and a hover otherwise. Raylib's desktop backend reports the
/// mouse as touch point 0 too, so touch points take over only when there are several at once, and
/// keep the pointer until every finger has lifted.
/// </summary>
internal sealed class PointerTracker
{
    private readonly Dictionary<int, Vector2> _touches = [];
    private bool _mouseHeld;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _touchMode;

    public void Update(InputState input, in PointerSample sample)
    {
        if (sample.Wheel != 0) input.Wheel(sample.Wheel);
        _touchMode = sample.Touches.Count > 1 || (_touchMode && sample.Touches.Count > 0);
        if (_touchMode)
        {
            HandMouseToTouch();
            UpdateTouches(input, sample.Touches);
        }
        else
        {
            ReleaseTouches(input);
            UpdateMouse(input, sample);
        }
    }

    private void UpdateMouse(InputState input, in PointerSample s)
    {
        var moved = s.Mouse != _lastMouse;
        if (s.LeftButton && !_mouseHeld) input.PointerDown(0, s.Mouse);
        else if (s.LeftButton && moved) input.PointerMove(0, s.Mouse);
        else if (!s.LeftButton && _mouseHeld) input.PointerUp(0, s.Mouse);
        else if (moved) input.MouseMove(s.Mouse);
        _mouseHeld = s.LeftButton;
        _lastMouse = s.Mouse;
    }

    // The held mouse was the first finger all along: it goes on as touch 0, without a release that would read as a tap.
    private void HandMouseToTouch()
    {
        if (_mouseHeld) _touches[0] = _lastMouse;
        _mouseHeld = false;
    }

    private void UpdateTouches(InputState input, IReadOnlyList<(int Id, Vector2 Position)> touches)
    {
        foreach (var (id, position) in touches)
        {
            if (!_touches.TryGetValue(id, out var last)) input.PointerDown(id, position);
            else if (last != position) input.PointerMove(id, position);
            _touches[id] = position;
        }
        foreach (var id in _touches.Keys.ToArray())
        {
            if (touches.Any(t => t.Id == id)) continue;
            input.PointerUp(id, _touches[id]);
            _touches.Remove(id);
        }
    }

    private void ReleaseTouches(InputState input)
    {
        foreach (var (id, position) in _touches) input.PointerUp(id, position);
        _touches.Clear();
    }
}

using System.Collections;

namespace SecondLook.Runtime;

/// <summary>
/// A routine that runs in steps on the frame loop. It may yield a <see cref="Wait"/>, a nested
/// routine (run to its end first), another <see cref="FrameTask"/> (waited for), or null (one frame).
/// </summary>
public sealed class FrameTask
{
    private readonly Stack<IEnumerator> _stack = new();
    private Wait? _wait;
    private FrameTask? _waitingFor;

    internal FrameTask(Component? owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component? Owner { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>True when the task waits for the end of the frame rather than the update phase.</summary>
    internal bool WantsEndOfFrame => _wait?.EndOfFrameOnly == true;

    internal bool IsReady() =>
        _waitingFor is not null ? !_waitingFor.IsRunning : _wait is null || _wait.IsReady();

    /// <summary>Runs the routine until its next wait; returns false when it has ended.</summary>
    /// <summary>The frame of the last step, so a wait that began this frame is not over this frame.</summary>
    internal int SteppedAtFrame { get; private set; } = -1;

    internal bool Step()
    {
        SteppedAtFrame = Time.FrameCount;
        _wait = null;
        _waitingFor = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Debug.LogError($"Task of {Owner?.ToString() ?? "engine"} failed: {e}");
                IsRunning = false;
                return false;
            }
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case FrameTask other:
                    _waitingFor = other;
                    return true;
                case Wait wait:
                    _wait = wait.Begin();
                    return true;
                default:
                    _wait = Wait.Frame;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }
}

using System.Collections.Concurrent;

namespace SecondLook.Runtime;

/// <summary>Hands work from service threads to the frame loop, which runs it at the start of the next frame.</summary>
public static class MainThread
{
    public static void Post(Action action) => Engine.Current.Posted.Enqueue(action);
}

internal sealed class PostQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Enqueue(Action action) => _queue.Enqueue(action);

    public void Drain()
    {
        // Only what was queued before this frame: an action that posts again runs next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { Debug.LogError($"Posted action failed: {e}"); }
        }
    }
}

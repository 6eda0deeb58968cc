using System.Collections;

namespace SecondLook.Runtime;

/// <summary>Owns every running frame task and resumes them at their points of the frame.</summary>
public sealed class TaskScheduler
{
    private readonly List<FrameTask> _tasks = [];
    private readonly List<FrameTask> _resuming = [];

    public int Count => _tasks.Count;

    /// <summary>Starts a task; its first step runs right away, as callers of a start expect.</summary>
    public FrameTask Start(Component? owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        if (task.Step()) _tasks.Add(task);
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in _tasks)
            if (t.Owner == owner) t.Stop();
    }

    /// <summary>Resumes the tasks whose waits are over; end-of-frame waits only when <paramref name="endOfFrame"/>.</summary>
    internal void Resume(bool endOfFrame)
    {
        // Tasks started while others resume wait for the next pass.
        _resuming.AddRange(_tasks);
        foreach (var task in _resuming)
        {
            if (!task.IsRunning) continue;
            if (task.Owner is { } owner && (owner.Destroyed || !owner.SceneObject.ActiveInHierarchy))
            {
                task.Stop();
                continue;
            }
            if (task.WantsEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && task.SteppedAtFrame == Time.FrameCount) continue;
            if (!task.IsReady()) continue;
            task.Step();
        }
        _resuming.Clear();
        _tasks.RemoveAll(static t => !t.IsRunning);
    }
}

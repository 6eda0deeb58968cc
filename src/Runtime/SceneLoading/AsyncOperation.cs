namespace SecondLook.Runtime;

/// <summary>Work that finishes on a later frame; poll <see cref="IsDone"/> or wait for it in a task.</summary>
public sealed class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Runs when the operation finishes; at once if it already has.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Finish()
    {
        if (IsDone) return;
        IsDone = true;
        _completed?.Invoke(this);
        _completed = null;
    }

    /// <summary>Lets a frame task write <c>yield return op.Wait();</c>.</summary>
    public Wait Wait() => Runtime.Wait.Until(() => IsDone);
}

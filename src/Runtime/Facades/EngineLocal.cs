namespace SecondLook.Runtime;

/// <summary>
/// A value each running engine keeps its own of: what a static field would hold (a service's one
/// instance), ending with the engine. Reads give null while no engine runs.
/// </summary>
public sealed class EngineLocal<T> where T : class
{
    public T? Value
    {
        get => Engine.HasCurrent ? (T?)Engine.Current.GetLocal(this) : null;
        set
        {
            if (value is null && !Engine.HasCurrent) return;
            Engine.Current.SetLocal(this, value);
        }
    }
}

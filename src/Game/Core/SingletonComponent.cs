using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>A service component reached through its static <see cref="Instance"/>: set when created, cleared when destroyed.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    private static readonly EngineLocal<T> Live = new();

    public static T? Instance { get => Live.Value; private set => Live.Value = value; }

    protected override void Awake() => Instance = (T)this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}

using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>A service component reached through its static <see cref="Instance"/>: set when created, cleared when destroyed.</summary>
public abstract class SingletonComponent<T> : Component where T : SingletonComponent<T>
{
    public static T? Instance { get; private set; }

    protected override void Awake() => Instance = (T)this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}

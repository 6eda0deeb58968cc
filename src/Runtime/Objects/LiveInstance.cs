using System.Collections.Concurrent;
using System.Reflection;

namespace SecondLook.Runtime;

/// <summary>
/// Marks a component the game reaches through its one live instance, <see cref="Live{T}.Instance"/>.
/// The engine sets the instance just before the component's Awake and clears it after its OnDestroy,
/// if it is still the live one; the instance ends with the engine. A second instance that wakes while
/// one is live replaces it, or with <see cref="KeepFirst"/> stays out of the slot.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class LiveInstanceAttribute : Attribute
{
    /// <summary>A second instance leaves the first one live (its Awake sees that it is not).</summary>
    public bool KeepFirst { get; init; }

    /// <summary>Logged as an error when a second instance wakes while one is live.</summary>
    public string? SecondIsError { get; init; }

    /// <summary>Logged as a warning when a second instance wakes while one is live.</summary>
    public string? SecondIsWarning { get; init; }
}

/// <summary>The live instance of a <see cref="LiveInstanceAttribute"/> component type, or null.</summary>
public static class Live<T> where T : Component
{
    // A type without the mark would read null forever; it fails on its first read instead.
    private static readonly object Slot = LiveInstances.SlotOf(typeof(T))
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not marked [LiveInstance]");

    public static T? Instance
    {
        get
        {
            var slot = Slot;
            return Engine.HasCurrent ? Engine.Current.GetLocal(slot) as T : null;
        }
    }
}

internal static class LiveInstances
{
    private sealed record LiveSlot(Type Type);

    private sealed record Marked(LiveSlot Slot, LiveInstanceAttribute Rule);

    // Per component type: the nearest class in its line that carries the mark, or none.
    private static readonly ConcurrentDictionary<Type, Marked?> ByType = new();

    internal static object? SlotOf(Type type) => Find(type)?.Slot;

    internal static void Wake(Component component)
    {
        if (Find(component.GetType()) is not { } marked) return;
        var engine = Engine.Current;
        if (engine.GetLocal(marked.Slot) is Component live && live != component)
        {
            if (marked.Rule.SecondIsError is { } error) Debug.LogError(error);
            if (marked.Rule.SecondIsWarning is { } warning) Debug.LogWarning(warning);
            if (marked.Rule.KeepFirst) return;
        }
        engine.SetLocal(marked.Slot, component);
    }

    internal static void Release(Component component)
    {
        if (Find(component.GetType()) is not { } marked) return;
        var engine = Engine.Current;
        if (engine.GetLocal(marked.Slot) == component) engine.SetLocal(marked.Slot, null);
    }

    private static Marked? Find(Type type) => ByType.GetOrAdd(type, static t =>
    {
        for (var line = t; line is not null && line != typeof(Component); line = line.BaseType)
        {
            if (line.GetCustomAttribute<LiveInstanceAttribute>() is { } rule)
                return new Marked(new LiveSlot(line), rule);
        }
        return null;
    });
}

namespace SecondLook.Runtime;

/// <summary>The scenes the game knows, by name. A builder creates a scene's objects when it loads.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _preloads = new(StringComparer.Ordinal);

    /// <param name="preload">Work the scene can start ahead of its load, e.g. reading its files on worker threads.</param>
    public void Register(string name, Action<Scene> builder, Action? preload = null)
    {
        _builders[name] = builder;
        if (preload is null) _preloads.Remove(name);
        else _preloads[name] = preload;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Find(string name) => _builders.GetValueOrDefault(name);

    internal Action? FindPreload(string name) => _preloads.GetValueOrDefault(name);
}

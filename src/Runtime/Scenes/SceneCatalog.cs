namespace SecondLook.Runtime;

/// <summary>The scenes the game knows, by name. A builder creates a scene's objects when it loads.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Find(string name) => _builders.GetValueOrDefault(name);
}

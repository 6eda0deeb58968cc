namespace SecondLook.Runtime;

/// <summary>
/// The scenes the game knows, by name. A builder creates a scene's objects when it loads; a scene
/// may also have a preparer, which starts the slow reading and decoding of its files ahead of the
/// load (see <see cref="SceneManager.PrepareScene"/>).
/// </summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Action> _preparers = new(StringComparer.Ordinal);

    public void Register(string name, Action<Scene> builder, Action? prepare = null)
    {
        _builders[name] = builder;
        if (prepare is null) _preparers.Remove(name);
        else _preparers[name] = prepare;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Action<Scene>? Find(string name) => _builders.GetValueOrDefault(name);

    internal Action? FindPreparer(string name) => _preparers.GetValueOrDefault(name);
}

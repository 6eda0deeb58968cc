namespace SecondLook.Runtime;

/// <summary>The engine's scene state: loaded scenes, the persistent scene and the queue of loads.</summary>
public sealed class SceneSystem
{
    private readonly SceneCatalog _catalog;
    private readonly List<Scene> _loaded = [];
    private readonly Queue<PendingLoad> _pending = new();
    private Scene? _active;
    private Scene? _building;

    internal SceneSystem(SceneCatalog catalog)
    {
        _catalog = catalog;
        PersistentScene = new Scene("DontDestroyOnLoad");
    }

    public Scene PersistentScene { get; }
    public IReadOnlyList<Scene> Loaded => _loaded;

    public Scene ActiveScene
    {
        get => _active ??= CreateScene("Untitled");
        set => _active = value;
    }

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene TargetScene => _building ?? ActiveScene;

    internal event Action<Scene, LoadMode>? SceneLoaded;

    /// <summary>A scene could not be built: it is not in the catalog (no exception), or its builder threw.</summary>
    public event Action<string, Exception?>? BuildFailed;
    internal event Action<Scene>? SceneUnloaded;

    internal AsyncOperation Request(string name, LoadMode mode)
    {
        var op = new AsyncOperation();
        if (!_catalog.Contains(name))
        {
            Debug.LogError($"Scene '{name}' is not in the scene catalog");
            BuildFailed?.Invoke(name, null);
            op.Finish();
            return op;
        }
        _pending.Enqueue(new PendingLoad(name, mode, Unload: false, op));
        return op;
    }

    internal AsyncOperation RequestUnload(string name)
    {
        var op = new AsyncOperation();
        _pending.Enqueue(new PendingLoad(name, LoadMode.Additive, Unload: true, op));
        return op;
    }

    public bool HasPending => _pending.Count > 0;

    /// <summary>True once a load has been asked for that replaces every loaded scene: they are on their way out.</summary>
    internal bool ReplacingLoaded
    {
        get
        {
            foreach (var request in _pending)
                if (!request.Unload && request.Mode == LoadMode.Single) return true;
            return false;
        }
    }

    /// <summary>Carries out the loads asked for during the previous frame.</summary>
    internal void ProcessPending()
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var request = _pending.Dequeue();
            if (request.Unload)
            {
                var scene = _loaded.FirstOrDefault(s => s.Name == request.Name);
                if (scene is not null) Unload(scene);
            }
            else Load(request.Name, request.Mode);
            request.Operation.Finish();
        }
    }

    private void Load(string name, LoadMode mode)
    {
        if (mode == LoadMode.Single)
            foreach (var old in _loaded.ToArray()) Unload(old);
        var scene = CreateScene(name);
        if (mode == LoadMode.Single || _active is null || !_active.IsLoaded) _active = scene;
        var previous = _building;
        _building = scene;
        try
        {
            _catalog.Find(name)!(scene);
        }
        catch (Exception e)
        {
            Debug.LogError($"Building scene '{name}' failed: {e}");
            BuildFailed?.Invoke(name, e);
        }
        finally
        {
            _building = previous;
        }
        SceneLoaded?.Invoke(scene, mode);
    }

    private Scene CreateScene(string name)
    {
        var scene = new Scene(name);
        _loaded.Add(scene);
        return scene;
    }

    internal void Unload(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyImmediate();
        scene.IsLoaded = false;
        scene.Assets.Clear();
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.FirstOrDefault();
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Builds a scene immediately; for hosts and tests that set up a first scene.</summary>
    internal Scene LoadNow(string name, LoadMode mode)
    {
        Load(name, mode);
        return _loaded[^1];
    }

    private sealed record PendingLoad(string Name, LoadMode Mode, bool Unload, AsyncOperation Operation);
}

namespace SecondLook.Runtime;

/// <summary>
/// Loads each asset once and tracks which loaded scenes hold it; <see cref="UnloadUnusedAsync"/>
/// frees what no loaded scene holds any more.
/// </summary>
public sealed class AssetCache
{
    private readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);
    private readonly Engine _engine;
    private int _generated;
    // Pixels drawn in code, by name and size; drawings are small and few, so they stay for the run.
    private readonly Dictionary<(string Name, int Width, int Height), byte[]> _drawn = [];
    private readonly Dictionary<(string Name, int Width, int Height), Task<byte[]>> _drawing = [];

    internal AssetCache(Engine engine) => _engine = engine;

    public int Count => _assets.Count;
    public IEnumerable<Asset> All => _assets.Values;

    /// <summary>Loads a texture file (or returns the cached one) and lets the current scene hold it.</summary>
    public Texture LoadTexture(string path, Scene? holder = null)
    {
        var full = Path.GetFullPath(path);
        if (_assets.TryGetValue(full, out var existing) && existing is Texture cached)
        {
            Hold(cached, holder);
            return cached;
        }
        var texture = new Texture(full, _engine.Graphics, _engine.Graphics.LoadTexture(full));
        _assets[full] = texture;
        Hold(texture, holder);
        return texture;
    }

    /// <summary>Makes a texture from pixels drawn in code.</summary>
    public Texture CreateTexture(string name, int width, int height, ReadOnlySpan<byte> rgba, Scene? holder = null)
    {
        var key = $"generated:{name}:{++_generated}";
        var texture = new Texture(key, _engine.Graphics, _engine.Graphics.CreateTexture(width, height, rgba));
        _assets[key] = texture;
        Hold(texture, holder);
        return texture;
    }

    /// <summary>
    /// Makes a texture from pixels drawn in code that are the same every time they are drawn (icons,
    /// rounded shapes, glows). Screens are rebuilt for every level, so the pixels are drawn once per
    /// run and kept; only the upload is repeated. <paramref name="name"/> with the size names the drawing.
    /// </summary>
    public Texture DrawTexture(string name, int width, int height, Func<byte[]> draw, Scene? holder = null)
    {
        var key = (name, width, height);
        if (!_drawn.TryGetValue(key, out var pixels))
            _drawn[key] = pixels = TakeDrawing(key) ?? draw();
        return CreateTexture(name, width, height, pixels, holder);
    }

    /// <summary>
    /// Starts drawing what <see cref="DrawTexture"/> will ask for under the same name and size, on a
    /// worker thread: start-up draws the screens' icons while it waits for the ad service, so that
    /// building the first level's screens only uploads them. <paramref name="draw"/> must not touch
    /// the engine.
    /// </summary>
    public void DrawAhead(string name, int width, int height, Func<byte[]> draw)
    {
        var key = (name, width, height);
        if (!_drawn.ContainsKey(key) && !_drawing.ContainsKey(key)) _drawing[key] = Task.Run(draw);
    }

    // A drawing that failed on its worker is drawn again here, where its error shows as it always did.
    private byte[]? TakeDrawing((string, int, int) key)
    {
        if (!_drawing.Remove(key, out var drawing)) return null;
        try { return drawing.Result; }
        catch (AggregateException) { return null; }
    }

    /// <summary>Registers an asset made elsewhere (sounds, fonts) so it follows the same lifetime rules.</summary>
    public T Add<T>(T asset, Scene? holder = null) where T : Asset
    {
        _assets[asset.Key] = asset;
        Hold(asset, holder);
        return asset;
    }

    public T? Find<T>(string key) where T : Asset =>
        _assets.TryGetValue(key, out var a) ? a as T : null;

    /// <summary>Marks an asset as held by a scene (by default the one being built or the active one).</summary>
    public void Hold(Asset asset, Scene? holder = null) => (holder ?? _engine.Scenes.TargetScene).Assets.Add(asset);

    /// <summary>
    /// Frees every asset that neither a loaded scene nor the persistent scene holds, and reports the
    /// release done at once; on the next frame the memory goes back to the system. The level switch
    /// waits a little after the release anyway, and that wait absorbs the collection.
    /// </summary>
    public AsyncOperation UnloadUnusedAsync()
    {
        var op = new AsyncOperation();
        if (UnloadUnused() > 0) MainThread.Post(ReturnFreedMemory);
        _engine.Graphics.UnusedReleased();
        op.Finish();
        return op;
    }

    /// <summary>
    /// What a finished level leaves is garbage now: one compacting collection that gives back every
    /// page of the managed heap it can (a few milliseconds on this game's small heap, during the
    /// level switch), then the host's own allocator hands back what the released assets freed.
    /// </summary>
    private void ReturnFreedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        _engine.Platform.ReturnFreedMemory();
    }

    internal int UnloadUnused()
    {
        var held = new HashSet<Asset>(_engine.Scenes.PersistentScene.Assets);
        foreach (var scene in _engine.Scenes.Loaded) held.UnionWith(scene.Assets);
        var unused = _assets.Values.Where(a => !held.Contains(a)).ToList();
        foreach (var asset in unused)
        {
            asset.Release();
            _assets.Remove(asset.Key);
        }
        return unused.Count;
    }

    internal void ReleaseAll()
    {
        foreach (var asset in _assets.Values) asset.Release();
        _assets.Clear();
    }
}

using System.Collections.Concurrent;

namespace SecondLook.Runtime;

/// <summary>
/// The frame loop and everything it owns. One engine runs at a time in a flow of control (a test
/// runs its own beside others); hosts create it and call <see cref="Tick"/> once per frame. The
/// order inside a frame: service notifications, scene loads, Start, Update, tweens, frame tasks,
/// LateUpdate, drawing, end-of-frame tasks, deferred destroys.
/// </summary>
public sealed class Engine : IDisposable
{
    // Flows with the code that made the engine, into its tasks and threads, so tests can run side by side.
    private static readonly AsyncLocal<Engine?> Running = new();
    // Run state by its type (State<T>) or by its EngineLocal slot.
    private readonly ConcurrentDictionary<object, object> _state = new();
    private bool _disposed;
    private readonly List<Component> _components = [];
    private readonly List<Component> _startQueue = [];
    private readonly List<Component> _ready = [];
    private readonly List<object> _destroyQueue = [];
    private readonly RenderPass _renderPass = new();
    private Component[] _snapshot = [];
    private bool _snapshotStale;
    private long _sequence;

    public Engine(PlatformInfo platform, IGraphicsDevice graphics)
    {
        if (HasCurrent) throw new InvalidOperationException("Another engine is still running; dispose it first.");
        Running.Value = this;
        Platform = platform;
        Graphics = graphics;
        Catalog = new SceneCatalog();
        Scenes = new SceneSystem(Catalog);
        Assets = new AssetCache(this);
        Prefs = new PreferenceStore(platform.PersistentDataPath, platform.ReadOnlyData);
    }

    public static Engine Current => Running.Value is { _disposed: false } engine
        ? engine
        : throw new InvalidOperationException("No engine is running.");

    public static bool HasCurrent => Running.Value is { _disposed: false };

    /// <summary>
    /// This engine's own instance of a piece of run state, made on first use. The game's state
    /// lives here rather than in static fields, so it ends with the engine.
    /// </summary>
    public T State<T>() where T : class, new() => (T)_state.GetOrAdd(typeof(T), static _ => new T());

    internal object? GetLocal(object slot) => _state.GetValueOrDefault(slot);

    internal void SetLocal(object slot, object? value)
    {
        if (value is null) _state.TryRemove(slot, out _);
        else _state[slot] = value;
    }

    /// <summary>What this run logged; <see cref="Debug"/> writes here while the engine runs.</summary>
    public LogBook Log { get; } = new();

    /// <summary>The calendar the game reads; the system clock unless the host drives it.</summary>
    public ICalendar Calendar { get; set; } = SystemCalendar.Instance;

    public PlatformInfo Platform { get; }
    public IGraphicsDevice Graphics { get; }
    public SceneCatalog Catalog { get; }
    public SceneSystem Scenes { get; }
    public AssetCache Assets { get; }
    public PreferenceStore Prefs { get; }
    public Clock Clock { get; } = new();
    public InputState Input { get; } = new();
    public TaskScheduler Tasks { get; } = new();
    public TweenRunner Tweens { get; } = new();
    internal PostQueue Posted { get; } = new();

    internal List<SpriteRenderer> Renderers { get; } = [];
    internal List<Camera> Cameras { get; } = [];
    public List<IOverlay> Overlays { get; } = [];

    /// <summary>The canvases that take pointers, highest first, for one hit test.</summary>
    internal SortBuffer<(int NegativeOrder, int Index), Canvas> RaycastOrder { get; } = new();

    /// <summary>Rasterizes text; the window host swaps in the machine's fonts.</summary>
    public IFontDevice Fonts { get; set; } = new HeadlessFontDevice();

    /// <summary>Plays sound; silent unless the host has a working audio device.</summary>
    public IAudioDevice Audio { get; set; } = new SilentAudioDevice();

    private FontLibrary? _fontLibrary;
    public FontLibrary FontLibrary => _fontLibrary ??= new FontLibrary(this);

    public IReadOnlyList<Component> Components => _components;
    public bool IsQuitting { get; private set; }

    internal void Register(Component component)
    {
        switch (component)
        {
            case SpriteRenderer r: r.Sequence = ++_sequence; break;
            case Camera c: c.Sequence = ++_sequence; break;
        }
        _components.Add(component);
        _startQueue.Add(component);
        _snapshotStale = true;
    }

    internal void Unregister(Component component)
    {
        _components.Remove(component);
        _startQueue.Remove(component);
        _snapshotStale = true;
    }

    // The components as a pass over them starts: one added during the pass waits for the next.
    // The copy is made again only after the list has changed, so steady frames copy nothing.
    private Component[] Snapshot()
    {
        if (_snapshotStale)
        {
            _snapshot = [.. _components];
            _snapshotStale = false;
        }
        return _snapshot;
    }

    internal void DeferDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Runs one frame of <paramref name="realSeconds"/>; <paramref name="draw"/> renders it.</summary>
    public void Tick(double realSeconds, IRenderer? renderer = null)
    {
        Clock.Advance(realSeconds);
        Input.BeginFrame();
        Posted.Drain();
        Scenes.ProcessPending();
        RunStarts();
        ForEachActive(static c => c.CallUpdate());
        Tweens.Advance((float)Clock.DeltaTime);
        Tasks.Resume(endOfFrame: false);
        ForEachActive(static c => c.CallLateUpdate());
        if (renderer is not null) _renderPass.Render(this, renderer);
        Tasks.Resume(endOfFrame: true);
        FlushDestroys();
    }

    private void RunStarts()
    {
        // A Start may create components; those start in the same pass, before any Update.
        for (var guard = 0; guard < 16 && _startQueue.Count > 0; guard++)
        {
            _ready.Clear();
            foreach (var c in _startQueue)
                if (c.Awoken && c.IsActiveAndEnabled) _ready.Add(c);
            if (_ready.Count == 0) break;
            foreach (var c in _ready)
            {
                _startQueue.Remove(c);
                if (c.Started || !c.IsActiveAndEnabled) continue;
                c.Started = true;
                Guard(c, static x => x.CallStart());
            }
        }
        _ready.Clear();
    }

    private void ForEachActive(Action<Component> call)
    {
        foreach (var c in Snapshot())
            if (c.Started && c.IsActiveAndEnabled) Guard(c, call);
    }

    private static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Debug.LogError($"{c}: {e}"); }
    }

    private void FlushDestroys()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var target in batch)
            {
                switch (target)
                {
                    case SceneObject o: o.DestroyImmediate(); break;
                    case Component c when !c.Destroyed: c.SceneObject.DestroyComponentNow(c); break;
                }
            }
        }
    }

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (Platform.IsPaused == paused) return;
        Platform.IsPaused = paused;
        foreach (var c in Snapshot())
            if (c.Awoken && c.IsActiveAndEnabled) Guard(c, x => x.CallOnApplicationPause(paused));
    }

    /// <summary>The window gained (true) or lost (false) the focus, as another program took it or gave it back.</summary>
    public void SetFocused(bool focused)
    {
        if (Platform.IsFocused == focused) return;
        Platform.IsFocused = focused;
        foreach (var c in Snapshot())
            if (c.Awoken && c.IsActiveAndEnabled) Guard(c, x => x.CallOnApplicationFocus(focused));
    }

    /// <summary>Tells every component the run is ending. Hosts call it once before closing.</summary>
    public void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        foreach (var c in Snapshot())
            if (c.Awoken && !c.Destroyed) Guard(c, static x => x.CallOnApplicationQuit());
        Prefs.SaveIfDirty();
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var scene in Scenes.Loaded.ToArray()) Scenes.Unload(scene);
        foreach (var root in Scenes.PersistentScene.RootObjects.ToArray()) root.DestroyImmediate();
        Assets.ReleaseAll();
        _fontLibrary?.Dispose();
        _disposed = true;
        // Run state that holds files or threads lets go of them with the run.
        foreach (var value in _state.Values)
            if (value is IDisposable disposable) disposable.Dispose();
        _state.Clear();
        if (Running.Value == this) Running.Value = null;
    }
}

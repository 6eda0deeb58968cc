using System.Numerics;

namespace SecondLook.Runtime;

/// <summary>
/// Runs the engine with no window: a manual clock and calendar, scripted pointers, keys and app
/// pauses. Tests build a scene, step frames, tap screen points and look at the result. Frames run
/// through the same <see cref="FrameLoop"/> as the window's: none play while paused, and none after
/// the game quits. An error logged during the run fails the test on dispose unless the test
/// declared it with <see cref="ExpectError"/>.
/// </summary>
public sealed class HeadlessHost : IDisposable, IFrameHost
{
    public const double DefaultFrame = 1.0 / 60;
    private readonly FrameLoop _loop;
    private double _now;
    private bool _closing;

    private readonly List<string> _expectedErrors = [];
    private bool _disposed;

    public HeadlessHost(string? dataDirectory = null, int width = 1080, int height = 1920, bool isEditor = false,
        string? culture = null, DateTime? calendarStart = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("secondlook-test-").FullName;
        Graphics = new HeadlessGraphicsDevice();
        var platform = new PlatformInfo
        {
            PersistentDataPath = DataDirectory,
            TemporaryCachePath = Path.Combine(DataDirectory, "cache"),
            IsEditor = isEditor,
            CultureName = culture ?? "en-US",
            ScreenWidth = width,
            ScreenHeight = height,
            OpenUrl = url =>
            {
                OpenedUrls.Add(url);
                return LinksOpen;
            },
        };
        Engine = new Engine(platform, Graphics);
        _loop = new FrameLoop(Engine, this);
        Calendar = new SteppedCalendar(() => _now, calendarStart ?? DateTime.UtcNow);
        Engine.Calendar = Calendar;
    }

    public Engine Engine { get; }
    public HeadlessGraphicsDevice Graphics { get; }
    public string DataDirectory { get; }
    public SceneCatalog Catalog => Engine.Catalog;
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Whether a link handed to the machine opens; false plays a machine without a browser or mail program.</summary>
    public bool LinksOpen { get; set; } = true;
    public IRenderer? Renderer { get; set; }

    /// <summary>True once the last frame has played (the game quit or <see cref="Quit"/> was called).</summary>
    public bool IsFinished => _loop.IsFinished;

    /// <summary>The game's date and time: it moves with the stepped frames; tests set and advance it.</summary>
    public SteppedCalendar Calendar { get; }

    /// <summary>Declares an error the run must log: error lines containing <paramref name="text"/> pass the check on dispose.</summary>
    public void ExpectError(string text) => _expectedErrors.Add(text);

    /// <summary>Builds a scene now (not at the next frame), as a host does for the first scene.</summary>
    public Scene LoadScene(string name, LoadMode mode = LoadMode.Single) => Engine.Scenes.LoadNow(name, mode);

    /// <summary>Registers a builder and loads it at once.</summary>
    public Scene LoadScene(string name, Action<Scene> builder, LoadMode mode = LoadMode.Single)
    {
        Catalog.Register(name, builder);
        return LoadScene(name, mode);
    }

    public void Step(int frames = 1, double frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < frames && !_loop.IsFinished; i++)
        {
            _now += frameSeconds;
            _loop.Step();
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of time have passed.</summary>
    public void Advance(double seconds, double frameSeconds = DefaultFrame)
    {
        var frames = (int)Math.Ceiling(seconds / frameSeconds - 1e-9);
        Step(Math.Max(1, frames), frameSeconds);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 6000, double frameSeconds = DefaultFrame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step(1, frameSeconds);
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    public void PointerDown(Vector2 screen, int id = 0) => Engine.Input.PointerDown(id, screen);
    public void PointerMove(Vector2 screen, int id = 0) => Engine.Input.PointerMove(id, screen);
    public void PointerUp(Vector2 screen, int id = 0) => Engine.Input.PointerUp(id, screen);

    /// <summary>A quick press and release at one point, one frame apart.</summary>
    public void Tap(Vector2 screen, int id = 0)
    {
        PointerDown(screen, id);
        Step();
        PointerUp(screen, id);
        Step();
    }

    /// <summary>Presses, moves in <paramref name="steps"/> frames to the end point, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int id = 0)
    {
        PointerDown(from, id);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps), id);
            Step();
        }
        PointerUp(to, id);
        Step();
    }

    public void Wheel(float notches, Vector2? at = null)
    {
        if (at is { } p) Engine.Input.MouseMove(p);
        Engine.Input.Wheel(notches);
    }

    public void PressKey(Key key)
    {
        Engine.Input.KeyDown(key);
        Step();
        Engine.Input.KeyUp(key);
        Step();
    }

    public void Resize(int width, int height)
    {
        Engine.Platform.ScreenWidth = width;
        Engine.Platform.ScreenHeight = height;
    }

    /// <summary>The app goes to the background (true) or comes back (false), as a minimised window does.</summary>
    public void Pause(bool paused) => Engine.SetPaused(paused);

    /// <summary>The window loses (false) or regains (true) the focus, as when another program's window comes up.</summary>
    public void Focus(bool focused) => Engine.SetFocused(focused);

    /// <summary>Closes the run as the window's close button does: one last frame, then the quit.</summary>
    public void Quit()
    {
        _closing = true;
        Step();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _loop.Shutdown();
        var errors = Engine.Log.Errors;
        var undeclared = errors.Where(e => !_expectedErrors.Any(x => e.Contains(x, StringComparison.Ordinal))).ToList();
        var missing = _expectedErrors.Where(x => !errors.Any(e => e.Contains(x, StringComparison.Ordinal)));
        undeclared.AddRange(missing.Select(x => $"(expected, never logged) {x}"));
        if (undeclared.Count > 0)
            throw new UndeclaredErrorException(undeclared);
    }

    // The loop's side of the host: time is whatever the test stepped, input is what it scripted.
    double IFrameHost.Now => _now;
    bool IFrameHost.CloseRequested => _closing;
    void IFrameHost.PollWindow() { }
    void IFrameHost.Idle() { }
    void IFrameHost.ReadInput() { }
    IRenderer? IFrameHost.BeginFrame() => Renderer;
    void IFrameHost.EndFrame(bool last) { }
}

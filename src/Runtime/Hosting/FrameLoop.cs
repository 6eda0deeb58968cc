namespace SecondLook.Runtime;

/// <summary>
/// The one frame loop both hosts run. No frames play while the app is paused; a close request or
/// <see cref="Application.Quit"/> plays one last frame, then every component hears the quit.
/// <see cref="Shutdown"/> keeps the order of teardown: the quit, the engine's scenes and assets,
/// then the host's devices, the last adopted first.
/// </summary>
public sealed class FrameLoop
{
    private readonly Engine _engine;
    private readonly IFrameHost _host;
    private readonly List<IDisposable> _devices = [];
    private double _previous;
    private bool _shutDown;

    public FrameLoop(Engine engine, IFrameHost host)
    {
        _engine = engine;
        _host = host;
        _previous = host.Now;
    }

    /// <summary>True once the last frame has played.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>
    /// Takes ownership of a device made for this host (fonts, audio): it is disposed after the engine
    /// has released its assets.
    /// </summary>
    public T Adopt<T>(T device) where T : IDisposable
    {
        _devices.Add(device);
        return device;
    }

    /// <summary>One turn of the loop: a frame, or a wait while paused. False once the run has ended.</summary>
    public bool Step()
    {
        if (IsFinished) return false;
        var closing = _host.CloseRequested;
        _host.PollWindow();
        if (_engine.Platform.IsPaused && !closing)
        {
            _host.Idle();
            return true;
        }
        _host.ReadInput();
        var now = _host.Now;
        var renderer = _host.BeginFrame();
        _engine.Tick(now - _previous, renderer);
        _previous = now;
        var last = closing || _engine.Platform.QuitRequested;
        _host.EndFrame(last);
        if (!last) return true;
        IsFinished = true;
        _engine.Quit();
        return false;
    }

    /// <summary>Plays until the window closes or the game quits.</summary>
    public void Run()
    {
        while (Step()) { }
    }

    public void Shutdown()
    {
        if (_shutDown) return;
        _shutDown = true;
        IsFinished = true;
        _engine.Quit();
        _engine.Dispose();
        for (var i = _devices.Count - 1; i >= 0; i--) _devices[i].Dispose();
    }
}

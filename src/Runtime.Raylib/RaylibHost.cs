using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Runs the engine in a real window: a real clock, mouse, touch and keys in, frames out. Creating the
/// host opens the window and the engine; <see cref="Run"/> plays until the window closes or the game
/// quits; disposing releases every asset and device, then closes the window. The frames themselves
/// run through the runtime's <see cref="FrameLoop"/>; this host supplies the clock, input and drawing.
/// </summary>
public sealed class RaylibHost : IDisposable, IFrameHost
{
    private readonly RaylibHostOptions _options;
    private readonly PointerTracker _pointers = new();
    private readonly FrameLoop _loop;
    private readonly Stopwatch _clock = new();
    private readonly List<(int Id, Vector2 Position)> _touches = [];
    private readonly HashSet<KeyboardKey> _pressed = [];
    // Presses a frame, by key: quick taps of one key while the game stalls all arrive in one frame.
    private readonly Dictionary<KeyboardKey, int> _pressCounts = [];
    private readonly PosixSignalRegistration[] _signals;
    private bool _fullScreen;
    private int _frameRate = -1;
    private volatile bool _signalled;
    private bool _disposed;

    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
        NativeHeap.Configure();
        OpenWindow();
        StartupTrace.Mark("window and GL context");
        Graphics = new RaylibGraphicsDevice();
        Renderer = new RaylibRenderer();
        var data = Path.GetFullPath(options.DataDirectory);
        var platform = new PlatformInfo
        {
            PersistentDataPath = data,
            TemporaryCachePath = Path.GetFullPath(options.CacheDirectory ?? Path.Combine(data, "cache")),
            Version = options.Version,
            IsEditor = options.IsEditor,
            ScreenWidth = RL.GetRenderWidth(),
            ScreenHeight = RL.GetRenderHeight(),
            FullScreen = _fullScreen,
            CaptureScreen = CapturePng,
            CapturePixels = CapturePixels,
            ReturnFreedMemory = () => NativeHeap.Trim(),
        };
        // A folder that cannot be made (read-only, a file in the way) never stops the game: the store
        // and the caches say what they cannot write when they try.
        foreach (var folder in new[] { platform.PersistentDataPath, platform.TemporaryCachePath })
        {
            try { Directory.CreateDirectory(folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"The folder {folder} could not be made: {e.Message}");
            }
        }
        Engine = new Engine(platform, Graphics)
        {
            Fonts = new RaylibFontDevice(),
        };
        Engine.Input.Gamepad = new RaylibGamepad();
        _loop = new FrameLoop(Engine, this);
        Engine.Audio = Adopt(RaylibAudioDevice.Open());
        StartupTrace.Mark("engine and audio");
        // A terminal's Ctrl+C, the terminal closing (SIGHUP) or a session ending closes the game as the
        // window's close button does: the quit save, the reminders and the session's end all run.
        _signals = [.. new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP }.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            _signalled = true;
        }))];
    }

    public Engine Engine { get; }
    public RaylibGraphicsDevice Graphics { get; }
    public RaylibRenderer Renderer { get; }

    /// <summary>
    /// Takes ownership of a device made for this window (fonts, audio): it is disposed after the engine
    /// has released its assets and before the window closes, the last adopted first.
    /// </summary>
    public T Adopt<T>(T device) where T : IDisposable => _loop.Adopt(device);

    /// <summary>Builds the first scene at once, so that its first frame is the window's first frame.</summary>
    public Scene LoadFirstScene(string name) => Engine.Scenes.LoadNow(name, LoadMode.Single);

    /// <summary>Plays frames until the window is closed, the game quits or the time limit is reached.</summary>
    public void Run()
    {
        _clock.Start();
        _loop.Run();
    }

    /// <summary>Writes what has been drawn of the current frame as an RGB PNG; call it before the frame ends.</summary>
    public bool CapturePng(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (RL.ExportImage(image, path)) return true;
            Debug.LogWarning($"Could not write a screenshot to {path}");
            return false;
        }
        finally { RL.UnloadImage(image); }
    }

    public unsafe (int Width, int Height, byte[] Rgba)? CapturePixels(RectInt rect)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // The screen image's rows run from the top; the rectangle's from the bottom.
            var x = Math.Clamp(rect.X, 0, image.Width);
            var top = Math.Clamp(image.Height - (rect.Y + rect.Height), 0, image.Height);
            var w = Math.Min(rect.Width, image.Width - x);
            var h = Math.Min(rect.Height, image.Height - top);
            if (w <= 0 || h <= 0) return null;
            RL.ImageCrop(ref image, new Rectangle(x, top, w, h));
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return (image.Width, image.Height, rgba);
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var signal in _signals) signal.Dispose();
        _loop.Shutdown();
        if (Graphics.LiveTextureCount > 0)
            Debug.LogWarning($"{Graphics.LiveTextureCount} textures outlived the engine; unloading them with the window");
        Graphics.Dispose();
        Renderer.Dispose();
        RL.CloseWindow();
    }

    private void OpenWindow()
    {
        using var knock = DisplayCheck.EnsureDisplay();
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        RL.InitWindow(WindowSize.FallbackWidth, WindowSize.FallbackHeight, _options.Title);
        if (!RL.IsWindowReady()) throw new WindowUnavailableException("Raylib could not open a window.");
        if (_options.IconPath is { } icon) SetIcon(icon);
        // Escape is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        var monitor = RL.GetCurrentMonitor();
        var (width, height) = _options.WindowSize ?? WindowSize.Default(RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        RL.SetWindowSize(width, height);
        RL.SetWindowMinSize(90, 160);
        var origin = RL.GetMonitorPosition(monitor);
        var left = Math.Max(0, (RL.GetMonitorWidth(monitor) - width) / 2);
        var top = Math.Max(0, (RL.GetMonitorHeight(monitor) - height) / 2);
        RL.SetWindowPosition((int)origin.X + left, (int)origin.Y + top);
        RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (_options.WindowMode == WindowMode.FullScreen) SetFullScreen(true);
    }

    double IFrameHost.Now => _clock.Elapsed.TotalSeconds;

    bool IFrameHost.CloseRequested =>
        RL.WindowShouldClose() || _signalled || _clock.Elapsed >= (_options.QuitAfter ?? TimeSpan.MaxValue);

    void IFrameHost.PollWindow()
    {
        ReadPressedKeys();
        FollowWindow();
    }

    void IFrameHost.Idle()
    {
        RL.PollInputEvents();
        RL.WaitTime(0.05);
    }

    void IFrameHost.ReadInput() => ReadInput();

    IRenderer? IFrameHost.BeginFrame()
    {
        RL.BeginDrawing();
        Renderer.BeginFrame(Engine.Platform.ScreenWidth, Engine.Platform.ScreenHeight);
        return Renderer;
    }

    void IFrameHost.EndFrame(bool last)
    {
        Renderer.EndFrame();
        // The next level's pictures, read ahead, go to video memory one a frame while this one shows.
        Graphics.UploadReadAhead();
        if (last && _options.ScreenshotPath is { } shot) ScreenCapture.CaptureScreenshot(shot);
        RL.EndDrawing();
    }

    private static void SetIcon(string path)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning($"The window has no icon: {path} is missing");
            return;
        }
        var image = RL.LoadImage(path);
        try
        {
            if (!RL.IsImageValid(image))
            {
                Debug.LogWarning($"The window has no icon: {path} is not a PNG Raylib can read");
                return;
            }
            // The window systems take the icon as 32-bit RGBA only.
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        finally { RL.UnloadImage(image); }
    }

    private void FollowWindow()
    {
        var p = Engine.Platform;
        p.FullScreen = FullScreenSwitch.Wanted(_options.WindowMode, _fullScreen, p.FullScreen, _pressed.Contains(KeyboardKey.F11));
        SetFullScreen(p.FullScreen);
        p.ScreenWidth = RL.GetRenderWidth();
        p.ScreenHeight = RL.GetRenderHeight();
        var rate = Math.Max(0, p.TargetFrameRate);
        if (rate != _frameRate) RL.SetTargetFPS(_frameRate = rate);
        var minimised = RL.IsWindowMinimized();
        if (minimised != p.IsPaused) Engine.SetPaused(minimised);
        var focused = RL.IsWindowFocused();
        if (focused != p.IsFocused) Engine.SetFocused(focused);
    }

    private void SetFullScreen(bool on)
    {
        if (on == _fullScreen) return;
        // Borderless over the whole monitor: a portrait game cannot ask a landscape monitor for its own video mode.
        RL.ToggleBorderlessWindowed();
        _fullScreen = on;
    }

    // The mouse is sampled once a frame: a click shorter than a frame is lost (Raylib keeps no queue
    // of buttons), so scripted clicks hold the button for two frames or more.
    private void ReadInput()
    {
        var height = Engine.Platform.ScreenHeight;
        // Mouse positions are in window points; the game's screen is in render pixels.
        var scale = new Vector2(RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth()),
            RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight()));
        Vector2 ToGame(Vector2 window) => ScreenSpace.FromRaylib(window * scale, height);
        _touches.Clear();
        for (var i = 0; i < RL.GetTouchPointCount(); i++)
            _touches.Add((RL.GetTouchPointId(i), ToGame(RL.GetTouchPosition(i))));
        _pointers.Update(Engine.Input, new PointerSample(
            ToGame(RL.GetMousePosition()), RL.IsMouseButtonDown(MouseButton.Left), RL.GetMouseWheelMove(), _touches));
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (_pressed.Contains(raylibKey)) Engine.Input.KeyDown(key, _pressCounts[raylibKey]);
            if (Engine.Input.GetKey(key) && !RL.IsKeyDown(raylibKey)) Engine.Input.KeyUp(key);
        }
    }

    // Raylib queues every press, while its key states only show what is held at the end of the frame:
    // a tap shorter than a frame is in the queue and nowhere else.
    private void ReadPressedKeys()
    {
        _pressed.Clear();
        _pressCounts.Clear();
        for (var key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            _pressed.Add((KeyboardKey)key);
            _pressCounts[(KeyboardKey)key] = _pressCounts.GetValueOrDefault((KeyboardKey)key) + 1;
        }
    }
}

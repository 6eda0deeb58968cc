using System.Globalization;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;

namespace SecondLook.CanvasBench;

/// <summary>
/// The first level in a real window with no frame cap, drawn with its UI canvases and without
/// them in turns of a few frames, so that a shared machine's slow swings fall on both alike. The
/// difference of the mean frame times is what drawing the UI costs, the rasterizer's work included.
/// </summary>
public static class WindowRun
{
    public const string ResultPrefix = "ui-ms ";

    public static int Run(int frames)
    {
        var data = FirstLevel.NewDataFolder();
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "CanvasBench", DataDirectory = data, WindowMode = WindowMode.Windowed,
                WindowSize = (FirstLevel.Width, FirstLevel.Height),
            });
            FirstLevel.Register(host.Engine.Catalog);
            host.LoadFirstScene(FirstLevel.StartScene);
            var bench = new SceneObject("CanvasBench");
            SceneObject.DontDestroyOnLoad(bench);
            var toggle = bench.AddComponent<UiToggle>();
            toggle.Frames = frames;
            host.Run();
            if (toggle.With.Count == 0) throw new InvalidOperationException("The level never came into play.");
            var (with, without) = (toggle.With.Average(), toggle.Without.Average());
            Console.WriteLine(FormattableString.Invariant(
                $"frame with the UI {with:F3} ms, without {without:F3} ms over {toggle.With.Count} + {toggle.Without.Count} frames"));
            Console.WriteLine(ResultPrefix + (with - without).ToString("F4", CultureInfo.InvariantCulture));
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Once the level is in play, switches the UI canvases on and off every few frames and times each frame.</summary>
    private sealed class UiToggle : Component
    {
        private const int WarmUp = 60, Turn = 5;
        private Canvas[]? _canvases;
        private int _frame;
        private bool _drawn = true;

        public int Frames;
        public List<double> With { get; } = [];
        public List<double> Without { get; } = [];

        protected override void Update()
        {
            if (_canvases is null)
            {
                if (!FirstLevel.InPlay) return;
                Application.TargetFrameRate = 0;
                _canvases = [.. Engine.Current.Overlays.OfType<Canvas>()];
            }
            // This frame's delta is the time since the last frame began: that frame's drawing.
            if (_frame++ > WarmUp) (_drawn ? With : Without).Add(Time.UnscaledDeltaTime * 1000);
            if (With.Count + Without.Count >= Frames)
            {
                Application.Quit();
                return;
            }
            _drawn = _frame / Turn % 2 == 0;
            foreach (var canvas in _canvases) canvas.Enabled = _drawn;
        }
    }
}

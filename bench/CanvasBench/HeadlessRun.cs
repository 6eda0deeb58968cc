using System.Diagnostics;
using System.Numerics;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;

namespace SecondLook.CanvasBench;

/// <summary>
/// The first level with no window, drawn into a renderer that only counts: the CPU time and the
/// allocations of the UI canvases' drawing alone, of one hit test on them, and of whole frames.
/// </summary>
public static class HeadlessRun
{
    public static int Run(int rounds, int frames, bool list)
    {
        SecondLook.Runtime.Debug.Verbose = false;
        var data = FirstLevel.NewDataFolder();
        try
        {
            using var host = new HeadlessHost(data, FirstLevel.Width, FirstLevel.Height);
            // The machine's fonts, as in the window: real glyph sizes and atlases.
            host.Engine.Fonts = new RaylibFontDevice();
            FirstLevel.Register(host.Catalog);
            host.LoadScene(FirstLevel.StartScene);
            host.StepUntil(() => FirstLevel.InPlay);
            host.Advance(2);

            var counter = new CountingRenderer { ScreenWidth = FirstLevel.Width, ScreenHeight = FirstLevel.Height };
            host.Renderer = counter;
            var overlays = host.Engine.Overlays.OrderBy(o => o.SortOrder).ToArray();
            void DrawUi()
            {
                foreach (var overlay in overlays) overlay.Render(counter);
            }

            counter.Log = list ? [] : null;
            DrawUi();
            counter.Log?.ForEach(Console.WriteLine);
            counter.Log = null;
            Console.WriteLine($"UI per frame: {counter.Quads} quads in {counter.Batches} runs of one texture and material, " +
                $"{counter.Pixels / 1000:F0} k pixels, {overlays.Length} canvases");

            var ui = Measure(rounds, frames, DrawUi);
            Console.WriteLine($"UI draw: median {ui.Us:F1} us, {ui.Bytes:F0} bytes allocated per frame ({rounds} rounds of {frames} frames)");
            // With a mouse over the window, the event system tests what lies under it every frame.
            var hover = Measure(rounds, frames, () => EventSystem.RaycastAll(new Vector2(FirstLevel.Width / 2f, FirstLevel.Height / 3f)));
            Console.WriteLine($"UI hit test: median {hover.Us:F1} us, {hover.Bytes:F0} bytes allocated");
            var frame = Measure(rounds, frames, () => host.Step());
            Console.WriteLine($"whole frame: median {frame.Us:F1} us, {frame.Bytes:F0} bytes allocated per frame");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // Medians over rounds of the time and the bytes allocated per frame, after a second of warm-up
    // (long enough for the JIT to settle on its optimized code).
    private static (double Us, double Bytes) Measure(int rounds, int frames, Action frame)
    {
        var times = new List<double>();
        var bytes = new List<double>();
        for (var warm = Stopwatch.StartNew(); warm.Elapsed < TimeSpan.FromSeconds(1);) frame();
        for (var round = 0; round < rounds; round++)
        {
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < frames; i++) frame();
            watch.Stop();
            times.Add(watch.Elapsed.TotalMicroseconds / frames);
            bytes.Add((GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames);
        }
        return (Stats.Median(times), Stats.Median(bytes));
    }
}

using System.Diagnostics;
using Raylib_cs;

namespace SecondLook.Bench;

/// <summary>
/// Raylib alone, the yardstick the game is measured against: a window with no frame cap in which a
/// bench draws the same pictures the game would, and the time each frame takes.
/// </summary>
public sealed class BareWindow : IDisposable
{
    public const int WarmUp = 60;

    public BareWindow(string title, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, title);
        Raylib.SetTargetFPS(0);
    }

    /// <summary>
    /// Draws <see cref="WarmUp"/> frames, then times frames until <paramref name="frames"/> are drawn
    /// or <paramref name="seconds"/> have passed; <paramref name="draw"/> gets the seconds since the
    /// timing began. Prints the milliseconds per timed frame as a <see cref="FrameResult"/> line.
    /// </summary>
    public double Measure(Action<double> draw, int frames = int.MaxValue, double seconds = double.PositiveInfinity)
    {
        var watch = new Stopwatch();
        var timed = 0;
        for (var frame = 0; timed < frames && watch.Elapsed.TotalSeconds < seconds; frame++)
        {
            if (frame == WarmUp) watch.Start();
            Raylib.BeginDrawing();
            draw(watch.Elapsed.TotalSeconds);
            Raylib.EndDrawing();
            if (watch.IsRunning) timed++;
        }
        var ms = watch.Elapsed.TotalMilliseconds / Math.Max(1, timed);
        FrameResult.Print(ms);
        return ms;
    }

    public void Dispose() => Raylib.CloseWindow();
}

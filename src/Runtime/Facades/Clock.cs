namespace SecondLook.Runtime;

/// <summary>The engine's time state; hosts advance it once per frame.</summary>
public sealed class Clock
{
    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double Time { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public double TimeScale { get; set; } = 1;

    /// <summary>Long stalls (a dragged window, a debugger) must not turn into one giant step.</summary>
    public const double MaxDeltaTime = 1.0 / 3;

    internal void Advance(double realSeconds)
    {
        realSeconds = Math.Max(0, realSeconds);
        RealTime += realSeconds;
        UnscaledDeltaTime = Math.Min(realSeconds, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        Time += DeltaTime;
        FrameCount++;
    }
}

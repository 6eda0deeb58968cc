namespace SecondLook.Runtime;

/// <summary>The frame clock, driven by the host. Game code never reads the wall clock for play time.</summary>
public static class Time
{
    private static Clock C => Engine.Current.Clock;

    /// <summary>Scaled seconds of the last frame.</summary>
    public static float DeltaTime => (float)C.DeltaTime;
    public static float UnscaledDeltaTime => (float)C.UnscaledDeltaTime;

    /// <summary>Scaled seconds since the engine started.</summary>
    public static float TimeSinceStart => (float)C.Time;
    internal static double TimeAsDouble => C.Time;

    public static float RealTimeSinceStartup => (float)C.RealTime;
    public static double RealTimeSinceStartupAsDouble => C.RealTime;

    public static int FrameCount => Engine.HasCurrent ? C.FrameCount : 0;

    public static float TimeScale
    {
        get => (float)C.TimeScale;
        set => C.TimeScale = Math.Max(0, value);
    }
}

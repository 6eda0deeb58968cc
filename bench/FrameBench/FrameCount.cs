namespace SecondLook.FrameBench;

/// <summary>How a measured program runs: warm-up frames first, then the timed ones, at this window size.</summary>
public static class FrameCount
{
    public const int WarmUp = 60;
    public const int WindowWidth = 972;
    public const int WindowHeight = 1728;

    /// <summary>The line a measured program prints, read back by the driver.</summary>
    public const string ResultPrefix = "frame-ms ";
}

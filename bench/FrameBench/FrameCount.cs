namespace SecondLook.FrameBench;

/// <summary>The window both measured programs draw in.</summary>
public static class FrameCount
{
    public const int WindowWidth = 972;
    public const int WindowHeight = 1728;
}

using SecondLook.Bench;

namespace SecondLook.LevelBench;

/// <summary>
/// Raylib alone drawing a level's textures as the level screen shows them zoomed out: the
/// background and every group's layers, in two views of 972 x 648 that meet at the middle.
/// </summary>
public static class BarePictures
{
    public const int Width = 972, Height = 1728;

    public static int Run(string contentRoot, string location, int frames)
    {
        using var window = new BareWindow("LevelBench bare", Width, Height);
        using var level = new BareLevel(contentRoot, location);
        window.Measure(_ => level.Draw(Width, Height), frames);
        return 0;
    }
}

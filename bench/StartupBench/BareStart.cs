using Raylib_cs;
using SecondLook.Bench;

namespace SecondLook.StartupBench;

/// <summary>
/// The yardstick for start-up: Raylib alone opening the game's window and drawing the first
/// level's two pictures (the background and every group's layers, mipmapped), then printing the
/// same line the game's bot prints when level 1 is playable.
/// </summary>
public static class BareStart
{
    public const int Width = 972, Height = 1728;
    public const string Ready = "Autoplay: level 1 playable";

    public static int Run(string contentRoot, string location)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "StartupBench bare");
        var level = new BareLevel(contentRoot, location);
        Raylib.BeginDrawing();
        level.Draw(Width, Height);
        Raylib.EndDrawing();
        Console.WriteLine(Ready);
        Console.Out.Flush();
        // Held open like the game until the bench ends it.
        while (!Raylib.WindowShouldClose()) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
        level.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}

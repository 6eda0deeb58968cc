using System.Numerics;
using Raylib_cs;
using SecondLook.Locations;
using static SecondLook.Locations.PhotoshopHog;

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
        var content = new ContentPaths(contentRoot);
        var data = LocationReader.Read(content.LocationFile(location));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "StartupBench bare");
        var textures = new Dictionary<string, Texture2D>();
        Texture2D Load(string file)
        {
            if (textures.TryGetValue(file, out var t)) return t;
            t = Raylib.LoadTexture(content.LocationAsset(location, file));
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            return textures[file] = t;
        }
        var quads = new List<(Texture2D Texture, WorldRect Rect)> { (Load(data.Background), new WorldRect(0, 0, data.Width, data.Height)) };
        foreach (var group in data.Groups)
            foreach (var type in new[] { LayerType.Shadow, LayerType.Image, LayerType.Cover })
                if (group.Layer(type) is { File: { } file } layer) quads.Add((Load(file), layer.Rect));

        var view = Width * 2f / 3;
        var top = Height / 2f - view;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        for (var i = 0; i < 2; i++)
        {
            var y = top + i * view;
            Raylib.BeginScissorMode(0, (int)y, Width, (int)view);
            Raylib.BeginMode2D(new Camera2D(new Vector2(Width / 2f, y + view / 2), new Vector2(data.Width / 2f, data.Height / 2f), 0, view / data.Height));
            foreach (var (texture, rect) in quads)
            {
                // Picture y runs upwards; the screen's downwards.
                var dest = new Rectangle(rect.X, data.Height - rect.Y - rect.Height, rect.Width, rect.Height);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, Color.White);
            }
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
        Raylib.EndDrawing();
        Console.WriteLine(Ready);
        Console.Out.Flush();
        // Held open like the game until the bench ends it.
        while (!Raylib.WindowShouldClose()) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
        Raylib.CloseWindow();
        return 0;
    }
}

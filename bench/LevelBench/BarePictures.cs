/*
 * Times plain Raylib drawing one location's textures, the baseline for the game's play frames. Run
 * reads the location, builds a single list of quads, and draws that list twice a frame through two
 * scissored views. The window must exist before the first Load, since textures need its graphics
 * context, and the textures are unloaded before it closes.
 */
using System.Numerics;
using Raylib_cs;
using SecondLook.Bench;
using SecondLook.Locations;
using static SecondLook.Locations.PhotoshopHog;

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
        var content = new ContentPaths(contentRoot);
        var data = LocationReader.Read(content.LocationFile(location));
        using var window = new BareWindow("LevelBench bare", Width, Height);
        var cache = new Dictionary<string, Texture2D>();
        // Groups may share a file: the cache loads it once, and its values are later the list of
        // textures to unload, each one once.
        Texture2D Load(string file)
        {
            if (cache.TryGetValue(file, out var t)) return t;
            t = Raylib.LoadTexture(content.LocationAsset(location, file));
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            return cache[file] = t;
        }
        // List order is drawing order: the background lies lowest, then each group in turn with
        // its shadow under its image and its cover on top. Layers without a file are skipped.
        var quads = new List<(Texture2D Texture, WorldRect Rect)> { (Load(data.Background), new WorldRect(0, 0, data.Width, data.Height)) };
        foreach (var group in data.Groups)
            foreach (var type in new[] { LayerType.Shadow, LayerType.Image, LayerType.Cover })
                if (group.Layer(type) is { File: { } file } layer) quads.Add((Load(file), layer.Rect));

        // 972 * 2 / 3 gives views 648 high; top is 864 - 648 = 216, so they cover rows 216 to 864
        // and 864 to 1512.
        var view = Width * 2f / 3;
        var top = Height / 2f - view;
        window.Measure(_ =>
        {
            Raylib.ClearBackground(Color.DarkBlue);
            for (var i = 0; i < 2; i++)
            {
                var y = top + i * view;
                Raylib.BeginScissorMode(0, (int)y, Width, (int)view);
                // The zoom fits the picture's height to the view. A picture of 2048 x 1024 is
                // scaled by about 0.633 to 1296 x 648, and the scissor cuts off what lies beyond
                // the 972 columns.
                var camera = new Camera2D(new Vector2(Width / 2f, y + view / 2), new Vector2(data.Width / 2f, data.Height / 2f), 0, view / data.Height);
                Raylib.BeginMode2D(camera);
                foreach (var (texture, rect) in quads)
                {
                    // Picture y runs upwards; the screen's downwards.
                    var dest = new Rectangle(rect.X, data.Height - rect.Y - rect.Height, rect.Width, rect.Height);
                    Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, Color.White);
                }
                Raylib.EndMode2D();
                Raylib.EndScissorMode();
            }
        }, frames);
        foreach (var t in cache.Values) Raylib.UnloadTexture(t);
        return 0;
    }
}

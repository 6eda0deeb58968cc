/*
 * Draws one location's pictures with plain Raylib calls and prints the mean frame time, as the
 * yardstick for the engine's run. Run opens a BareWindow, loads the background and the group
 * layers through Load, and hands BareWindow.Measure a callback that draws one frame. BotPath turns
 * the callback's time into pan and zoom, so the views depend on time alone. Textures live from
 * after the window opens until just before it closes.
 */
using System.Numerics;
using Raylib_cs;
using SecondLook.Bench;
using SecondLook.Locations;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.PicturesBench;

/// <summary>
/// Raylib alone drawing the same location files the way the development scene shows them: two
/// scissored views, each with the background and its groups' layers, panning and zooming along
/// the bot's path.
/// </summary>
public static class BareProgram
{
    public static int Run(double seconds)
    {
        using var window = new BareWindow("PicturesBench bare", BotPath.WindowWidth, BotPath.WindowHeight);
        var content = ContentPaths.Default;
        var id = content.LocationIds().Contains("Kitchen") ? "Kitchen" : content.LocationIds()[0];
        var location = LocationReader.Read(content.LocationFile(id));
        var folder = content.LocationFolder(id);
        var background = Load(Path.Combine(folder, location.Background));
        // Within a group the shadow comes first and the cover last, so later layers paint over
        // earlier ones. The Skip(5) below counts entries of this filtered list.
        var layers = location.Groups
            .SelectMany(g => new[] { LayerType.Shadow, LayerType.Image, LayerType.Cover }.Select(g.Layer))
            .Where(l => l?.File is not null)
            .Select(l => (Texture: Load(Path.Combine(folder, l!.File!)), l.Rect))
            .ToList();

        window.Measure(t =>
        {
            var (_, offset) = BotPath.Finger(t);
            var zoom = BotPath.Zoom(t);
            Raylib.ClearBackground(Color.Black);
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            var viewHeight = w / 2;
            for (var view = 0; view < 2; view++)
            {
                // The views meet at the window's middle: 972 by 1728 gives a viewHeight of 486 and
                // tops at 378 and 864.
                var top = h / 2 - viewHeight + view * viewHeight;
                Raylib.BeginScissorMode(0, top, w, viewHeight);
                Raylib.ClearBackground(new Color(26, 26, 36, 255));
                var scale = zoom * w / (float)location.Width;
                // The target is in picture units, so the picture moves on screen by the offset
                // times the scale.
                var camera = new Camera2D(new Vector2(w / 2f, top + viewHeight / 2f),
                    new Vector2(location.Width / 2f - offset.X, location.Height / 2f + offset.Y), 0, scale);
                Raylib.BeginMode2D(camera);
                Raylib.DrawTexture(background, 0, 0, Color.White);
                // The second picture lacks the level's five differences.
                foreach (var (texture, rect) in view == 0 ? layers : layers.Skip(5))
                    Raylib.DrawTexture(texture, (int)rect.X, (int)(location.Height - rect.Top), Color.White);
                Raylib.EndMode2D();
                Raylib.EndScissorMode();
            }
        }, seconds: seconds);
        // Unloading needs the window still open; the using closes it only on return.
        Raylib.UnloadTexture(background);
        foreach (var (texture, _) in layers) Raylib.UnloadTexture(texture);
        return 0;
    }

    // Loaded as the window host loads pictures: large ones mipmapped and trilinear.
    private static Texture2D Load(string path)
    {
        var texture = Raylib.LoadTexture(path);
        if (Math.Max(texture.Width, texture.Height) >= 1024)
        {
            // Passed by ref because the mipmap count is written back, and the trilinear filter set
            // next relies on it.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}

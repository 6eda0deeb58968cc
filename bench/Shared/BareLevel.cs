using System.Numerics;
using Raylib_cs;
using SecondLook.Locations;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Bench;

/// <summary>
/// A level's pictures as Raylib alone draws them, the yardstick the benches measure the game
/// against: the background and every group's layers, mipmapped, in two views of two thirds of
/// the window's width in height each, one above the other, meeting at the middle.
/// </summary>
public sealed class BareLevel : IDisposable
{
    private readonly LocationData _data;
    private readonly Dictionary<string, Texture2D> _textures = [];
    private readonly List<(Texture2D Texture, WorldRect Rect)> _quads = [];

    /// <summary>Loads the location's textures; the window must be open.</summary>
    public BareLevel(string contentRoot, string location)
    {
        var content = new ContentPaths(contentRoot);
        _data = LocationReader.Read(content.LocationFile(location));
        Texture2D Load(string file)
        {
            if (_textures.TryGetValue(file, out var t)) return t;
            t = Raylib.LoadTexture(content.LocationAsset(location, file));
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
            return _textures[file] = t;
        }
        _quads.Add((Load(_data.Background), new WorldRect(0, 0, _data.Width, _data.Height)));
        foreach (var group in _data.Groups)
            foreach (var type in new[] { LayerType.Shadow, LayerType.Image, LayerType.Cover })
                if (group.Layer(type) is { File: { } file } layer) _quads.Add((Load(file), layer.Rect));
    }

    /// <summary>Draws both views into a window of this size; the caller begins and ends the frame.</summary>
    public void Draw(int width, int height)
    {
        var view = width * 2f / 3;
        var top = height / 2f - view;
        Raylib.ClearBackground(Color.DarkBlue);
        for (var i = 0; i < 2; i++)
        {
            var y = top + i * view;
            Raylib.BeginScissorMode(0, (int)y, width, (int)view);
            Raylib.BeginMode2D(new Camera2D(new Vector2(width / 2f, y + view / 2), new Vector2(_data.Width / 2f, _data.Height / 2f), 0, view / _data.Height));
            foreach (var (texture, rect) in _quads)
            {
                // Picture y runs upwards; the screen's downwards.
                var dest = new Rectangle(rect.X, _data.Height - rect.Y - rect.Height, rect.Width, rect.Height);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0, Color.White);
            }
            Raylib.EndMode2D();
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Unloads the textures; call it before the window closes.</summary>
    public void Dispose()
    {
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t);
        _textures.Clear();
    }
}

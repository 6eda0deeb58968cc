using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;
using MaterialType = SecondLook.Runtime.MaterialType;

namespace SecondLook.Game.UI.Album;

/// <summary>
/// A won level's picture as it was before any find, with every difference ringed, fitted into
/// this rectangle. <see cref="Wipe"/> is where the line between the two pictures stands: left of
/// it the first picture (the differences drawn), right of it the second (without them).
/// </summary>
public sealed class AlbumPicture : Component
{
    /// <summary>Differences drawn across the whole picture (1) or nowhere (0).</summary>
    public float Wipe { get; private set; } = 1;

    public int Differences => _rings.Count;

    /// <summary>Layers of the differences: they are the only ones the wipe crops.</summary>
    private readonly List<(Image Image, Texture Texture, WorldRect Rect)> _wiped = [];
    private readonly List<Image> _rings = [];
    private float _scale, _width;

    /// <summary>Builds the picture of <paramref name="entry"/> from its location, read from <paramref name="folder"/>.</summary>
    public void Show(SolvedLevel entry, LocationData data, string folder)
    {
        Clear();
        var frame = GetComponent<RectTransform>()!;
        var room = frame.Size;
        _scale = MathF.Min(room.X / data.Width, room.Y / data.Height);
        _width = data.Width;
        var holder = Ui.Node(Transform, "Picture").Centered(data.Width * _scale, data.Height * _scale);

        Place(holder.Transform, "Background", Path.Combine(folder, data.Background), new WorldRect(0, 0, data.Width, data.Height), MaterialType.Standard);
        var differences = entry.Differences.ToHashSet(StringComparer.Ordinal);
        foreach (var group in data.Groups)
        {
            var wiped = differences.Contains(group.Name);
            foreach (var type in new[] { LayerType.Shadow, LayerType.Image, LayerType.Cover })
            {
                if (group.Layer(type) is not { File: { } file } layer) continue;
                var image = Place(holder.Transform, group.Name + "_" + type, Path.Combine(folder, file), layer.Rect, (MaterialType)(int)layer.MaterialType);
                if (wiped && image is not null) _wiped.Add((image, image.Sprite!.Texture, layer.Rect));
            }
        }
        var ring = Engine.Current.Assets.DrawTexture("album_ring", 192, 192, () => RingArt.Ring(192, 92, 12, RingArt.Amber));
        foreach (var group in data.Groups.Where(g => differences.Contains(g.Name)))
        {
            var r = group.WorldRect.Width > 0 ? group.WorldRect : group.Layer(LayerType.Image)?.Rect ?? group.WorldRect;
            var side = MathF.Max(MathF.Max(r.Width, r.Height) * 1.25f, 60) * _scale;
            var mark = Ui.Image(holder.Transform, "Ring_" + group.Name, Color.White, new Sprite(ring, name: "album_ring"));
            mark.RaycastTarget = false;
            mark.RectTransform.Anchored(Vector2.Zero, new Vector2(side, side), new Vector2(r.CenterX * _scale - side / 2, r.CenterY * _scale - side / 2));
            _rings.Add(mark);
        }
        SetWipe(Wipe);
    }

    /// <summary>Only the location's background, fitted in: the tile of a won level.</summary>
    public void ShowBackground(LocationData data, string folder)
    {
        Clear();
        var room = GetComponent<RectTransform>()!.Size;
        _scale = MathF.Min(room.X / data.Width, room.Y / data.Height);
        var holder = Ui.Node(Transform, "Picture").Centered(data.Width * _scale, data.Height * _scale);
        Place(holder.Transform, "Background", Path.Combine(folder, data.Background), new WorldRect(0, 0, data.Width, data.Height), MaterialType.Standard);
    }

    /// <summary>Moves the line between the pictures, 0 (all second picture) to 1 (all first).</summary>
    public void SetWipe(float wipe)
    {
        Wipe = Math.Clamp(wipe, 0, 1);
        var line = Wipe * _width;
        foreach (var (image, texture, rect) in _wiped)
        {
            var shown = Math.Clamp(line - rect.X, 0, rect.Width);
            var columns = rect.Width <= 0 ? 0 : (int)MathF.Round(texture.Width * shown / rect.Width);
            image.SceneObject.SetActive(columns > 0);
            if (columns <= 0) continue;
            image.Sprite = new Sprite(texture, new RectInt(0, 0, columns, texture.Height), Vector2.Zero, "album_wipe");
            image.RectTransform.SizeDelta = new Vector2(rect.Width * columns / texture.Width * _scale, rect.Height * _scale);
        }
    }

    private void Clear()
    {
        _wiped.Clear();
        _rings.Clear();
        foreach (var child in Transform.Children.ToList()) SceneObject.Destroy(child.SceneObject);
    }

    private Image? Place(Transform parent, string name, string path, WorldRect rect, MaterialType material)
    {
        var texture = Engine.Current.Assets.LoadTexture(path);
        if (texture.Handle.Missing) return null;
        var image = Ui.Image(parent, name, Color.White, new Sprite(texture, name: name));
        image.RaycastTarget = false;
        image.Material = material;
        image.RectTransform.Anchored(Vector2.Zero, new Vector2(rect.Width * _scale, rect.Height * _scale), new Vector2(rect.X * _scale, rect.Y * _scale));
        return image;
    }
}

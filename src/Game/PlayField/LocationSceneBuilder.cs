using System.Numerics;
using SecondLook.Game.Core;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;
using MaterialType = SecondLook.Runtime.MaterialType;

namespace SecondLook.Game.PlayField;

/// <summary>
/// Builds a location scene from the content tool's files: the scene model, two copies of the
/// picture on their own layers, one camera each, and the location service with its templates.
/// The picture's centre sits at the world origin, so a camera's position is its offset from it.
/// </summary>
public static class LocationSceneBuilder
{
    public const int WorldLayer = 8;
    public const int World2Layer = 9;

    /// <summary>Registers every built location under its ID, unless a scene of that name is registered already.</summary>
    public static void Register(SceneCatalog catalog, ContentPaths content)
    {
        foreach (var id in content.LocationIds())
            if (!catalog.Contains(id)) catalog.Register(id, _ => Build(content, id), () => Prepare(content, id, LevelRun.Current.ReadAheadMirrored ?? GameOptions.LevelBaseConfig.UseMirror));
    }

    public static HogScene Build(ContentPaths content, string locationId)
    {
        var scene = Build(Engine.Current.State<LocationReads>().Take(locationId) ?? LocationReader.Read(content.LocationFile(locationId)),
            content.LocationFolder(locationId), GameOptions.LevelBaseConfig.UseMirror);
        // Pictures read ahead that this build did not take (another level's, or the other way of
        // showing this one) would otherwise stay decoded until the next read-ahead.
        Engine.Current.Graphics.DropPreloaded();
        StartupTrace.Mark("location built");
        return scene;
    }

    /// <summary>
    /// Reads a location's file and decodes its pictures on worker threads, while the level before
    /// it is still on screen (the result screen starts it as it opens), so that building it later
    /// is mostly the upload of its pictures. Asked again for the same location, shown the same
    /// way, it lets the read under way go on.
    /// </summary>
    public static void Prepare(ContentPaths content, string locationId, bool mirrored)
    {
        var reads = Engine.Current.State<LocationReads>();
        if (reads.Holds(locationId, mirrored)) return;
        var graphics = Engine.Current.Graphics;
        var before = reads.Pending;
        reads.Start(locationId, mirrored, Task.Run(() =>
        {
            var data = LocationReader.Read(content.LocationFile(locationId));
            // The device keeps the last list it was given: an earlier read must not hand over after this one.
            try { before?.Wait(); }
            catch (AggregateException) { }
            graphics.Preload(PictureFiles(data, content.LocationFolder(locationId), mirrored));
            return data;
        }));
    }

    // The files the pictures are built from, as Layer loads them: masks have none.
    private static IEnumerable<string> PictureFiles(LocationData data, string folder, bool mirrored)
    {
        yield return Path.Combine(folder, BackgroundFile(data, mirrored));
        foreach (var group in data.Groups)
            for (var type = LayerType.Image; type < LayerType.Count; type++)
                if (group.Layer(type) is { } layer && LayerFile(layer, mirrored) is { } file) yield return Path.Combine(folder, file);
    }

    // A mirrored level shows the pictures flipped; its parts that hold text have a copy with the
    // text flipped back in place, so that it reads right.
    private static string BackgroundFile(LocationData data, bool mirrored) => mirrored ? data.MirrorBackground ?? data.Background : data.Background;

    private static string? LayerFile(HogLayerData layer, bool mirrored) => mirrored ? layer.MirrorFile ?? layer.File : layer.File;

    /// <param name="mirrored">The level shows the pictures mirrored: the parts with text take their mirror copies.</param>
    public static HogScene Build(LocationData data, string folder, bool mirrored = false)
    {
        // Everything is wired while the root is inactive, so each component wakes with its fields set.
        var root = new SceneObject(data.ID);
        root.SetActive(false);
        var api = root.AddComponent<LocationAPI>();
        var scene = root.AddComponent<HogScene>();
        scene.Pairs = data.Pairs;

        var templates = new SceneObject("Templates", root.Transform);
        templates.SetActive(false);
        MarkTemplates.Build(api, templates.Transform);

        var offset = new Vector2(-data.Width / 2f, -data.Height / 2f);
        scene.World = Picture(root, "World", WorldLayer, data, folder, offset, mirrored);
        scene.World2 = Picture(root, "World2", World2Layer, data, folder, offset, mirrored);
        api.CameraWorld = PictureCamera("CameraWorld", WorldLayer, data.Height, 0);
        api.CameraWorld2 = PictureCamera("CameraWorld2", World2Layer, data.Height, 1);
        api.CanvasRect = Canvas(root);
        root.SetActive(true);
        return scene;
    }

    private static HogWorld Picture(SceneObject root, string name, int layer, LocationData data, string folder, Vector2 offset, bool mirrored)
    {
        var picture = new SceneObject(name, root.Transform) { Layer = layer };
        var world = picture.AddComponent<HogWorld>();
        world.Pairs = data.Pairs;
        var background = Layer(picture.Transform, "Background", folder, BackgroundFile(data, mirrored),
            new WorldRect(0, 0, data.Width, data.Height), offset, MaterialType.Standard, 0);
        world.BackSprite = background.GetComponent<SpriteRenderer>()!.Sprite;

        for (var i = 0; i < data.Groups.Count; i++)
            world.Groups.Add(Group(picture.Transform, data.Groups[i], i, folder, offset, mirrored));
        return world;
    }

    private static HogGroup Group(Transform picture, HogGroupData data, int index, string folder, Vector2 offset, bool mirrored)
    {
        var obj = new SceneObject(data.Name, picture);
        var group = obj.AddComponent<HogGroup>();
        group.Init(data.GroupType, data.Difficulty, data.Variant, string.IsNullOrEmpty(data.ID) ? data.Name : data.ID);
        for (var type = LayerType.Image; type < LayerType.Count; type++)
        {
            if (data.Layer(type) is not { } layer) continue;
            var order = 1 + index * 3 + type switch { LayerType.Shadow => 0, LayerType.Image => 1, _ => 2 };
            var layerObject = Layer(obj.Transform, data.Name + Suffix(type), folder, LayerFile(layer, mirrored), layer.Rect, offset,
                (MaterialType)(int)layer.MaterialType, order);
            group.AddLayer(type, layerObject, data.Name, layer.File ?? "");
        }
        if (data.HasCollision && data.HitData is { } mask)
        {
            var r = data.WorldRect;
            group.SetHitData(data.CollisionType, mask, data.HitDataWidth, new Rect(r.X + offset.X, r.Y + offset.Y, r.Width, r.Height));
        }
        return group;
    }

    // The level screen takes an item's icon from its child whose name holds "_object".
    private static string Suffix(LayerType type) => type switch
    {
        LayerType.Image => "_object",
        LayerType.Cover => "_cover",
        LayerType.Shadow => "_shadow",
        _ => "_mask",
    };

    private static SceneObject Layer(Transform parent, string name, string folder, string? file, WorldRect rect,
        Vector2 offset, MaterialType material, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = new Vector3(rect.CenterX + offset.X, rect.CenterY + offset.Y, 0);
        if (file is null) return obj; // a mask is never drawn
        var path = Path.Combine(folder, file);
        var texture = Engine.Current.Assets.LoadTexture(path);
        // A picture that does not decode is a damaged install, not a level to play in magenta.
        if (texture.Handle.Missing) throw new LocationFormatException($"{path}: the picture does not decode");
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, name: Path.GetFileNameWithoutExtension(file));
        renderer.Material = material;
        renderer.SortingOrder = order;
        return obj;
    }

    // The canvas that reported positions are measured on: the level screen's reference layout.
    private static RectTransform Canvas(SceneObject root)
    {
        var obj = new SceneObject("Canvas", root.Transform);
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        return obj.AddComponent<Canvas>().RectTransform;
    }

    private static Camera PictureCamera(string name, int layer, int pictureHeight, int depth)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = pictureHeight / 2f;
        camera.CullingMask = 1 << layer;
        camera.Depth = depth;
        // No clear: the picture (twice as wide as high) always covers its view, whose camera stays
        // inside it, and a software rasterizer pays a full-view fill for every clear.
        camera.BackgroundColor = null;
        // Off until a screen lays its view out: drawn before that, the picture shows for a frame at the wrong size.
        camera.Enabled = false;
        obj.AddComponent<MirrorFlipCamera>().Camera = camera;
        return camera;
    }
}

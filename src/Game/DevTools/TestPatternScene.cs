/*
 * Builds a scene that exercises textures, materials, rotation, mirroring and pointer mapping
 * together. Build makes the picture, four demo discs and a marker as world objects, and AddCamera
 * then gives two cameras that look at the same objects, so anything moved appears in both halves.
 * Spinner, FitWidth and PointerMarker do the work on later frames.
 */
using System.Numerics;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// A generated 2048 x 1024 picture seen through two cameras, one above the other, the lower one
/// mirrored, with a turning, stretched sprite in each material over it and a marker that follows the pointer.
/// </summary>
public static class TestPatternScene
{
    public const string Name = "TestPattern";
    public const int PictureWidth = 2048;
    public const int PictureHeight = 1024;

    public static void Build(Scene scene)
    {
        var assets = Engine.Current.Assets;
        var picture = assets.CreateTexture("test-pattern", PictureWidth, PictureHeight, TestPicture.Pattern(PictureWidth, PictureHeight));
        var disc = assets.CreateTexture("soft-disc", 128, 128, TestPicture.SoftDisc(128));

        new SceneObject("Picture").AddComponent<SpriteRenderer>().Sprite = new Sprite(picture);

        // The X positions are 480 apart, while a disc is 128 * 2.6 = 332.8 wide at most, so the
        // demos don't overlap even as they turn.
        var materials = new (MaterialType Material, Color Color, float X)[]
        {
            (MaterialType.Standard, new Color(1, 1, 1, 0.9f), -720),
            (MaterialType.Solid, new Color(1f, 0.45f, 0.1f), -240),
            (MaterialType.Add, new Color(0.6f, 0.6f, 0.9f), 240),
            (MaterialType.Multiply, new Color(0.2f, 0.2f, 0.5f), 720),
        };
        foreach (var (material, color, x) in materials)
        {
            var demo = new SceneObject($"Demo {material}");
            demo.Transform.LocalPosition = new Vector3(x, -300, 0);
            // The uneven scale makes an ellipse of the round disc; turning would not show on a
            // circle.
            demo.Transform.LocalScale = new Vector3(2.6f, 1.3f, 1);
            var sprite = demo.AddComponent<SpriteRenderer>();
            sprite.Sprite = new Sprite(disc);
            sprite.Material = material;
            sprite.Color = color;
            sprite.SortingOrder = 1;
            // Speed grows with X: -720, -240, 240 and 720 give 0, 20, 40 and 60 degrees per
            // second.
            demo.AddComponent<Spinner>().DegreesPerSecond = 30 + x / 24;
        }

        var marker = new SceneObject("Pointer marker");
        var markerSprite = marker.AddComponent<SpriteRenderer>();
        markerSprite.Sprite = new Sprite(disc);
        markerSprite.Material = MaterialType.Solid;
        markerSprite.Color = Color.White;
        markerSprite.SortingOrder = 2;
        marker.AddComponent<CaptureKey>();
        var pointer = marker.AddComponent<PointerMarker>();
        // PointerMarker can only follow the pointer in cameras on this list. The two viewports
        // split the window into an upper and a lower half.
        pointer.Cameras.Add(AddCamera("Upper camera", new Rect(0, 0.5f, 1, 0.5f), mirrored: false));
        pointer.Cameras.Add(AddCamera("Lower camera", new Rect(0, 0, 1, 0.5f), mirrored: true));
    }

    /// <summary>
    /// FitWidth sets the orthographic size from the viewport's shape. In a 1024 x 1024 window each
    /// half has aspect 2, giving 2048 / 2 / 2 = 512, which shows exactly the 2048 x 1024 picture; a
    /// taller view shows the grey background above and below it.
    /// </summary>
    private static Camera AddCamera(string name, Rect viewport, bool mirrored)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.Rect = viewport;
        camera.MirrorHorizontal = mirrored;
        camera.BackgroundColor = new Color(0.25f, 0.25f, 0.25f);
        obj.AddComponent<FitWidth>();
        return camera;
    }
}

using System.Numerics;
using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>Sets the level up on the first frame, the way the level screen does.</summary>
public sealed class PicturesPlay : Component
{
    public HogScene Scene = null!;
    public WorldController View = null!, View2 = null!;
    private int _remaining;

    protected override void Start()
    {
        var api = LocationAPI.Instance!;
        var (world, world2) = (Scene.World, Scene.World2!);
        var (camera, camera2) = (api.CameraWorld!, api.CameraWorld2!);

        // Two views the width of the screen, meeting at its middle.
        var h = Screen.Width / 2f / Screen.Height;
        camera.Rect = new Rect(0, 0.5f, 1, h);
        camera2.Rect = new Rect(0, 0.5f - h, 1, h);
        camera2.SceneObject.SetActive(true);
        camera.Enabled = camera2.Enabled = true;

        var canvas = Canvas();
        View = Controller(canvas, "View", camera);
        View2 = Controller(canvas, "View2", camera2);
        WorldController.Link(View, world, View2, world2, enabled: true);
        world.CameraWorld = camera;
        world2.CameraWorld = camera2;

        Scene.Generate(new LevelBaseConfig { GameType = LocationGameType.Differences }, 0);
        _remaining = Scene.TotalItems;
        Debug.Log($"{Scene.Name}: {_remaining} differences");

        world.ItemPickedByNameEvent += world2.PickDoubleItemByIDHandler;
        world2.ItemPickedByNameEvent += world.PickDoubleItemByIDHandler;
        world.ItemPickedEvent += Found;
        world2.ItemPickedEvent += Found;
        world.MissedEvent += Missed;
        world2.MissedEvent += Missed;
        api.BeforeWinEvent += world.BeforeWinHandler;
        api.BeforeWinEvent += world2.BeforeWinHandler;

        View.ZoomOut(Vector3.Zero);
        AddComponent<ScrollBars>().Show(View, View2);
    }

    // A canvas in screen pixels whose event system hands each view its pointers.
    private static Transform Canvas()
    {
        var obj = new SceneObject("Canvas");
        obj.AddComponent<Canvas>();
        obj.AddComponent<GraphicRaycaster>();
        obj.AddComponent<EventSystem>();
        return obj.Transform;
    }

    /// <summary>A view: an invisible image over the camera's viewport that takes the pointers.</summary>
    private static WorldController Controller(Transform canvas, string name, Camera camera)
    {
        var obj = new SceneObject(name, canvas);
        // Anchored to the camera's viewport, so the image follows the window as it is resized.
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = camera.Rect.Min;
        rect.AnchorMax = camera.Rect.Max;
        rect.SizeDelta = Vector2.Zero;
        var image = obj.AddComponent<Image>();
        image.Color = Color.Clear;
        var view = obj.AddComponent<WorldController>();
        view.CameraWorld = camera;
        view.RT = rect;
        view.Graphics = image;
        return view;
    }

    private void Found(HogGroup group, Vector2 canvas)
    {
        Scene.CollectUIItem(group.Name);
        _remaining--;
        Debug.Log($"Found {group.Name} at canvas ({canvas.X:0}, {canvas.Y:0}); {_remaining} to go");
        if (_remaining == 0) LocationAPI.Instance?.BeforeWin();
    }

    private static void Missed(Vector2 canvas) => Debug.Log($"Missed at canvas ({canvas.X:0}, {canvas.Y:0})");

    protected override void Update()
    {
        // M mirrors the level, as a level that asks for the mirror does.
        if (Input.GetKeyDown(Key.M))
            foreach (var view in new[] { View, View2 })
                view.FlipCamera!.FlipHorizontal = !view.FlipCamera.FlipHorizontal;
        if (!Input.GetKeyDown(Key.H)) return;
        var at = Scene.UseHint();
        if (at != Vector3.Zero) View.ZoomOut(at);
    }
}

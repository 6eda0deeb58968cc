/*
 * Checks how cameras map between screen and world, and what they draw. HeadlessHost supplies the
 * screen size, LoadScene builds the objects in its callback, and Step runs one frame. The drawing
 * tests give the host a RecordingRenderer, whose list of calls is then compared with the expected
 * order of views and quads. Switcher lets a test ask for a scene change from within a frame, as
 * game code would.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests;

public class CameraTests
{
    // A 1080 x 1920 screen; the camera's viewport is the top half (y from 0.5), half-height 512.
    [Theory]
    [InlineData(false, 540, 1440, 100, 50)]    // viewport centre -> camera position
    [InlineData(false, 0, 960, 100 - 512 * 1080f / 960, 50 - 512)]
    [InlineData(false, 1080, 1920, 100 + 512 * 1080f / 960, 50 + 512)]
    [InlineData(true, 0, 960, 100 + 512 * 1080f / 960, 50 - 512)] // mirrored: left edge shows the right
    [InlineData(true, 810, 1680, 100 - 256 * 1080f / 960, 50 + 256)]
    public void Screen_to_world_follows_the_viewport_formula(bool mirror, float sx, float sy, float wx, float wy)
    {
        // The viewport is 1080 x 960 pixels, so the half-width is 512 * 1080 / 960 = 576. Screen
        // (810, 1680) lies half way from the viewport's centre to its edge on both axes: 288
        // across, taken off 100 because of the mirror, and 256 up, giving (-188, 306).
        using var host = new HeadlessHost(width: 1080, height: 1920);
        Camera cam = null!;
        host.LoadScene("S", _ =>
        {
            cam = new SceneObject("cam").AddComponent<Camera>();
            cam.Transform.LocalPosition = new Vector3(100, 50, -10);
            cam.OrthographicSize = 512;
            cam.Rect = new Rect(0, 0.5f, 1, 0.5f);
            cam.MirrorHorizontal = mirror;
        });
        var world = cam.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 2);
        Assert.Equal(wy, world.Y, 2);
        var back = cam.WorldToScreenPoint(new Vector2(world.X, world.Y));
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    [Fact]
    public void Each_camera_draws_only_its_layers_into_its_viewport_in_depth_order()
    {
        using var host = new HeadlessHost(width: 100, height: 200);
        var recorder = new RecordingRenderer();
        host.Renderer = recorder;
        host.LoadScene("S", _ =>
        {
            var texture = Engine.Current.Assets.CreateTexture("t", 10, 10, new byte[400]);
            for (var layer = 1; layer <= 2; layer++)
            {
                var pic = new SceneObject($"pic{layer}");
                pic.Layer = layer;
                pic.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
                var cam = new SceneObject($"cam{layer}").AddComponent<Camera>();
                // Both pictures stand at the same place, so the mask is what keeps the other one
                // out: layer 1 gives 2, layer 2 gives 4.
                cam.CullingMask = 1 << layer;
                cam.OrthographicSize = 5;
                cam.Depth = -layer; // layer 2 draws first
                cam.Rect = new Rect(0, layer == 1 ? 0.5f : 0f, 1, 0.5f);
            }
        });
        host.Step();
        // Depth -2 comes before -1, so the lower view is first; the upper one starts at 0.5 * 200
        // = 100.
        Assert.Equal(["view 0,0", "quad", "end", "view 0,100", "quad", "end"], recorder.Calls);
    }

    [Fact]
    public void Once_a_switch_replaces_the_loaded_scenes_only_what_outlives_it_is_drawn()
    {
        using var host = new HeadlessHost(width: 100, height: 200);
        var recorder = new RecordingRenderer();
        host.Renderer = recorder;
        // An empty scene, so what is drawn after the switch comes from the kept objects.
        host.Catalog.Register("Next", _ => { });
        Switcher switcher = null!;
        host.LoadScene("S", _ =>
        {
            var texture = Engine.Current.Assets.CreateTexture("t", 10, 10, new byte[400]);
            foreach (var (name, depth) in new[] { ("level", 0), ("kept", 1) })
            {
                var picture = new SceneObject($"{name} picture");
                picture.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
                var cam = new SceneObject($"{name} camera").AddComponent<Camera>();
                cam.OrthographicSize = 5;
                cam.Depth = depth;
                cam.Rect = new Rect(0, depth * 0.5f, 1, 0.5f);
                if (name != "kept") continue;
                // Both have to be kept: without the camera there is no view, without the picture
                // no quad.
                SceneObject.DontDestroyOnLoad(picture);
                SceneObject.DontDestroyOnLoad(cam.SceneObject);
            }
            switcher = new SceneObject("switcher").AddComponent<Switcher>();
        });
        host.Step();
        // No culling mask is set here, and each camera draws both pictures.
        Assert.Equal(["view 0,0", "quad", "quad", "end", "view 0,100", "quad", "quad", "end"], recorder.Calls);

        recorder.Calls.Clear();
        switcher.Go = true;
        host.Step(); // the frame that asks for the switch: the level's camera and picture are not drawn
        Assert.Equal(["view 0,100", "quad", "end"], recorder.Calls);

        recorder.Calls.Clear();
        host.Step(); // the next scene is in place
        Assert.Equal(["view 0,100", "quad", "end"], recorder.Calls);
    }

    private sealed class Switcher : Component
    {
        public bool Go;

        protected override void Update()
        {
            // Called from Update, so the switch is asked for before this frame is drawn.
            if (Go) SceneManager.LoadScene("Next");
            Go = false;
        }
    }

    private sealed class RecordingRenderer : IRenderer
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Notes the corner of the view, but not its size or clear colour.
        /// </summary>
        public void BeginView(Rect pixelRect, Color? clear) => Calls.Add($"view {pixelRect.X},{pixelRect.Y}");
        public void EndView() => Calls.Add("end");
        public void DrawQuad(in Quad quad) => Calls.Add("quad");
    }
}

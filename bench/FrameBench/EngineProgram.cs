/*
 * Times the engine drawing the two bench pictures, for comparison with the bare program. Run opens
 * the window host on a temporary data folder, registers a scene that Build fills, and stays in
 * host.Run until the scene's FrameClock has printed the mean frame time and quit. The host is
 * disposed at the end of the try block, before the folder it uses is deleted.
 */
using System.Diagnostics;
using System.Numerics;
using SecondLook.Bench;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;

namespace SecondLook.FrameBench;

/// <summary>The window host drawing the two pictures through two cameras, the lower one mirrored, with no frame cap.</summary>
public static class EngineProgram
{
    public static int Run(int frames)
    {
        var data = Directory.CreateTempSubdirectory("framebench-").FullName;
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "FrameBench engine", DataDirectory = data, WindowMode = WindowMode.Windowed,
                WindowSize = (FrameCount.WindowWidth, FrameCount.WindowHeight),
            });
            host.Engine.Platform.TargetFrameRate = 0;
            host.Engine.Catalog.Register("Bench", _ => Build(frames));
            host.LoadFirstScene("Bench");
            host.Run();
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static void Build(int frames)
    {
        for (var i = 0; i < 2; i++)
        {
            var layer = i + 1;
            var texture = Engine.Current.Assets.CreateTexture($"picture{i}", BenchPicture.Width, BenchPicture.Height, BenchPicture.Pixels(i));
            var picture = new SceneObject($"Picture {i}") { Layer = layer };
            picture.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
            var cam = new SceneObject($"Camera {i}");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            var camera = cam.AddComponent<Camera>();
            camera.Rect = i == 0 ? new Rect(0, 0.5f, 1, 0.5f) : new Rect(0, 0, 1, 0.5f);
            camera.MirrorHorizontal = i == 1;
            // Both pictures lie at the same place, so the layer bit (2 for the first, 4 for the
            // second) is what keeps each camera to its own.
            camera.CullingMask = 1 << layer;
            // Half the view's height in world units: an aspect of 972 / 864 = 1.125 gives 1024 /
            // 1.125, about 910, which makes the view 2048 units wide.
            camera.OrthographicSize = BenchPicture.Width / 2f / camera.Aspect;
        }
        new SceneObject("Clock").AddComponent<FrameClock>().Frames = frames;
    }

    private sealed class FrameClock : Component
    {
        private readonly Stopwatch _watch = new();
        private int _frame;
        public int Frames;

        protected override void Update()
        {
            if (_frame == BareWindow.WarmUp) _watch.Start();
            // The watch started in update WarmUp, so stopping Frames updates later spans exactly
            // that many whole frames. Testing for equality prints the result once, even if another
            // update follows Quit.
            if (_frame == BareWindow.WarmUp + Frames)
            {
                FrameResult.Print(_watch.Elapsed.TotalMilliseconds / Frames);
                Application.Quit();
            }
            _frame++;
        }
    }
}

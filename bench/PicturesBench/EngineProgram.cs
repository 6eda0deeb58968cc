/*
 * Runs the development scene in a RaylibHost with a scripted bot, either to save screenshots or to
 * measure frame time. Shots and Measure each pass Play a routine; Play registers the scene, adds a
 * Bot component that starts the routine, and runs the host. The routines feed pointer and wheel
 * input to the engine, yield to let frames pass, and finish by calling Application.Quit.
 * DragAndZoom prints its mean as the FrameResult line that the driver reads back.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using SecondLook.Bench;
using SecondLook.Game.DevTools;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;
using SecondLook.Runtime.Raylib;

namespace SecondLook.PicturesBench;

/// <summary>The development scene in the real window, played by a bot.</summary>
public static class EngineProgram
{

    public static int Shots(string folder)
    {
        Directory.CreateDirectory(folder);
        return Play(host => Shoot(host, folder));
    }

    public static int Measure(double seconds) => Play(host => DragAndZoom(seconds), uncapped: true);

    /// <summary>
    /// The routine is made from a function because it may need the host, which exists only once
    /// this method has created it.
    /// </summary>
    private static int Play(Func<RaylibHost, IEnumerator> bot, bool uncapped = false)
    {
        // A temporary data folder keeps runs apart; the host is disposed before the finally block
        // deletes it.
        var data = Directory.CreateTempSubdirectory("picturesbench-").FullName;
        try
        {
            using var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "PicturesBench", DataDirectory = data, WindowMode = WindowMode.Windowed,
                WindowSize = (BotPath.WindowWidth, BotPath.WindowHeight),
            });
            // Zero lifts the cap, as BareWindow does with SetTargetFPS(0), so the two programs
            // compare.
            if (uncapped) host.Engine.Platform.TargetFrameRate = 0;
            host.Engine.Catalog.Register(PicturesScene.Name, scene =>
            {
                PicturesScene.Build(scene);
                // Routine is set after AddComponent returns, so this relies on Start running later
                // than that.
                new SceneObject("Bot").AddComponent<Bot>().Routine = bot(host);
            });
            host.LoadFirstScene(PicturesScene.Name);
            host.Run();
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private sealed class Bot : Component
    {
        public IEnumerator Routine = null!;

        protected override void Start() => StartTask(Routine);
    }

    /// <summary>
    /// Needs the scene to be active, so both routines yield before they call it.
    /// </summary>
    private static PicturesPlay Play() => SceneManager.ActiveScene.FindComponent<PicturesPlay>()!;

    private static InputState In => Engine.Current.Input;

    private static Vector2 Centre(WorldController view) => view.CameraWorld.PixelRect.Center;

    // Three finds, then the same view zoomed in and zoomed out again.
    private static IEnumerator Shoot(RaylibHost host, string folder)
    {
        yield return Wait.Seconds(0.5f);
        var play = Play();
        var views = new[] { play.View, play.View2 };
        var found = play.Scene.UIItems.Where(e => e is not null).Take(3).ToList();
        for (var i = 0; i < found.Count; i++)
        {
            // The index alternates view and world together: finds 0 and 2 go to the first view,
            // find 1 to the second.
            var view = views[i % 2];
            var world = i % 2 == 0 ? play.Scene.World : play.Scene.World2!;
            var p = world.GetItem(found[i]!.ID).Position;
            var screen = view.CameraWorld.WorldToScreenPoint(new Vector2(p.X, p.Y));
            In.PointerDown(0, screen);
            // The frame between press and release lets the game see them as separate steps.
            yield return Wait.Frame;
            In.PointerUp(0, screen);
            yield return Wait.Seconds(0.3f);
        }
        yield return Wait.Seconds(1.5f);
        yield return Capture(host, Path.Combine(folder, "three-finds.png"));

        var at = Centre(play.View) + new Vector2(180, 40);
        In.MouseMove(at);
        for (var i = 0; i < 26; i++)
        {
            In.Wheel(1);
            yield return Wait.Frame;
        }
        yield return Wait.Seconds(0.3f);
        yield return Capture(host, Path.Combine(folder, "zoomed-in.png"));

        play.View.ZoomOut(Vector3.Zero);
        yield return Wait.Seconds(0.8f);
        yield return Capture(host, Path.Combine(folder, "zoomed-out.png"));
        Application.Quit();
    }

    private static IEnumerator Capture(RaylibHost host, string path)
    {
        // Waits for the end of the frame so that the capture holds the finished picture.
        yield return Wait.EndOfFrame;
        host.CapturePng(path);
        Console.WriteLine($"wrote {path}");
    }

    // Drags each view in turn and turns the wheel over it, then reports the mean frame time.
    private static IEnumerator DragAndZoom(double seconds)
    {
        yield return Wait.Frame;
        var play = Play();
        var views = new[] { play.View, play.View2 };
        // The same warm-up count as the bare program, left out of the timing.
        for (var i = 0; i < BareWindow.WarmUp; i++) yield return Wait.Frame;
        var watch = Stopwatch.StartNew();
        var frames = 0;
        var pressed = -1;
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            var t = watch.Elapsed.TotalSeconds;
            var (view, offset) = BotPath.Finger(t);
            var at = Centre(views[view]) + offset;
            // A change of view ends one drag and starts the next. At the start pressed is -1, so
            // there is nothing to release; when t passes 1, view 0 gives way to view 1.
            if (pressed != view)
            {
                if (pressed >= 0) In.PointerUp(0, at);
                In.PointerDown(0, at);
                pressed = view;
            }
            else In.PointerMove(0, at);
            // Wheel turns are counted in frames (0, 6, 12 and so on), while their direction
            // follows the time.
            if (frames % 6 == 0) In.Wheel(BotPath.Wheel(t));
            frames++;
            yield return Wait.Frame;
        }
        FrameResult.Print(watch.Elapsed.TotalMilliseconds / frames);
        Application.Quit();
    }
}

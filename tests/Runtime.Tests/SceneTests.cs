/*
 * Runs scene changes, asset release, drawn textures, preloads and task lifetime against a headless
 * engine. A test creates a HeadlessHost, registers builders in its catalog, and then asks the
 * static SceneManager for a load. A load requested that way takes effect only when the host steps,
 * while host.LoadScene has the scene built by the time it returns. The host must exist before
 * SceneManager or Engine.Current is used, since both act on the running engine, and its disposal
 * ends that run.
 */
using System.Collections;

namespace SecondLook.Runtime.Tests;

public class SceneTests
{
    /// <summary>
    /// Each of the three scenes builds one root object, so A gets "A-root". The foreach variable is
    /// fresh in each pass, so every builder keeps its own name. The caller owns the returned host
    /// and must dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(string dataDir = "")
    {
        var host = new HeadlessHost();
        foreach (var name in new[] { "A", "B", "C" })
            host.Catalog.Register(name, _ => new SceneObject(name + "-root"));
        return host;
    }

    /// <summary>
    /// Names come in the order the scenes are listed, and the array is a snapshot, so a later step
    /// can't alter what was compared.
    /// </summary>
    private static string[] Loaded() => SceneManager.LoadedScenes.Select(s => s.Name).ToArray();

    [Fact]
    public void Single_load_replaces_and_additive_load_adds_from_the_next_frame()
    {
        using var host = HostWithScenes();
        host.LoadScene("A");
        // The request only queues the load: the list still reads A until the step below, then A,
        // B.
        SceneManager.LoadScene("B", LoadMode.Additive);
        Assert.Equal(["A"], Loaded());
        host.Step();
        Assert.Equal(["A", "B"], Loaded());
        // An additive load leaves the active scene alone. The single load below removes both A and
        // B and makes C active.
        Assert.Equal("A", SceneManager.ActiveScene.Name);
        SceneManager.LoadScene("C");
        host.Step();
        Assert.Equal(["C"], Loaded());
        Assert.Equal("C", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Async_load_is_an_operation_to_poll_or_wait_for()
    {
        using var host = HostWithScenes();
        host.LoadScene("A");
        var op = SceneManager.LoadSceneAsync("B", LoadMode.Additive);
        var completed = 0;
        // The handler is attached before the step that finishes the load, and it counts calls, so
        // a second notification would show as 2.
        op.Completed += _ => completed++;
        Assert.False(op.IsDone);
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, completed);
        Assert.NotNull(SceneManager.GetSceneByName("B"));
    }

    [Fact]
    public void Unknown_scene_is_refused_with_an_error_and_nothing_changes()
    {
        using var host = HostWithScenes();
        host.LoadScene("A");
        // The expectation is set before the call that logs the error.
        host.ExpectError("Scene 'Nowhere' is not in the scene catalog");
        var op = SceneManager.LoadSceneAsync("Nowhere");
        host.Step();
        // A refused load still ends as done, so a caller that polls IsDone doesn't wait forever.
        // Scene A stays loaded.
        Assert.True(op.IsDone);
        Assert.Equal(["A"], Loaded());
        Assert.True(Debug.Contains("Nowhere", LogLevel.Error));
    }

    [Fact]
    public void DontDestroyOnLoad_keeps_an_object_and_its_children_across_single_loads()
    {
        using var host = HostWithScenes();
        SceneObject keeper = null!, child = null!, ordinary = null!;
        // The builder runs inside LoadScene, so the three variables are assigned before the next
        // statement reads them.
        host.LoadScene("K", _ =>
        {
            keeper = new SceneObject("keeper");
            child = new SceneObject("child", keeper.Transform);
            ordinary = new SceneObject("ordinary");
            SceneObject.DontDestroyOnLoad(child); // moves its root
        });
        SceneManager.LoadScene("A");
        host.Step();
        // Only the child was passed, yet its root survives too, and the child with it. The object
        // outside that hierarchy goes down with scene K.
        Assert.False(keeper.IsDestroyed);
        Assert.False(child.IsDestroyed);
        Assert.True(ordinary.IsDestroyed);
        // A kept object belongs to a scene of its own with this name, no longer to K, which is why
        // unloading K doesn't reach it.
        Assert.Equal("DontDestroyOnLoad", keeper.Scene!.Name);
    }

    [Fact]
    public void Unused_assets_are_freed_only_when_no_loaded_scene_holds_them()
    {
        using var host = new HeadlessHost();
        var png = Path.Combine(host.DataDirectory, "pic.png");
        File.WriteAllBytes(png, TinyPng);
        Texture shared = null!, own = null!;
        // The level holds two textures: one read from the file and one made from 2 x 2 pixels of 4
        // bytes, hence the 16 bytes.
        host.Catalog.Register("Level", _ =>
        {
            shared = Engine.Current.Assets.LoadTexture(png);
            own = Engine.Current.Assets.CreateTexture("own", 2, 2, new byte[16]);
        });
        host.Catalog.Register("Next", _ => Engine.Current.Assets.LoadTexture(png));
        host.Catalog.Register("Empty", _ => { });
        host.LoadScene("Level");
        Assert.Equal((3, 2), (shared.Width, shared.Height));
        Assert.Equal(2, host.Graphics.LiveTextureCount);

        // Once Next has replaced Level, nothing holds "own", while the file's texture has a new
        // holder. Replacing the scene comes first, because the pass frees only what no loaded
        // scene holds.
        SceneManager.LoadScene("Next");
        host.Step();
        var op = SceneManager.UnloadUnusedAssetsAsync();
        Assert.True(op.IsDone); // at once: a caller polling it goes on in the same frame
        Assert.True(own.IsReleased);
        Assert.False(shared.IsReleased); // the next scene loaded the same file and holds it
        Assert.Equal(1, host.Graphics.LiveTextureCount);

        // Empty asks for no asset, so the last holder of the file's texture is gone and the live
        // count falls from 1 to 0.
        SceneManager.LoadScene("Empty");
        host.Step();
        op = SceneManager.UnloadUnusedAssetsAsync();
        host.StepUntil(() => op.IsDone);
        Assert.True(shared.IsReleased);
        Assert.Equal(0, host.Graphics.LiveTextureCount);
    }

    [Fact]
    public void Releasing_unused_assets_hands_the_freed_memory_back_and_a_pass_that_frees_nothing_does_not()
    {
        using var host = new HeadlessHost();
        var returned = 0;
        // The hook must be set before the passes run; the counter then shows how often the engine
        // handed memory back.
        host.Engine.Platform.ReturnFreedMemory = () => returned++;
        host.Catalog.Register("Level", _ => Engine.Current.Assets.CreateTexture("picture", 2, 2, new byte[16]));
        host.Catalog.Register("Empty", _ => { });
        host.LoadScene("Level");

        var op = SceneManager.UnloadUnusedAssetsAsync();
        host.StepUntil(() => op.IsDone);
        Assert.Equal(0, returned); // the level still holds its picture

        SceneManager.LoadScene("Empty");
        host.Step();
        op = SceneManager.UnloadUnusedAssetsAsync();
        host.StepUntil(() => op.IsDone);
        Assert.Equal(0, host.Graphics.LiveTextureCount);
        Assert.Equal(0, returned); // the frame after the release
        // The count is still 0 when the operation is done and becomes 1 after one more step, so
        // code that waits for IsDone can't assume the memory has been returned yet.
        host.Step();
        Assert.Equal(1, returned);
    }

    [Fact]
    public void A_drawn_texture_is_drawn_once_a_run_and_made_again_for_every_scene_that_asks()
    {
        var draws = 0;
        // One counter serves both hosts: it reads 1 after two scenes share the 2 x 2 drawing, 2
        // after the 4 x 4 one, and 3 after the new host draws again.
        byte[] Draw() { draws++; return new byte[16]; }
        using (var host = new HeadlessHost())
        {
            Texture first = null!, second = null!;
            host.Catalog.Register("Level", _ => first = Engine.Current.Assets.DrawTexture("icon", 2, 2, Draw));
            // Same name and same size as in Level, so the pixels are reused, but the scene gets a
            // separate texture that lives and dies with it.
            host.Catalog.Register("Next", _ => second = Engine.Current.Assets.DrawTexture("icon", 2, 2, Draw));
            host.LoadScene("Level");
            SceneManager.LoadScene("Next");
            host.Step();
            var op = SceneManager.UnloadUnusedAssetsAsync();
            host.StepUntil(() => op.IsDone);

            Assert.Equal(1, draws);
            // The first scene's texture went with it; the second scene has a live one of its own.
            Assert.True(first.IsReleased);
            Assert.False(second.IsReleased);
            Assert.Equal(1, host.Graphics.LiveTextureCount);
            // The size is part of what identifies a drawing: 4 x 4 pixels of 4 bytes need 64
            // bytes, and the 2 x 2 pixels can't serve.
            Engine.Current.Assets.DrawTexture("icon", 4, 4, () => { draws++; return new byte[64]; });
            Assert.Equal(2, draws); // another size is another drawing
        }
        // The first host is already disposed here, so its kept drawings are gone and the same name
        // and size must be drawn afresh.
        using (var host = new HeadlessHost())
        {
            host.LoadScene("Level", _ => Engine.Current.Assets.DrawTexture("icon", 2, 2, Draw));
            Assert.Equal(3, draws); // what one run drew ends with it
        }
    }

    [Fact]
    public void A_drawing_made_ahead_is_the_one_the_scene_gets_and_a_failed_one_is_drawn_again()
    {
        using var host = new HeadlessHost();
        var onMainThread = 0;
        byte[] Draw() { onMainThread++; return new byte[16]; }
        // The delegate given ahead is not Draw, so the counter grows only when DrawTexture has to
        // draw for itself.
        Engine.Current.Assets.DrawAhead("icon", 2, 2, () => new byte[16]);
        // The exception doesn't surface here or in the scene's builder; DrawTexture falls back to
        // its own delegate instead.
        Engine.Current.Assets.DrawAhead("broken", 2, 2, () => throw new InvalidOperationException("no pen"));
        Texture icon = null!;
        host.LoadScene("Level", _ =>
        {
            icon = Engine.Current.Assets.DrawTexture("icon", 2, 2, Draw);
            Engine.Current.Assets.DrawTexture("broken", 2, 2, Draw);
        });

        Assert.Equal(1, onMainThread); // only the drawing that failed ahead
        Assert.False(icon.IsReleased);
        // Asked again, neither is drawn anew.
        Engine.Current.Assets.DrawAhead("icon", 2, 2, () => throw new InvalidOperationException("drawn twice"));
        // Had the throwing delegate replaced the finished drawing, this load would have to call
        // Draw and the count would be 2.
        host.LoadScene("Next", _ => Engine.Current.Assets.DrawTexture("icon", 2, 2, Draw));
        Assert.Equal(1, onMainThread);
    }

    [Fact]
    public void A_preload_runs_what_the_scene_registered_and_a_scene_without_one_ignores_it()
    {
        using var host = new HeadlessHost();
        var preloads = new List<string>();
        // The last argument is the preload. Preload runs it without loading the scene.
        host.Catalog.Register("Level", _ => { }, () => preloads.Add("Level"));
        host.Catalog.Register("Plain", _ => { });
        SceneManager.Preload("Level");
        SceneManager.Preload("Plain");
        SceneManager.Preload("Unknown");
        Assert.Equal(["Level"], preloads);

        // A new registration replaces the whole entry, its preload included, so the list stays at
        // one item.
        host.Catalog.Register("Level", _ => { }); // registered again without one
        SceneManager.Preload("Level");
        Assert.Single(preloads);
    }

    [Fact]
    public void Objects_of_an_unloaded_scene_are_destroyed_with_their_tasks()
    {
        using var host = HostWithScenes();
        Ticker ticker = null!;
        host.LoadScene("T", _ => ticker = new SceneObject("t").AddComponent<Ticker>());
        host.Step();
        // The enumerator never finishes by itself, so the task can stop only because its component
        // is destroyed with scene T.
        var task = ticker.StartTask(Forever());
        SceneManager.LoadScene("A");
        host.Step();
        Assert.True(ticker.IsDestroyed);
        Assert.False(task.IsRunning);

        static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>
    /// Has no behaviour; it exists to own a task.
    /// </summary>
    private sealed class Ticker : Component { }

    /// <summary>A 3 x 2 PNG header: enough for the headless device, which reads only the size.</summary>
    private static readonly byte[] TinyPng =
    [
        0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, 0x49, 0x48, 0x44, 0x52,
        0, 0, 0, 3, 0, 0, 0, 2, 8, 6, 0, 0, 0, 0, 0, 0, 0,
    ];
}

using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

[Collection(Alone.Name)]
public class FrameAllocationTests
{
    // Garbage made every frame means collections in play; steady frames must make none.
    [Fact]
    public void Steady_play_on_the_level_screen_allocates_nothing_per_frame()
    {
        using var f = new LevelScreenFixture();
        f.Host.Renderer = new NullRenderer();
        // A mouse resting over the pictures: the hover test runs every frame.
        f.Host.Engine.Input.MouseMove(LevelScreenFixture.EmptySpot());
        f.Host.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(300);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{bytes / 300.0:F0} bytes a frame over 300 frames");
    }

    // The advertisement loads at once; the service still checks every few seconds that it is ready.
    [Fact]
    public void The_ad_service_s_reload_checks_and_panels_shown_and_hidden_in_play_allocate_nothing()
    {
        using var f = new LevelScreenFixture(ads: new() { ["ad_load_delay"] = 0.1 });
        f.Host.Renderer = new NullRenderer();
        var panel = new SceneObject("Panel", LevelScreenFixture.LevelDialog.Transform);
        new SceneObject("Label", panel.Transform).AddComponent<CanvasGroup>();
        void Toggle()
        {
            panel.SetActive(false);
            panel.SetActive(true);
        }
        Toggle();
        f.Host.Step(400);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 4; i++)
        {
            f.Host.Step(200);
            Toggle();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"{bytes} bytes over 800 frames, two reload checks and four panels hidden and shown");
    }

    private sealed class NullRenderer : IRenderer
    {
        public void BeginView(Rect pixelRect, Color? clear) { }
        public void EndView() { }
        public void DrawQuad(in Quad quad) { }
    }
}

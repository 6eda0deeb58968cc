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

    private sealed class NullRenderer : IRenderer
    {
        public void BeginView(Rect pixelRect, Color? clear) { }
        public void EndView() { }
        public void DrawQuad(in Quad quad) { }
    }
}

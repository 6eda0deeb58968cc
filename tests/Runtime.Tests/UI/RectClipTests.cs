using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class RectClipTests
{
    /// <summary>Records the clip each quad was drawn under.</summary>
    private sealed class Recorder : IRenderer
    {
        private Rect? _view;
        public List<(Quad Quad, Rect? View)> Quads { get; } = [];
        public void BeginView(Rect pixelRect, Color? clear) => _view = pixelRect;
        public void EndView() => _view = null;
        public void DrawQuad(in Quad quad) => Quads.Add((quad, _view));
    }

    /// <summary>
    /// A 400 x 200 window clipping a page twice its height, a nested 100 x 100 clip inside it, and
    /// a box after the window that draws unclipped; one canvas unit per pixel on 1080 x 1920.
    /// </summary>
    [Fact]
    public void A_clip_holds_its_subtree_to_its_rectangle_nested_clips_meet_and_what_follows_is_free()
    {
        var recorder = new Recorder();
        using var host = new HeadlessHost(width: 1080, height: 1920) { Renderer = recorder };
        Image page = null!, inner = null!, after = null!;
        host.LoadScene("UI", _ =>
        {
            var canvas = Ui.Canvas("Canvas");
            var window = Ui.Node(canvas, "Window").Centered(400, 200);
            window.AddComponent<RectClip>();
            page = Ui.Image(window.Transform, "Page", Color.White);
            page.RectTransform.Centered(400, 400);
            var nested = Ui.Node(window.Transform, "Nested").Centered(100, 100, 180, 0);
            nested.AddComponent<RectClip>();
            inner = Ui.Image(nested.Transform, "Inner", Color.White);
            inner.RectTransform.Centered(100, 100);
            after = Ui.Image(canvas.Transform, "After", Color.White);
            after.RectTransform.Centered(50, 50, 0, 500);
        });
        host.Step();

        Assert.Equal(new Rect(340, 860, 400, 200), recorder.Quads[0].View);
        // The nested clip sticks out of the window on the right: only the part inside both shows.
        Assert.Equal(Rect.MinMax(670, 910, 740, 1010), recorder.Quads[1].View);
        Assert.Null(recorder.Quads[2].View);

        // The page reaches 100 units above the window, but a pointer there finds nothing of it.
        page.RaycastTarget = after.RaycastTarget = true;
        var canvasObject = page.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.Same(page, canvasObject.Raycast(new Vector2(540, 960)));
        Assert.Null(canvasObject.Raycast(new Vector2(540, 1110)));
    }
}

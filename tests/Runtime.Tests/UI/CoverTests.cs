using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class CoverTests
{
    // Every sample point of the rectangle lies in exactly one piece when no cover holds it, in none when one does.
    [Theory]
    [InlineData("apart", new float[] { 200, 0, 50, 50 })]
    [InlineData("inside", new float[] { 20, 30, 40, 20 })]
    [InlineData("over a side", new float[] { -10, 20, 40, 30 })]
    [InlineData("over a corner", new float[] { 70, 60, 50, 50 })]
    [InlineData("over all", new float[] { -5, -5, 110, 90 })]
    [InlineData("two overlapping", new float[] { 10, 10, 40, 40, 30, 30, 40, 40 })]
    [InlineData("a band across", new float[] { -10, 20, 120, 10 })]
    public void The_pieces_tile_what_no_cover_hides(string name, float[] values)
    {
        var rect = new Rect(0, 0, 100, 80);
        var covers = Enumerable.Range(0, values.Length / 4).Select(i => new Rect(values[4 * i], values[4 * i + 1], values[4 * i + 2], values[4 * i + 3])).ToArray();
        var pieces = new List<Rect>();
        Covers.Around(rect, covers, pieces);
        for (var y = 0.5f; y < rect.Height; y += 1)
            for (var x = 0.5f; x < rect.Width; x += 1)
            {
                var p = new Vector2(x, y);
                var expected = covers.Any(c => c.Contains(p)) ? 0 : 1;
                Assert.True(expected == pieces.Count(r => r.Contains(p)), $"{name}: ({x}, {y})");
            }
    }

    /// <summary>
    /// A 1080 x 1920 screen (one canvas unit a pixel) with a camera over all of it, and a canvas with
    /// a plain backdrop, a sliced 400 x 300 panel (a 40-unit border, so its centre runs from
    /// (380, 850) to (700, 1070)) and a plain badge drawn after the panel, across its edge.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public static readonly Rect Centre = Rect.MinMax(380, 850, 700, 1070);

        public Fixture()
        {
            Host.Renderer = Renderer;
            Host.LoadScene("UI", _ =>
            {
                var texture = Engine.Current.Assets.CreateTexture("t", 10, 10, new byte[400]);
                new SceneObject("picture").AddComponent<SpriteRenderer>().Sprite = new Sprite(texture);
                new SceneObject("camera").AddComponent<Camera>().OrthographicSize = 960;
                var canvas = Ui.Canvas("Canvas");
                var group = Ui.Node(canvas, "Dialog");
                Group = group.AddComponent<CanvasGroup>();
                Ui.Image(group.Transform, "Backdrop", new Color(0, 0, 0, 0.5f)).RectTransform.Stretch();
                Panel = Ui.Image(group.Transform, "Panel", Color.White, new Sprite(texture), border: 4, borderScale: 10);
                Panel.SolidCenter = true;
                Panel.RectTransform.Centered(400, 300);
                Ui.Image(group.Transform, "Badge", new Color(1, 0, 0)).RectTransform.Centered(100, 100, 200, 150);
            });
        }

        public HeadlessHost Host { get; } = new(width: 1080, height: 1920);
        public Recorder Renderer { get; } = new();
        public CanvasGroup Group { get; private set; } = null!;
        public Image Panel { get; private set; } = null!;

        public void Frame()
        {
            Renderer.Clear();
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    private sealed class Recorder : IRenderer
    {
        public List<Rect> Views { get; } = [];
        public List<Quad> Quads { get; } = [];
        public void Clear()
        {
            Views.Clear();
            Quads.Clear();
        }

        public void BeginView(Rect pixelRect, Color? clear) => Views.Add(pixelRect);
        public void EndView() { }
        public void DrawQuad(in Quad quad) => Quads.Add(quad);

        /// <summary>The plain quads of one colour, as screen rectangles.</summary>
        public List<Rect> Plain(Color color) =>
            [.. Quads.Where(q => q.Texture == TextureHandle.None && q.Color == color).Select(q => Rect.MinMax(q.BL.X, q.BL.Y, q.TR.X, q.TR.Y))];
    }

    private static float Area(IEnumerable<Rect> rects) => rects.Sum(r => r.Width * r.Height);

    [Fact]
    public void An_opaque_panel_keeps_the_camera_and_the_backdrop_under_it_from_drawing()
    {
        using var f = new Fixture();
        f.Frame();
        var screen = 1080f * 1920;
        var hidden = Fixture.Centre.Width * Fixture.Centre.Height;
        Assert.All(f.Renderer.Views, v => Assert.False(v.Overlaps(Fixture.Centre)));
        Assert.Equal(screen - hidden, Area(f.Renderer.Views));
        var backdrop = f.Renderer.Plain(new Color(0, 0, 0, 0.5f));
        Assert.All(backdrop, b => Assert.False(b.Overlaps(Fixture.Centre)));
        Assert.Equal(screen - hidden, Area(backdrop));
        // The panel's own centre is one plain quad over the whole hole, the badge on top is whole.
        Assert.Equal([Fixture.Centre], f.Renderer.Plain(Color.White));
        Assert.Equal([Rect.MinMax(690, 1060, 790, 1160)], f.Renderer.Plain(new Color(1, 0, 0)));
    }

    // A panel that does not hide what is under it leaves it all to draw, in the frame right after the change.
    [Theory]
    [InlineData("faded")]
    [InlineData("translucent")]
    [InlineData("rotated")]
    [InlineData("not solid")]
    [InlineData("hidden")]
    public void Only_an_opaque_upright_panel_covers(string change)
    {
        using var f = new Fixture();
        f.Frame();
        Assert.NotEqual(1, f.Renderer.Views.Count);
        switch (change)
        {
            case "faded": f.Group.Alpha = 0.99f; break;
            case "translucent": f.Panel.Color = new Color(1, 1, 1, 0.9f); break;
            case "rotated": f.Panel.Transform.LocalRotation = 10; break;
            case "not solid": f.Panel.SolidCenter = false; break;
            case "hidden": f.Panel.SceneObject.SetActive(false); break;
        }
        f.Frame();
        Assert.Equal([new Rect(0, 0, 1080, 1920)], f.Renderer.Views);
        Assert.Single(f.Renderer.Plain(new Color(0, 0, 0, 0.5f * (change == "faded" ? 0.99f : 1))));
    }
}

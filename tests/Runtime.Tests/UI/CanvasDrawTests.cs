/*
 * Checks the quads a canvas hands to the renderer. A Fixture builds one small UI and installs a
 * Recorder as the host's renderer, so that Frame can step the host once and return that frame's
 * quads in draw order: the box first, then the label's glyphs. The tests pick quads by that order
 * and compare positions and colours before and after a change. Adding or reordering graphics in
 * the fixture would shift the indices they use.
 */
using System.Numerics;

namespace SecondLook.Runtime.Tests.UI;

public class CanvasDrawTests
{
    /// <summary>
    /// A canvas on a 1080 x 1920 screen (one canvas unit per pixel) with a faded group holding a
    /// 200 x 100 plain box and a label; each step records the quads of one frame.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        private readonly Recorder _recorder = new();

        public Fixture()
        {
            // Set before the scene loads, so whatever is drawn goes to the recorder.
            Host.Renderer = _recorder;
            Host.LoadScene("UI", _ =>
            {
                var canvas = Ui.Canvas("Canvas");
                var group = Ui.Node(canvas, "Group");
                Group = group.AddComponent<CanvasGroup>();
                Box = Ui.Image(group.Transform, "Box", new Color(0.2f, 0.4f, 0.6f));
                Box.RectTransform.Centered(200, 100);
                Label = Ui.Label(group.Transform, "Label", "ab", 40, Color.White);
                // Placed 300 units above the centre, clear of the box.
                Label.RectTransform.Centered(400, 100, 0, 300);
            });
        }

        /// <summary>
        /// Property initialisers run before the constructor body, which already uses Host.
        /// </summary>
        public HeadlessHost Host { get; } = new(width: 1080, height: 1920);
        public CanvasGroup Group { get; private set; } = null!;
        public Image Box { get; private set; } = null!;
        public Text Label { get; private set; } = null!;

        /// <summary>
        /// Clears first so that the list holds a single frame, and returns a new list because the
        /// next call empties the recorder's; a test can then keep an earlier frame to compare with.
        /// </summary>
        public List<Quad> Frame()
        {
            _recorder.Quads.Clear();
            Host.Step();
            return [.. _recorder.Quads];
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Keeps quads in the order they are drawn and ignores where views begin and end.
    /// </summary>
    private sealed class Recorder : IRenderer
    {
        public List<Quad> Quads { get; } = [];
        public void BeginView(Rect pixelRect, Color? clear) { }
        public void EndView() { }
        public void DrawQuad(in Quad quad) => Quads.Add(quad);
    }

    [Fact]
    public void An_image_without_a_sprite_is_a_plain_colour_quad_over_its_rectangle()
    {
        using var f = new Fixture();
        var box = f.Frame()[0];
        Assert.Equal(TextureHandle.None, box.Texture);
        // The group has its initial alpha here, which leaves the box's own colour unchanged.
        Assert.Equal(f.Box.Color, box.Color);
        // The screen centre (540, 960) less half the size (100, 50); the opposite corner adds the
        // same half.
        Assert.Equal(new Vector2(440, 910), box.BL);
        Assert.Equal(new Vector2(640, 1010), box.TR);
    }

    // Whatever the canvas keeps from one frame to the next, a change must show in the very next frame.
    [Theory]
    [InlineData("text")]
    [InlineData("font size")]
    [InlineData("colour")]
    [InlineData("move")]
    [InlineData("resize")]
    [InlineData("fade")]
    [InlineData("hide")]
    [InlineData("screen size")]
    public void A_change_shows_in_the_next_frame(string change)
    {
        using var f = new Fixture();
        // An extra frame first, so that the change below meets a canvas that has already drawn and
        // may have kept results.
        f.Frame();
        var before = f.Frame();
        // A box and two glyphs; headless glyphs are 0.55 of the font size apart (22 units at 40).
        Assert.Equal(3, before.Count);
        var (boxBefore, glyphsBefore) = (before[0], before[1..]);
        switch (change)
        {
            case "text":
                f.Label.Value = "abcd";
                // One box and four glyphs.
                Assert.Equal(5, f.Frame().Count);
                break;
            case "font size":
                f.Label.FontSize = 80;
                Assert.Equal(2 * Spacing(glyphsBefore), Spacing(f.Frame()[1..]), 3);
                break;
            case "colour":
                f.Label.Color = new Color(1, 0, 0);
                // Skips the box, which keeps its own colour.
                Assert.All(f.Frame()[1..], q => Assert.Equal(new Color(1, 0, 0), q.Color));
                break;
            case "move":
                // Moves the group, not its children, so box and glyphs must both follow; one unit
                // is one pixel here, so quads shift by the same amount.
                f.Group.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(50, -20);
                var moved = f.Frame();
                Assert.All(moved.Zip(before), p => Assert.Equal(p.Second.BL + new Vector2(50, -20), p.First.BL));
                break;
            case "resize":
                f.Box.RectTransform.SizeDelta = new Vector2(300, 100);
                Assert.Equal(300, Width(f.Frame()[0]), 3);
                break;
            case "fade":
                f.Group.Alpha = 0.5f;
                var faded = f.Frame();
                // The group's alpha multiplies the alpha of each graphic in it, box and text
                // alike.
                Assert.Equal(boxBefore.Color.A * 0.5f, faded[0].Color.A, 3);
                Assert.Equal(glyphsBefore[0].Color.A * 0.5f, faded[1].Color.A, 3);
                break;
            case "hide":
                f.Group.Alpha = 0;
                // Fully faded graphics must produce no quads at all, not invisible ones.
                Assert.Empty(f.Frame());
                break;
            case "screen size":
                // Half the reference width halves the scale: the box corner goes from (440, 910)
                // to (220, 455) and the glyph spacing from 22 to 11.
                f.Host.Resize(540, 960);
                var half = f.Frame();
                Assert.Equal(boxBefore.BL / 2, half[0].BL);
                Assert.Equal(Spacing(glyphsBefore) / 2, Spacing(half[1..]), 3);
                break;
        }
    }

    private static float Width(Quad q) => q.BR.X - q.BL.X;

    /// <summary>
    /// Measured from left edge to left edge, so it needs at least two glyphs.
    /// </summary>
    private static float Spacing(List<Quad> glyphs) => glyphs[1].BL.X - glyphs[0].BL.X;
}

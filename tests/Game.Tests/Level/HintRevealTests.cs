using System.Numerics;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

/// <summary>A hint's mark rings its difference and the view brings it into sight, keeping the player's zoom where it can.</summary>
public class HintRevealTests
{
    // The ring's inside clears every corner of the difference by the margin, a tiny difference
    // still gets the smallest ring, and the ring drawn for it keeps one band's width at any size.
    [Theory]
    [InlineData(100, 100)]
    [InlineData(10, 10)]
    [InlineData(420, 90)]
    [InlineData(60, 700)]
    public void The_ring_encloses_its_difference_with_a_band_of_one_width(float width, float height)
    {
        using var f = new LevelScreenFixture();
        var area = new Rect(-width / 2, -height / 2, width, height);
        var inner = HintManager.InnerRadius(area);
        Assert.True(inner >= MathF.Sqrt(width * width + height * height) / 2 + HintManager.Margin - 0.01f);
        Assert.True(inner >= HintManager.SmallestRadius);
        var ring = MarkTemplates.HintRing(LocationAPI.Instance!, inner);
        var outer = HintManager.OuterRadius(area);
        // Drawn one pixel to a unit: the sprite holds the ring's outside, a step of 8 at most larger.
        Assert.InRange(ring.Texture.Width / 2f, outer, outer + 8 + 4);
        Assert.Same(ring, MarkTemplates.HintRing(LocationAPI.Instance!, inner));
    }

    // Deep in, at 400% of a 1920x1080 window (views of 2:1, half-height 128 of the whole picture's
    // 512): where the view looks, the part to show, the half-height afterwards.
    [Theory]
    [InlineData(0, 0, -60, -60, 120, 120, 128)] // in sight already: nothing moves
    [InlineData(0, 0, 700, 200, 120, 120, 128)] // off screen and small: the view glides there at the same zoom
    [InlineData(0, 0, -400, -300, 700, 500, 250)] // larger than the view: out only as far as it needs
    [InlineData(-600, 0, 900, 380, 200, 200, 128)] // past the picture's corner: as close as the bounds allow
    [InlineData(0, 0, -1100, -600, 2200, 1200, 512)] // larger than the picture: the whole of it
    public void Reveal_shows_the_part_whole_and_zooms_out_no_further_than_it_must(float lookX, float lookY, float x, float y, float w,
        float h, float halfHeight)
    {
        using var f = new LevelScreenFixture(1920, 1080);
        var view = LevelDialog.Controller;
        view.ZoomIn(new Vector3(lookX, lookY, 0));
        f.Host.Advance(1);
        var before = view.CameraWorld.Transform.LocalPosition;
        var area = new Rect(x, y, w, h);
        var shownBefore = view.Shows(area);

        Assert.Equal(!shownBefore, view.Reveal(area));
        f.Host.Advance(1);
        var picture = new Rect(-1024, -512, 2048, 1024);
        var inside = Rect.MinMax(MathF.Max(area.X, picture.X), MathF.Max(area.Y, picture.Y), MathF.Min(area.XMax, picture.XMax), MathF.Min(area.YMax, picture.YMax));
        Assert.True(view.Shows(inside), $"{view.CameraWorld.WorldView} does not show {inside}");
        Assert.Equal(halfHeight, view.OrthographicSizeCurrent, 1);
        if (shownBefore) Assert.Equal(before, view.CameraWorld.Transform.LocalPosition);
        // The other picture follows.
        Assert.Equal(view.CameraWorld.Transform.LocalPosition, LevelDialog.Controller2.CameraWorld.Transform.LocalPosition);
    }

    [Fact]
    public void A_hint_at_the_deepest_zoom_keeps_it_and_brings_the_ringed_difference_into_sight_on_both_pictures()
    {
        using var f = new LevelScreenFixture(1920, 1080, player: p => p.FreeHint = 2);
        var view = LevelDialog.Controller;
        // Deep in at the picture's left edge, every difference out of sight.
        view.ZoomIn(new Vector3(-1024, 300, 0));
        f.Host.Advance(1);
        LevelDialog.OnHint();
        f.Host.Advance(1);

        var marks = new[] { Pictures.World, Pictures.World2! }.Select(w => w.SceneObject.GetComponentsInChildren<HintManager>().Single()).ToArray();
        var hinted = marks[0].Target!;
        Assert.Equal(view.OrthographicSizeMin, view.OrthographicSizeCurrent, 2);
        Assert.True(view.Shows(hinted.WorldRect), $"{view.CameraWorld.WorldView} leaves out {hinted.WorldRect}");
        Assert.True(view.Shows(Pictures.HintedArea), "part of the ring is out of sight");
        // At rest, each mark's ring is drawn to its difference's size.
        var ring = MarkTemplates.HintRing(LocationAPI.Instance!, HintManager.InnerRadius(hinted.WorldRect));
        Assert.All(marks, m => Assert.Equal((Vector3.One, ring), (m.Transform.LocalScale, m.SceneObject.Find(HintManager.RingName)!.GetComponent<SpriteRenderer>()!.Sprite)));
    }
}

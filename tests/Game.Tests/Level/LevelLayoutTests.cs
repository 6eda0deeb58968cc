/*
 * Checks the arithmetic of the level layout without building a scene: LevelLayout.Compute gets a
 * screen size, a panel scale, an unscaled view size and two panel heights, and the results are
 * compared with hand-worked sums. The layout gives pixel sizes and positions around the screen's
 * centre; CameraRects and SingleCameraRect turn them into screen fractions counted from the
 * bottom. Two views are stacked on portrait screens and stand side by side on landscape ones.
 */
using System.Numerics;
using SecondLook.Game.UI.Level;

namespace SecondLook.Game.Tests.Level;

public class LevelLayoutTests
{
    [Fact]
    public void Two_views_limited_by_the_width_fill_it_and_meet_at_the_middle()
    {
        var screen = new Vector2(1080, 1920);
        // The width allows 1080 / 1000 = 1.08 and the height (1920 - 250) / 2 / 600, about 1.39;
        // the smaller factor wins, so each view is 1080 by 648.
        var layout = LevelLayout.Compute(screen, 1, new Vector2(1000, 600), 100, 150, hasTopPanel: true, twoPictures: true);
        Assert.Equal(1.08f, layout.K, 5);
        Assert.Equal(new Vector2(1080, 648), Round(layout.RectCam));
        Assert.Equal((324f, -324f), (layout.FirstPosition.Y, layout.SecondPosition.Y), new Tolerance());
        Assert.Equal((648f, -648f), (layout.TopPanelY, layout.BottomPanelY), new Tolerance());
        var (first, second) = layout.CameraRects(screen);
        // The tuple runs X, width, height, Y: 648 / 1920 = 0.3375, and the second view starts at
        // 0.5 - 0.3375 = 0.1625.
        Assert.Equal((0f, 1f, 0.3375f, 0.5f), (first.X, first.Width, first.Height, first.Y), new Tolerance());
        Assert.Equal((0f, 0.1625f), (second.X, second.Y), new Tolerance());
    }

    // Height-limited views: the views fill the height between the panels and stay centred.
    [Theory]
    [InlineData(1080, 1920, 1, 1080, 720, 160, 320)]
    [InlineData(1440, 1920, 1, 1080, 720, 160, 320)]
    [InlineData(1900, 1920, 1.7592593, 1080, 720, 160, 320)]
    [InlineData(720, 1280, 0.6666667, 1080, 720, 160, 320)]
    public void Views_never_exceed_the_screen_and_fill_the_height_left_between_the_panels(
        int width, int height, float s, float w0, float h0, float top, float bottom)
    {
        var screen = new Vector2(width, height);
        var layout = LevelLayout.Compute(screen, s, new Vector2(w0, h0), top, bottom, true, true);
        Assert.True(layout.RectCam.X <= width + 0.01f);
        // Panel heights are multiplied by s: at 1900 by 1920 they take about 844 pixels, leaving
        // two views about 538 high and 807 wide.
        var used = 2 * layout.RectCam.Y + s * (top + bottom);
        var widthLimited = Math.Abs(layout.RectCam.X - width) < 0.01f;
        Assert.True(widthLimited || Math.Abs(used - height) < 0.5f, $"views use {used} of {height} pixels");
        var (first, second) = layout.CameraRects(screen);
        Assert.Equal(1f, first.X * 2 + first.Width, 4);
        Assert.Equal(first.Y, second.Y + second.Height, 4);
    }

    [Theory]
    [InlineData(1920, 1080, 0.5625f)] // the views' height is the limit
    [InlineData(1920, 1600, 1)] // their width is
    [InlineData(1081, 1080, 0.5625f)]
    public void A_landscape_screen_puts_the_views_side_by_side_meeting_at_the_middle(int width, int height, float s)
    {
        var screen = new Vector2(width, height);
        var layout = LevelLayout.Compute(screen, s, new Vector2(1080, 720), 240, 240, true, true);
        Assert.True(layout.SideBySide);
        Assert.True(2 * layout.RectCam.X <= width + 0.01f && layout.RectCam.Y + 480 * s <= height + 0.01f);
        // Either limit satisfies this. At 1920 by 1080, half the width gives views of 960 by 640,
        // which with 270 pixels of bars use 910 of the height.
        Assert.True(Math.Abs(2 * layout.RectCam.X - width) < 0.5f || Math.Abs(layout.RectCam.Y + 480 * s - height) < 0.5f);
        Assert.Equal(1.5f, layout.RectCam.X / layout.RectCam.Y, 3);
        var (first, second) = layout.CameraRects(screen);
        Assert.Equal((0.5f, 0.5f), (first.X + first.Width, second.X), new Tolerance());
        Assert.Equal((first.Y, 1f), (second.Y, 2 * first.Y + first.Height), new Tolerance());
        Assert.Equal(-layout.FirstPosition.X, layout.SecondPosition.X);
        Assert.Equal((layout.H / 2, -layout.H / 2), (layout.TopPanelY, layout.BottomPanelY), new Tolerance());
        // The bars grow into the room the pictures leave, never into their height.
        Assert.InRange(layout.HudScale, 1, LevelLayout.MaxHudScale);
        // In the first case the pictures leave 1080 - 640 = 440 pixels, so bars of 270 may grow by
        // about 1.63 at most.
        Assert.True(layout.RectCam.Y + layout.HudScale * 480 * s <= height + 0.01f, $"bars of {layout.HudScale} crowd the pictures");
    }

    [Fact]
    public void Pictures_held_by_the_height_leave_the_bars_at_their_size()
    {
        // Bars of 270 leave views 810 high and, at 2:1, 1620 wide. That is under the 1920 of each
        // half, so the height decides and nothing is left for larger bars.
        var layout = LevelLayout.Compute(new Vector2(3840, 1080), 0.5625f, new Vector2(1080, 540), 240, 240, true, true);
        Assert.Equal(1080 - 480 * 0.5625f, layout.RectCam.Y, 2);
        Assert.Equal(1f, layout.HudScale);
        Assert.Equal(1f, LevelLayout.Compute(new Vector2(1080, 1920), 1, new Vector2(1080, 720), 240, 240, true, true).HudScale);
    }

    [Fact]
    public void One_view_sits_above_the_bottom_panel_and_its_camera_at_the_top_of_the_screen()
    {
        var screen = new Vector2(1080, 1920);
        var layout = LevelLayout.Compute(screen, 1, new Vector2(700, 1200), 0, 300, hasTopPanel: false, twoPictures: false);
        // The 1620 pixels above the panel over 1200 give 1.35, less than the width's 1080 / 700.
        // The view's centre then sits half the panel, 150, above the middle.
        Assert.Equal(1.35f, layout.K, 4);
        Assert.Equal(150f, layout.FirstPosition.Y);
        var rect = layout.SingleCameraRect(screen, new SecondLook.Runtime.Rect(0.1f, 0, 0.8f, 1));
        Assert.Equal((0.1f, 0.8f, 1620f / 1920, 1 - 1620f / 1920), (rect.X, rect.Width, rect.Height, rect.Y), new Tolerance());
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private sealed class Tolerance : IEqualityComparer<(float, float)>, IEqualityComparer<(float, float, float, float)>
    {
        private static bool Near(float a, float b) => Math.Abs(a - b) < 1e-3f;
        public bool Equals((float, float) a, (float, float) b) => Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2);
        /// <summary>
        /// Values that count as near must share a hash code, which a constant guarantees.
        /// </summary>
        public int GetHashCode((float, float) v) => 0;
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Near(a.Item1, b.Item1) && Near(a.Item2, b.Item2) && Near(a.Item3, b.Item3) && Near(a.Item4, b.Item4);
        public int GetHashCode((float, float, float, float) v) => 0;
    }
}

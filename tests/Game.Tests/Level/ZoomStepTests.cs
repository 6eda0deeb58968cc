using SecondLook.Game.PlayField;
using SecondLook.Runtime;
using static SecondLook.Game.Tests.Level.LevelScreenFixture;

namespace SecondLook.Game.Tests.Level;

public class ZoomStepTests
{
    // Each + press zooms by the same factor, eight of them from the whole picture to 400%, whatever
    // the window's shape; the readout says where each one lands.
    private static readonly string[] Readouts = ["119%", "141%", "168%", "200%", "238%", "283%", "336%", "400%"];

    [Theory]
    [InlineData(1080, 1920)] // a phone held upright: the pictures one above the other
    [InlineData(1920, 1080)] // a desktop monitor: side by side
    [InlineData(2560, 1440)]
    [InlineData(1280, 720)]
    [InlineData(2000, 1000)]
    [InlineData(1080, 1080)]
    public void Plus_steps_evenly_from_the_whole_picture_to_four_times_closer_in_every_window_shape(int width, int height)
    {
        using var f = new LevelScreenFixture(width, height);
        var view = LevelDialog.Controller;
        var widest = view.OrthographicSizeMax;
        var whole = view.CameraWorld.WorldView;
        Assert.True(whole.Width >= 2048 - 0.1f && whole.Height >= 1024 - 0.1f, $"widest shows {whole}");

        var seen = new List<string>();
        var sizes = new List<float>();
        foreach (var _ in Readouts)
        {
            f.Host.PressKey(Key.Plus);
            seen.Add(LevelDialog.ZoomText!.Value);
            sizes.Add(view.OrthographicSizeCurrent);
        }
        Assert.Equal(Readouts, seen);
        Assert.Equal(widest / 4, view.OrthographicSizeMin, 3);
        Assert.True(view.IsMaxZoom);
        // Every step is the same factor, the last landing on the closest view exactly.
        var factors = sizes.Prepend(widest).Zip(sizes, (a, b) => a / b);
        Assert.All(factors, r => Assert.Equal(MathF.Pow(2, 0.25f), r, 3));
        Assert.Equal(view.OrthographicSizeCurrent, LevelDialog.Controller2.OrthographicSizeCurrent);

        // Past the closest view nothing moves; back out, the readout goes with the whole picture.
        f.Host.PressKey(Key.Plus);
        Assert.Equal(("400%", widest / 4), (LevelDialog.ZoomText.Value, view.OrthographicSizeCurrent));
        foreach (var _ in Readouts) f.Host.PressKey(Key.Minus);
        Assert.Equal(widest, view.OrthographicSizeCurrent);
        Assert.False(LevelDialog.ZoomObject!.ActiveSelf);
    }

    // Any deepest zoom a configuration sets is reached by equal notches, about four a doubling.
    [Theory]
    [InlineData(4f, 8, new[] { 100, 119, 141, 168, 200, 238, 283, 336, 400 })]
    [InlineData(2f, 4, new[] { 100, 119, 141, 168, 200 })]
    [InlineData(3f, 6, new[] { 100, 120, 144, 173, 208, 250, 300 })]
    [InlineData(8f, 12, new[] { 100, 119, 141, 168, 200, 238, 283, 336, 400, 476, 566, 673, 800 })]
    [InlineData(1.1f, 1, new[] { 100, 110 })]
    public void The_notches_across_any_deepest_zoom_are_equal_and_end_on_it(float maxZoom, int notches, int[] percents)
    {
        Assert.Equal(notches, WorldController.NotchesAcross(maxZoom));
        Assert.Equal(percents, WorldController.ZoomSteps(maxZoom).Select(z => (int)MathF.Round(z * 100)));
    }
}

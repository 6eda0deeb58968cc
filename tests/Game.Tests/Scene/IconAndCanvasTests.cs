/*
 * Checks two layout calculations by numbers: fitting an icon into its box, and turning screen
 * points into canvas points.
 */
using System.Numerics;
using SecondLook.Game.Hog;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Scene;

public class IconAndCanvasTests
{
    /// <summary>
    /// The smaller of the two side ratios is the scale, capped at 2.5. A 240 by 120 sprite in a 120
    /// by 80 box gives 0.5 and 0.67, so it becomes 120 by 60.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 20, 10, 50, 25)]   // would be 5 times: held at 2.5
    [InlineData(100, 100, 200, 400, 50, 100)]
    [InlineData(120, 80, 240, 120, 120, 60)] // wider than high: fits the width
    [InlineData(100, 100, 50, 50, 100, 100)]
    public void An_icon_fits_its_box_by_the_longer_side_and_never_grows_past_two_and_a_half(
        float boxW, float boxH, float spriteW, float spriteH, float w, float h) =>
        Assert.Equal(new Vector2(w, h), HogUIIcon.Fit(new Vector2(boxW, boxH), new Vector2(spriteW, spriteH)));

    /// <summary>
    /// A scaling canvas first stretches the point: x 360 of 720 becomes 540 of 1080, and minus half
    /// the width is 0. Otherwise only half the canvas size is subtracted.
    /// </summary>
    [Theory]
    [InlineData(true, 1080, 1920, 360, 640, 0, 0)]
    [InlineData(true, 1080, 1920, 0, 0, -540, -960)]
    [InlineData(false, 720, 1280, 0, 1280, -360, 640)]
    public void Screen_points_become_canvas_points_from_the_canvas_centre(bool scales, float cw, float ch, float sx, float sy, float x, float y)
    {
        using var host = new HeadlessHost(width: 720, height: 1280);
        Assert.Equal(new Vector2(x, y), LocationAPI.ScreenToCanvas(new Vector2(sx, sy), new Vector2(cw, ch), scales));
    }
}

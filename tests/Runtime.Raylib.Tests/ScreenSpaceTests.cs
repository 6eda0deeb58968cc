using System.Numerics;

namespace SecondLook.Runtime.Raylib.Tests;

public class ScreenSpaceTests
{
    [Theory]
    [InlineData(0, 0, 0, 1728)]       // the game's bottom left is Raylib's last row
    [InlineData(0, 1728, 0, 0)]
    [InlineData(100.5f, 300, 100.5f, 1428)]
    public void Points_flip_about_the_screen_height(float x, float y, float rx, float ry)
    {
        var raylib = ScreenSpace.ToRaylib(new Vector2(x, y), 1728);
        Assert.Equal(new Vector2(rx, ry), raylib);
        Assert.Equal(new Vector2(x, y), ScreenSpace.FromRaylib(raylib, 1728));
    }

    [Theory]
    [InlineData(0, 864, 972, 864, 0, 0, 972, 864)]        // the upper half of a 972 x 1728 screen
    [InlineData(0, 0, 972, 864, 0, 864, 972, 864)]        // the lower half
    [InlineData(0, 863.6f, 972, 864.4f, 0, 0, 972, 864)]  // fractional edges round, and clip at the top
    [InlineData(-10, -10, 50, 50, 0, 1688, 40, 40)]       // clipped at the bottom left
    [InlineData(2000, 0, 10, 10, 972, 1718, 0, 10)]       // wholly off screen: nothing left to draw
    public void Viewports_become_top_left_scissor_boxes(float x, float y, float w, float h, int bx, int by, int bw, int bh)
    {
        Assert.Equal((bx, by, bw, bh), ScreenSpace.ScissorBox(new Rect(x, y, w, h), 972, 1728));
    }

    [Fact]
    public void Two_views_sharing_an_edge_leave_no_gap_and_no_overlap()
    {
        const int height = 1001; // an odd height puts the edge mid-pixel
        var upper = ScreenSpace.ScissorBox(new Rect(0, height / 2f, 500, height / 2f), 500, height);
        var lower = ScreenSpace.ScissorBox(new Rect(0, 0, 500, height / 2f), 500, height);
        Assert.Equal(0, upper.Y);
        Assert.Equal(upper.Height, lower.Y);
        Assert.Equal(height, upper.Height + lower.Height);
    }

    [Fact]
    public void Texture_regions_from_the_top_left_map_to_raylib_texture_coordinates()
    {
        var (u0, v0, u1, v1) = ScreenSpace.TextureCoordinates(new RectInt(512, 256, 1024, 512), 2048, 1024);
        Assert.Equal((0.25f, 0.25f, 0.75f, 0.75f), (u0, v0, u1, v1));
    }
}

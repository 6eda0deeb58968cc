using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib.Tests;

public unsafe class BoxMipmapsTests
{
    [Theory]
    // 4 x 2 grey: 2 x 1 of the left and right squares' means, then 1 x 1 of theirs.
    [InlineData(4, 2, PixelFormat.UncompressedGrayscale, new byte[] { 0, 4, 100, 200, 8, 12, 100, 0 }, 3, new byte[] { 6, 100, 53 })]
    // 3 x 1 RGB: halved sizes round down, as GL's levels do, and a single row is averaged with itself.
    [InlineData(3, 1, PixelFormat.UncompressedR8G8B8, new byte[] { 10, 20, 30, 30, 40, 50, 90, 90, 90 }, 2, new byte[] { 20, 30, 40 })]
    public void Each_level_averages_two_by_two_pixels_of_the_one_above_down_to_one_pixel(
        int width, int height, PixelFormat format, byte[] pixels, int levels, byte[] levelsBelow)
    {
        var data = (byte*)RL.MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = format };

        BoxMipmaps.Add(ref image);
        try
        {
            var all = new ReadOnlySpan<byte>(image.Data, pixels.Length + levelsBelow.Length);
            Assert.Equal(levels, image.Mipmaps);
            Assert.Equal(pixels, all[..pixels.Length].ToArray());
            Assert.Equal(levelsBelow, all[pixels.Length..].ToArray());
        }
        finally { RL.UnloadImage(image); }
    }
}

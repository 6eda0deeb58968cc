namespace SecondLook.Runtime.Raylib.Tests;

public class RendererFillTests
{
    private static readonly TextureHandle Picture = new(7, 64, 64);

    // Blending may only be left out where it cannot change a pixel: a plain colour at full alpha.
    [Theory]
    [InlineData(0, MaterialType.Standard, 255, true, "PlainOpaque")]
    [InlineData(0, MaterialType.Standard, 254, true, "Plain")]
    [InlineData(0, MaterialType.Standard, 0, true, "Plain")]
    [InlineData(7, MaterialType.Standard, 255, true, "Textured")]   // a sprite has its own alpha
    [InlineData(0, MaterialType.Solid, 255, true, "Textured")]
    [InlineData(0, MaterialType.Add, 255, true, "Textured")]
    [InlineData(0, MaterialType.Multiply, 255, true, "Textured")]
    [InlineData(0, MaterialType.Standard, 255, false, "Textured")] // the plain shader did not compile
    public void Only_plain_standard_colours_skip_the_texture_and_only_opaque_ones_the_blend(
        int texture, MaterialType material, byte alpha, bool plainShader, string expected)
    {
        var handle = texture == 0 ? TextureHandle.None : Picture;
        Assert.Equal(expected, RaylibRenderer.FillFor(handle, material, alpha, plainShader).ToString());
    }
}

namespace SecondLook.Runtime.Raylib.Tests;

public class GraphicsDeviceTests
{
    [Fact]
    public void Textures_cannot_be_made_before_the_window_opens()
    {
        // Raylib would crash on a texture made without a GL context; the device refuses instead.
        using var device = new RaylibGraphicsDevice();
        Assert.Throws<InvalidOperationException>(() => device.CreateTexture(2, 2, new byte[16]));
        Assert.Throws<InvalidOperationException>(() => device.LoadTexture("picture.png"));
        Assert.Equal(0, device.LiveTextureCount);
    }
}

/*
 * Checks what RaylibGraphicsDevice does while no window is open: making a texture is refused, yet
 * pictures can be read ahead into memory, counted and freed.
 */
namespace SecondLook.Runtime.Raylib.Tests;

public class GraphicsDeviceTests
{
    [Fact]
    public void Textures_cannot_be_made_before_the_window_opens()
    {
        // Raylib would crash on a texture made without a GL context; the device refuses instead.
        using var device = new RaylibGraphicsDevice();
        // 16 bytes are 2 x 2 pixels of four bytes, so the size gives no reason to refuse.
        Assert.Throws<InvalidOperationException>(() => device.CreateTexture(2, 2, new byte[16]));
        Assert.Throws<InvalidOperationException>(() => device.LoadTexture("picture.png"));
        Assert.Equal(0, device.LiveTextureCount);
    }

    [Fact]
    public void Pictures_read_ahead_and_not_taken_are_freed_by_the_next_read_ahead_or_a_drop()
    {
        var folder = Directory.CreateTempSubdirectory("secondlook-preload-").FullName;
        try
        {
            var files = Enumerable.Range(0, 3).Select(i => Path.Combine(folder, $"p{i}.png")).ToArray();
            foreach (var file in files)
            {
                var image = Raylib_cs.Raylib.GenImageColor(4, 4, Raylib_cs.Color.Red);
                Assert.True(Raylib_cs.Raylib.ExportImage(image, file));
                // The image lies in native memory, which the garbage collector does not free.
                Raylib_cs.Raylib.UnloadImage(image);
            }
            using var device = new RaylibGraphicsDevice();
            device.Preload(files[..2]);
            Assert.Equal(2, device.PreloadedCount);
            // One picture named twice, after two others were read ahead. A count of 1 shows that
            // the earlier two were freed and that the repeated name is held once.
            device.Preload([files[2], files[2]]);
            Assert.Equal(1, device.PreloadedCount);
            device.DropPreloaded();
            Assert.Equal(0, device.PreloadedCount);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}

/*
 * Measures what the two bench pictures cost with plain Raylib calls, the baseline for the engine's
 * frame time. Run opens the window first, because textures need its graphics context, then uploads
 * both pictures once and hands the drawing of one frame to BareWindow.Measure. The textures are
 * unloaded before the window is disposed at the end of Run.
 */
using System.Numerics;
using Raylib_cs;
using SecondLook.Bench;

namespace SecondLook.FrameBench;

/// <summary>Raylib alone drawing the same two pictures the same way: mipmapped, scissored views, the lower one mirrored.</summary>
public static unsafe class BareProgram
{
    public static int Run(int frames)
    {
        using var window = new BareWindow("FrameBench bare", FrameCount.WindowWidth, FrameCount.WindowHeight);
        var textures = new[] { Upload(BenchPicture.Pixels(0)), Upload(BenchPicture.Pixels(1)) };
        window.Measure(_ =>
        {
            Raylib.ClearBackground(Color.Black);
            var w = Raylib.GetRenderWidth();
            var h = Raylib.GetRenderHeight();
            for (var i = 0; i < 2; i++)
            {
                var top = i == 0 ? 0 : h / 2;
                Raylib.BeginScissorMode(0, top, w, h / 2);
                Raylib.ClearBackground(Color.Black);
                // The origin lands in the middle of this half. At a width of 972 the zoom is 972 /
                // 2048, about 0.475, so the picture fills the width and its 1024 rows take 486 of
                // the half's 864 pixels.
                var camera = new Camera2D(new Vector2(w / 2f, top + h / 4f), Vector2.Zero, 0, w / (float)BenchPicture.Width);
                Raylib.BeginMode2D(camera);
                // A negative source width makes Raylib flip the texture horizontally.
                var source = new Rectangle(0, 0, i == 1 ? -BenchPicture.Width : BenchPicture.Width, BenchPicture.Height);
                var dest = new Rectangle(-BenchPicture.Width / 2f, -BenchPicture.Height / 2f, BenchPicture.Width, BenchPicture.Height);
                Raylib.DrawTexturePro(textures[i], source, dest, Vector2.Zero, 0, Color.White);
                Raylib.EndMode2D();
                Raylib.EndScissorMode();
            }
        }, frames);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        return 0;
    }

    private static Texture2D Upload(byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            // The image only borrows the pinned array, so it must not go to UnloadImage; the
            // upload copies the pixels before the pin ends.
            var image = new Image
            {
                Data = pixels, Width = BenchPicture.Width, Height = BenchPicture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }
}

using System.Runtime.InteropServices;
using Raylib_cs;

namespace SecondLook.Runtime.Raylib;

// The runtime has a UI Image of its own; here an image is Raylib's.
#pragma warning disable IDE0065
using Image = Raylib_cs.Image;
#pragma warning restore IDE0065

/// <summary>
/// Uploads a picture with its mipmaps into storage made whole at once. Raylib sends level after level
/// into a texture with no storage yet, and Mesa then keeps the first level in a block of its own beside
/// the whole chain until the texture is first drawn: 8 MB for a background, for as long as the result
/// screen shows the level before it. The GL calls come from the loader inside Raylib; where the driver
/// lacks immutable storage, Raylib's own upload is used.
/// </summary>
internal static unsafe class GlTextures
{
    private const int Texture2D = 0x0DE1, Rgba8 = 0x8058, Rgba = 0x1908, UnsignedByte = 0x1401, UnpackAlignment = 0x0CF5;
    private const int R8 = 0x8229, Red = 0x1903, One = 1, SwizzleRgba = 0x8E46;

    private static bool Looked;
    private static delegate* unmanaged<int, int*, void> GenTextures;
    private static delegate* unmanaged<int, int, void> BindTexture;
    private static delegate* unmanaged<int, int, void> PixelStore;
    private static delegate* unmanaged<int, int, int, int, int, void> TexStorage2D;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexSubImage2D;
    private static delegate* unmanaged<int, int, int*, void> TexParameteriv;

    /// <summary>
    /// Uploads one byte a pixel, sampled as white with that byte as alpha: a glyph atlas in a quarter
    /// of the memory of its RGBA form, drawn the same. False when this way is not open.
    /// </summary>
    public static bool TryUploadWhite(ReadOnlySpan<byte> alpha, int width, int height, out Texture2D texture)
    {
        texture = default;
        if (alpha.Length != width * height || !Available() || TexParameteriv == null) return false;
        int id;
        GenTextures(1, &id);
        if (id == 0) return false;
        BindTexture(Texture2D, id);
        PixelStore(UnpackAlignment, 1);
        TexStorage2D(Texture2D, 1, R8, width, height);
        fixed (byte* pixels = alpha) TexSubImage2D(Texture2D, 0, 0, 0, width, height, Red, UnsignedByte, pixels);
        var swizzle = stackalloc int[] { One, One, One, Red };
        TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        BindTexture(Texture2D, 0);
        texture = new Texture2D { Id = (uint)id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        return true;
    }

    /// <summary>Uploads an RGBA picture whose block holds its whole mipmap chain; false when this way is not open.</summary>
    public static bool TryUpload(Image image, out Texture2D texture)
    {
        texture = default;
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps < 2 || !Available()) return false;
        int id;
        GenTextures(1, &id);
        if (id == 0) return false;
        BindTexture(Texture2D, id);
        PixelStore(UnpackAlignment, 1);
        TexStorage2D(Texture2D, image.Mipmaps, Rgba8, image.Width, image.Height);
        var pixels = (byte*)image.Data;
        int w = image.Width, h = image.Height;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            TexSubImage2D(Texture2D, level, 0, 0, w, h, Rgba, UnsignedByte, pixels);
            pixels += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        BindTexture(Texture2D, 0);
        texture = new Texture2D { Id = (uint)id, Width = image.Width, Height = image.Height, Mipmaps = image.Mipmaps, Format = image.Format };
        return true;
    }

    private static bool Available()
    {
        if (!Looked)
        {
            Looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var raylib))
            {
                GenTextures = (delegate* unmanaged<int, int*, void>)Loaded(raylib, "glad_glGenTextures");
                BindTexture = (delegate* unmanaged<int, int, void>)Loaded(raylib, "glad_glBindTexture");
                PixelStore = (delegate* unmanaged<int, int, void>)Loaded(raylib, "glad_glPixelStorei");
                TexStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)Loaded(raylib, "glad_glTexStorage2D");
                TexSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Loaded(raylib, "glad_glTexSubImage2D");
                TexParameteriv = (delegate* unmanaged<int, int, int*, void>)Loaded(raylib, "glad_glTexParameteriv");
            }
        }
        return GenTextures != null && BindTexture != null && PixelStore != null && TexStorage2D != null && TexSubImage2D != null;
    }

    // The loader keeps each GL function in a variable of its own, filled once the context exists.
    private static void* Loaded(IntPtr library, string name) =>
        NativeLibrary.TryGetExport(library, name, out var variable) ? *(void**)variable : null;
}

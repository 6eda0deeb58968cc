using System.Numerics;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// The one place where the game's screen frame (origin at the bottom left, y up) meets Raylib's
/// (origin at the top left, y down). Both are in render pixels.
/// </summary>
internal static class ScreenSpace
{
    public static Vector2 ToRaylib(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    public static Vector2 FromRaylib(Vector2 point, float screenHeight) => new(point.X, screenHeight - point.Y);

    /// <summary>A bottom-left pixel rectangle as Raylib's scissor box (top-left corner, size), clipped to the screen.</summary>
    public static (int X, int Y, int Width, int Height) ScissorBox(Rect rect, int screenWidth, int screenHeight)
    {
        // Round the edges, not the size, so two views that share an edge share the same pixel row.
        var x0 = Math.Clamp((int)MathF.Round(rect.X), 0, screenWidth);
        var x1 = Math.Clamp((int)MathF.Round(rect.XMax), 0, screenWidth);
        var y0 = Math.Clamp((int)MathF.Round(rect.Y), 0, screenHeight);
        var y1 = Math.Clamp((int)MathF.Round(rect.YMax), 0, screenHeight);
        return (x0, screenHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Texture coordinates of a pixel region given from the texture's top left, as Raylib samples them.</summary>
    public static (float U0, float V0, float U1, float V1) TextureCoordinates(RectInt region, int textureWidth, int textureHeight)
    {
        float w = Math.Max(1, textureWidth), h = Math.Max(1, textureHeight);
        return (region.X / w, region.Y / h, region.XMax / w, region.YMax / h);
    }
}

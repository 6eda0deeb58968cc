using SkiaSharp;

namespace SecondLook.Content.Rendering;

internal static class CanvasExtensions
{
    /// <summary>Draws a bitmap pixel for pixel at whole-unit offsets.</summary>
    public static void Blit(this SKCanvas canvas, SKBitmap bitmap, float x, float y, SKPaint? paint = null)
    {
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, x, y, SKSamplingOptions.Default, paint);
    }
}

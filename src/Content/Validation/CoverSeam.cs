using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SkiaSharp;

namespace SecondLook.Content.Validation;

/// <summary>
/// How well a patch of repainted background blends in: the mean colour step (largest channel, of
/// 255) across its outline, from the patch's edge pixels to the picture just outside them, as the
/// first picture shows them. Only the part of a step that stands out from the steps beside it
/// counts, and only where the background alone has no such edge: a cover cut from the background
/// itself scores near 0, one of the wrong colour or pattern, or one that cuts an object in half,
/// scores all along the cut.
/// </summary>
internal readonly record struct CoverSeam(double MeanStep, int Samples)
{
    private const byte Opaque = 128;

    public static CoverSeam Measure(Raster background, BuiltGroup group, Raster patch)
    {
        var area = patch.Bounds;
        area.Inflate(2, 2);
        area.Intersect(background.Bounds);
        if (area.IsEmpty)
            return default;
        using var before = new SKBitmap(new SKImageInfo(area.Width, area.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var shown = new SKBitmap(before.Info);
        using (var canvas = new SKCanvas(before))
            canvas.Blit(background.Bitmap, background.Left - area.Left, background.Top - area.Top);
        using (var canvas = new SKCanvas(shown))
        {
            canvas.Blit(background.Bitmap, background.Left - area.Left, background.Top - area.Top);
            PatchChange.DrawLayers(canvas, group, area.Left, area.Top);
        }
        var pixels = shown.GetPixelSpan();
        var plain = before.GetPixelSpan();
        long sum = 0;
        var samples = 0;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                if (patch.AlphaAt(x, y) < Opaque)
                    continue;
                foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
                {
                    var (ox, oy) = (x + dx, y + dy);
                    if (!area.Contains(ox, oy) || patch.AlphaAt(ox, oy) >= Opaque)
                        continue;
                    var across = Quad(area, x, y, dx, dy);
                    // Only edges the patch makes count: one the picture already had there is no seam.
                    sum += Math.Max(0, Edge(pixels, across) - Edge(plain, across));
                    samples++;
                }
            }
        return new CoverSeam(samples == 0 ? 0 : (double)sum / samples, samples);
    }

    private static int At(SKRectI area, int x, int y) => area.Contains(x, y) ? (y - area.Top) * area.Width + x - area.Left : -1;

    /// <summary>Four pixels in a row across the outline, from inside the patch at (x, y) outwards in direction (dx, dy).</summary>
    private static (int, int, int, int) Quad(SKRectI area, int x, int y, int dx, int dy) =>
        (At(area, x - dx, y - dy), At(area, x, y), At(area, x + dx, y + dy), At(area, x + 2 * dx, y + 2 * dy));

    /// <summary>
    /// How much sharper the step from b to c is than the steps beside it (a to b, c to d): a line
    /// that crosses the outline steps beside it too and so does not count.
    /// </summary>
    private static int Edge(ReadOnlySpan<byte> pixels, (int A, int B, int C, int D) q) => Edge(pixels, q.A, q.B, q.C, q.D);

    private static int Edge(ReadOnlySpan<byte> pixels, int a, int b, int c, int d) =>
        Math.Max(0, Step(pixels, b, c) - Math.Max(Step(pixels, a, b), Step(pixels, c, d)));

    /// <summary>The largest channel difference of two opaque pixels, 0 to 255.</summary>
    private static int Step(ReadOnlySpan<byte> pixels, int a, int b)
    {
        if (a < 0 || b < 0)
            return 0;
        a *= 4;
        b *= 4;
        return Math.Max(Math.Abs(pixels[a] - pixels[b]), Math.Max(Math.Abs(pixels[a + 1] - pixels[b + 1]), Math.Abs(pixels[a + 2] - pixels[b + 2])));
    }
}

using SecondLook.Content.Building;
using SecondLook.Content.Rendering;
using SecondLook.Locations;

namespace SecondLook.Content.Validation;

/// <summary>
/// Thin lines along a patch's edge as the game shows them: the background and the item's layers
/// drawn as textures are, filtered between texels, at 100% zoom half a texel off the pixel grid and
/// at 200% zoom. A line is one or two screen pixels just outside the edge that stand apart from
/// the picture on both sides while those sides match (a leftover outline of what a cover hides, a
/// dark fringe); lines the background alone shows there, and lines that cross the edge, do not
/// count.
/// </summary>
internal static class EdgeLine
{
    /// <summary>A colour step (largest channel, of 255) that reads as another colour, and one that reads as the same.</summary>
    public const int LineStep = 32, AlikeStep = 16;

    /// <summary>The zooms checked, each with the offset of the screen's pixel centres from the texels' (in texels).</summary>
    public static readonly (float Zoom, float Offset)[] Views = [(1, 0.5f), (2, 0)];

    /// <summary>Most screen pixels of line along a patch's edge at either zoom; a line across the top of a patch 120 units wide at 100% zoom.</summary>
    public const int MaxLine = 120;

    /// <summary>Screen pixels of line along the patch's edge, at the worse of the views.</summary>
    /// <param name="background">The background as a texture (<see cref="Texture.Of"/>), made once for all of a location's items.</param>
    /// <param name="cover">The patch repaints background: a line the artwork itself leaves just outside it counts too.</param>
    /// <param name="bleed">Colour transparent texels as the build writes them; false draws them black, as textures once were.</param>
    public static int Measure(Texture background, BuiltGroup group, Raster patch, bool cover, bool bleed = true)
    {
        var area = patch.Bounds;
        area.Inflate(4, 4);
        area.Intersect(background.Bounds);
        if (area.IsEmpty)
            return 0;
        var layers = PatchChange.DrawOrder
            .Where(t => group.Raster(t) != null && group.Data.Layer(t) is { MaterialType: PhotoshopHog.MaterialType.Standard or PhotoshopHog.MaterialType.Solid })
            .Select(t => Texture.Of(group.Raster(t)!, bleed)).ToList();
        var outline = Texture.Of(patch, bleed);
        // The first picture as the artwork draws it, one opaque texture: what the game's drawing should match.
        using var composed = Compose(background.Raster, group, area);
        var ideal = Texture.Of(composed, bleed: false);
        return Views.Max(v => Measure(area, background, layers, outline, ideal, cover, v.Zoom, v.Offset));
    }

    private static int Measure(SkiaSharp.SKRectI area, Texture back, List<Texture> layers, Texture outline, Texture ideal, bool cover, float zoom, float offset)
    {
        var (w, h) = ((int)(area.Width * zoom), (int)(area.Height * zoom));
        var shown = new float[w * h * 3];
        var plain = new float[w * h * 3];
        var drawn = new float[w * h * 3];
        var alpha = new float[w * h];
        var inside = new bool[w * h];
        (float U, float V) At(int i, int j) => (area.Left + (i + 0.5f) / zoom + offset, area.Top + (j + 0.5f) / zoom + offset);
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var (u, v) = At(i, j);
                alpha[j * w + i] = outline.Covers(u, v) ? outline.Sample(u, v).A : 0;
                inside[j * w + i] = alpha[j * w + i] > 0.5f;
            }
        // Only pixels within three of the edge are looked at.
        var near = new bool[w * h];
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var at = j * w + i;
                if (!inside[at] || (i > 0 && inside[at - 1]) && (i < w - 1 && inside[at + 1]) && (j > 0 && inside[at - w]) && (j < h - 1 && inside[at + w]))
                    continue;
                for (var dj = -3; dj <= 3; dj++)
                    for (var di = -3; di <= 3; di++)
                        if (i + di >= 0 && i + di < w && j + dj >= 0 && j + dj < h)
                            near[(j + dj) * w + i + di] = true;
            }
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                if (!near[j * w + i])
                    continue;
                var (u, v) = At(i, j);
                var k = (j * w + i) * 3;
                var (r, g, b, _) = back.Sample(u, v);
                (plain[k], plain[k + 1], plain[k + 2]) = (r, g, b);
                foreach (var layer in layers)
                {
                    if (!layer.Covers(u, v))
                        continue;
                    var (lr, lg, lb, la) = layer.Sample(u, v);
                    (r, g, b) = (lr * la + r * (1 - la), lg * la + g * (1 - la), lb * la + b * (1 - la));
                }
                (shown[k], shown[k + 1], shown[k + 2]) = (r, g, b);
                (drawn[k], drawn[k + 1], drawn[k + 2], _) = ideal.Sample(u, v);
            }

        var lines = 0;
        Span<int> run = stackalloc int[5];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                if (!inside[y * w + x])
                    continue;
                foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(-1, 0), (1, 0), (0, -1), (0, 1)])
                {
                    // Two pixels in, three out, across the edge.
                    var ok = true;
                    for (var n = 0; n < 5 && ok; n++)
                    {
                        var (px, py) = (x + (n - 1) * dx, y + (n - 1) * dy);
                        ok = px >= 0 && py >= 0 && px < w && py < h;
                        run[n] = ok ? py * w + px : -1;
                    }
                    if (!ok || inside[run[2]])
                        continue;
                    // Drawn by the game but not by the artwork (a fringe of the texture's edge), or
                    // left by the artwork where a cover draws nothing (a sliver of what it hides).
                    if (IsLine(shown, run) && !IsLine(drawn, run)
                        || cover && IsLine(drawn, run) && !IsLine(plain, run) && alpha[run[2]] < 0.05f && alpha[run[3]] < 0.05f)
                        lines++;
                }
            }
        return lines;
    }

    private static Raster Compose(Raster background, BuiltGroup group, SkiaSharp.SKRectI area)
    {
        var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(area.Width, area.Height, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        {
            canvas.Blit(background.Bitmap, background.Left - area.Left, background.Top - area.Top);
            PatchChange.DrawLayers(canvas, group, area.Left, area.Top);
        }
        return new Raster(bitmap, area.Left, area.Top);
    }

    /// <summary>Ends alike, and one of the two pixels just outside the patch unlike both: the patch's own outline, inside it, is no seam.</summary>
    private static bool IsLine(float[] pixels, ReadOnlySpan<int> run)
    {
        if (Step(pixels, run[0], run[4]) > AlikeStep)
            return false;
        for (var n = 2; n < 4; n++)
            if (Step(pixels, run[n], run[0]) >= LineStep && Step(pixels, run[n], run[4]) >= LineStep)
                return true;
        return false;
    }

    private static float Step(float[] p, int a, int b)
    {
        var (i, j) = (a * 3, b * 3);
        return 255 * Math.Max(Math.Abs(p[i] - p[j]), Math.Max(Math.Abs(p[i + 1] - p[j + 1]), Math.Abs(p[i + 2] - p[j + 2])));
    }

    /// <summary>A layer as a texture: straight colour, sampled between texel centres with clamped edges, drawn over its own rectangle.</summary>
    internal sealed class Texture
    {
        private readonly byte[] _pixels;

        private Texture(Raster raster, byte[] pixels) => (Raster, _pixels) = (raster, pixels);

        public static Texture Of(Raster raster, bool bleed = true) => new(raster, TextureEdges.Straight(raster, bleed));

        public Raster Raster { get; }

        public SkiaSharp.SKRectI Bounds => Raster.Bounds;

        public bool Covers(float u, float v) =>
            u >= Raster.Left && v >= Raster.Top && u < Raster.Left + Raster.Width && v < Raster.Top + Raster.Height;

        public (float R, float G, float B, float A) Sample(float u, float v)
        {
            var (tx, ty) = (u - Raster.Left - 0.5f, v - Raster.Top - 0.5f);
            var (x0, y0) = ((int)MathF.Floor(tx), (int)MathF.Floor(ty));
            var (fx, fy) = (tx - x0, ty - y0);
            var s = (R: 0f, G: 0f, B: 0f, A: 0f);
            for (var n = 0; n < 4; n++)
            {
                var (x, y) = (Math.Clamp(x0 + n % 2, 0, Raster.Width - 1), Math.Clamp(y0 + n / 2, 0, Raster.Height - 1));
                var weight = (n % 2 == 0 ? 1 - fx : fx) * (n / 2 == 0 ? 1 - fy : fy);
                var i = (y * Raster.Width + x) * 4;
                s = (s.R + weight * _pixels[i] / 255f, s.G + weight * _pixels[i + 1] / 255f, s.B + weight * _pixels[i + 2] / 255f, s.A + weight * _pixels[i + 3] / 255f);
            }
            return s;
        }
    }
}

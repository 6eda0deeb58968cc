namespace SecondLook.Runtime;

/// <summary>
/// Glyphs rasterized at one pixel size into one RGBA image (rows from the top, white glyphs in
/// the alpha channel), with their metrics. Codepoints no font on the machine has are absent.
/// </summary>
public sealed class GlyphAtlas(int pixelSize, int width, int height, byte[] rgba, IReadOnlyDictionary<int, GlyphMetrics> glyphs,
    float lineHeight)
{
    public int PixelSize { get; } = pixelSize;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public byte[] Rgba { get; } = rgba;
    public IReadOnlyDictionary<int, GlyphMetrics> Glyphs { get; } = glyphs;

    /// <summary>Distance between baselines of two lines, in pixels.</summary>
    public float LineHeight { get; } = lineHeight;
}

namespace SecondLook.Runtime;

/// <summary>
/// Glyphs rasterized at one pixel size into one RGBA image (rows from the top, white glyphs in
/// the alpha channel), with their metrics. Codepoints no font on the machine has are absent.
/// The font library lets go of the pixels once they are in a texture; the metrics stay.
/// </summary>
public sealed class GlyphAtlas(int pixelSize, int width, int height, byte[] rgba, IReadOnlyDictionary<int, GlyphMetrics> glyphs,
    float lineHeight)
{
    public int PixelSize { get; } = pixelSize;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>The pixels, Width x Height x 4 bytes; empty once the atlas is in a texture.</summary>
    public byte[] Rgba { get; private set; } = rgba;
    public IReadOnlyDictionary<int, GlyphMetrics> Glyphs { get; } = glyphs;

    /// <summary>Distance between baselines of two lines, in pixels.</summary>
    public float LineHeight { get; } = lineHeight;

    /// <summary>Drops the pixels (the texture has its own copy): an atlas of a large size is megabytes.</summary>
    internal void ReleasePixels() => Rgba = [];
}

namespace SecondLook.Runtime;

/// <summary>Fixed metrics and no pixels: every glyph is 0.55 of the size wide, lines are 1.2 of it apart.</summary>
public sealed class HeadlessFontDevice : IFontDevice
{
    public const float AdvanceRatio = 0.55f;
    public const float LineRatio = 1.2f;

    public GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        var region = new RectInt(0, 0, 1, 1);
        var glyphs = codepoints.Distinct().ToDictionary(c => c, _ => new GlyphMetrics(region, 0, 0, AdvanceRatio * pixelSize));
        return new GlyphAtlas(pixelSize, 1, 1, [255, 255, 255, 255], glyphs, LineRatio * pixelSize);
    }
}

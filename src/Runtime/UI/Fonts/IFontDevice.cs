namespace SecondLook.Runtime;

/// <summary>
/// The host's text side: rasterizes the glyphs of the machine's fonts at an exact pixel size,
/// picking for each codepoint the first font of its fallback chain that has it.
/// </summary>
public interface IFontDevice
{
    GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints);
}

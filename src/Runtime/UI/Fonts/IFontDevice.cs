namespace SecondLook.Runtime;

/// <summary>
/// The host's text side: rasterizes the glyphs of the game's and the machine's fonts at an exact pixel size,
/// picking for each codepoint the first font of its fallback chain that has it.
/// </summary>
public interface IFontDevice
{
    GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints);

    /// <summary>The language of the texts from now on (a code such as "ja"), for devices whose fonts draw it differently.</summary>
    void UseLanguage(string? code) { }
}

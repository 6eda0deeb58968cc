namespace SecondLook.Runtime;

/// <summary>
/// The engine's glyph atlases, one per style and pixel size, so text is rasterized at the size it
/// is shown and never scaled up. An atlas grows (is rebuilt) when a text brings new characters.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    private const int MaxAtlases = 24;
    private static readonly int[] BaseSet = Enumerable.Range(32, 95).ToArray();

    private readonly Engine _engine;
    private readonly Dictionary<(FontStyle, int), Entry> _atlases = [];
    private long _use;
    private string? _language;

    internal FontLibrary(Engine engine) => _engine = engine;

    public int AtlasCount => _atlases.Count;

    /// <summary>The atlas of a style at a pixel size holding every codepoint of <paramref name="text"/> that a font has.</summary>
    public (GlyphAtlas Atlas, TextureHandle Texture) Get(FontStyle style, int pixelSize, string text)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 400);
        var key = (style, pixelSize);
        if (!_atlases.TryGetValue(key, out var entry))
        {
            Evict();
            entry = new Entry();
            _atlases[key] = entry;
            entry.Requested.UnionWith(BaseSet);
            entry.Dirty = true;
        }
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && entry.Requested.Add(rune.Value)) entry.Dirty = true;
        if (entry.Dirty) Rebuild(style, pixelSize, entry);
        entry.LastUse = ++_use;
        return (entry.Atlas!, entry.Texture);
    }

    /// <summary>Draws the texts of a language from now on; atlases drawn for another one are let go, as its fonts may differ.</summary>
    public void UseLanguage(string? code)
    {
        if (string.Equals(code, _language, StringComparison.OrdinalIgnoreCase)) return;
        _language = code;
        _engine.Fonts.UseLanguage(code);
        Dispose();
    }

    private void Rebuild(FontStyle style, int pixelSize, Entry entry)
    {
        entry.Dirty = false;
        var atlas = _engine.Fonts.Rasterize(style, pixelSize, entry.Requested);
        if (entry.Atlas is not null) _engine.Graphics.UnloadTexture(entry.Texture);
        entry.Atlas = atlas;
        entry.Texture = _engine.Graphics.CreateWhiteTexture(atlas.Width, atlas.Height, atlas.Rgba);
        atlas.ReleasePixels();
    }

    private void Evict()
    {
        if (_atlases.Count < MaxAtlases) return;
        var oldest = _atlases.MinBy(kv => kv.Value.LastUse);
        if (oldest.Value.Atlas is not null) _engine.Graphics.UnloadTexture(oldest.Value.Texture);
        _atlases.Remove(oldest.Key);
    }

    public void Dispose()
    {
        foreach (var e in _atlases.Values)
            if (e.Atlas is not null) _engine.Graphics.UnloadTexture(e.Texture);
        _atlases.Clear();
    }

    private sealed class Entry
    {
        public HashSet<int> Requested { get; } = [];
        public GlyphAtlas? Atlas { get; set; }
        public TextureHandle Texture { get; set; }
        public bool Dirty { get; set; }
        public long LastUse { get; set; }
    }
}

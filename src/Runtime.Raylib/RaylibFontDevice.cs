using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Rasterizes glyphs with Raylib's TrueType loader at the exact pixel size asked for, taking each
/// character from the first font of the fallback chain that has it: the game's own fonts, the face
/// of the language shown first among them, then the machine's. CPU only: it works before the
/// window exists. A script that no font has is reported once.
/// </summary>
/// <remarks>
/// Font files are read only when a text needs them: a fallback font is opened the first time a
/// character is asked for that the fonts before it lack, and its bytes are kept only once it has
/// supplied a glyph (a CJK collection is some 17 MB, and English text never needs it). Both styles
/// share the bytes of a file that is in both chains. The machine's fonts are looked up (a fontconfig
/// query per script) only when a text needs a character that the game's own fonts lack.
/// </remarks>
public sealed unsafe class RaylibFontDevice : IFontDevice
{
    private const int Padding = 2;
    private const float MinFallbackGrowth = 1.1f, MaxFallbackGrowth = 1.35f;
    private readonly Dictionary<FontStyle, IReadOnlyList<string>> _chains = [];
    private readonly Dictionary<string, FontFile?> _files = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = [];
    private readonly Func<FontStyle, string?, IReadOnlyList<string>> _discover;
    private readonly Func<FontStyle, IReadOnlyList<string>> _machine;
    private readonly Dictionary<FontStyle, IReadOnlyList<string>> _machineChains = [];
    private string? _language;

    /// <param name="discover">
    /// The whole chain of a style for a language code. By default the game's fonts, and after them
    /// the machine's, which are looked up (fontconfig runs) only once a text needs a character the
    /// game's fonts lack.
    /// </param>
    public RaylibFontDevice(Func<FontStyle, string?, IReadOnlyList<string>>? discover = null)
    {
        _discover = discover ?? ((style, language) => GameFonts.In(GameFonts.DefaultFolder, style, language));
        _machine = discover is null ? SystemFonts.Chain : _ => [];
    }

    public void UseLanguage(string? code)
    {
        if (string.Equals(code, _language, StringComparison.OrdinalIgnoreCase)) return;
        _language = code;
        _chains.Clear();
    }

    /// <summary>The font files of a style's fallback chain, best first, the machine's among them.</summary>
    public IReadOnlyList<string> FilesFor(FontStyle style) => [.. Chain(style), .. MachineChain(style).Except(Chain(style))];

    /// <summary>The font files whose bytes are held, because they supplied glyphs.</summary>
    public IEnumerable<string> LoadedFiles => _files.Values.Where(f => f is { Data: not null }).Select(f => f!.Path);

    public GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        StartupTrace.Mark("first glyphs");
        var chain = Chain(style);
        var remaining = new HashSet<int>(codepoints);
        var parts = new List<(IntPtr Glyphs, int Count, int Size)>();
        try
        {
            Take(chain, chain.FirstOrDefault(), remaining, pixelSize, parts);
            if (remaining.Count > 0) Take(MachineChain(style).Except(chain), chain.FirstOrDefault(), remaining, pixelSize, parts);
            WarnMissing(remaining);
            return Pack(parts, pixelSize);
        }
        finally
        {
            foreach (var (glyphs, count, _) in parts) Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)glyphs, count);
        }
    }

    /// <summary>Rasterizes from each font in turn the characters still missing that it has.</summary>
    private void Take(IEnumerable<string> fonts, string? first, HashSet<int> remaining, int pixelSize, List<(IntPtr Glyphs, int Count, int Size)> parts)
    {
        foreach (var path in fonts)
        {
            if (remaining.Count == 0) return;
            if (Open(path) is not { } font) continue;
            var mine = remaining.Where(font.Covers.Contains).ToArray();
            if (mine.Length == 0)
            {
                font.Forget();
                continue;
            }
            var unread = font.Data is null;
            if (font.Bytes() is not { } bytes) continue;
            if (unread && path != first)
                Debug.Log($"{Path.GetFileName(path)} draws the {string.Join(", ", mine.Select(SystemFonts.ScriptName).Distinct())} characters the fonts before it lack");
            remaining.ExceptWith(mine);
            var main = path == first || first is null ? null : Open(first)?.Metrics;
            // A fallback face with a clearly smaller em (the CJK faces under a Latin one) is drawn
            // at the first face's em and sits on its baseline, so a Japanese name in a Latin text
            // reads as large as the words around it. Faces near the first one's em, or larger, are
            // left as they draw (the signs, and the Latin face under a CJK one).
            if (main is { } m && font.Metrics is { } own && m.EmShare / own.EmShare is var growth && growth > MinFallbackGrowth)
            {
                // Capped: a face with a very tall line would otherwise draw glyphs past the atlas rows.
                var size = Math.Max(1, (int)MathF.Round(pixelSize * Math.Min(MaxFallbackGrowth, growth)));
                var shift = (int)MathF.Round(pixelSize * m.AscentShare - size * own.AscentShare);
                var glyphs = Load(bytes, size, mine);
                for (var i = 0; i < mine.Length; i++) ((GlyphInfo*)glyphs)[i].OffsetY += shift;
                parts.Add((glyphs, mine.Length, size));
            }
            else parts.Add((Load(bytes, pixelSize, mine), mine.Length, pixelSize));
        }
    }

    private static IntPtr Load(byte[] bytes, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            return (IntPtr)Raylib_cs.Raylib.LoadFontData(data, bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
    }

    private static GlyphAtlas Pack(List<(IntPtr Glyphs, int Count, int Size)> parts, int pixelSize)
    {
        var total = parts.Sum(p => p.Count);
        var lineHeight = MathF.Ceiling(pixelSize * 1.2f);
        if (total == 0) return new GlyphAtlas(pixelSize, 1, 1, [255, 255, 255, 0], new Dictionary<int, GlyphMetrics>(), lineHeight);
        var all = new GlyphInfo[total];
        var at = 0;
        foreach (var (glyphs, count, _) in parts)
            for (var i = 0; i < count; i++) all[at++] = ((GlyphInfo*)glyphs)[i];
        Rectangle* recs = null;
        RlImage image;
        // The atlas is sized by its rows, which must hold the largest glyphs, a fallback face's among them.
        var rows = parts.Max(p => p.Size);
        fixed (GlyphInfo* g = all) image = Raylib_cs.Raylib.GenImageFontAtlas(g, &recs, total, rows, Padding, 0);
        try
        {
            var rgba = ToRgba(image);
            var metrics = new Dictionary<int, GlyphMetrics>(total);
            for (var i = 0; i < total; i++)
            {
                var r = recs[i];
                var region = new RectInt((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                var advance = all[i].AdvanceX > 0 ? all[i].AdvanceX : r.Width;
                metrics[all[i].Value] = new GlyphMetrics(region, all[i].OffsetX, all[i].OffsetY, advance);
            }
            return new GlyphAtlas(pixelSize, image.Width, image.Height, rgba, metrics, lineHeight);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            Raylib_cs.Raylib.MemFree(recs);
        }
    }

    /// <summary>White pixels carrying the glyph coverage as alpha.</summary>
    private static byte[] ToRgba(RlImage image)
    {
        var n = image.Width * image.Height;
        var rgba = new byte[n * 4];
        var src = (byte*)image.Data;
        var gray = image.Format == PixelFormat.UncompressedGrayscale;
        for (var i = 0; i < n; i++)
        {
            rgba[4 * i] = rgba[4 * i + 1] = rgba[4 * i + 2] = 255;
            rgba[4 * i + 3] = gray ? src[i] : src[2 * i + 1];
        }
        return rgba;
    }

    private void WarnMissing(HashSet<int> missing)
    {
        foreach (var script in missing.Select(SystemFonts.ScriptName).Distinct())
            if (_warned.Add(script))
                Debug.LogWarning($"No font on this machine has {script} characters; such text shows without them.");
    }

    private IReadOnlyList<string> Chain(FontStyle style)
    {
        if (_chains.TryGetValue(style, out var chain)) return chain;
        chain = _discover(style, _language).Distinct(StringComparer.Ordinal).ToList();
        if (chain.Count > 0) Debug.Log($"{style} fonts: {string.Join(", ", chain.Select(Path.GetFileName))}");
        else if (MachineChain(style).Count == 0) Debug.LogWarning($"No scalable {style} font found on this machine; text will not show.");
        _chains[style] = chain;
        return chain;
    }

    private IReadOnlyList<string> MachineChain(FontStyle style)
    {
        if (_machineChains.TryGetValue(style, out var chain)) return chain;
        chain = _machine(style).Distinct(StringComparer.Ordinal).ToList();
        if (chain.Count > 0) Debug.Log($"{style} fonts of the machine: {string.Join(", ", chain.Select(Path.GetFileName))}");
        _machineChains[style] = chain;
        return chain;
    }

    /// <summary>The font at a path, its characters known; null when it cannot be read.</summary>
    private FontFile? Open(string path)
    {
        if (_files.TryGetValue(path, out var font)) return font;
        try
        {
            font = new FontFile(path, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Could not read font {path}: {e.Message}");
            font = null;
        }
        _files[path] = font;
        return font;
    }

    private sealed class FontFile
    {
        public FontFile(string path, byte[] data)
        {
            Path = path;
            Covers = TrueTypeCmap.Read(data);
            Metrics = TrueTypeMetrics.Read(data);
            // Only the character map is kept until a glyph is asked of this font.
            if (Covers.Count > 0) _pending = data;
        }

        public string Path { get; }
        public HashSet<int> Covers { get; }
        public TrueTypeMetrics? Metrics { get; }

        /// <summary>The file's bytes as a single font, held from the first glyph this font supplies.</summary>
        public byte[]? Data { get; private set; }

        private byte[]? _pending;

        /// <summary>The bytes to rasterize from, read again if they were let go; null when the file cannot be read.</summary>
        public byte[]? Bytes()
        {
            if (Data is not null) return Data;
            var data = _pending;
            _pending = null;
            try
            {
                data ??= File.ReadAllBytes(Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning($"Could not read font {Path}: {e.Message}");
                return null;
            }
            AsSingleFont(data);
            return Data = data;
        }

        /// <summary>Lets go of the bytes read for the character map when the font turned out not to be needed.</summary>
        public void Forget() => _pending = null;

        /// <summary>
        /// The loader reads a font from the start of its data. A collection starts with its own
        /// header instead, so its first font's table directory is moved to the front, over that
        /// header; the tables themselves stay where they are, as their offsets count from the
        /// start of the file.
        /// </summary>
        private static void AsSingleFont(byte[] data)
        {
            var offset = TrueTypeCmap.FontOffset(data);
            if (offset == 0) return;
            var tables = data[offset + 4] << 8 | data[offset + 5];
            Array.Copy(data, offset, data, 0, 12 + 16 * tables);
        }
    }
}

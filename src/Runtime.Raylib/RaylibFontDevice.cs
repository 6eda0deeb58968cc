using System.Runtime.InteropServices;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Rasterizes glyphs with Raylib's TrueType loader at the exact pixel size asked for, taking each
/// character from the first font of the machine's fallback chain that has it. CPU only: it works
/// before the window exists. A script that no font has is reported once.
/// </summary>
public sealed unsafe class RaylibFontDevice : IFontDevice
{
    private const int Padding = 2;
    private readonly Dictionary<FontStyle, List<FontFile>> _chains = [];
    private readonly HashSet<string> _warned = [];
    private readonly Func<FontStyle, IReadOnlyList<string>> _discover;

    public RaylibFontDevice(Func<FontStyle, IReadOnlyList<string>>? discover = null) => _discover = discover ?? SystemFonts.Chain;

    /// <summary>The font files in use for a style, best first.</summary>
    public IReadOnlyList<string> FilesFor(FontStyle style) => Chain(style).Select(f => f.Path).ToList();

    public GlyphAtlas Rasterize(FontStyle style, int pixelSize, IReadOnlyCollection<int> codepoints)
    {
        var chain = Chain(style);
        var remaining = new HashSet<int>(codepoints);
        var parts = new List<(IntPtr Glyphs, int Count)>();
        try
        {
            foreach (var font in chain)
            {
                var mine = remaining.Where(font.Covers.Contains).ToArray();
                if (mine.Length == 0) continue;
                remaining.ExceptWith(mine);
                parts.Add((Load(font, pixelSize, mine), mine.Length));
            }
            WarnMissing(remaining);
            return Pack(parts, pixelSize);
        }
        finally
        {
            foreach (var (glyphs, count) in parts) Raylib_cs.Raylib.UnloadFontData((GlyphInfo*)glyphs, count);
        }
    }

    private static IntPtr Load(FontFile font, int pixelSize, int[] codepoints)
    {
        fixed (byte* data = font.Data)
        fixed (int* cps = codepoints)
            return (IntPtr)Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
    }

    private static GlyphAtlas Pack(List<(IntPtr Glyphs, int Count)> parts, int pixelSize)
    {
        var total = parts.Sum(p => p.Count);
        var lineHeight = MathF.Ceiling(pixelSize * 1.2f);
        if (total == 0) return new GlyphAtlas(pixelSize, 1, 1, [255, 255, 255, 0], new Dictionary<int, GlyphMetrics>(), lineHeight);
        var all = new GlyphInfo[total];
        var at = 0;
        foreach (var (glyphs, count) in parts)
            for (var i = 0; i < count; i++) all[at++] = ((GlyphInfo*)glyphs)[i];
        Rectangle* recs = null;
        RlImage image;
        fixed (GlyphInfo* g = all) image = Raylib_cs.Raylib.GenImageFontAtlas(g, &recs, total, pixelSize, Padding, 0);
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

    private List<FontFile> Chain(FontStyle style)
    {
        if (_chains.TryGetValue(style, out var chain)) return chain;
        chain = [];
        foreach (var path in _discover(style))
        {
            try
            {
                chain.Add(new FontFile(path, File.ReadAllBytes(path)));
            }
            catch (IOException e)
            {
                Debug.LogWarning($"Could not read font {path}: {e.Message}");
            }
        }
        if (chain.Count == 0) Debug.LogWarning($"No scalable {style} font found on this machine; text will not show.");
        else Debug.Log($"{style} fonts: {string.Join(", ", chain.Select(f => Path.GetFileName(f.Path)))}");
        _chains[style] = chain;
        return chain;
    }

    private sealed class FontFile
    {
        public FontFile(string path, byte[] data)
        {
            Path = path;
            Covers = TrueTypeCmap.Read(data);
            Data = AsSingleFont(data);
        }

        public string Path { get; }
        public byte[] Data { get; }
        public HashSet<int> Covers { get; }

        /// <summary>
        /// The loader reads a font from the start of its data. A collection starts with its own
        /// header instead, so its first font's table directory is copied to the front; the tables
        /// themselves stay where they are, as their offsets count from the start of the file.
        /// </summary>
        private static byte[] AsSingleFont(byte[] data)
        {
            var offset = TrueTypeCmap.FontOffset(data);
            if (offset == 0) return data;
            var tables = data[offset + 4] << 8 | data[offset + 5];
            var copy = (byte[])data.Clone();
            Array.Copy(data, offset, copy, 0, 12 + 16 * tables);
            return copy;
        }
    }
}

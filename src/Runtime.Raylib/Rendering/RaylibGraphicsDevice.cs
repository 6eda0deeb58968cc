using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace SecondLook.Runtime.Raylib;

// The runtime has a UI Image of its own; here an image is Raylib's. The alias sits inside the
// namespace so that it wins over the runtime's Image.
#pragma warning disable IDE0065
using Image = Raylib_cs.Image;
#pragma warning restore IDE0065

/// <summary>
/// Textures in video memory. It is the one owner of every texture it made: the host creates it after
/// the window opens and disposes it, unloading whatever is left, before the window closes.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice, IDisposable
{
    /// <summary>Pictures this large are mostly seen zoomed out; mipmaps keep them from shimmering there.</summary>
    public const int MipmapMinSide = 1024;

    /// <summary>Pictures read ahead are decoded this many at a time.</summary>
    public const int ReadAheadDecoders = 3;

    private readonly Dictionary<int, Texture2D> _live = [];
    // Pictures read ahead by Preload, by full path, until LoadTexture takes them.
    private Dictionary<string, Task<Image>> _reads = [];
    private readonly Lock _readsGate = new();
    // Pictures read ahead and already uploaded by UploadReadAhead, until LoadTexture takes them;
    // only the main thread touches them. A new Preload bumps the generation, which drops them.
    private readonly Dictionary<string, Texture2D> _uploaded = [];
    private int _readsGeneration, _uploadedGeneration;
    // Large pictures read ahead wait for the release of the assets nobody holds: uploaded while the
    // level before still holds its own, two backgrounds and a decoded copy would share memory.
    private bool _holdLarge;

    public int LiveTextureCount => _live.Count;

    public TextureHandle LoadTexture(string path)
    {
        EnsureWindow();
        DropStaleUploads();
        if (_uploaded.Remove(Path.GetFullPath(path), out var uploaded))
        {
            _live[(int)uploaded.Id] = uploaded;
            return new TextureHandle((int)uploaded.Id, uploaded.Width, uploaded.Height);
        }
        var image = TakeRead(path) ?? Decode(path);
        if (image.Data == null)
        {
            Debug.LogError($"Could not load image {path}");
            return Placeholder() with { Missing = true };
        }
        return Finish(Upload(image), image.Width, image.Height);
    }

    /// <summary>
    /// Reads and decodes these picture files on worker threads, mipmaps included, so that loading
    /// them later only uploads them. A new call drops what the last one read and nobody loaded.
    /// </summary>
    public void Preload(IEnumerable<string> paths)
    {
        // A few at a time, in the order given (the background first): thirty decodes at once would hold
        // thirty files and pictures at once, and crowd the frame loop's thread off its core.
        var gate = new SemaphoreSlim(ReadAheadDecoders);
        var reads = paths.Select(Path.GetFullPath).Distinct().ToDictionary(p => p, p => gate.WaitAsync().ContinueWith(_ =>
        {
            try { return Decode(p); }
            finally { gate.Release(); }
        }, CancellationToken.None, TaskContinuationOptions.None, System.Threading.Tasks.TaskScheduler.Default));
        Dictionary<string, Task<Image>> unclaimed;
        lock (_readsGate)
        {
            (unclaimed, _reads) = (_reads, reads);
            _readsGeneration++;
            _holdLarge = true;
        }
        DropReads(unclaimed);
    }

    public void UnusedReleased()
    {
        lock (_readsGate) _holdLarge = false;
    }

    /// <summary>
    /// Uploads pictures read ahead whose pixels are ready, if any: called once a frame, it moves a
    /// level's pictures into video memory over the frames before the level is built, a slice of each
    /// frame, so that building it only takes them; large pictures wait for <see cref="UnusedReleased"/>.
    /// A picture that failed to decode is left for LoadTexture to report.
    /// </summary>
    public void UploadReadAhead()
    {
        if (!RL.IsWindowReady()) return;
        DropStaleUploads();
        var started = Stopwatch.GetTimestamp();
        // Small pictures go up several a frame, within a slice of it; a large one takes a frame alone.
        for (var first = true; TakeReady(allowLarge: first) is var (path, image); first = false)
        {
            var texture = Upload(image);
            // A failed upload is made again, and reported, by LoadTexture.
            if (texture.Id != 0) _uploaded[path] = Configure(texture);
            if (image.Mipmaps > 1 || Stopwatch.GetElapsedTime(started) >= UploadSlice) return;
        }
    }

    /// <summary>How long a frame may spend uploading small pictures read ahead.</summary>
    public static readonly TimeSpan UploadSlice = TimeSpan.FromMilliseconds(2);

    private (string Path, Image Image)? TakeReady(bool allowLarge)
    {
        lock (_readsGate)
        {
            foreach (var (path, read) in _reads)
            {
                if (!read.IsCompletedSuccessfully || read.Result.Data == null) continue;
                if (read.Result.Mipmaps > 1 && (_holdLarge || !allowLarge)) continue;
                _reads.Remove(path);
                return (path, read.Result);
            }
        }
        return null;
    }

    private void DropStaleUploads()
    {
        int generation;
        lock (_readsGate) generation = _readsGeneration;
        if (generation == _uploadedGeneration) return;
        foreach (var texture in _uploaded.Values) RL.UnloadTexture(texture);
        _uploaded.Clear();
        _uploadedGeneration = generation;
    }

    public void DropPreloaded()
    {
        Preload([]);
        if (RL.IsWindowReady()) DropStaleUploads();
    }

    /// <summary>Pictures read ahead or uploaded ahead and not yet taken; tests watch this for leaks.</summary>
    public int PreloadedCount
    {
        get { lock (_readsGate) return _reads.Count + _uploaded.Count; }
    }

    /// <summary>The preloaded pixels of this file, waiting for them if they are still being read.</summary>
    private Image? TakeRead(string path)
    {
        Task<Image>? read;
        lock (_readsGate)
            if (!_reads.Remove(Path.GetFullPath(path), out read)) return null;
        return read.Result;
    }

    /// <summary>
    /// Makes a texture of these pixels and frees them: a background's decoded copy would otherwise
    /// sit beside its texture.
    /// </summary>
    private static Texture2D Upload(Image image)
    {
        try { return GlTextures.TryUpload(image, out var texture) ? texture : RL.LoadTextureFromImage(image); }
        finally { RL.UnloadImage(image); }
    }

    private static void DropReads(Dictionary<string, Task<Image>> reads)
    {
        foreach (var read in reads.Values) RL.UnloadImage(read.Result);
    }

    /// <summary>
    /// The file's pixels, large pictures with their mipmaps, or none when its header is not a picture's:
    /// the decoder trusts what a header says. The mipmaps are made here, on the CPU, because on a
    /// software rasterizer the driver's mipmapping costs the main thread tens of milliseconds a picture.
    /// </summary>
    private static Image Decode(string path)
    {
        if (PngHeader.Size(path) is null) return default;
        if (DecodeOwn(path) is { } own) return own;
        var image = RL.LoadImage(path);
        if (image.Data != null && Math.Max(image.Width, image.Height) >= MipmapMinSide) AddMipmaps(ref image);
        return image;
    }

    // Files past this size are no picture of the game's: Raylib's decoder gets them, and refuses them as before.
    private const int OwnDecoderMaxFile = 64 << 20;

    /// <summary>The pixels by <see cref="PngPixels"/>, straight into their texture-sized block; null for a file it does not take.</summary>
    private static Image? DecodeOwn(string path)
    {
        // The file is read into native memory too: on the managed heap a background's file would wait
        // for a collection, and the read-ahead's files all at once add up.
        byte* file = null;
        try
        {
            using var handle = File.OpenHandle(path);
            var length = RandomAccess.GetLength(handle);
            if (length > OwnDecoderMaxFile) return null;
            file = (byte*)NativeMemory.Alloc((nuint)length);
            var bytes = new Span<byte>(file, (int)length);
            if (RandomAccess.Read(handle, bytes, 0) != length) return null;
            if (PngPixels.Takes(bytes) is not var (width, height)) return null;
            var mipmapped = Math.Max(width, height) >= MipmapMinSide;
            var size = mipmapped ? BoxMipmaps.ChainBytes(width, height, 4) : (long)width * height * 4;
            if (size > int.MaxValue) return null;
            var block = RL.MemAlloc((uint)size);
            if (block == null) return null;
            if (!PngPixels.TryDecode(bytes, new Span<byte>(block, width * height * 4)))
            {
                RL.MemFree(block);
                return null;
            }
            if (mipmapped) BoxMipmaps.Fill(new Span<byte>(block, (int)size), width, height, 4);
            return new Image
            {
                Data = block, Width = width, Height = height, Format = PixelFormat.UncompressedR8G8B8A8,
                Mipmaps = mipmapped ? BoxMipmaps.Levels(width, height).Count : 1,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        finally { NativeMemory.Free(file); }
    }

    /// <summary>The chain grows in the picture's own block; pictures not in 8-bit RGBA take Raylib's way.</summary>
    private static void AddMipmaps(ref Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8 || image.Mipmaps != 1)
        {
            fixed (Image* p = &image) RL.ImageMipmaps(p);
            return;
        }
        var bytes = BoxMipmaps.ChainBytes(image.Width, image.Height, 4);
        var chain = RL.MemRealloc(image.Data, (uint)bytes);
        if (chain == null) return;
        image.Data = chain;
        BoxMipmaps.Fill(new Span<byte>(chain, (int)bytes), image.Width, image.Height, 4);
        image.Mipmaps = BoxMipmaps.Levels(image.Width, image.Height).Count;
    }

    /// <summary>Creates a texture from RGBA bytes, rows from the top.</summary>
    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        EnsureWindow();
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width} x {height} RGBA pixels ({width * height * 4} bytes), got {rgba.Length} bytes.");
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels, Width = width, Height = height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Finish(RL.LoadTextureFromImage(image), width, height);
        }
    }

    public TextureHandle CreateWhiteTexture(int width, int height, ReadOnlySpan<byte> rgba)
    {
        EnsureWindow();
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Expected {width} x {height} RGBA pixels ({width * height * 4} bytes), got {rgba.Length} bytes.");
        // Native scratch: an atlas is rebuilt while screens are built, and a managed copy of a large
        // one would be garbage the size of a megabyte each time.
        var alpha = (byte*)NativeMemory.Alloc((nuint)(width * height));
        try
        {
            var coverage = new Span<byte>(alpha, width * height);
            for (var i = 0; i < coverage.Length; i++) coverage[i] = rgba[4 * i + 3];
            if (GlTextures.TryUploadWhite(coverage, width, height, out var texture)) return Finish(texture, width, height);
        }
        finally { NativeMemory.Free(alpha); }
        return CreateTexture(width, height, rgba);
    }

    public void UnloadTexture(TextureHandle handle)
    {
        if (_live.Remove(handle.Id, out var texture)) RL.UnloadTexture(texture);
    }

    public void Dispose()
    {
        lock (_readsGate)
        {
            DropReads(_reads);
            _reads.Clear();
        }
        foreach (var texture in _uploaded.Values) RL.UnloadTexture(texture);
        _uploaded.Clear();
        foreach (var texture in _live.Values) RL.UnloadTexture(texture);
        _live.Clear();
    }

    /// <summary>Sets up a texture just made: mipmaps for large pictures, filtering, clamped edges.</summary>
    private TextureHandle Finish(Texture2D texture, int width, int height)
    {
        if (texture.Id == 0)
        {
            Debug.LogError($"Could not create a {width} x {height} texture");
            return Placeholder();
        }
        texture = Configure(texture);
        _live[(int)texture.Id] = texture;
        return new TextureHandle((int)texture.Id, texture.Width, texture.Height);
    }

    private static Texture2D Configure(Texture2D texture)
    {
        if (Math.Max(texture.Width, texture.Height) >= MipmapMinSide)
        {
            if (texture.Mipmaps == 1) RL.GenTextureMipmaps(ref texture);
            RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else RL.SetTextureFilter(texture, TextureFilter.Bilinear);
        // Clamped edges: bilinear filtering must not pull in the opposite edge of a picture.
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>A missing picture shows as a magenta square rather than stopping the game.</summary>
    private TextureHandle Placeholder()
    {
        var image = RL.GenImageColor(1, 1, Raylib_cs.Color.Magenta);
        Texture2D texture;
        try { texture = RL.LoadTextureFromImage(image); }
        finally { RL.UnloadImage(image); }
        return Finish(texture, 1, 1);
    }

    private static void EnsureWindow()
    {
        if (!RL.IsWindowReady())
            throw new InvalidOperationException("Textures can only be made once the window is open.");
    }
}

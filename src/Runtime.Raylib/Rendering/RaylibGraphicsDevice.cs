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

    private readonly Dictionary<int, Texture2D> _live = [];
    // Pictures read ahead by Preload, by full path, until LoadTexture takes them.
    private Dictionary<string, Task<Image>> _reads = [];
    private readonly Lock _readsGate = new();
    // Pictures read ahead and already uploaded by UploadReadAhead, until LoadTexture takes them;
    // only the main thread touches them. A new Preload bumps the generation, which drops them.
    private readonly Dictionary<string, Texture2D> _uploaded = [];
    private int _readsGeneration, _uploadedGeneration;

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
        // The decoded pixels go as soon as the texture has them: a background's decoded copy would
        // otherwise sit beside its mipmapped one.
        Texture2D texture;
        try { texture = RL.LoadTextureFromImage(image); }
        finally { RL.UnloadImage(image); }
        return Finish(texture, image.Width, image.Height);
    }

    /// <summary>
    /// Reads and decodes these picture files on worker threads, mipmaps included, so that loading
    /// them later only uploads them. A new call drops what the last one read and nobody loaded.
    /// </summary>
    public void Preload(IEnumerable<string> paths)
    {
        var reads = paths.Select(Path.GetFullPath).Distinct().ToDictionary(p => p, p => Task.Run(() => Read(p)));
        Dictionary<string, Task<Image>> unclaimed;
        lock (_readsGate)
        {
            (unclaimed, _reads) = (_reads, reads);
            _readsGeneration++;
        }
        DropReads(unclaimed);
    }

    /// <summary>
    /// Uploads one picture read ahead whose pixels are ready, if any: called once a frame, it moves
    /// a level's pictures into video memory over the frames before the level is built, one upload a
    /// frame, so that building it only takes them. A picture that failed to decode is left for
    /// LoadTexture to report.
    /// </summary>
    public void UploadReadAhead()
    {
        if (!RL.IsWindowReady()) return;
        DropStaleUploads();
        string? path = null;
        Task<Image>? read = null;
        lock (_readsGate)
        {
            foreach (var (p, r) in _reads)
                if (r.IsCompletedSuccessfully && r.Result.Data != null) { (path, read) = (p, r); break; }
            if (path is null) return;
            _reads.Remove(path);
        }
        var image = read!.Result;
        Texture2D texture;
        try { texture = RL.LoadTextureFromImage(image); }
        finally { RL.UnloadImage(image); }
        // A failed upload is made again, and reported, by LoadTexture.
        if (texture.Id != 0) _uploaded[path] = Configure(texture);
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

    private static void DropReads(Dictionary<string, Task<Image>> reads)
    {
        foreach (var read in reads.Values) RL.UnloadImage(read.Result);
    }

    // A picture read ahead gets its mipmaps here too, off the main thread: on a software rasterizer
    // the driver's mipmapping at upload costs the main thread tens of milliseconds a picture.
    private static Image Read(string path)
    {
        var image = Decode(path);
        if (image.Data != null && Math.Max(image.Width, image.Height) >= MipmapMinSide) RL.ImageMipmaps(&image);
        return image;
    }

    /// <summary>The file's pixels, or none when its header is not a picture's: the decoder trusts what a header says.</summary>
    private static Image Decode(string path) => PngHeader.Size(path) is null ? default : RL.LoadImage(path);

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

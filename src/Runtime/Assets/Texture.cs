namespace SecondLook.Runtime;

/// <summary>An image in video memory (or, headless, just its size). Pixel sizes, origin at the top left.</summary>
public sealed class Texture : Asset
{
    private readonly IGraphicsDevice _device;

    internal Texture(string key, IGraphicsDevice device, TextureHandle handle) : base(key)
    {
        _device = device;
        Handle = handle;
    }

    public TextureHandle Handle { get; }
    public int Width => Handle.Width;
    public int Height => Handle.Height;

    protected override void OnRelease() => _device.UnloadTexture(Handle);
}

/// <summary>What a graphics device knows of a texture: its id on the device and its size.</summary>
public readonly record struct TextureHandle(int Id, int Width, int Height)
{
    /// <summary>No texture: a quad drawn with it is a plain colour.</summary>
    public static TextureHandle None => default;

    /// <summary>The file did not decode: this is a stand-in, and whoever needs the picture reports the file.</summary>
    public bool Missing { get; init; }
}

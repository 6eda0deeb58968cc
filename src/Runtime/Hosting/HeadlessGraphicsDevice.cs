namespace SecondLook.Runtime;

/// <summary>A graphics device with no GPU: textures are just their sizes, read from the PNG header.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly HashSet<int> _live = [];
    private int _next;

    public int LiveTextureCount => _live.Count;

    public TextureHandle LoadTexture(string path) =>
        PngHeader.Size(path) is var (w, h) ? Add(w, h) : Add(1, 1) with { Missing = true };

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => Add(width, height);

    public void UnloadTexture(TextureHandle handle) => _live.Remove(handle.Id);

    private TextureHandle Add(int w, int h)
    {
        var id = ++_next;
        _live.Add(id);
        return new TextureHandle(id, w, h);
    }
}

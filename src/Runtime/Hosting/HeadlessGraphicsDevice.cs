using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>A graphics device with no GPU: textures are just their sizes, read from the PNG header.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private readonly HashSet<int> _live = [];
    private int _next;

    public int LiveTextureCount => _live.Count;

    public TextureHandle LoadTexture(string path)
    {
        var (w, h) = ReadPngSize(path);
        return Add(w, h);
    }

    public TextureHandle CreateTexture(int width, int height, ReadOnlySpan<byte> rgba) => Add(width, height);

    public void UnloadTexture(TextureHandle handle) => _live.Remove(handle.Id);

    private TextureHandle Add(int w, int h)
    {
        var id = ++_next;
        _live.Add(id);
        return new TextureHandle(id, w, h);
    }

    /// <summary>Width and height from a PNG's IHDR chunk; a missing or foreign file counts as 1 x 1 with an error line.</summary>
    public static (int Width, int Height) ReadPngSize(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) == 24 && head[1] == 'P' && head[2] == 'N' && head[3] == 'G')
                return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            Debug.LogError($"Not a PNG image: {path}");
        }
        catch (IOException e)
        {
            Debug.LogError($"Could not read image {path}: {e.Message}");
        }
        return (1, 1);
    }
}

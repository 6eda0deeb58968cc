using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>
/// A PNG's size from its header, read before any decoder sees the file: one that is not a PNG, or
/// that claims more pixels than a picture of the game can have, is never decoded.
/// </summary>
public static class PngHeader
{
    /// <summary>The longest side a picture may have: a texture larger than this no graphics card takes.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10];

    /// <summary>Width and height; null, with an error line naming the file, when it is missing, not a PNG, or too large.</summary>
    public static (int Width, int Height)? Size(string path)
    {
        try
        {
            Span<byte> head = stackalloc byte[24];
            using (var f = File.OpenRead(path))
                if (f.Read(head) != 24 || !head[..8].SequenceEqual(Signature) || !head[12..16].SequenceEqual("IHDR"u8))
                {
                    Debug.LogError($"Not a PNG image: {path}");
                    return null;
                }
            var (w, h) = (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
            if (w is >= 1 and <= MaxSide && h is >= 1 and <= MaxSide) return (w, h);
            Debug.LogError($"Image {path} says it is {(uint)w} x {(uint)h} pixels; no picture of the game is larger than {MaxSide} a side");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Could not read image {path}: {e.Message}");
        }
        return null;
    }
}

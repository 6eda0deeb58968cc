using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>Reads the length of a PCM WAV file from its header.</summary>
public static class WavInfo
{
    /// <summary>Seconds of sound, or 0 with an error line when the file is missing or not a WAV.</summary>
    public static float Length(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            Span<byte> head = stackalloc byte[12];
            if (f.Read(head) != 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            {
                Debug.LogError($"Not a WAV file: {path}");
                return 0;
            }
            var byteRate = 0;
            Span<byte> chunk = stackalloc byte[8];
            Span<byte> fmt = stackalloc byte[16];
            while (f.Read(chunk) == 8)
            {
                // Sizes are unsigned and must fit in what is left: a damaged size must never send the reader back.
                long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                var left = f.Length - f.Position;
                var name = chunk[..4];
                if (name.SequenceEqual("data"u8))
                    return byteRate > 0 ? (float)Math.Min(size, left) / byteRate : 0;
                if (size > left)
                {
                    Debug.LogError($"Damaged WAV file {path}: a chunk of {size} bytes runs past the end");
                    return 0;
                }
                if (name.SequenceEqual("fmt "u8))
                {
                    if (size < 16)
                    {
                        Debug.LogError($"Damaged WAV file {path}: its format chunk is {size} bytes long");
                        return 0;
                    }
                    f.ReadExactly(fmt);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    size -= 16;
                }
                f.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException e)
        {
            Debug.LogError($"Could not read sound {path}: {e.Message}");
        }
        return 0;
    }
}

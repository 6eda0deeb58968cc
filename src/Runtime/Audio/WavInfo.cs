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
                var size = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                if (chunk[..4].SequenceEqual("fmt "u8))
                {
                    f.ReadExactly(fmt);
                    byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
                    f.Seek(size - 16 + (size & 1), SeekOrigin.Current);
                }
                else if (chunk[..4].SequenceEqual("data"u8))
                    return byteRate > 0 ? (float)size / byteRate : 0;
                else f.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        catch (IOException e)
        {
            Debug.LogError($"Could not read sound {path}: {e.Message}");
        }
        return 0;
    }
}

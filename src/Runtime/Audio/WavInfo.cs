using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>
/// Reads the length of a PCM WAV file from its header, and vouches for it: only a file this accepts
/// (a length above 0) is handed to the native decoder, which trusts what a header says.
/// </summary>
public static class WavInfo
{
    /// <summary>
    /// Seconds of sound, or 0 with an error line when the file is missing, not a WAV, damaged, or not
    /// plain PCM of 1 to 8 channels at 8 000 to 192 000 samples a second.
    /// </summary>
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
                // Sizes are unsigned and must fit in what is left: a damaged size must never send the
                // reader back, nor make the decoder reserve memory for data that is not there.
                long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
                var left = f.Length - f.Position;
                var name = chunk[..4];
                if (size > left)
                {
                    Debug.LogError($"Damaged WAV file {path}: a chunk of {size} bytes runs past the end");
                    return 0;
                }
                if (name.SequenceEqual("data"u8))
                {
                    if (byteRate > 0) return (float)size / byteRate;
                    Debug.LogError($"Damaged WAV file {path}: its samples come with no format before them");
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
                    byteRate = PlainPcmByteRate(fmt);
                    if (byteRate == 0)
                    {
                        Debug.LogError($"WAV file {path} is not a sound the game plays: it must be PCM of 1 to 8 channels, 8 to 32 bits, 8000 to 192000 Hz");
                        return 0;
                    }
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

    /// <summary>The bytes a second of a format the game writes and plays (integer or float PCM), else 0.</summary>
    private static int PlainPcmByteRate(ReadOnlySpan<byte> fmt)
    {
        var format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
        var byteRate = BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]);
        var frame = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        var sane = format is 1 or 3 && channels is >= 1 and <= 8 && rate is >= 8000 and <= 192_000 && bits is 8 or 16 or 24 or 32
            && frame == channels * bits / 8 && byteRate == rate * frame;
        return sane ? byteRate : 0;
    }
}

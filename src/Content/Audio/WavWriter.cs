/*
 * Fills one pre-sized byte array with a 44-byte header and then two little-endian bytes per
 * sample, so nothing is written to disk here.
 */
using System.Buffers.Binary;

namespace SecondLook.Content.Audio;

/// <summary>Mono 16-bit PCM RIFF/WAVE, the one format every audio loader reads.</summary>
internal static class WavWriter
{
    const int HeaderSize = 44;

    public static byte[] Encode(float[] samples, int sampleRate)
    {
        var data = samples.Length * 2;
        var bytes = new byte[HeaderSize + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // This size leaves out the RIFF tag and the size field itself, 8 bytes together: 100
        // samples give 44 - 8 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping comes before the cast, so an overdriven sample flattens instead of wrapping
            // round: 1.0 gives 32767, -1.0 gives -32767 and 1.5 also gives 32767.
            var s = Math.Clamp(Math.Round(samples[i] * 32767.0), -32767, 32767);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + 2 * i)..], (short)s);
        }
        return bytes;
    }
}

/*
 * Parses a WAV file with a fixed 44-byte header and measures its length and levels for the sound
 * tests. Parse checks the header through test assertions, so a file in another layout fails the
 * calling test at the field that differs.
 */
using System.Buffers.Binary;

namespace SecondLook.Content.Tests.Audio;

/// <summary>A strict reader of the one WAV layout the game ships: mono 16-bit PCM.</summary>
public sealed record WavFile(int SampleRate, short[] Samples)
{
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>
    /// Widening to int matters: Math.Abs on a short of -32768 throws an overflow.
    /// </summary>
    public double PeakDbfs => Dbfs(Samples.Max(s => Math.Abs((int)s)));

    public double RmsDbfs(int from, int count) =>
        Dbfs(Math.Sqrt(Samples.Skip(from).Take(count).Average(s => (double)s * s)));

    /// <summary>
    /// Full scale, 32767, is 0 dB. The 1e-9 floor keeps silence finite, at about -270 dB, instead
    /// of negative infinity.
    /// </summary>
    public static double Dbfs(double level) => 20 * Math.Log10(Math.Max(level, 1e-9) / 32767);

    public static WavFile Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", Text(span, 0));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes in all.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Text(span, 8));
        Assert.Equal("fmt ", Text(span, 12));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..])); // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..])); // mono
        var rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        // Bytes per second: one channel of two-byte samples.
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Text(span, 36));
        var size = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The data must fill the rest of the file, so extra chunks after the samples are refused.
        Assert.Equal(bytes.Length - 44, size);

        var samples = new short[size / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        return new(rate, samples);
    }

    static string Text(ReadOnlySpan<byte> span, int at) => System.Text.Encoding.ASCII.GetString(span.Slice(at, 4));
}

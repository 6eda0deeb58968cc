/*
 * Checks the length in seconds that WavInfo.Length gives for WAV files, and the error line
 * expected for damaged ones. Each row of the data table lists chunks, which a helper writes to a
 * real file with declared sizes that may differ from the bytes present. The test then compares the
 * returned length, which is 0 for each refused file.
 */
using System.Buffers.Binary;

namespace SecondLook.Runtime.Tests;

public class WavInfoTests
{
    // A RIFF file of the given chunks: (name, declared size, body).
    private static string Wav(params (string Name, uint Size, int Body)[] chunks)
    {
        var bytes = new List<byte>("RIFF"u8.ToArray());
        // The RIFF size stays 0 and the good files still expect a length, so the reader must not
        // depend on it.
        bytes.AddRange(new byte[4]);
        bytes.AddRange("WAVE"u8.ToArray());
        foreach (var (name, size, body) in chunks)
        {
            // "fmt " is 8000 Hz, 8-bit mono PCM (8000 bytes a second); "fmt:..." names a damaged one.
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(name.StartsWith("fmt", StringComparison.Ordinal) ? "fmt " : name));
            var sizeBytes = new byte[4];
            // The declared size is written as given, whatever the body holds. 0xFFFFFFF0 read as a
            // signed int is -16, which would send a walk over the chunks backwards.
            BinaryPrimitives.WriteUInt32LittleEndian(sizeBytes, size);
            bytes.AddRange(sizeBytes);
            var content = new byte[body];
            // The fields fill bytes 0 to 15, so a shorter format chunk keeps its zeros; writing
            // them into it would throw.
            if (name.StartsWith("fmt", StringComparison.Ordinal) && body >= 16)
            {
                var (format, channels, rate) = name switch
                {
                    "fmt:adpcm" => (2, 1, 8000),
                    "fmt:no-channels" => (1, 0, 8000),
                    "fmt:1hz" => (1, 1, 1),
                    _ => (1, 1, 8000),
                };
                BinaryPrimitives.WriteInt16LittleEndian(content.AsSpan(0), (short)format);
                BinaryPrimitives.WriteInt16LittleEndian(content.AsSpan(2), (short)channels);
                BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(4), rate);
                // With 8-bit samples a frame is one byte per channel, so 8000 Hz mono gives 8000
                // bytes a second and 4000 bytes of data last 0.5 s.
                BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(8), rate * channels); // bytes per second
                BinaryPrimitives.WriteInt16LittleEndian(content.AsSpan(12), (short)channels); // bytes per frame
                BinaryPrimitives.WriteInt16LittleEndian(content.AsSpan(14), 8); // bits per sample
            }
            bytes.AddRange(content);
        }
        var path = Path.Combine(Directory.CreateTempSubdirectory("wav-").FullName, "sound.wav");
        File.WriteAllBytes(path, [.. bytes]);
        return path;
    }

    /// <summary>
    /// A null error means none is expected. The odd chunk declares 3 bytes but has 4: the reader
    /// must skip the pad byte to land on the data, whose 8000 bytes last 1 s.
    /// </summary>
    public static TheoryData<string, (string, uint, int)[], float, string?> Files => new()
    {
        // case, chunks, seconds, the error line
        { "a good file", [("fmt ", 16, 16), ("LIST", 4, 4), ("data", 4000, 4000)], 0.5f, null },
        { "an odd chunk padded", [("fmt ", 16, 16), ("junk", 3, 4), ("data", 8000, 8000)], 1f, null },
        { "a negative chunk size", [("fmt ", 16, 16), ("LIST", 0xFFFFFFF0, 4), ("data", 4000, 4000)], 0, "runs past the end" },
        { "a chunk past the end", [("fmt ", 16, 16), ("LIST", 100_000, 4)], 0, "runs past the end" },
        { "a short format chunk", [("fmt ", 4, 4), ("data", 4000, 4000)], 0, "format chunk" },
        { "no data", [("fmt ", 16, 16)], 0, null },
        // What the native decoder would crash on or swallow whole: refused before it sees them.
        { "data that says 4 GB", [("fmt ", 16, 16), ("data", 0xFFFFFFF0, 4000)], 0, "runs past the end" },
        { "data before its format", [("data", 4000, 4000), ("fmt ", 16, 16)], 0, "no format" },
        { "no channels", [("fmt:no-channels", 16, 16), ("data", 4000, 4000)], 0, "not a sound the game plays" },
        { "compressed samples", [("fmt:adpcm", 16, 16), ("data", 4000, 4000)], 0, "not a sound the game plays" },
        { "a 1 Hz rate", [("fmt:1hz", 16, 16), ("data", 4000, 4000)], 0, "not a sound the game plays" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_chunk_is_refused_with_a_line_never_read_in_a_loop(string kind, (string, uint, int)[] chunks, float seconds, string? error)
    {
        using var host = new HeadlessHost();
        // Registered before the call, since the error comes while Length runs.
        if (error is not null) host.ExpectError(error);

        var length = WavInfo.Length(Wav(chunks));

        Assert.True(seconds == length, $"{kind}: {length} s");
    }
}

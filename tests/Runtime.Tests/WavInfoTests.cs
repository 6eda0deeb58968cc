/*
 * Builds small WAV files in a temporary folder and checks the length WavInfo.Length gives for
 * each. Every row of Files lists chunks whose declared size can differ from the bytes really
 * written, so a row can describe a damaged file. The test writes the file, registers the expected
 * error if there is one, and compares the seconds.
 */
using System.Buffers.Binary;

namespace SecondLook.Runtime.Tests;

public class WavInfoTests
{
    // A RIFF file of the given chunks: (name, declared size, body).
    private static string Wav(params (string Name, uint Size, int Body)[] chunks)
    {
        var bytes = new List<byte>("RIFF"u8.ToArray());
        bytes.AddRange(new byte[4]);
        bytes.AddRange("WAVE"u8.ToArray());
        foreach (var (name, size, body) in chunks)
        {
            bytes.AddRange(System.Text.Encoding.ASCII.GetBytes(name));
            var sizeBytes = new byte[4];
            // The declared size is written as given, whatever the body holds; that mismatch is
            // what makes a chunk damaged.
            BinaryPrimitives.WriteUInt32LittleEndian(sizeBytes, size);
            bytes.AddRange(sizeBytes);
            var content = new byte[body];
            // Offset 8 of the format body holds the byte rate, so 500 data bytes last 500 / 1000 =
            // 0.5 s. A body under 16 bytes stays all zeros.
            if (name == "fmt " && body >= 16) BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(8), 1000); // bytes per second
            bytes.AddRange(content);
        }
        var path = Path.Combine(Directory.CreateTempSubdirectory("wav-").FullName, "sound.wav");
        File.WriteAllBytes(path, [.. bytes]);
        return path;
    }

    /// <summary>
    /// RIFF pads odd chunks to an even length, hence size 3 with body 4. 0xFFFFFFF0 is -16 as a
    /// signed int, which would move a reader backwards.
    /// </summary>
    public static TheoryData<string, (string, uint, int)[], float, string?> Files => new()
    {
        // case, chunks, seconds, the error line
        { "a good file", [("fmt ", 16, 16), ("LIST", 4, 4), ("data", 500, 500)], 0.5f, null },
        { "an odd chunk padded", [("fmt ", 16, 16), ("junk", 3, 4), ("data", 1000, 1000)], 1f, null },
        { "a negative chunk size", [("fmt ", 16, 16), ("LIST", 0xFFFFFFF0, 4), ("data", 500, 500)], 0, "runs past the end" },
        { "a chunk past the end", [("fmt ", 16, 16), ("LIST", 100_000, 4)], 0, "runs past the end" },
        { "a short format chunk", [("fmt ", 4, 4), ("data", 500, 500)], 0, "format chunk" },
        { "no data", [("fmt ", 16, 16)], 0, null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_chunk_is_refused_with_a_line_never_read_in_a_loop(string kind, (string, uint, int)[] chunks, float seconds, string? error)
    {
        using var host = new HeadlessHost();
        if (error is not null) host.ExpectError(error);

        var length = WavInfo.Length(Wav(chunks));

        Assert.True(seconds == length, $"{kind}: {length} s");
    }
}

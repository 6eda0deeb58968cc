/*
 * Tests the PNG decoder PngPixels and the mipmap builder BoxMipmaps against results known in
 * advance. Png builds a small file in memory from raw pixels: it filters the rows, compresses them
 * and wraps them through Chunk, so a test can pick the filter, the chunk split or the header field
 * to probe. Noise supplies repeatable pixels. One test takes its expected pixels from Raylib,
 * which both writes and reads the file there. The mipmap tests use no files and compare with
 * figures worked out by hand.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace SecondLook.Runtime.Raylib.Tests;

public class PicturePixelsTests
{
    // Rows filtered as an encoder would: filter[y] for row y, the chunks split where asked.
    private static byte[] Png(byte[] rgba, int width, int height, Func<int, byte> filter, int chunks = 1, byte colourType = 6, byte interlace = 0)
    {
        // Four bytes a pixel whatever colourType says; that argument changes the header alone,
        // which is enough where Takes is expected to refuse the file.
        var stride = width * 4;
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            var f = filter(y);
            raw.WriteByte(f);
            for (var i = 0; i < stride; i++)
            {
                // a, b and c are the unfiltered bytes to the left, above and above left, with zero
                // beyond the picture's edge. A decoder has these same values once it has restored
                // the earlier bytes.
                int x = rgba[y * stride + i], a = i >= 4 ? rgba[y * stride + i - 4] : 0;
                int b = y > 0 ? rgba[(y - 1) * stride + i] : 0, c = y > 0 && i >= 4 ? rgba[(y - 1) * stride + i - 4] : 0;
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                // An unknown filter number gets a prediction of 0 but is still written at the
                // start of the row, which lets a test make an invalid file. In Paeth a tie goes to
                // a first, then to b.
                var predicted = f switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                };
                // The cast wraps modulo 256: x = 10 with predicted 250 stores 16, and 250 + 16
                // wraps back to 10.
                raw.WriteByte((byte)(x - predicted));
            }
        }
        var packed = new MemoryStream();
        // The stream must be disposed before packed is read, since that writes the last compressed
        // block and the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw.ToArray());
        var data = packed.ToArray();

        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = colourType;
        header[12] = interlace;
        Chunk(file, "IHDR", header);
        // Rounded up so that no extra piece is left over: 100 bytes in 3 chunks give 34, 34 and
        // 32.
        var part = (data.Length + chunks - 1) / chunks;
        for (var at = 0; at < data.Length; at += part) Chunk(file, "IDAT", data.AsSpan(at, Math.Min(part, data.Length - at)));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    // The decoder does not check CRCs, so they are left zero.
    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write([0, 0, 0, 0]);
    }

    private static byte[] Noise(int width, int height, int seed)
    {
        var pixels = new byte[width * height * 4];
        new System.Random(seed).NextBytes(pixels);
        return pixels;
    }

    /// <summary>
    /// With -1 the six rows take filters 0, 1, 2, 3, 4 and 0.
    /// </summary>
    [Theory]
    [InlineData(0)] // none
    [InlineData(1)] // sub
    [InlineData(2)] // up
    [InlineData(3)] // average
    [InlineData(4)] // Paeth
    [InlineData(-1)] // a different filter on every row, the data split over three chunks
    public void Every_filter_decodes_to_the_pixels_it_was_made_from(int filter)
    {
        var (width, height) = (7, 6);
        var pixels = Noise(width, height, filter + 10);
        var file = Png(pixels, width, height, y => (byte)(filter >= 0 ? filter : y % 5), chunks: filter >= 0 ? 1 : 3);

        Assert.Equal((width, height), PngPixels.Takes(file));
        var decoded = new byte[pixels.Length];
        Assert.True(PngPixels.TryDecode(file, decoded));
        Assert.Equal(pixels, decoded);
    }

    [Fact]
    public void It_decodes_a_picture_as_raylib_does()
    {
        var folder = Directory.CreateTempSubdirectory("secondlook-png-").FullName;
        try
        {
            // Raylib's own encoder picks a filter a row; a gradient with a stripe gives it reasons to vary them.
            var image = Raylib_cs.Raylib.GenImageGradientLinear(37, 23, 45, Raylib_cs.Color.Red, new Raylib_cs.Color(10, 200, 30, 128));
            Raylib_cs.Raylib.ImageDrawRectangle(ref image, 5, 3, 9, 20, Raylib_cs.Color.Blue);
            var path = Path.Combine(folder, "p.png");
            Assert.True(Raylib_cs.Raylib.ExportImage(image, path));
            Raylib_cs.Raylib.UnloadImage(image);

            var loaded = Raylib_cs.Raylib.LoadImage(path);
            byte[] expected;
            // Copied out before UnloadImage frees the native memory. The size counts on 4 bytes a
            // pixel, 3404 in all.
            unsafe { expected = new ReadOnlySpan<byte>(loaded.Data, 37 * 23 * 4).ToArray(); }
            Raylib_cs.Raylib.UnloadImage(loaded);
            var decoded = new byte[expected.Length];
            Assert.True(PngPixels.TryDecode(File.ReadAllBytes(path), decoded));
            Assert.Equal(expected, decoded);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void Pngs_of_other_kinds_are_left_to_raylib_and_damaged_ones_refused()
    {
        var pixels = Noise(4, 4, 1);
        Assert.Null(PngPixels.Takes(Png(pixels, 4, 4, _ => 0, colourType: 2)));   // RGB
        Assert.Null(PngPixels.Takes(Png(pixels, 4, 4, _ => 0, interlace: 1)));    // interlaced
        Assert.Null(PngPixels.Takes("GIF89a and then some more bytes to be long"u8));

        var target = new byte[pixels.Length];
        var good = Png(pixels, 4, 4, _ => 1);
        // The last 30 bytes are the 12 of IEND, the 4 of the IDAT checksum and 14 of compressed
        // data, so IDAT announces more than the file holds.
        Assert.False(PngPixels.TryDecode(good[..(good.Length - 30)], target));     // cut inside the data
        Assert.False(PngPixels.TryDecode(Png(pixels, 4, 4, y => (byte)(y == 2 ? 9 : 0)), target)); // no such filter
        Assert.False(PngPixels.TryDecode(good, new byte[pixels.Length - 1]));      // a block too small
    }

    [Fact]
    public void Mipmap_levels_halve_down_to_one_pixel_as_gl_counts_them()
    {
        Assert.Equal(12, BoxMipmaps.Levels(2048, 1024).Count);
        // A side that has reached 1 stays there while the other goes on halving, and 5 rounds down
        // to 2.
        Assert.Equal([(5, 1), (2, 1), (1, 1)], BoxMipmaps.Levels(5, 1));
        Assert.Equal(11184812, BoxMipmaps.ChainBytes(2048, 1024, 4));
    }

    [Fact]
    public void Each_level_is_the_rounded_average_of_the_two_by_two_above()
    {
        // 3 x 2 pixels of one channel: the odd last column is left out, as GL halves.
        byte[] chain = [10, 20, 99, 30, 41, 99, 0];
        BoxMipmaps.Fill(chain, 3, 2, 1);
        Assert.Equal(new byte[] { 10, 20, 99, 30, 41, 99, 25 }, chain); // (10+20+30+41+2)/4 = 25

        // A single row averages along the row only.
        byte[] row = [0, 0, 0, 0, 255, 255, 255, 255, 1, 1, 1, 1, 2, 2, 2, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        BoxMipmaps.Fill(row, 4, 1, 4);
        // Behind the 16 bytes of full size come 8 for the 2 x 1 level and 4 for the last one: 0
        // and 255 give 128, 1 and 2 give 2, then 128 and 2 give 65.
        Assert.Equal(new byte[] { 128, 128, 128, 128, 2, 2, 2, 2, 65, 65, 65, 65 }, row[16..]);
    }
}

using System.Buffers.Binary;
using System.IO.Compression;

namespace SecondLook.Runtime.Raylib;

/// <summary>
/// Decodes the kind of PNG the content tool writes (8-bit RGBA, not interlaced) straight into a block
/// the caller owns, row by row. Raylib's decoder inflates the whole file into a buffer of its own and
/// unfilters it into a second one: 16 MB at once for a 2048 x 1024 background, and about three times
/// as slow as the framework's inflater. Any other PNG is left to Raylib.
/// </summary>
public static class PngPixels
{
    private const int Rgba = 6;

    /// <summary>Width and height when this decoder takes the file's header (the first 33 bytes), null otherwise.</summary>
    public static (int Width, int Height)? Takes(ReadOnlySpan<byte> file)
    {
        if (file.Length < 33 || !file[..8].SequenceEqual((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10])
            || BinaryPrimitives.ReadInt32BigEndian(file[8..]) != 13 || !file[12..16].SequenceEqual("IHDR"u8))
            return null;
        var width = BinaryPrimitives.ReadInt32BigEndian(file[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(file[20..]);
        // Bit depth 8, colour type RGBA, deflate, adaptive filters, not interlaced.
        if (file[24] != 8 || file[25] != Rgba || file[26] != 0 || file[27] != 0 || file[28] != 0) return null;
        if (width is < 1 or > PngHeader.MaxSide || height is < 1 or > PngHeader.MaxSide) return null;
        return (width, height);
    }

    /// <summary>
    /// Decodes the file's pixels into <paramref name="target"/> (width x height x 4 bytes, rows from the
    /// top). The file's bytes are the decoder's scratch: the image data is gathered in place, so that a
    /// picture costs no memory beyond its file and its pixels. False when the file is damaged in any
    /// way; the target then holds nothing useful.
    /// </summary>
    public static unsafe bool TryDecode(Span<byte> file, Span<byte> target)
    {
        if (Takes(file) is not var (width, height) || target.Length < (long)width * height * 4) return false;
        var length = GatherImageData(file);
        if (length < 0) return false;
        try
        {
            fixed (byte* data = file)
            {
                using var inflater = new ZLibStream(new UnmanagedMemoryStream(data, length), CompressionMode.Decompress);
                return Unfilter(inflater, target, width, height);
            }
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException) { return false; }
    }

    /// <summary>
    /// Moves every IDAT chunk's data to the front of the file, one after the other; their length, or -1
    /// when the chunks do not add up. The data only moves down, over chunks already read.
    /// </summary>
    private static int GatherImageData(Span<byte> file)
    {
        var at = 8;
        var length = 0;
        while (at + 12 <= file.Length)
        {
            var size = BinaryPrimitives.ReadInt32BigEndian(file[at..]);
            if (size < 0 || size > file.Length - at - 12) return -1;
            var type = file.Slice(at + 4, 4);
            if (type.SequenceEqual("IEND"u8)) return length;
            var idat = type.SequenceEqual("IDAT"u8);
            at += 12 + size;
            if (idat)
            {
                file.Slice(at - 4 - size, size).CopyTo(file[length..]);
                length += size;
            }
        }
        return -1;
    }

    private static bool Unfilter(Stream inflater, Span<byte> target, int width, int height)
    {
        var stride = width * 4;
        Span<byte> filter = stackalloc byte[1];
        for (var y = 0; y < height; y++)
        {
            var row = target.Slice(y * stride, stride);
            inflater.ReadExactly(filter);
            inflater.ReadExactly(row);
            // The row above is already unfiltered in place; the first row has zeros above it.
            var above = y == 0 ? default : target.Slice((y - 1) * stride, stride);
            switch (filter[0])
            {
                case 0: break;
                case 1: Sub(row); break;
                case 2: if (y > 0) Up(row, above); break;
                case 3: Average(row, above); break;
                case 4: Paeth(row, above); break;
                default: return false;
            }
        }
        return true;
    }

    // The filters run over every byte of a picture, so they work on pointers, without bounds checks.
    private static unsafe void Sub(Span<byte> row)
    {
        fixed (byte* r = row)
            for (var i = 4; i < row.Length; i++) r[i] += r[i - 4];
    }

    private static unsafe void Up(Span<byte> row, ReadOnlySpan<byte> above)
    {
        fixed (byte* r = row)
        fixed (byte* u = above)
            for (var i = 0; i < row.Length; i++) r[i] += u[i];
    }

    private static unsafe void Average(Span<byte> row, ReadOnlySpan<byte> above)
    {
        fixed (byte* r = row)
        fixed (byte* u = above)
        {
            if (u == null)
            {
                for (var i = 4; i < row.Length; i++) r[i] += (byte)(r[i - 4] >> 1);
                return;
            }
            for (var i = 0; i < 4; i++) r[i] += (byte)(u[i] >> 1);
            for (var i = 4; i < row.Length; i++) r[i] += (byte)((r[i - 4] + u[i]) >> 1);
        }
    }

    private static unsafe void Paeth(Span<byte> row, ReadOnlySpan<byte> above)
    {
        // With no row above, Paeth picks the left neighbour: the same as Sub.
        if (above.IsEmpty)
        {
            Sub(row);
            return;
        }
        fixed (byte* r = row)
        fixed (byte* u = above)
        {
            for (var i = 0; i < 4; i++) r[i] += u[i];
            for (var i = 4; i < row.Length; i++)
            {
                int a = r[i - 4], b = u[i], c = u[i - 4];
                int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
                r[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
            }
        }
    }
}

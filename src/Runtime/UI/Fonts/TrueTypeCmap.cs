/*
 * Collects the codepoints a font file can draw by walking its big-endian tables. Read finds the
 * table directory and its cmap table, ReadCmap picks one subtable there, and the format 4 or
 * format 12 reader fills the set Read passed down. A read past the end of the span throws, and
 * Read answers that with an empty set, dropping codepoints already gathered.
 */
using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>
/// Which characters a TrueType or OpenType font file has, read from its character map
/// (formats 4 and 12). For a collection (.ttc) the first font counts.
/// </summary>
public static class TrueTypeCmap
{
    /// <summary>The codepoints the font maps to a real glyph; empty when the file is not a font.</summary>
    public static HashSet<int> Read(ReadOnlySpan<byte> data)
    {
        var result = new HashSet<int>();
        try
        {
            var font = FontOffset(data);
            var tables = U16(data, font + 4);
            for (var i = 0; i < tables; i++)
            {
                // Records of 16 bytes follow a 12-byte header; the table offset at +8 counts from
                // the file start, even in a collection.
                var record = font + 12 + 16 * i;
                if (!data.Slice(record, 4).SequenceEqual("cmap"u8)) continue;
                ReadCmap(data, (int)U32(data, record + 8), result);
            }
        }
        catch (ArgumentOutOfRangeException) { result.Clear(); }
        return result;
    }

    /// <summary>Where the first font's table directory starts: 0 for a plain font, the first entry of a collection.</summary>
    public static int FontOffset(ReadOnlySpan<byte> data) =>
        data[..4].SequenceEqual("ttcf"u8) ? (int)U32(data, 12) : 0;

    private static void ReadCmap(ReadOnlySpan<byte> data, int cmap, HashSet<int> result)
    {
        var count = U16(data, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < count; i++)
        {
            var e = cmap + 4 + 8 * i;
            var platform = U16(data, e);
            var encoding = U16(data, e + 2);
            var sub = cmap + (int)U32(data, e + 4);
            var format = U16(data, sub);
            // Prefer full Unicode tables over the basic-plane ones.
            var rank = format == 12 ? 2 : format == 4 && (platform == 0 || platform == 3 && encoding is 1 or 10) ? 1 : -1;
            // The strict comparison keeps the first of equally ranked subtables, and rank -1 never
            // wins, so best stays negative when no subtable is usable.
            if (rank > bestRank) (best, bestRank) = (sub, rank);
        }
        if (best < 0) return;
        if (U16(data, best) == 12) Format12(data, best, result);
        else Format4(data, best, result);
    }

    private static void Format4(ReadOnlySpan<byte> data, int sub, HashSet<int> result)
    {
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 skips a padding word between the arrays: with 3 segments, starts begin at
        // sub + 22.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var offsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeOffset = U16(data, offsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: c = 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // rangeOffset is in bytes, counted from its own slot in the offsets array.
                    var at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(data, at);
                    // Zero means no glyph, so delta must not turn it into a real one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
    }

    private static void Format12(ReadOnlySpan<byte> data, int sub, HashSet<int> result)
    {
        var groups = U32(data, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var e = sub + 16 + 12 * (int)g;
            uint start = U32(data, e), end = U32(data, e + 4), glyph = U32(data, e + 8);
            // The cap ends the loop at the last Unicode codepoint and keeps c from wrapping when
            // end is 0xFFFFFFFF.
            for (var c = start; c <= end && c < 0x110000; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
    }

    private static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}

using System.Buffers.Binary;

namespace SecondLook.Runtime;

/// <summary>
/// A font's vertical metrics as shares of the pixel size the loader draws it at: the loader fits
/// ascent to descent into the pixel size, so faces with a tall line (the CJK ones) draw a smaller
/// em than the Latin faces at the same size. For a collection (.ttc) the first font counts.
/// </summary>
public readonly record struct TrueTypeMetrics(float EmShare, float AscentShare)
{
    /// <summary>The font's em and ascent over its ascent-to-descent height; null when the file does not say.</summary>
    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> data)
    {
        try
        {
            var font = TrueTypeCmap.FontOffset(data);
            int head = -1, hhea = -1;
            var tables = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(font + 4, 2));
            for (var i = 0; i < tables; i++)
            {
                var record = data.Slice(font + 12 + 16 * i, 16);
                var at = (int)BinaryPrimitives.ReadUInt32BigEndian(record.Slice(8, 4));
                if (record[..4].SequenceEqual("head"u8)) head = at;
                else if (record[..4].SequenceEqual("hhea"u8)) hhea = at;
            }
            if (head < 0 || hhea < 0) return null;
            var em = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(head + 18, 2));
            var ascent = BinaryPrimitives.ReadInt16BigEndian(data.Slice(hhea + 4, 2));
            var descent = BinaryPrimitives.ReadInt16BigEndian(data.Slice(hhea + 6, 2));
            var height = ascent - descent;
            if (em == 0 || height <= 0) return null;
            return new TrueTypeMetrics((float)em / height, (float)ascent / height);
        }
        catch (ArgumentOutOfRangeException) { return null; }
    }
}

/*
 * Runs a whole content build on a folder that holds only an icon, then checks the PNG, ICO and
 * ICNS files it leaves. Build prepares the folder and runs the first build; the tests decode the
 * results with SkiaSharp or walk the container bytes by hand. The last test builds again over the
 * same output to show that nothing is rewritten.
 */
using System.Buffers.Binary;
using SecondLook.Content.Building;
using SecondLook.Locations;
using SkiaSharp;

namespace SecondLook.Content.Tests;

public class IconBuilderTests
{
    /// <summary>
    /// The caller owns the returned artwork and must dispose it, which deletes the output too, so
    /// it has to outlive all reads through the paths.
    /// </summary>
    private static (TestArtwork Artwork, ContentPaths Paths) Build()
    {
        var artwork = new TestArtwork();
        var icon = Path.Combine(artwork.Source, "icon", ContentBuilder.IconSource);
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        // A 64-unit square document: red left half, transparent right half.
        File.WriteAllText(icon, """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 64"><rect width="32" height="64" fill="#ff0000"/></svg>""");
        new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] }.Build();
        return (artwork, new ContentPaths(artwork.Output));
    }

    [Fact]
    public void EverySizeIsDrawnFromTheVectorAcrossTheWholeSquare()
    {
        var (artwork, paths) = Build();
        using var _ = artwork;
        foreach (var size in IconBuilder.Sizes)
        {
            using var bitmap = SKBitmap.Decode(paths.IconPng(size));
            Assert.Equal((size, size), (bitmap.Width, bitmap.Height));
            // The two samples sit in the middle of each half: at size 64, x 16 is red and x 48 is
            // transparent. A drawing that failed to fill the square would miss one of them.
            Assert.Equal(SKColors.Red, bitmap.GetPixel(size / 4, size / 2));
            Assert.Equal(0, bitmap.GetPixel(size * 3 / 4, size / 2).Alpha);
        }
    }

    [Fact]
    public void TheIcoAndIcnsHoldThePngsTheirHeadersName()
    {
        var (artwork, paths) = Build();
        using var _ = artwork;

        var ico = File.ReadAllBytes(paths.IconIco);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal((0, 1, 4), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), (int)count));
        var icoSizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The ICO directory follows a 6-byte header in 16-byte entries, with the data length
            // at byte 8 and its offset from the start of the file at byte 12.
            var entry = ico.AsSpan(6 + 16 * i);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            using var png = SKBitmap.Decode(ico.AsSpan(offset, length));
            // The width field is one byte, so 256 cannot be stored and is written as 0.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], png.Width);
            icoSizes.Add(png.Width);
        }
        Assert.Equal([16, 32, 48, 256], icoSizes);

        var icns = File.ReadAllBytes(paths.IconIcns);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (var at = 8; at < icns.Length;)
        {
            // ICNS numbers are big-endian, and a chunk's length includes its own 8-byte header:
            // the image takes length - 8 bytes, and adding the full length reaches the next chunk.
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            using var png = SKBitmap.Decode(icns.AsSpan(at + 8, length - 8));
            Assert.NotNull(png);
            types.Add($"{System.Text.Encoding.ASCII.GetString(icns, at, 4)}:{png.Width}");
            at += length;
        }
        Assert.Equal(["icp4:16", "icp5:32", "icp6:64", "ic07:128", "ic08:256", "ic09:512"], types);
    }

    [Fact]
    public void AnUnchangedIconIsNotWrittenAgain()
    {
        var (artwork, _) = Build();
        using var _ = artwork;
        var again = new ContentBuilder(artwork.Source, artwork.Output, TextWriter.Null) { Sounds = _ => [] }.Build();
        Assert.Empty(again.Written);
    }
}

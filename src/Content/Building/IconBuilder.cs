using System.Buffers.Binary;
using SecondLook.Locations;
using SkiaSharp;
using Svg.Skia;

namespace SecondLook.Content.Building;

/// <summary>
/// Renders the application icon from its square SVG: a PNG for every size the desktops ask for,
/// and the same pictures packed as a Windows .ico and a macOS .icns. Unchanged input writes nothing.
/// </summary>
internal static class IconBuilder
{
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256, 512];

    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    // PNG-coded icns entries, understood since macOS 10.7.
    private static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    public static IReadOnlyList<string> Build(string source, ContentPaths output)
    {
        var stamp = BuildStamp.For(source);
        var stampFile = Path.Combine(output.Icons, LocationOutput.StampFile);
        if (File.Exists(stampFile) && File.ReadAllText(stampFile) == stamp)
            return [];
        Directory.CreateDirectory(output.Icons);
        var pngs = Render(File.ReadAllText(source));
        var written = new List<string>();
        foreach (var (size, png) in pngs)
            written.Add(Write(output.IconPng(size), png));
        written.Add(Write(output.IconIco, Ico(IcoSizes.Select(s => (s, pngs[s])))));
        written.Add(Write(output.IconIcns, Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])))));
        written.Add(Write(stampFile, System.Text.Encoding.UTF8.GetBytes(stamp)));
        return written;
    }

    /// <summary>The icon at every size, drawn from the vector each time so small sizes stay sharp.</summary>
    public static Dictionary<int, byte[]> Render(string svgText)
    {
        using var svg = new SKSvg();
        var picture = svg.FromSvg(svgText) ?? throw new InvalidDataException("the icon's SVG could not be drawn");
        var bounds = picture.CullRect;
        if (bounds.Width <= 0 || bounds.Height <= 0)
            throw new InvalidDataException("the icon's SVG draws nothing");
        var result = new Dictionary<int, byte[]>();
        foreach (var size in Sizes)
        {
            using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
            surface.Canvas.Clear(SKColors.Transparent);
            surface.Canvas.Scale(size / bounds.Width, size / bounds.Height);
            surface.Canvas.Translate(-bounds.Left, -bounds.Top);
            surface.Canvas.DrawPicture(picture);
            using var image = surface.Snapshot();
            using var data = image.Encode(SKEncodedImageFormat.Png, 100);
            result[size] = data.ToArray();
        }
        return result;
    }

    /// <summary>An .ico of PNG entries (Windows Vista on), 256 written as 0 as the format asks.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list)
            writer.Write(png);
        writer.Flush();
        return stream.ToArray();
    }

    /// <summary>An .icns: a big-endian length-prefixed list of typed PNG entries.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        var result = new byte[8 + list.Sum(e => 8 + e.Png.Length)];
        System.Text.Encoding.ASCII.GetBytes("icns", result);
        BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(4), result.Length);
        var at = 8;
        foreach (var (type, png) in list)
        {
            System.Text.Encoding.ASCII.GetBytes(type, result.AsSpan(at));
            BinaryPrimitives.WriteInt32BigEndian(result.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(result, at + 8);
            at += 8 + png.Length;
        }
        return result;
    }

    private static string Write(string path, byte[] bytes)
    {
        // Written beside and moved over, so a game starting meanwhile never reads half an icon.
        var temporary = path + ".new";
        File.WriteAllBytes(temporary, bytes);
        File.Move(temporary, path, overwrite: true);
        return path;
    }
}

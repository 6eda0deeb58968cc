using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace SecondLook.Content.Artwork;

/// <summary>
/// The artwork as a mirrored level needs it: every element marked data-text flipped left to right
/// about the vertical centre line of its own bounding box, so that once the game mirrors the whole
/// picture the text reads the right way round, in the same place.
/// </summary>
internal static partial class MirroredText
{
    /// <summary>
    /// A copy of the artwork whose text elements carry the flip; null when it has none.
    /// <paramref name="bounds"/> gives an element's drawn extent in picture units (left and right),
    /// or null for one that draws nothing.
    /// </summary>
    public static Artwork? Mirror(Artwork artwork, Func<XElement, (float Left, float Right)?> bounds)
    {
        if (artwork.Texts.Count == 0)
            return null;
        var copy = new XDocument(artwork.Document);
        var flipped = 0;
        foreach (var text in artwork.Texts)
        {
            if (bounds(text) is not { } extent)
                continue;
            var parent = Transform(text.Parent!);
            if (!Matrix3x2.Invert(parent, out var inverse))
                continue;
            // In picture space x becomes left + right - x; moved into the element's own space, the
            // flip goes in front of whatever transform the element already has.
            var flip = new Matrix3x2(-1, 0, 0, 1, extent.Left + extent.Right, 0);
            var local = parent * flip * inverse;
            var twin = Follow(copy.Root!, Path(text));
            var own = (string?)twin.Attribute("transform");
            twin.SetAttributeValue("transform", $"{Format(local)}{(own is null ? "" : " " + own)}");
            flipped++;
        }
        return flipped == 0 ? null : ArtworkReader.Read(artwork.FileName, copy);
    }

    /// <summary>The transform from an element's own units to picture units (row vectors, as <see cref="Matrix3x2"/> applies them).</summary>
    public static Matrix3x2 Transform(XElement element)
    {
        var matrix = Matrix3x2.Identity;
        foreach (var e in element.AncestorsAndSelf().TakeWhile(e => e.Parent != null))
            matrix *= Parse((string?)e.Attribute("transform"));
        return matrix;
    }

    /// <summary>An SVG transform list as one matrix; the rightmost transform applies first.</summary>
    public static Matrix3x2 Parse(string? text)
    {
        var matrix = Matrix3x2.Identity;
        if (string.IsNullOrWhiteSpace(text))
            return matrix;
        foreach (Match m in TransformPart().Matches(text))
        {
            var v = NumberList().Matches(m.Groups[2].Value).Select(n => float.Parse(n.Value, CultureInfo.InvariantCulture)).ToArray();
            float At(int i, float fallback = 0) => i < v.Length ? v[i] : fallback;
            var part = m.Groups[1].Value switch
            {
                "matrix" when v.Length == 6 => new Matrix3x2(v[0], v[1], v[2], v[3], v[4], v[5]),
                "translate" => Matrix3x2.CreateTranslation(At(0), At(1)),
                "scale" => Matrix3x2.CreateScale(At(0, 1), At(1, At(0, 1))),
                "rotate" => Matrix3x2.CreateRotation(At(0) * MathF.PI / 180, new Vector2(At(1), At(2))),
                "skewX" => Matrix3x2.CreateSkew(At(0) * MathF.PI / 180, 0),
                "skewY" => Matrix3x2.CreateSkew(0, At(0) * MathF.PI / 180),
                _ => Matrix3x2.Identity,
            };
            // Written left to right, applied right to left: each part acts before those already read.
            matrix = part * matrix;
        }
        return matrix;
    }

    private static string Format(Matrix3x2 m) => string.Create(CultureInfo.InvariantCulture,
        $"matrix({m.M11:0.######} {m.M12:0.######} {m.M21:0.######} {m.M22:0.######} {m.M31:0.###} {m.M32:0.###})");

    private static List<int> Path(XElement element) =>
        element.AncestorsAndSelf().TakeWhile(e => e.Parent != null).Select(e => e.ElementsBeforeSelf().Count()).Reverse().ToList();

    private static XElement Follow(XElement root, List<int> path) =>
        path.Aggregate(root, (e, i) => e.Elements().ElementAt(i));

    [GeneratedRegex(@"(matrix|translate|scale|rotate|skewX|skewY)\s*\(([^)]*)\)")]
    private static partial Regex TransformPart();

    [GeneratedRegex(@"[-+]?(?:\d+\.?\d*|\.\d+)(?:[eE][-+]?\d+)?")]
    private static partial Regex NumberList();
}

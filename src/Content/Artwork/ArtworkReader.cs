/*
 * Turns an SVG document into an Artwork whose description lists the pick groups, and gathers
 * problems as lines in its Errors rather than throwing for bad content. The path overload parses
 * the file and hands the document to the other overload, which checks limits, root and size in
 * turn and stops at the first failure. After that it reads the root's children as groups, reports
 * misplaced ones and collects the marked texts. In this later stage an error does not end the
 * reading: helpers append to the shared error list and return a fallback, so one pass can report
 * many problems. An Artwork with errors may therefore hold a partial description.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SecondLook.Locations;

namespace SecondLook.Content.Artwork;

/// <summary>
/// Reads a location's SVG into a <see cref="PhotoshopHog"/>: every direct child group of the root
/// with a data-kind is a pick group, in document order; everything else is background.
/// </summary>
internal static partial class ArtworkReader
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";
    private static readonly XNamespace Inkscape = "http://www.inkscape.org/namespaces/inkscape";

    // Drawn nothing by themselves; allowed anywhere in a group.
    private static readonly HashSet<string> Inert = ["title", "desc", "metadata", "defs", "style"];

    public static Artwork Read(string path)
    {
        var fileName = Path.GetFileName(path);
        XDocument document;
        try
        {
            // No DTD (no entities to expand, no external ones to fetch) and a bound on the size.
            var settings = new XmlReaderSettings
            {
                DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxDocumentCharacters,
            };
            using var reader = XmlReader.Create(path, settings);
            // SetLineInfo keeps each element's position; without it Line would return 0 and the
            // messages could not point into the file.
            document = XDocument.Load(reader, LoadOptions.SetLineInfo);
        }
        catch (XmlException e)
        {
            // A DTD or a document longer than MaxDocumentCharacters ends here too, since XmlReader
            // reports both as XmlException.
            return Broken(fileName, $"{fileName}: not well-formed XML: {e.Message}");
        }
        catch (IOException e)
        {
            return Broken(fileName, $"{fileName}: cannot be read: {e.Message}");
        }
        return Read(fileName, document);
    }

    /// <summary>A location's SVG is a few hundred kilobytes; one past this is not a drawing.</summary>
    public const long MaxDocumentCharacters = 32 * 1024 * 1024;

    /// <summary>
    /// Reads a document that is already parsed; it must have a root element. After any of the three
    /// early returns the Artwork carries one error and no groups.
    /// </summary>
    public static Artwork Read(string fileName, XDocument document)
    {
        var root = document.Root!;
        var description = new PhotoshopHog { Name = Path.GetFileNameWithoutExtension(fileName) };
        var artwork = new Artwork(fileName, document, description);
        // Comes before the other checks, so nothing below walks a tree whose nesting or expanded
        // size is out of bounds.
        if (ArtworkLimits.Check(fileName, document) is { } refused)
        {
            artwork.Errors.Add(refused);
            return artwork;
        }
        // The comparison includes the namespace, so a root named svg that does not declare the SVG
        // namespace is refused as well.
        if (root.Name != Svg + "svg")
        {
            artwork.Errors.Add($"{fileName}: the root element must be an SVG <svg>, found <{root.Name.LocalName}>");
            return artwork;
        }
        if (!TryReadSize(root, out var width, out var height))
        {
            artwork.Errors.Add($"{fileName}: needs a viewBox or width and height in plain units");
            return artwork;
        }
        description.Width = width;
        description.Height = height;
        description.Pairs = (string?)root.Attribute(SvgAttributes.Pairs) == "true";

        foreach (var element in root.Elements())
        {
            if (element.Attribute(SvgAttributes.Kind) != null)
                ReadGroup(artwork, element);
        }
        // Starts below the root's children because the loop above has already handled those. A
        // data-kind nested inside a pick group is reported here too.
        foreach (var stray in root.Elements().SelectMany(e => e.Descendants()).Where(e => e.Attribute(SvgAttributes.Kind) != null))
            artwork.Errors.Add($"{fileName}: '{Name(stray)}' (line {Line(stray)}) has a data-kind but is not a direct child of the root, so it would be background");
        // Taken from artwork.Groups after the loop, so both lists have the same groups in the same
        // order, without those ReadGroup turned away.
        description.Groups = artwork.Groups.Select(g => g.Group).ToArray();
        ReadTexts(artwork, root);
        return artwork;
    }

    /// <summary>
    /// A wrong element, an unusable id or an unknown kind drops the group altogether, as it could
    /// not be named or typed. Past those checks a bad attribute only adds an error and takes its
    /// fallback, and the group is still added.
    /// </summary>
    private static void ReadGroup(Artwork artwork, XElement element)
    {
        var file = artwork.FileName;
        var line = Line(element);
        var id = (string?)element.Attribute("id");
        var where = $"{file}: group '{id}' (line {line})";
        if (element.Name != Svg + "g")
        {
            artwork.Errors.Add($"{where}: a pick group must be a <g>, found <{element.Name.LocalName}>");
            return;
        }
        if (string.IsNullOrEmpty(id) || !IsSafeName(id))
        {
            artwork.Errors.Add($"{where}: a pick group needs an id of letters, digits, '-', '_' or '.'");
            return;
        }
        var kind = (string?)element.Attribute(SvgAttributes.Kind);
        PhotoshopHog.GroupType groupType;
        if (kind == "item")
            groupType = PhotoshopHog.GroupType.Item;
        else if (kind == "element")
            groupType = PhotoshopHog.GroupType.Element;
        else
        {
            artwork.Errors.Add($"{where}: data-kind must be item or element, found '{kind}'");
            return;
        }

        var errors = artwork.Errors;
        var defaultDifficulty = groupType == PhotoshopHog.GroupType.Item ? 1 : 0;
        // An empty data-id counts as missing for ID, which then falls back to the element's id,
        // while AuthoredId below keeps the attribute's value as written.
        var group = new PhotoshopHog.Group
        {
            GroupType = groupType,
            Name = id,
            ID = (string?)element.Attribute(SvgAttributes.PairId) is { Length: > 0 } pairId ? pairId : id,
            Difficulty = ReadInt(element, SvgAttributes.Difficulty, defaultDifficulty, where, errors),
            Variant = ReadInt(element, SvgAttributes.Variant, 0, where, errors),
        };
        var collision = ReadEnum(element, SvgAttributes.Collision, PhotoshopHog.CollisionType.None, where, errors);
        var material = ReadEnum(element, SvgAttributes.Material, PhotoshopHog.MaterialType.Standard, where, errors);
        var artworkGroup = new ArtworkGroup(group, element, line)
        {
            CollisionType = collision,
            Margin = ReadInt(element, SvgAttributes.Margin, 0, where, errors),
            Change = ReadChange(element, where, errors),
            AuthoredId = (string?)element.Attribute(SvgAttributes.PairId),
        };

        // Only direct children count as layers; a data-layer deeper down is not looked for.
        var layerElements = element.Elements().Where(e => e.Attribute(SvgAttributes.Layer) != null).ToList();
        if (layerElements.Count == 0)
            layerElements.Add(element); // a group without sublayers is all image
        else
        {
            // Once a group has layers, only those are recorded for drawing, so a visible child
            // beside them would be lost without this error. Inert elements may stay there.
            foreach (var loose in element.Elements().Where(e => e.Attribute(SvgAttributes.Layer) == null && !Inert.Contains(e.Name.LocalName)))
                errors.Add($"{where}: <{loose.Name.LocalName}> (line {Line(loose)}) lies outside every data-layer; move it into one");
        }

        var layers = new List<PhotoshopHog.Layer>();
        foreach (var layerElement in layerElements)
        {
            // When the group stands in as its own only layer, it has no data-layer to read and is
            // typed as image.
            var typeName = layerElement == element ? "image" : (string)layerElement.Attribute(SvgAttributes.Layer)!;
            if (!TryParseLayerType(typeName, out var layerType))
            {
                errors.Add($"{where}: data-layer must be image, cover, shadow or mask, found '{typeName}' (line {Line(layerElement)})");
                continue;
            }
            // A layer's own material wins over the group's. An unnamed layer is called after its
            // group and type, so a cover in group lamp becomes lamp.cover. Collision is set on the
            // group alone and repeated on each layer.
            layers.Add(new PhotoshopHog.Layer
            {
                LayerType = layerType,
                Name = layerElement == element ? id : (string?)layerElement.Attribute("id") ?? $"{id}.{typeName}",
                MaterialType = layerElement == element ? material : ReadEnum(layerElement, SvgAttributes.Material, material, where, errors),
                MaterialName = (string?)layerElement.Attribute(SvgAttributes.MaterialName) ?? (string?)element.Attribute(SvgAttributes.MaterialName) ?? "",
                CollisionType = collision,
            });
            // Added only after the type has parsed, in step with layers, so that index i in both
            // lists means the same layer even when an earlier one was skipped.
            artworkGroup.LayerElements.Add(layerElement);
            // A tap area is no part of the picture: an ordinary viewer must not draw it as a solid box.
            if (layerType == PhotoshopHog.LayerType.Mask && !ArtworkTidy.IsHidden(layerElement))
                errors.Add($"{where}: its mask layer (line {Line(layerElement)}) is not hidden, so an ordinary SVG viewer draws it as a solid box over the picture; give it style=\"display:none\" (the content tool's tidy command does)");
        }
        group.Layers = layers.ToArray();
        artwork.Groups.Add(artworkGroup);
    }

    /// <summary>
    /// Collects the outermost elements marked true. With a marked g holding a marked text, only the
    /// g enters Texts, because the inner one already turns with it. Marks inside definitions, or on
    /// or around a pick group, are errors and are not collected.
    /// </summary>
    private static void ReadTexts(Artwork artwork, XElement root)
    {
        foreach (var element in root.Descendants().Where(e => e.Attribute(SvgAttributes.Text) != null))
        {
            var where = $"{artwork.FileName}: '{Name(element)}' (line {Line(element)})";
            var value = (string)element.Attribute(SvgAttributes.Text)!;
            if (value == "false")
                continue;
            if (value != "true")
                artwork.Errors.Add($"{where}: {SvgAttributes.Text} must be true or false, found '{value}'");
            else if (element.Ancestors().Any(a => a.Name.LocalName is "defs" or "symbol" or "clipPath" or "mask" or "pattern"))
                artwork.Errors.Add($"{where}: {SvgAttributes.Text} marks what is drawn in place; put it on the element that draws the text, not inside <defs>");
            else if (element.Attribute(SvgAttributes.Kind) != null || element.Descendants().Any(d => d.Attribute(SvgAttributes.Kind) != null))
                artwork.Errors.Add($"{where}: {SvgAttributes.Text} may not hold a pick group; mark the text inside it");
            else if (element.Ancestors().Any(a => a.Attribute(SvgAttributes.Text) is { Value: "true" }))
                continue; // flipped with the text around it
            else
                artwork.Texts.Add(element);
        }
    }

    /// <summary>
    /// Returns null both for a missing attribute and for an unknown kind; only the unknown kind
    /// adds an error.
    /// </summary>
    private static string? ReadChange(XElement element, string where, List<string> errors)
    {
        var text = (string?)element.Attribute(SvgAttributes.Change);
        if (text == null || ChangeKinds.All.Contains(text))
            return text;
        errors.Add($"{where}: {SvgAttributes.Change} must be one of {string.Join(", ", ChangeKinds.All)}, found '{text}'");
        return null;
    }

    private static bool TryParseLayerType(string name, out PhotoshopHog.LayerType type)
    {
        type = default;
        // The letters check is needed because Enum.TryParse also accepts numbers and
        // comma-separated lists, so "1" or "image,mask" would otherwise pass. Count is a member of
        // the enum but not a layer type, so it is turned down by name. Case is ignored.
        return name.All(char.IsLetter) && Enum.TryParse(name, ignoreCase: true, out type) && type != PhotoshopHog.LayerType.Count;
    }

    private static T ReadEnum<T>(XElement element, string attribute, T fallback, string where, List<string> errors) where T : struct, Enum
    {
        var text = (string?)element.Attribute(attribute);
        if (text == null)
            return fallback;
        // Letters only, as Enum.TryParse would also take a number, even one with no named member.
        // An empty value passes the letters check but fails to parse, so it is reported.
        if (text.All(char.IsLetter) && Enum.TryParse<T>(text, ignoreCase: true, out var value))
            return value;
        errors.Add($"{where}: {attribute} must be one of {string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}, found '{text}'");
        return fallback;
    }

    /// <summary>
    /// A missing attribute gives the fallback silently; "-1", "1.5" or an empty value gives it with
    /// an error.
    /// </summary>
    private static int ReadInt(XElement element, string attribute, int fallback, string where, List<string> errors)
    {
        var text = (string?)element.Attribute(attribute);
        if (text == null)
            return fallback;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
            return value;
        errors.Add($"{where}: {attribute} must be a whole number of at least 0, found '{text}'");
        return fallback;
    }

    /// <summary>
    /// A viewBox of four parts decides alone: "0 0 1080 1920" gives 1080 by 1920, and if its size
    /// is unusable, width and height are not tried. They are read only when the viewBox is missing
    /// or has another number of parts.
    /// </summary>
    private static bool TryReadSize(XElement root, out int width, out int height)
    {
        width = height = 0;
        var viewBox = ((string?)root.Attribute("viewBox"))?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        // The single & runs both calls, so height is parsed even when width fails.
        if (viewBox is { Length: 4 })
            return TryUnits(viewBox[2], out width) & TryUnits(viewBox[3], out height);
        return TryUnits((string?)root.Attribute("width"), out width) & TryUnits((string?)root.Attribute("height"), out height);
    }

    /// <summary>
    /// Accepts whole numbers from 1 up, with an optional px: "1080px" and "1080.0" both give 1080,
    /// while "0", "10.5", "100%" and "50mm" fail.
    /// </summary>
    private static bool TryUnits(string? text, out int value)
    {
        value = 0;
        if (text == null)
            return false;
        text = text.EndsWith("px", StringComparison.Ordinal) ? text[..^2] : text;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
               && d >= 1 && d == Math.Floor(d) && (value = (int)d) > 0;
    }

    /// <summary>
    /// Gives a file that could not be loaded the same shape as any other result: a bare svg root,
    /// so Document.Root is not null, no groups, and the one error.
    /// </summary>
    private static Artwork Broken(string fileName, string error)
    {
        var artwork = new Artwork(fileName, new XDocument(new XElement(Svg + "svg")), new PhotoshopHog { Name = Path.GetFileNameWithoutExtension(fileName) });
        artwork.Errors.Add(error);
        return artwork;
    }

    private static string Name(XElement e) => (string?)e.Attribute("id") ?? (string?)e.Attribute(Inkscape + "label") ?? "<" + e.Name.LocalName + ">";

    /// <summary>
    /// XElement implements IXmlLineInfo explicitly, hence the cast. The result is 0 for an element
    /// built in code or loaded without line info.
    /// </summary>
    public static int Line(XElement e) => ((IXmlLineInfo)e).LineNumber;

    /// <summary>Names that are safe as file names and scene names alike.</summary>
    public static bool IsSafeName(string name) => SafeId().IsMatch(name);

    [GeneratedRegex("^[A-Za-z0-9_.-]+$")]
    private static partial Regex SafeId();
}

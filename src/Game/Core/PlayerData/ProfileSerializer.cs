using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Xml;
using System.Xml.Serialization;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>The two text forms of <see cref="ProfileData"/>: the stored XML and the packed JSON.</summary>
public static class ProfileSerializer
{
    /// <summary>A real record is well under 2 KB; refuse anything that could only be an attack or a mix-up.</summary>
    public const int MaxStoredChars = 256 * 1024;

    private static readonly XmlSerializer Xml = new(typeof(ProfileData));

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>What the standard XML serializer writes through an in-memory text writer.</summary>
    public static string ToXml(ProfileData data)
    {
        using var writer = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        Xml.Serialize(writer, data);
        return writer.ToString();
    }

    /// <exception cref="InvalidOperationException">The text is not a stored record.</exception>
    public static ProfileData FromXml(string text)
    {
        if (text.Length > MaxStoredChars)
            throw new InvalidOperationException($"the stored record is {text.Length} characters long, more than {MaxStoredChars}");
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxStoredChars,
        };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            return Xml.Deserialize(reader) as ProfileData
                ?? throw new InvalidOperationException("the stored record is empty");
        }
        catch (XmlException e)
        {
            throw new InvalidOperationException("the stored record is not XML: " + e.Message, e);
        }
    }

    /// <summary>
    /// Reads a stored record that does not read as a whole, element by element: every member whose
    /// element parses is returned with its value; the names of elements that do not parse go to
    /// <paramref name="dropped"/>. Reading stops at the first place the XML itself breaks (a
    /// truncated tail), keeping what came before.
    /// </summary>
    public static Dictionary<FieldInfo, object?> ReadElements(string text, List<string> dropped)
    {
        var found = new Dictionary<FieldInfo, object?>();
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
        };
        var head = text.Length > MaxStoredChars ? text[..MaxStoredChars] : text;
        try
        {
            using var reader = XmlReader.Create(new StringReader(head), settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.IsEmptyElement) return found;
            reader.Read();
            while (!reader.EOF && reader.Depth >= 1)
            {
                if (reader.NodeType != XmlNodeType.Element || reader.Depth != 1)
                {
                    reader.Read();
                    continue;
                }
                var field = Members.GetValueOrDefault(reader.LocalName);
                var name = reader.LocalName;
                if (field is null || !IsScalar(field.FieldType))
                {
                    // An element with children (or one this version does not know) is read whole.
                    var outer = reader.ReadOuterXml(); // moves past the element
                    if (field is null) continue;
                    if (TryParseNested(field, outer, out var nested)) found[field] = nested;
                    else dropped.Add(name);
                    continue;
                }
                var value = reader.ReadElementContentAsString(); // moves past the element
                if (TryParse(field.FieldType, value, out var parsed)) found[field] = parsed;
                else dropped.Add(name);
            }
        }
        catch (XmlException)
        {
            // The rest is damaged; what was read stands.
        }
        return found;
    }

    private static readonly Dictionary<string, FieldInfo> Members =
        typeof(ProfileData).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);

    private static bool IsScalar(Type type) => type == typeof(string) || type == typeof(int) || type == typeof(float) || type == typeof(bool) || type.IsEnum;

    private static readonly Dictionary<FieldInfo, XmlSerializer> NestedReaders = [];

    // A list member as the whole record's serializer reads it, from its own element.
    private static bool TryParseNested(FieldInfo field, string outer, out object? value)
    {
        value = null;
        XmlSerializer serializer;
        lock (NestedReaders)
        {
            if (!NestedReaders.TryGetValue(field, out serializer!))
                NestedReaders[field] = serializer = new XmlSerializer(field.FieldType, new XmlRootAttribute(field.Name));
        }
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(outer), settings);
            value = serializer.Deserialize(reader);
            return value is not null;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    // The stored form's rules for each kind of member, as the XML serializer reads them.
    private static bool TryParse(Type type, string text, out object? value)
    {
        value = null;
        try
        {
            if (type == typeof(string)) value = text;
            else if (type == typeof(int)) value = XmlConvert.ToInt32(text);
            else if (type == typeof(float)) value = XmlConvert.ToSingle(text);
            else if (type == typeof(bool)) value = XmlConvert.ToBoolean(text);
            else if (type.IsEnum && Enum.GetNames(type).Contains(text.Trim(), StringComparer.Ordinal)) value = Enum.Parse(type, text.Trim());
            return value is not null;
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            return false;
        }
    }

    public static string ToJson(ProfileData data) => JsonSerializer.Serialize(data, Json);

    public static string ToCompressedString(ProfileData data) => ZlibText.Encode(ToJson(data));

    /// <exception cref="FormatException">The text does not decode to a record.</exception>
    public static ProfileData FromCompressedString(string text)
    {
        var json = ZlibText.Decode(text);
        try
        {
            return JsonSerializer.Deserialize<ProfileData>(json, Json)
                ?? throw new FormatException("the packed record is null");
        }
        catch (JsonException e)
        {
            throw new FormatException("the packed record is not a player record: " + e.Message, e);
        }
    }
}

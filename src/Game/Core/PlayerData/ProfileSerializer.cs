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

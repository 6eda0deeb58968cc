/*
 * Converts hit masks for LocationJson.Options, writing each word lowest byte first so files do not
 * depend on the machine's byte order. Read gathers both properties, checks them against each other
 * and only then rebuilds the words; its JsonException becomes a LocationFormatException in
 * LocationReader.Parse.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SecondLook.Locations;

/// <summary>Stores a mask as its length and the Base64 of its words, little-endian: a quarter of the size of a number list.</summary>
internal sealed class BitArrayNJsonConverter : JsonConverter<BitArrayN>
{
    public override BitArrayN Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException("a mask must be an object with Length and Data");
        int? length = null;
        byte[]? bytes = null;
        // Properties may come in any order, and a repeated one overwrites the earlier. Skip passes
        // nested values whole, so the EndObject that stops the loop is the mask's own.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
        {
            var name = reader.GetString();
            reader.Read();
            switch (name)
            {
                case "Length": length = reader.GetInt32(); break;
                case "Data": bytes = reader.GetBytesFromBase64(); break;
                default: reader.Skip(); break;
            }
        }
        if (length is not { } n || n < 0 || bytes == null)
            throw new JsonException("a mask needs a Length of at least 0 and Base64 Data");
        // 33 bits need 2 words, so exactly 8 bytes. Checked here because the BitArrayN constructor
        // would throw an ArgumentException, which LocationReader.Parse does not catch.
        if (bytes.Length != BitArrayN.WordsFor(n) * 4)
            throw new JsonException($"a mask of {n} bits needs {BitArrayN.WordsFor(n) * 4} bytes of Data, found {bytes.Length}");
        var words = new int[bytes.Length / 4];
        for (var i = 0; i < words.Length; i++)
            words[i] = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i * 4));
        return new BitArrayN(n, words);
    }

    public override void Write(Utf8JsonWriter writer, BitArrayN value, JsonSerializerOptions options)
    {
        var bytes = new byte[value.Data.Length * 4];
        for (var i = 0; i < value.Data.Length; i++)
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(i * 4), value.Data[i]);
        writer.WriteStartObject();
        writer.WriteNumber("Length", value.Length);
        writer.WriteBase64String("Data", bytes);
        writer.WriteEndObject();
    }
}

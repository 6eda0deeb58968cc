using System.Text.Json;
using System.Text.Json.Serialization;

namespace SecondLook.Game.Core.Config;

/// <summary>
/// Reads a number that may be written wrongly: anything but a finite number (text, true, a list)
/// reads as NaN, so that one bad tuning value is refused on its own instead of the whole document.
/// </summary>
public sealed class LenientNumberConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out var value) && float.IsFinite(value))
            return value;
        reader.Skip();
        return float.NaN;
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

/*
 * Shares one set of options between LocationReader and LocationWriter, so enum names and masks
 * written by one parse in the other.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace SecondLook.Locations;

internal static class LocationJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter(), new BitArrayNJsonConverter() },
    };
}

using System.Text.Json;

namespace SecondLook.Locations;

/// <summary>Writes a location description; the content tool's side of <see cref="LocationReader"/>.</summary>
public static class LocationWriter
{
    public static string ToJson(LocationData location) => JsonSerializer.Serialize(location, LocationJson.Options);

    /// <summary>Writes through a temporary file so a reader never sees half a description.</summary>
    public static void Write(LocationData location, string path)
    {
        var temp = path + ".tmp";
        File.WriteAllText(temp, ToJson(location));
        File.Move(temp, path, overwrite: true);
    }
}

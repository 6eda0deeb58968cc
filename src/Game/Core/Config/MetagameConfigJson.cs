using System.Text.Json;

namespace SecondLook.Game.Core.Config;

/// <summary>The document form of <see cref="MetagameConfig"/>: member names as keys, enumerations as integers.</summary>
public static class MetagameConfigJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ToJson(MetagameConfig config) => JsonSerializer.Serialize(config, Options);

    /// <exception cref="JsonException">The text is not a configuration document.</exception>
    public static MetagameConfig FromJson(string json)
    {
        var config = JsonSerializer.Deserialize<MetagameConfig>(json, Options)
            ?? throw new JsonException("the document is null");
        // An explicit null in the document means "none", which every reader expects as empty.
        config.Levels ??= [];
        config.BetterConfigs ??= [];
        foreach (var level in config.Levels)
        {
            if (level is null)
                throw new JsonException("a level entry is null");
            level.LocationID ??= "";
            level.Config ??= new LevelBaseConfig();
            level.Config.RequiredItems ??= [];
        }
        if (config.BetterConfigs.Any(b => b is null))
            throw new JsonException("a BetterConfigs entry is null");
        // The share of players beaten is looked up by time, which needs the rows from fastest to slowest.
        if (!config.BetterConfigs.Select(b => b.Second).SequenceEqual(config.BetterConfigs.Select(b => b.Second).Order()))
        {
            Runtime.Debug.LogWarning("The BetterConfigs rows are not sorted by time; they are sorted now");
            config.BetterConfigs = [.. config.BetterConfigs.OrderBy(b => b.Second)];
        }
        config.CheckMaxZoom();
        return config;
    }

    /// <summary>The export: JSON, zlib level 9, Base64.</summary>
    public static string Export(MetagameConfig config) => ZlibText.Encode(ToJson(config));
}

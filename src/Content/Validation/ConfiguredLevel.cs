using System.Text.Json;
using SecondLook.Locations;

namespace SecondLook.Content.Validation;

/// <summary>One entry of config.json's level list, as the content tools need it.</summary>
/// <param name="RandomItems">How many a random draw takes (0: the usual count); -1 when the entry holds no whole number there.</param>
internal sealed record ConfiguredLevel(int Index, string LocationID, bool UseRandomItems, bool UseMirror, int CustomSeed, IReadOnlyList<string> RequiredItems, int RandomItems = 0)
{
    /// <summary>The level's differences as the game chooses them from <paramref name="items"/>, with the required names it cannot find.</summary>
    public List<string> Differences(IReadOnlyList<string> items, List<string>? missing = null) =>
        LevelDraw.Choose(items, UseRandomItems, RandomItems, CustomSeed, RequiredItems, Index, missing).Select(i => items[i]).ToList();

    // As the game reads the document: comments and trailing commas allowed, names as spelled.
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The levels of a config.json, or the reason they cannot be read.</summary>
    public static IReadOnlyList<ConfiguredLevel>? Read(string configPath, out string? error)
    {
        error = null;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(configPath), Options);
            // No list at all is no levels, as the game reads it.
            if (!TryGet(document.RootElement, "Levels", out var levels) || levels.ValueKind == JsonValueKind.Null)
                return [];
            if (levels.ValueKind != JsonValueKind.Array)
            {
                error = "has a Levels member that is not a list";
                return null;
            }
            return levels.EnumerateArray().Select(Parse).ToList();
        }
        catch (JsonException e)
        {
            error = $"is not valid JSON: {e.Message}";
            return null;
        }
        catch (IOException e)
        {
            error = $"cannot be read: {e.Message}";
            return null;
        }
    }

    private static ConfiguredLevel Parse(JsonElement level, int index)
    {
        var location = TryGet(level, "LocationID", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : "";
        var config = TryGet(level, "Config", out var c) ? c : default;
        var random = !TryGet(config, "UseRandomItems", out var r) || r.ValueKind != JsonValueKind.False;
        var mirror = TryGet(config, "UseMirror", out var m) && m.ValueKind == JsonValueKind.True;
        var seed = TryGet(config, "CustomSeed", out var s) && s.TryGetInt32(out var v) ? v : 0;
        var count = !TryGet(config, "RandomItems", out var n) ? 0 : n.ValueKind == JsonValueKind.Number && n.TryGetInt32(out var k) && k >= 0 ? k : -1;
        var required = TryGet(config, "RequiredItems", out var q) && q.ValueKind == JsonValueKind.Array
            ? q.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : "").ToList()
            : [];
        return new ConfiguredLevel(index, location, random, mirror, seed, required, count);
    }

    private static bool TryGet(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        return element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out value);
    }
}

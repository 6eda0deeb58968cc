using System.Text.Json;
using SecondLook.Content.Artwork;
using SecondLook.Locations;

namespace SecondLook.Content.Preview;

/// <summary>Lists the differences a level draws from, read straight from config.json and the artwork.</summary>
internal static class LevelCandidates
{
    public static int Print(string sourceDirectory, int index, TextWriter log)
    {
        var configPath = Path.Combine(sourceDirectory, "config.json");
        if (!File.Exists(configPath))
        {
            log.WriteLine($"preview: there is no config.json in {sourceDirectory}, so there are no levels to show");
            return 1;
        }
        JsonElement levels;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(configPath));
            if (!TryGet(document.RootElement, "Levels", out levels) || levels.ValueKind != JsonValueKind.Array)
            {
                log.WriteLine($"preview: {configPath} has no Levels list");
                return 1;
            }
            levels = levels.Clone();
        }
        catch (JsonException e)
        {
            log.WriteLine($"preview: {configPath} is not valid JSON: {e.Message}");
            return 1;
        }
        if (index < 0 || index >= levels.GetArrayLength())
        {
            log.WriteLine($"preview: level index {index} is outside the {levels.GetArrayLength()} configured levels (0 to {levels.GetArrayLength() - 1})");
            return 1;
        }
        var level = levels[index];
        var locationId = TryGet(level, "LocationID", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : "";
        var config = TryGet(level, "Config", out var c) ? c : default;
        var random = !TryGet(config, "UseRandomItems", out var r) || r.ValueKind != JsonValueKind.False;
        var seed = TryGet(config, "CustomSeed", out var s) && s.TryGetInt32(out var v) ? v : 0;

        var artworkPath = Path.Combine(sourceDirectory, "artwork", locationId + ".svg");
        if (locationId.Length == 0 || !File.Exists(artworkPath))
        {
            log.WriteLine($"preview: level {index} names location '{locationId}', which has no artwork");
            return 1;
        }
        var artwork = ArtworkReader.Read(artworkPath);
        var items = artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Group.Name).ToList();
        log.WriteLine($"level {index}: location {locationId}, {items.Count} items: {string.Join(", ", items)}");
        if (random)
        {
            var effectiveSeed = LevelDraw.Seed(seed, index);
            log.WriteLine($"  draws {LevelDraw.Count} at random with seed {effectiveSeed}: {string.Join(", ", LevelDraw.Pick(items.ToList(), effectiveSeed))}");
            if (items.Count < LevelDraw.Count)
                log.WriteLine($"  too few items: a random draw needs at least {LevelDraw.Count}");
            return items.Count < LevelDraw.Count ? 1 : 0;
        }
        var required = TryGet(config, "RequiredItems", out var q) && q.ValueKind == JsonValueKind.Array
            ? q.EnumerateArray().Select(e => e.GetString() ?? "").ToList()
            : [];
        log.WriteLine($"  uses its required items: {string.Join(", ", required)}");
        var missing = required.Where(n => !items.Contains(n)).ToList();
        if (missing.Count > 0)
            log.WriteLine($"  not items of {locationId}: {string.Join(", ", missing)}");
        return missing.Count > 0 ? 1 : 0;
    }

    private static bool TryGet(JsonElement element, string name, out JsonElement value)
    {
        value = default;
        if (element.ValueKind != JsonValueKind.Object)
            return false;
        foreach (var property in element.EnumerateObject())
        {
            if (string.Equals(property.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                value = property.Value;
                return true;
            }
        }
        return false;
    }
}

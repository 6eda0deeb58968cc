using System.Text.Json;
using SecondLook.Content.Artwork;
using SecondLook.Locations;

namespace SecondLook.Content.Preview;

/// <summary>Reads what a level plays straight from config.json and the artwork, and lists it.</summary>
internal static class LevelCandidates
{
    public static int Print(string sourceDirectory, int index, TextWriter log) =>
        Read(sourceDirectory, index, log) is { } plan ? Print(plan, log) : 1;

    /// <summary>Lists a level's items and what it plays of them; 1 when it cannot be played as configured.</summary>
    public static int Print(LevelPlan plan, TextWriter log)
    {
        var index = plan.Index;
        log.WriteLine($"level {index}: location {plan.LocationId}, {plan.Items.Count} items: {string.Join(", ", plan.Items)}");
        if (plan.Pairs)
        {
            log.WriteLine($"  pair mode: plays all its {plan.Drawn.Count} items");
            return 0;
        }
        if (plan.Random)
        {
            log.WriteLine($"  draws {LevelDraw.Count} at random with seed {plan.Seed}: {string.Join(", ", plan.Drawn)}");
            if (plan.Items.Count < LevelDraw.Count)
                log.WriteLine($"  too few items: a random draw needs at least {LevelDraw.Count}");
            return plan.Items.Count < LevelDraw.Count ? 1 : 0;
        }
        log.WriteLine($"  uses its required items: {string.Join(", ", plan.Required)}");
        if (plan.Missing.Count > 0)
            log.WriteLine($"  not items of {plan.LocationId}: {string.Join(", ", plan.Missing)}");
        return plan.Missing.Count > 0 ? 1 : 0;
    }

    /// <summary>What level <paramref name="index"/> of the authored config plays; null, with the reason logged, when it cannot be read.</summary>
    public static LevelPlan? Read(string sourceDirectory, int index, TextWriter log)
    {
        var configPath = Path.Combine(sourceDirectory, "config.json");
        if (!File.Exists(configPath))
        {
            log.WriteLine($"preview: there is no config.json in {sourceDirectory}, so there are no levels to show");
            return null;
        }
        JsonElement levels;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(configPath));
            if (!TryGet(document.RootElement, "Levels", out levels) || levels.ValueKind != JsonValueKind.Array)
            {
                log.WriteLine($"preview: {configPath} has no Levels list");
                return null;
            }
            levels = levels.Clone();
        }
        catch (JsonException e)
        {
            log.WriteLine($"preview: {configPath} is not valid JSON: {e.Message}");
            return null;
        }
        if (index < 0 || index >= levels.GetArrayLength())
        {
            log.WriteLine($"preview: level index {index} is outside the {levels.GetArrayLength()} configured levels (0 to {levels.GetArrayLength() - 1})");
            return null;
        }
        var level = levels[index];
        var locationId = TryGet(level, "LocationID", out var l) && l.ValueKind == JsonValueKind.String ? l.GetString()! : "";
        var config = TryGet(level, "Config", out var c) ? c : default;
        var random = !TryGet(config, "UseRandomItems", out var r) || r.ValueKind != JsonValueKind.False;
        var mirror = TryGet(config, "UseMirror", out var m) && m.ValueKind == JsonValueKind.True;
        var seed = TryGet(config, "CustomSeed", out var s) && s.TryGetInt32(out var v) ? v : 0;

        var artworkPath = Path.Combine(sourceDirectory, "artwork", locationId + ".svg");
        if (locationId.Length == 0 || !File.Exists(artworkPath))
        {
            log.WriteLine($"preview: level {index} names location '{locationId}', which has no artwork");
            return null;
        }
        var artwork = ArtworkReader.Read(artworkPath);
        var items = artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Group.Name).ToList();
        var required = TryGet(config, "RequiredItems", out var q) && q.ValueKind == JsonValueKind.Array
            ? q.EnumerateArray().Select(e => e.GetString() ?? "").ToList()
            : [];
        var effectiveSeed = LevelDraw.Seed(seed, index);
        // A location in pair mode plays all its items; otherwise the seeded draw or the required list.
        var drawn = artwork.Description.Pairs ? items
            : random ? LevelDraw.Pick(items.ToList(), effectiveSeed)
            : required.Where(items.Contains).ToList();
        return new LevelPlan(index, locationId, artwork.Description.Pairs, random, effectiveSeed, mirror, items, required, drawn,
            random || artwork.Description.Pairs ? [] : required.Where(n => !items.Contains(n)).ToList());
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

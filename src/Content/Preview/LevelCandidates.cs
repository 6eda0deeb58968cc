using SecondLook.Content.Artwork;
using SecondLook.Content.Validation;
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
        if (ConfiguredLevel.Read(configPath, out var error) is not { } levels)
        {
            log.WriteLine($"preview: {configPath} {error}");
            return 1;
        }
        if (index < 0 || index >= levels.Count)
        {
            log.WriteLine($"preview: level index {index} is outside the {levels.Count} configured levels (0 to {levels.Count - 1})");
            return 1;
        }
        var level = levels[index];
        var locationId = level.LocationID;
        var artworkPath = Path.Combine(sourceDirectory, "artwork", locationId + ".svg");
        if (locationId.Length == 0 || !File.Exists(artworkPath))
        {
            log.WriteLine($"preview: level {index} names location '{locationId}', which has no artwork");
            return 1;
        }
        var artwork = ArtworkReader.Read(artworkPath);
        var items = artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Group.Name).ToList();
        log.WriteLine($"level {index}: location {locationId}{(level.UseMirror ? " (mirrored)" : "")}, {items.Count} items: {string.Join(", ", items)}");
        if (level.UseRandomItems)
        {
            var effectiveSeed = LevelDraw.Seed(level.CustomSeed, index);
            log.WriteLine($"  draws {LevelDraw.Count} at random with seed {effectiveSeed}: {string.Join(", ", LevelDraw.Pick(items.ToList(), effectiveSeed))}");
            if (items.Count < LevelDraw.Count)
                log.WriteLine($"  too few items: a random draw needs at least {LevelDraw.Count}");
            return items.Count < LevelDraw.Count ? 1 : 0;
        }
        log.WriteLine($"  uses its required items: {string.Join(", ", level.RequiredItems)}");
        var missing = level.RequiredItems.Where(n => !items.Contains(n)).ToList();
        if (missing.Count > 0)
            log.WriteLine($"  not items of {locationId}: {string.Join(", ", missing)}");
        return missing.Count > 0 ? 1 : 0;
    }
}

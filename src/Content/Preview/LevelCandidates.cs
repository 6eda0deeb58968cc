/*
 * Works out what one configured level plays and prints it. Read combines config.json with the
 * location's SVG into a LevelPlan, or logs the reason and returns null; Print lists the plan and
 * turns it into an exit code, 0 when playable and 1 otherwise. Indexes count from 0 here, while
 * logged level numbers count from 1.
 */
using SecondLook.Content.Artwork;
using SecondLook.Content.Validation;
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
        log.WriteLine($"level {index + 1}: location {plan.LocationId}, {plan.Items.Count} items: {string.Join(", ", plan.Items)}");
        // Pair mode is tested first because it overrides both the random draw and the required
        // list.
        if (plan.Pairs)
        {
            log.WriteLine($"  pair mode: plays all its {plan.Drawn.Count} items");
            return 0;
        }
        if (plan.Random)
        {
            log.WriteLine($"  draws {plan.Count} at random with seed {plan.Seed}: {string.Join(", ", plan.Drawn)}");
            if (plan.Items.Count < plan.Count)
                log.WriteLine($"  too few items: a random draw of {plan.Count} needs at least {plan.Count}");
            // With a Count of 5, a location of 3 items logs the shortage and returns 1, while one
            // of exactly 5 items returns 0.
            return plan.Items.Count < plan.Count ? 1 : 0;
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
        if (ConfiguredLevel.Read(configPath, out var error) is not { } levels)
        {
            log.WriteLine($"preview: {configPath} {error}");
            return null;
        }
        // Index 0 is logged as level 1. An empty configuration ends here for any index.
        if (index < 0 || index >= levels.Count)
        {
            log.WriteLine($"preview: level {index + 1} is outside the {levels.Count} configured levels (1 to {levels.Count})");
            return null;
        }
        var level = levels[index];
        var (locationId, random, mirror, seed, required) = (level.LocationID, level.UseRandomItems, level.UseMirror, level.CustomSeed, level.RequiredItems);

        var artworkPath = Path.Combine(sourceDirectory, "artwork", locationId + ".svg");
        if (locationId.Length == 0 || !File.Exists(artworkPath))
        {
            log.WriteLine($"preview: level {index + 1} names location '{locationId}', which has no artwork");
            return null;
        }
        var artwork = ArtworkReader.Read(artworkPath);
        var items = artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Group.Name).ToList();
        // The plan carries the seed even when the level draws nothing at random.
        var effectiveSeed = LevelDraw.Seed(seed, index);
        // Differences receives this list to fill with required names it cannot use. Pair mode does
        // not call it, so the list stays empty there.
        var missing = new List<string>();
        // A location in pair mode plays all its items; otherwise the seeded draw or the required list.
        var drawn = artwork.Description.Pairs ? items : level.Differences(items, missing);
        // Missing names are kept only for levels that play their required list; Print judges a
        // random level by its item count instead.
        return new LevelPlan(index, locationId, artwork.Description.Pairs, random, effectiveSeed, mirror, items, required, drawn,
            random || artwork.Description.Pairs ? [] : missing, LevelDraw.DrawCount(level.RandomItems));
    }
}

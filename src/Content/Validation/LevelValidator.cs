/*
 * Collects the mistakes in the configured levels as messages and returns them, so one run shows
 * them all; an empty list means the levels passed. ConfiguredLevel.Read supplies the levels, and
 * each is looked up by its location ID in the caller's dictionary. What is checked next depends on
 * how the level picks its items: all of them, a random draw or a required list.
 */
using SecondLook.Locations;

namespace SecondLook.Content.Validation;

/// <summary>
/// Checks config.json's levels against the built locations: every level names a location that
/// exists, and the items it requires are that location's items, each once.
/// </summary>
internal static class LevelValidator
{
    public const string FileName = "config.json";

    /// <param name="locations">Each built location, by ID.</param>
    public static List<string> Validate(string configPath, IReadOnlyDictionary<string, LevelSource> locations)
    {
        var errors = new List<string>();
        // Without readable levels there is nothing to check, so the read error is the only message
        // returned.
        if (ConfiguredLevel.Read(configPath, out var error) is not { } levels)
        {
            errors.Add($"{FileName} {error}");
            return errors;
        }
        foreach (var level in levels)
        {
            var where = $"{FileName}: level {level.Index + 1} ({(level.LocationID.Length > 0 ? level.LocationID : "no location")})";
            if (!locations.TryGetValue(level.LocationID, out var location))
            {
                errors.Add($"{where}: there is no location '{level.LocationID}'");
                continue;
            }
            var names = location.Items;
            if (location.Pairs)
                continue; // every item plays
            // A random draw leaves RequiredItems unchecked; the location only has to hold enough
            // items for one draw.
            if (level.UseRandomItems)
            {
                if (names.Count < LevelDraw.Count)
                    errors.Add($"{where}: draws {LevelDraw.Count} items at random but the location has {names.Count}");
                continue;
            }
            if (level.RequiredItems.Count == 0)
                errors.Add($"{where}: uses its required items but names none, so it would have no differences");
            // Distinct reports an unknown name once however often it is listed. If 'cup' is listed
            // twice and unknown, it gets one message here and one from the repeat check below.
            foreach (var name in level.RequiredItems.Where(n => !names.Contains(n, StringComparer.Ordinal)).Distinct())
                errors.Add($"{where}: requires '{name}', which is not an item of {level.LocationID}");
            foreach (var repeated in level.RequiredItems.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1))
                errors.Add($"{where}: requires '{repeated.Key}' {repeated.Count()} times; each difference can be found once");
        }
        return errors;
    }
}

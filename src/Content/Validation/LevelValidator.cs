using SecondLook.Locations;

namespace SecondLook.Content.Validation;

/// <summary>
/// Checks config.json's levels against the built locations: every level names a location that
/// exists, the items it requires are that location's items, each once, and no two levels of one
/// location share more than <see cref="MaxShared"/> differences.
/// </summary>
internal static class LevelValidator
{
    public const string FileName = "config.json";

    /// <summary>Most differences two levels of one location may have in common.</summary>
    public const int MaxShared = 2;

    /// <param name="locations">Each built location, by ID.</param>
    public static List<string> Validate(string configPath, IReadOnlyDictionary<string, LevelSource> locations)
    {
        var errors = new List<string>();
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
            if (level.UseRandomItems)
            {
                var count = LevelDraw.DrawCount(level.RandomItems);
                if (level.RandomItems < 0)
                    errors.Add($"{where}: RandomItems must be a whole number of at least 1 (or 0 for the usual {LevelDraw.Count})");
                else if (names.Count < count)
                    errors.Add($"{where}: draws {count} items at random but the location has {names.Count}");
                continue;
            }
            if (level.RequiredItems.Count == 0)
                errors.Add($"{where}: uses its required items but names none, so it would have no differences");
            foreach (var name in level.RequiredItems.Where(n => !names.Contains(n, StringComparer.Ordinal)).Distinct())
                errors.Add($"{where}: requires '{name}', which is not an item of {level.LocationID}");
            foreach (var repeated in level.RequiredItems.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1))
                errors.Add($"{where}: requires '{repeated.Key}' {repeated.Count()} times; each difference can be found once");
        }
        CheckOverlaps(levels, locations, errors);
        return errors;
    }

    /// <summary>Two levels of one location that share most of their differences feel like a replay.</summary>
    private static void CheckOverlaps(IReadOnlyList<ConfiguredLevel> levels, IReadOnlyDictionary<string, LevelSource> locations, List<string> errors)
    {
        // A level whose draw is refused above says nothing useful about overlaps.
        var played = levels
            .Where(l => locations.TryGetValue(l.LocationID, out var source) && !source.Pairs
                        && (!l.UseRandomItems || l.RandomItems >= 0 && LevelDraw.DrawCount(l.RandomItems) <= source.Items.Count))
            .Select(l => (Level: l, Differences: l.Differences(locations[l.LocationID].Items)))
            .ToList();
        foreach (var location in played.GroupBy(p => p.Level.LocationID))
        {
            var list = location.ToList();
            for (var i = 0; i < list.Count; i++)
                for (var j = i + 1; j < list.Count; j++)
                {
                    var shared = list[i].Differences.Intersect(list[j].Differences, StringComparer.Ordinal).ToList();
                    if (shared.Count > MaxShared)
                        errors.Add($"{FileName}: levels {list[i].Level.Index + 1} and {list[j].Level.Index + 1} ({location.Key}) share {shared.Count} differences ({string.Join(", ", shared)}); two levels of one location may share at most {MaxShared}");
                }
        }
    }
}

/*
 * Lists the configured levels with the differences each one plays, as a table with totals or as
 * JSON. Run reads the configuration, has List build one Entry per level, and prints the result;
 * List asks Items for a location's artwork the first time its id appears. A level that cannot be
 * played still gets an entry, with the reason in Problem, so one bad level does not hide the rest.
 */
using System.Text.Json;
using SecondLook.Content.Artwork;
using SecondLook.Content.Validation;
using SecondLook.Locations;

namespace SecondLook.Content.Preview;

/// <summary>Every configured level as the game plays it: number, location, mirroring and differences.</summary>
internal static class LevelList
{
    /// <summary>One level of the list; <see cref="Number"/> counts from 1, as players do.</summary>
    public sealed record Entry(int Number, string Location, bool Mirrored, bool Random, int Seed, IReadOnlyList<string> Differences, string? Problem);

    /// <summary>
    /// Returns 1 when the configuration cannot be read or any level has a problem, else 0. The list
    /// goes to log and the complaints to errors, so the JSON is not mixed with messages.
    /// </summary>
    public static int Run(string sourceDirectory, bool json, TextWriter log, TextWriter errors)
    {
        var configPath = Path.Combine(sourceDirectory, LevelValidator.FileName);
        if (!File.Exists(configPath))
        {
            errors.WriteLine($"levels: there is no {LevelValidator.FileName} in {sourceDirectory}");
            return 1;
        }
        if (ConfiguredLevel.Read(configPath, out var error) is not { } levels)
        {
            errors.WriteLine($"levels: {LevelValidator.FileName} {error}");
            return 1;
        }
        var entries = List(sourceDirectory, levels);
        if (json)
            log.WriteLine(JsonSerializer.Serialize(entries, JsonOptions));
        else
        {
            foreach (var e in entries)
                log.WriteLine($"{e.Number,4}  {e.Location,-14} {(e.Mirrored ? "mirrored" : ""),-8} {e.Differences.Count}  {string.Join(", ", e.Differences)}");
            log.WriteLine($"{entries.Count} levels, {entries.Select(e => e.Location).Distinct().Count()} locations, {entries.Count(e => e.Mirrored)} mirrored, {entries.Sum(e => e.Differences.Count)} differences");
            log.WriteLine($"differences per level: {LevelPlanner.Ramp(entries.Select(e => e.Differences.Count).ToList())}");
            log.WriteLine($"the most two levels of one location share: {LevelPlanner.LargestOverlap(entries.Select(e => (e.Location, e.Differences)).ToList())}");
        }
        foreach (var e in entries.Where(e => e.Problem != null))
            errors.WriteLine($"levels: level {e.Number} ({e.Location}): {e.Problem}");
        return entries.Any(e => e.Problem != null) ? 1 : 0;
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    /// <summary>The levels with their differences, each location's artwork read once.</summary>
    public static List<Entry> List(string sourceDirectory, IReadOnlyList<ConfiguredLevel> levels)
    {
        // The value is nullable so that an unknown location is remembered too: a stored null is
        // found by TryGetValue and the disk is not searched again. Ids are compared
        // case-sensitively.
        var locations = new Dictionary<string, (List<string> Items, bool Pairs, string? Error)?>(StringComparer.Ordinal);
        var entries = new List<Entry>();
        foreach (var level in levels)
        {
            var id = level.LocationID;
            if (!locations.TryGetValue(id, out var location))
                locations[id] = location = Items(sourceDirectory, id);
            var seed = LevelDraw.Seed(level.CustomSeed, level.Index);
            if (location is not { } found)
            {
                entries.Add(new Entry(level.Index + 1, id, level.UseMirror, level.UseRandomItems, seed, [], $"there is no location '{id}'"));
                continue;
            }
            var missing = new List<string>();
            // A pair level shares the cached item list itself, so the entries of one location may
            // hold the same list and must not change it.
            var differences = found.Pairs ? found.Items : level.Differences(found.Items, missing);
            // Only the first problem that applies is reported: unreadable artwork, then missing
            // names, then an empty list. A level with one unknown name and no differences is
            // therefore reported for the name.
            var problem = found.Error != null ? $"its artwork cannot be read as it stands: {found.Error}"
                : missing.Count > 0 ? $"names {string.Join(", ", missing)}, not items of {id} or named twice"
                : differences.Count == 0 ? "has no differences" : null;
            // Pair mode plays all items, so such a level is listed as not random even when its
            // configuration asks for a draw.
            entries.Add(new Entry(level.Index + 1, id, level.UseMirror, level.UseRandomItems && !found.Pairs, seed, differences, problem));
        }
        return entries;
    }

    /// <summary>
    /// Gives the item names in artwork order, the pair mode flag and the first artwork error, if
    /// there is one. Null means there is no such location: the id is empty, is not a safe name, or
    /// has no SVG.
    /// </summary>
    private static (List<string>, bool, string?)? Items(string sourceDirectory, string id)
    {
        var path = Path.Combine(sourceDirectory, "artwork", id + ".svg");
        if (id.Length == 0 || !ArtworkReader.IsSafeName(id) || !File.Exists(path))
            return null;
        var artwork = ArtworkReader.Read(path);
        return (artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).Select(g => g.Group.Name).ToList(), artwork.Description.Pairs,
            artwork.Errors.FirstOrDefault());
    }
}

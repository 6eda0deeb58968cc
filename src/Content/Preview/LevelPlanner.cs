using System.Text.Json;
using System.Text.Json.Nodes;
using SecondLook.Content.Artwork;
using SecondLook.Content.Validation;
using SecondLook.Locations;

namespace SecondLook.Content.Preview;

/// <summary>
/// Proposes a level list: the first authored levels kept as they are, then every location in
/// turn, each level a seeded draw found by search so that it shares at most
/// <see cref="LevelValidator.MaxShared"/> differences with every other level of its location. The
/// number of differences ramps with progress: <see cref="LevelDraw.Count"/> in the first third,
/// one more in the second, two more in the last. The result is
/// written into config.json, which stays the authored source; run again to regenerate it.
/// </summary>
internal static class LevelPlanner
{
    /// <summary>What the planner needs of a location: its item names in picture order and their difficulty.</summary>
    public sealed record Location(string Id, IReadOnlyList<string> Items, IReadOnlyList<int> Difficulty, bool Pairs);

    public sealed record Planned(string LocationId, bool Mirror, int RandomItems, int Seed, IReadOnlyList<string> Differences, ConfiguredLevel? Kept);

    /// <summary>Seeds tried for one level; the first <see cref="Choices"/> that fit are weighed against each other.</summary>
    private const int MaxSeed = 200_000, Choices = 400;

    /// <summary>The first level that may be mirrored, and the fewest levels between two mirrored ones.</summary>
    private const int FirstMirror = 16, MirrorGap = 4;

    public static int Run(string sourceDirectory, int count, int keep, bool write, TextWriter log, TextWriter errors)
    {
        var configPath = Path.Combine(sourceDirectory, LevelValidator.FileName);
        if (ConfiguredLevel.Read(configPath, out var error) is not { } authored)
        {
            errors.WriteLine($"plan-levels: {LevelValidator.FileName} {error}");
            return 1;
        }
        var locations = ReadLocations(sourceDirectory, errors);
        if (locations == null)
            return 1;
        var plan = Plan(authored, locations, count, keep, out var problems);
        foreach (var problem in problems)
            errors.WriteLine($"plan-levels: {problem}");
        if (problems.Count > 0)
            return 1;
        var mirrored = plan.Where(p => p.Mirror).Select(p => p.LocationId).Distinct().Count();
        log.WriteLine($"plan-levels: {plan.Count} levels over {plan.Select(p => p.LocationId).Distinct().Count()} locations, {plan.Count(p => p.Mirror)} mirrored (in {mirrored} locations)");
        log.WriteLine($"plan-levels: differences per level: {Ramp(plan.Select(p => p.Differences.Count).ToList())}");
        log.WriteLine($"plan-levels: the most two levels of one location share: {LargestOverlap(plan.Select(p => (p.LocationId, p.Differences)).ToList())}");
        if (!write)
        {
            log.WriteLine("plan-levels: nothing written (give --write to replace the levels in config.json)");
            return 0;
        }
        Write(configPath, plan, keep);
        log.WriteLine($"plan-levels: wrote {plan.Count} levels into {LevelValidator.FileName}");
        return 0;
    }

    public static List<Location>? ReadLocations(string sourceDirectory, TextWriter errors)
    {
        var directory = Path.Combine(sourceDirectory, "artwork");
        var locations = new List<Location>();
        foreach (var path in Directory.GetFiles(directory, "*.svg").Order(StringComparer.Ordinal))
        {
            var artwork = ArtworkReader.Read(path);
            if (artwork.Errors.Count > 0)
            {
                errors.WriteLine($"plan-levels: {artwork.FileName} cannot be read: {artwork.Errors[0]}");
                return null;
            }
            var items = artwork.Groups.Where(g => g.Group.GroupType == PhotoshopHog.GroupType.Item).ToList();
            locations.Add(new Location(artwork.Description.Name, items.Select(g => g.Group.Name).ToList(), items.Select(g => g.Group.Difficulty).ToList(), artwork.Description.Pairs));
        }
        return locations;
    }

    public static List<Planned> Plan(IReadOnlyList<ConfiguredLevel> authored, IReadOnlyList<Location> locations, int count, int keep, out List<string> problems)
    {
        problems = [];
        var byId = locations.ToDictionary(l => l.Id, StringComparer.Ordinal);
        var plan = new List<Planned>();
        foreach (var level in authored.Take(keep))
        {
            if (!byId.TryGetValue(level.LocationID, out var location))
            {
                problems.Add($"kept level {level.Index + 1} names the location '{level.LocationID}', which has no artwork");
                continue;
            }
            plan.Add(new Planned(level.LocationID, level.UseMirror, level.RandomItems, level.CustomSeed, level.Differences(location.Items), level));
        }
        var playable = locations.Where(l => !l.Pairs).ToList();
        if (playable.Count == 0)
        {
            problems.Add("there is no location to plan levels in");
            return plan;
        }
        var lastMirror = plan.FindLastIndex(p => p.Mirror);
        for (var n = plan.Count + 1; n <= count; n++)
        {
            var differences = DifferencesFor(n, count);
            // The location played least so far; one with no draw left that fits gives way to the next.
            Planned? next = null;
            foreach (var location in Candidates(plan, playable))
            {
                var others = plan.Where(p => p.LocationId == location.Id).Select(p => p.Differences).ToList();
                if (FindSeed(location, differences, others, TargetDifficulty(n, count)) is not { } found)
                    continue;
                var mirror = n >= FirstMirror && n - 1 - lastMirror > MirrorGap
                             && (n - 1 - lastMirror > MirrorGap + 2 || !plan.Any(p => p.Mirror && p.LocationId == location.Id));
                next = new Planned(location.Id, mirror, differences, found.Seed, found.Drawn, null);
                break;
            }
            if (next == null)
            {
                problems.Add($"level {n}: no location has a draw of {differences} left that shares at most {LevelValidator.MaxShared} with each of its other levels");
                return plan;
            }
            if (next.Mirror)
                lastMirror = n - 1;
            plan.Add(next);
        }
        return plan;
    }

    /// <summary>The locations played least so far first, and of those the one waiting longest (or never played).</summary>
    private static IEnumerable<Location> Candidates(List<Planned> plan, List<Location> locations) =>
        locations
            .OrderBy(l => plan.Count(p => p.LocationId == l.Id))
            .ThenBy(l => plan.FindLastIndex(p => p.LocationId == l.Id));

    /// <summary>Five in the first third, six in the second, seven in the last.</summary>
    public static int DifferencesFor(int number, int count) =>
        number > count * 2 / 3 ? LevelDraw.Count + 2
        : number > count / 3 ? LevelDraw.Count + 1
        : LevelDraw.Count;

    /// <summary>The mean difficulty a level aims at, rising from easy to hard over the list.</summary>
    private static double TargetDifficulty(int number, int count) => 1.8 + 1.6 * number / count;

    private static (int Seed, List<string> Drawn)? FindSeed(Location location, int differences, List<IReadOnlyList<string>> others, double target)
    {
        if (location.Items.Count < differences)
            return null;
        // Items used least in the location so far are preferred, so its levels spread over all of them.
        var uses = location.Items.ToDictionary(i => i, i => others.Count(o => o.Contains(i)), StringComparer.Ordinal);
        var difficulty = location.Items.Select((name, i) => (name, location.Difficulty[i])).ToDictionary(p => p.name, p => p.Item2, StringComparer.Ordinal);
        (int Seed, List<string> Drawn, double Score)? best = null;
        var found = 0;
        for (var seed = 1; seed <= MaxSeed && found < Choices; seed++)
        {
            var drawn = LevelDraw.Choose(location.Items, true, differences, seed, [], 0).Select(i => location.Items[i]).ToList();
            if (others.Any(o => drawn.Count(o.Contains) > LevelValidator.MaxShared))
                continue;
            found++;
            var score = Math.Abs(drawn.Average(d => difficulty[d]) - target) + 0.25 * drawn.Sum(d => uses[d]);
            if (best == null || score < best.Value.Score)
                best = (seed, drawn, score);
        }
        return best is { } b ? (b.Seed, b.Drawn) : null;
    }

    /// <summary>Differences per level over the first ten and then each third of the list, e.g. "1-10: 5; 11-56: 5; ...".</summary>
    public static string Ramp(IReadOnlyList<int> counts)
    {
        var bands = new List<(int From, int To)> { (1, Math.Min(10, counts.Count)) };
        var third = counts.Count / 3;
        bands.Add((11, third));
        bands.Add((third + 1, third * 2));
        bands.Add((third * 2 + 1, counts.Count));
        return string.Join("; ", bands.Where(b => b.From <= b.To).Select(b =>
        {
            var band = counts.Skip(b.From - 1).Take(b.To - b.From + 1).ToList();
            var kinds = band.GroupBy(c => c).OrderBy(g => g.Key).Select(g => $"{g.Count()} x {g.Key}");
            return $"levels {b.From}-{b.To}: {string.Join(", ", kinds)} (mean {band.Average():F2})";
        }));
    }

    /// <summary>The most differences two levels of one location have in common, with the two level numbers.</summary>
    public static string LargestOverlap(IReadOnlyList<(string Location, IReadOnlyList<string> Differences)> levels)
    {
        var (most, a, b) = (0, 0, 0);
        for (var i = 0; i < levels.Count; i++)
            for (var j = i + 1; j < levels.Count; j++)
                if (levels[i].Location == levels[j].Location && levels[i].Differences.Intersect(levels[j].Differences).Count() is var shared && shared > most)
                    (most, a, b) = (shared, i + 1, j + 1);
        return most == 0 ? "0" : $"{most} (first between levels {a} and {b})";
    }

    /// <summary>Replaces the level list of config.json, keeping every other member and the kept levels as written.</summary>
    private static void Write(string configPath, List<Planned> plan, int keep)
    {
        var root = JsonNode.Parse(File.ReadAllText(configPath), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!.AsObject();
        var old = root["Levels"] as JsonArray ?? [];
        var levels = new JsonArray();
        for (var i = 0; i < plan.Count; i++)
        {
            if (i < keep && i < old.Count && plan[i].Kept != null)
            {
                levels.Add(old[i]!.DeepClone());
                continue;
            }
            var p = plan[i];
            levels.Add(new JsonObject
            {
                ["LocationID"] = p.LocationId,
                ["Config"] = new JsonObject
                {
                    ["GameType"] = 3,
                    ["UseRandomItems"] = true,
                    ["RandomItems"] = p.RandomItems,
                    ["UseMirror"] = p.Mirror,
                    ["CustomSeed"] = p.Seed,
                    ["RequiredItems"] = new JsonArray(),
                },
            });
        }
        root["Levels"] = levels;
        var temporary = configPath + ".new";
        File.WriteAllText(temporary, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        File.Move(temporary, configPath, overwrite: true);
    }
}

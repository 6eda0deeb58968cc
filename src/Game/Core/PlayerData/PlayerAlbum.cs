using System.Globalization;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>The album of won levels in the player record: one entry per level, its best stars kept.</summary>
public static class PlayerAlbum
{
    /// <summary>A calendar day as the record keeps it.</summary>
    public static string DayText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Keeps a win: a new level is added; a level won before keeps its first date and its best
    /// stars, and takes the differences just played.
    /// </summary>
    public static SolvedLevel Record(ProfileData data, int level, string location, IEnumerable<string> differences, int stars, DateTime day)
    {
        var entry = Find(data, level);
        if (entry is null)
        {
            entry = new SolvedLevel { Level = level, Date = DayText(day) };
            data.Album.Add(entry);
        }
        entry.Location = location;
        entry.Differences = [.. differences];
        entry.Stars = Math.Max(entry.Stars, Math.Clamp(stars, 1, LevelStars.Most));
        return entry;
    }

    /// <summary>
    /// The album's pages: one per location, in the order the levels first show them, each with
    /// its won levels by number and how many of its levels are still to win. A won level whose
    /// location no configured level shows any more keeps a page of its own at the end.
    /// </summary>
    public static List<AlbumSection> Sections(ProfileData data, IReadOnlyList<string> levelLocations)
    {
        var won = data.Album.Where(e => e is not null).ToLookup(e => e.Location, StringComparer.Ordinal);
        var wonLevels = data.Album.Where(e => e is not null).Select(e => e.Level).ToHashSet();
        var sections = new List<AlbumSection>();
        foreach (var location in levelLocations.Distinct(StringComparer.Ordinal))
        {
            var missing = levelLocations.Select((l, i) => (l, Number: i + 1)).Count(x => x.l == location && !wonLevels.Contains(x.Number));
            sections.Add(new AlbumSection(location, [.. won[location].OrderBy(e => e.Level)], missing));
        }
        foreach (var orphan in won.Where(g => !levelLocations.Contains(g.Key, StringComparer.Ordinal)))
            sections.Add(new AlbumSection(orphan.Key, [.. orphan.OrderBy(e => e.Level)], 0));
        return sections;
    }

    public static SolvedLevel? Find(ProfileData data, int level) => data.Album.Find(e => e.Level == level);
}

/// <summary>One location's page of the album.</summary>
public sealed record AlbumSection(string Location, IReadOnlyList<SolvedLevel> Won, int ToDiscover);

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

    public static SolvedLevel? Find(ProfileData data, int level) => data.Album.Find(e => e.Level == level);
}

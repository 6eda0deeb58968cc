namespace SecondLook.Game.Core.PlayerData;

/// <summary>The counts the rules read, taken from the record and the configured levels.</summary>
public sealed record AchievementFacts
{
    /// <summary>Levels of the player's progress won (replays and daily puzzles leave it).</summary>
    public int Levels { get; init; }
    public int CleanLevels { get; init; }
    public int HintFreeLevels { get; init; }
    public int BestFindRun { get; init; }
    public int ThreeStarLevels { get; init; }
    public int LocationsWon { get; init; }
    public int Locations { get; init; }

    /// <summary>The location whose album page is nearest to full: its won levels and all its levels.</summary>
    public (int Won, int Levels) FullestLocation { get; init; }
    public int DailyPlayed { get; init; }
    public int DailyStreak { get; init; }
    public int AdsWatched { get; init; }
    public int Invites { get; init; }

    /// <param name="today">For showing progress: the streak as it stands that day (broken once a day went by
    /// unplayed). Without it, the streak as the last daily puzzle left it, which is what earns.</param>
    public static AchievementFacts Of(ProfileData data, IReadOnlyList<string> levelLocations, DateOnly? today = null)
    {
        var locations = levelLocations.Distinct(StringComparer.Ordinal).ToHashSet(StringComparer.Ordinal);
        var album = data.Album.Where(e => e is not null).ToList();
        var fullest = PlayerAlbum.Sections(data, levelLocations)
            .Where(s => locations.Contains(s.Location))
            .Select(s => (Won: s.Won.Count, Levels: s.Won.Count + s.ToDiscover))
            .OrderBy(s => s.Levels - s.Won).ThenByDescending(s => s.Won)
            .FirstOrDefault();
        return new AchievementFacts
        {
            Levels = Math.Max(0, data.Level),
            CleanLevels = data.CleanLevels,
            HintFreeLevels = data.HintFreeLevels,
            BestFindRun = data.BestFindRun,
            ThreeStarLevels = album.Count(e => e.Stars >= LevelStars.Most),
            LocationsWon = album.Select(e => e.Location).Where(locations.Contains).Distinct(StringComparer.Ordinal).Count(),
            Locations = locations.Count,
            FullestLocation = fullest,
            DailyPlayed = data.DailyPlayed.Count,
            DailyStreak = today is { } day ? DailyPuzzle.Streak(data, day) : data.DailyStreak,
            AdsWatched = data.rewarded_ads_watched,
            Invites = data.InviteCount,
        };
    }
}

namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// Every achievement and its rule, over the counts the player record keeps. A rule is a count and
/// its goal: the achievement is earned once the count reaches the goal, and the panel shows the
/// count as progress. Earned ones are kept in <see cref="ProfileData.Achievements"/>, in the order
/// earned, and never taken back.
/// </summary>
public static class AchievementBook
{
    /// <summary>The table; its order is the panel's order and the order a batch is earned in.</summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("first-win", "AchFirstWin", AchievementGlyph.Flag, f => (f.Levels, 1)),
        new("levels-10", "AchLevels10", AchievementGlyph.Ladder, f => (f.Levels, 10)),
        new("levels-50", "AchLevels50", AchievementGlyph.Mountain, f => (f.Levels, 50)),
        new("levels-100", "AchLevels100", AchievementGlyph.Crown, f => (f.Levels, 100)),
        new("clean-level", "AchCleanLevel", AchievementGlyph.Target, f => (f.CleanLevels, 1)),
        new("find-run-25", "AchFindRun25", AchievementGlyph.Eye, f => (f.BestFindRun, 25)),
        new("hint-free-10", "AchHintFree10", AchievementGlyph.Bulb, f => (f.HintFreeLevels, 10)),
        new("three-stars-10", "AchThreeStars10", AchievementGlyph.Stars, f => (f.ThreeStarLevels, 10)),
        new("every-location", "AchEveryLocation", AchievementGlyph.Compass, f => (f.LocationsWon, f.Locations)),
        new("album-full", "AchAlbumFull", AchievementGlyph.Book, f => f.FullestLocation),
        new("daily-1", "AchDaily1", AchievementGlyph.Calendar, f => (f.DailyPlayed, 1)),
        new("daily-10", "AchDaily10", AchievementGlyph.CalendarStack, f => (f.DailyPlayed, 10)),
        new("streak-3", "AchStreak3", AchievementGlyph.Flame, f => (f.DailyStreak, 3)),
        new("streak-7", "AchStreak7", AchievementGlyph.Sun, f => (f.DailyStreak, 7)),
        new("ads-5", "AchAds5", AchievementGlyph.Screen, f => (f.AdsWatched, 5)),
        new("invite-1", "AchInvite1", AchievementGlyph.Friends, f => (f.Invites, 1)),
    ];

    public static Achievement? Find(string id) => All.FirstOrDefault(a => a.Id == id);

    public static bool IsEarned(ProfileData data, Achievement achievement) => data.Achievements.Contains(achievement.Id);

    /// <summary>
    /// Keeps every achievement whose goal the record now reaches and that it did not hold yet, and
    /// returns those, in table order. Ids the record holds that this table does not know (from a
    /// later version) stay where they are.
    /// </summary>
    public static List<Achievement> Earn(ProfileData data, IReadOnlyList<string> levelLocations)
    {
        var facts = AchievementFacts.Of(data, levelLocations);
        var earned = new List<Achievement>();
        foreach (var achievement in All)
        {
            if (IsEarned(data, achievement) || !achievement.Reached(facts)) continue;
            data.Achievements.Add(achievement.Id);
            earned.Add(achievement);
        }
        return earned;
    }

    /// <summary>A difference found: the run of finds without a miss grows.</summary>
    public static void CountFind(ProfileData data)
    {
        data.FindRun = data.FindRun == int.MaxValue ? int.MaxValue : data.FindRun + 1;
        data.BestFindRun = Math.Max(data.BestFindRun, data.FindRun);
    }

    /// <summary>A miss: the run of finds starts again.</summary>
    public static void CountMiss(ProfileData data) => data.FindRun = 0;

    /// <summary>A level won with so many misses and hints.</summary>
    public static void CountWin(ProfileData data, int misses, int hints)
    {
        if (misses == 0 && data.CleanLevels < int.MaxValue) data.CleanLevels++;
        if (hints == 0 && data.HintFreeLevels < int.MaxValue) data.HintFreeLevels++;
    }
}

using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// Gives the achievements at the moments their counts change: a find or a miss in play, a won
/// level, a finished daily puzzle, a watched advertisement, an invite. Each one earned is logged
/// and waits in <see cref="AchievementNews"/> for its toast. A replay counts for nothing: the
/// player knows where its differences are, and it leaves progress as it was.
/// </summary>
public static class AchievementAwards
{
    public const string EarnedEvent = "achievement_earned";
    public const string AchievementParameter = "achievement";
    public const string SourceParameter = "source";

    /// <summary>Earned in play, with a toast.</summary>
    public const string FromPlay = "play";

    /// <summary>Earned at start-up by what the record already held (an older record, an imported one), without a toast.</summary>
    public const string FromRecord = "record";

    private static bool Counts => Profile.Instance is not null && GameOptions.Replay is null;

    /// <summary>
    /// Keeps what the record now qualifies for, logs each and queues its toast; saves when anything
    /// was earned unless the caller saves next anyway.
    /// </summary>
    public static List<Achievement> Check(bool save = true) => Grant(quiet: false, save);

    /// <summary>
    /// At start-up: whatever the record already qualifies for is kept without toasts, so a record
    /// from before the achievements, or one imported, does not greet the player with a flood.
    /// </summary>
    public static List<Achievement> CatchUp() => Grant(quiet: true, save: true);

    public static void Found()
    {
        if (!Counts) return;
        AchievementBook.CountFind(Profile.Data);
        Check();
    }

    public static void Missed()
    {
        if (Counts) AchievementBook.CountMiss(Profile.Data);
    }

    /// <summary>A level of the player's progress (or a daily puzzle) won; the caller checks and saves after.</summary>
    public static void Won(int misses, int hints)
    {
        if (Counts) AchievementBook.CountWin(Profile.Data, misses, hints);
    }

    private static List<Achievement> Grant(bool quiet, bool save)
    {
        if (Profile.Instance is null || DataBase.Instance?.LoadedConfig is not { } config) return [];
        var locations = config.Levels.Select(l => l.LocationID).ToList();
        var earned = AchievementBook.Earn(Profile.Data, locations);
        foreach (var achievement in earned)
        {
            Debug.Log($"Achievement earned: {achievement.Id}" + (quiet ? " (already qualified)" : ""));
            CustomAnalytics.Log(EarnedEvent, AchievementParameter, achievement.Id, SourceParameter, quiet ? FromRecord : FromPlay);
            if (!quiet) AchievementNews.Current.Waiting.Enqueue(achievement);
        }
        if (earned.Count > 0 && save) Profile.Save(false);
        return earned;
    }
}

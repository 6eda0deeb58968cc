using System.Globalization;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>The level being played; set by <see cref="SetupLevel(int)"/>, read everywhere. Kept in the <see cref="LevelRun"/>.</summary>
public static class GameOptions
{
    private static LevelRun S => LevelRun.Current;

    public static int LevelIndex { get => S.LevelIndex; private set => S.LevelIndex = value; }

    public static LevelBaseConfig LevelBaseConfig { get => S.LevelBaseConfig; private set => S.LevelBaseConfig = value; }

    public static string LocationSceneName { get => S.LocationSceneName; private set => S.LocationSceneName = value; }

    /// <summary>Offer the rate prompt when this level is won; decided on the way into the level.</summary>
    public static bool ShowRateDialog { get => S.ShowRateDialog; set => S.ShowRateDialog = value; }

    public static void SetupLevel(int levelIndex) => SetupLevel(levelIndex, appStart: false, restart: false, debug: false);

    /// <summary>The album's level being played again; none for a level of the player's progress.</summary>
    public static SolvedLevel? Replay => S.Replay;

    /// <summary>
    /// Sets a won level up to be played again, with its own location and differences even when the
    /// configured levels have changed since.
    /// </summary>
    public static void SetupReplay(SolvedLevel entry)
    {
        var levels = DataBase.MetagameConfig.Levels;
        var index = entry.Level - 1;
        if (index < levels.Length) SetupLevel(index);
        else
        {
            LevelIndex = index;
            S.PlayingLevel = entry.Level;
            LevelBaseConfig = new LevelBaseConfig { GameType = LocationGameType.Differences };
        }
        LocationSceneName = entry.Location;
        S.Daily = null;
        S.Replay = entry;
        CustomAnalytics.Log(CustomAnalytics.ReplayStart, CustomAnalytics.ReplayedLevel, entry.Level.ToString(CultureInfo.InvariantCulture),
            CustomAnalytics.Location, entry.Location);
    }

    /// <summary>The day whose daily puzzle is being played; none for a level of the player's progress.</summary>
    public static DateOnly? Daily => S.Daily;

    /// <summary>A side trip away from the player's progress: a replay or the daily puzzle.</summary>
    public static bool SideTrip => S.Replay is not null || S.Daily is not null;

    /// <summary>Sets the daily puzzle of <paramref name="day"/> up: the same level for everyone that day.</summary>
    public static void SetupDaily(DateOnly day)
    {
        var levels = DataBase.MetagameConfig.Levels;
        var index = DailyPuzzle.Choose(day, [.. levels.Select(l => l.LocationID)]);
        SetupLevel(index);
        S.Daily = day;
        var date = PlayerAlbum.DayText(day.ToDateTime(TimeOnly.MinValue));
        Debug.Log($"Daily puzzle of {date}: level {index + 1} in {LocationSceneName}");
        var streak = Profile.Instance is null ? 0 : DailyPuzzle.Streak(Profile.Data, day);
        CustomAnalytics.Log(CustomAnalytics.DailyStart,
        [
            CustomAnalytics.DailyDate, date,
            CustomAnalytics.DailyLevel, (index + 1).ToString(CultureInfo.InvariantCulture),
            CustomAnalytics.Location, LocationSceneName,
            CustomAnalytics.Streak, streak.ToString(CultureInfo.InvariantCulture),
        ]);
    }

    public static void SetupLevel(int levelIndex, bool appStart, bool restart, bool debug)
    {
        S.Replay = null;
        S.Daily = null;
        LevelIndex = levelIndex;
        S.PlayingLevel = levelIndex + 1;
        var level = DataBase.MetagameConfig.Levels[levelIndex];
        LevelBaseConfig = level.Config;
        LocationSceneName = level.LocationID;
        if (debug)
            return;

        string[] arguments =
        [
            CustomAnalytics.LevelNumber, (LevelIndex + 1).ToString(CultureInfo.InvariantCulture),
            CustomAnalytics.LocationGameType, LevelBaseConfig.GameType.ToString(),
        ];
        CustomAnalytics.Log(CustomAnalytics.LevelStart, arguments);
        if (Profile.IsAllLevelCompleted)
            CustomAnalytics.Log("random_started", arguments);
    }
}

using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;

namespace SecondLook.Game.Core;

/// <summary>The level being played; set by <see cref="SetupLevel(int)"/>, read everywhere.</summary>
public static class GameOptions
{
    public static int LevelIndex { get; private set; }

    public static LevelBaseConfig LevelBaseConfig { get; private set; } = new();

    public static string LocationSceneName { get; private set; } = "";

    /// <summary>Offer the rate prompt when this level is won; decided on the way into the level.</summary>
    public static bool ShowRateDialog { get; set; }

    public static void SetupLevel(int levelIndex) => SetupLevel(levelIndex, appStart: false, restart: false, debug: false);

    public static void SetupLevel(int levelIndex, bool appStart, bool restart, bool debug)
    {
        LevelIndex = levelIndex;
        var level = DataBase.MetagameConfig.Levels[levelIndex];
        LevelBaseConfig = level.Config;
        LocationSceneName = level.LocationID;
        if (debug)
            return;

        string[] arguments =
        [
            CustomAnalytics.LevelNumber, (LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
            CustomAnalytics.LocationGameType, LevelBaseConfig.GameType.ToString(),
        ];
        CustomAnalytics.Log(CustomAnalytics.LevelStart, arguments);
        if (Profile.IsAllLevelCompleted)
            CustomAnalytics.Log("random_started", arguments);
    }

    /// <summary>Back to the state of a new process; a run in tests starts from here.</summary>
    public static void Clear()
    {
        LevelIndex = 0;
        LevelBaseConfig = new LevelBaseConfig();
        LocationSceneName = "";
        ShowRateDialog = false;
    }
}

using System.Collections;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;
using Random = SecondLook.Runtime.Random;

namespace SecondLook.Game.Core;

/// <summary>Chooses the level to play and launches it.</summary>
[LiveInstance]
public sealed class GameAPI : Component
{
    public static GameAPI? Instance => Live<GameAPI>.Instance;

    /// <summary>The level index the random choice must not repeat.</summary>
    public int PreviousRandom = -1;

    /// <summary>The level screen may still offer an app update in this run.</summary>
    public bool ShowUpdateDialog = true;

    /// <summary>The start-up choice: the next level, or once all are completed a random one that is neither the last level nor the one played before.</summary>
    public void OnPlay()
    {
        var count = DataBase.MetagameConfig.Levels.Length;
        if (count == 0)
        {
            UI.DamagedFilesScreen.Report(DataBase.AuthoredPath, "no levels are configured; there is nothing to play");
            return;
        }

        var index = Profile.Data.Level;
        if (index < 0)
        {
            Debug.LogWarning($"The player record holds level {index}; starting from the first level");
            index = 0;
        }
        if (LaunchRequest.Current.OpenDaily)
        {
            // A side trip: the player's own level comes after it.
            LaunchRequest.Current.OpenDaily = false;
            GameOptions.SetupDaily(DailyPuzzle.Today);
            LoadHog();
            return;
        }
        if (Profile.IsAllLevelCompleted) PreviousRandom = GameOptions.LevelIndex;
        GameOptions.SetupLevel(ChooseLevel(index, count, avoid: PreviousRandom));
        LoadHog();
    }

    /// <summary>
    /// The level <see cref="OnPlay"/> will start, when that needs no draw from the generator (a draw
    /// now would change every later one): null once all levels are completed, for the puzzle of the
    /// day, or with no levels.
    /// </summary>
    public static int? StartLevel()
    {
        var count = DataBase.MetagameConfig.Levels.Length;
        if (count == 0 || LaunchRequest.Current.OpenDaily || Profile.IsAllLevelCompleted) return null;
        return Math.Max(0, Profile.Data.Level);
    }

    /// <summary>
    /// The level the result screen will choose after the level being played is won, before it has
    /// recorded the win, when that needs no draw: null once the win completes every level.
    /// </summary>
    public static int? NextAfterWin()
    {
        var count = DataBase.MetagameConfig.Levels.Length;
        var completed = Profile.Data.Level;
        // As the result screen records it: a side trip leaves progress as it was.
        if (!GameOptions.SideTrip && GameOptions.LevelIndex + 1 <= count) completed = Math.Max(completed, GameOptions.LevelIndex + 1);
        return completed < count ? ChooseLevel(completed, count, avoid: null) : null;
    }

    /// <summary>
    /// The one rule for the level to play next, used at start-up and by the result screen: the first
    /// level not yet completed, or once all <paramref name="count"/> are completed a draw over
    /// 0 … count − 2 (the last level is never drawn). At start-up the draw also avoids the level
    /// played before (<paramref name="avoid"/>); after a win the same level may come again.
    /// </summary>
    public static int ChooseLevel(int completed, int count, int? avoid)
    {
        if (completed < count) return completed;
        return avoid is { } previous ? DrawLevel(count, previous) : Random.Range(0, Math.Max(1, count - 1));
    }

    /// <summary>
    /// A draw over 0 … count − 2 that differs from <paramref name="previous"/>. With fewer than three
    /// levels only index 0 can be drawn, so it is taken at once rather than drawn forever.
    /// </summary>
    public static int DrawLevel(int count, int previous)
    {
        if (count < 3)
            return 0;
        int index;
        do
            index = Random.Range(0, count - 1);
        while (index == previous);
        return index;
    }

    public void LoadHog() => LaunchLevel(this);

    /// <summary>
    /// Starts reading and decoding this level's location on worker threads, long before it is
    /// launched: the result screen calls it as it opens, so that continue finds the pictures ready.
    /// </summary>
    public static void PrepareLevel(int levelIndex)
    {
        var levels = DataBase.MetagameConfig.Levels;
        if (levelIndex < 0 || levelIndex >= levels.Length) return;
        var level = levels[levelIndex];
        LevelRun.Current.ReadAheadMirrored = level.Config.UseMirror;
        SceneManager.Preload(level.LocationID);
        LevelRun.Current.ReadAheadMirrored = null;
    }

    /// <summary>
    /// Enters the level set up in <see cref="GameOptions"/>: rules reset, progress saved, and one
    /// frame later the switch through the cleanup scene. The result screen launches the same way.
    /// </summary>
    public static void LaunchLevel(Component owner)
    {
        // The location's file and pictures are read on worker threads while the switch goes on.
        SceneManager.Preload(GameOptions.LocationSceneName);
        HogRules.Initialize();
        Profile.Save(false);
        owner.StartTask(LoadHogNextFrame());
    }

    private static IEnumerator LoadHogNextFrame()
    {
        yield return Wait.Frame;
        CleanupLoader.LoadScene(SceneName.Hog, true);
    }
}

using System.Collections;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// Every level is entered through a nearly empty scene: the finished level's assets are released,
/// the rate prompt is decided, then the level screen and the location are loaded.
/// </summary>
public sealed class CleanupLoader : Component
{
    public const float CleanupDelay = 0.05f;

    private static SceneSwitch S => SceneSwitch.Current;

    public static bool UseCleanupScene { get => S.UseCleanupScene; set => S.UseCleanupScene = value; }
    public static bool AsyncLoad { get => S.AsyncLoad; set => S.AsyncLoad = value; }
    public static bool PendingShowAds { get => S.ShowAds; set => S.ShowAds = value; }
    public static string? PendingSceneName { get => S.NextSceneName; set => S.NextSceneName = value; }

    public static void LoadScene(string sceneName, bool showAds)
    {
        PendingShowAds = showAds;
        PendingSceneName = sceneName;
        if (UseCleanupScene)
            SceneManager.LoadScene(SceneName.CleanupLoader, LoadMode.Single);
        else
            LoadNextScene(sceneName);
    }

    /// <summary>Straight to the scene and the level's location, without the cleanup pass.</summary>
    public static void LoadNextScene(string sceneName)
    {
        if (AsyncLoad)
        {
            SceneManager.LoadSceneAsync(sceneName, LoadMode.Single);
            SceneManager.LoadSceneAsync(GameOptions.LocationSceneName, LoadMode.Additive);
        }
        else
        {
            SceneManager.LoadScene(sceneName, LoadMode.Single);
            SceneManager.LoadScene(GameOptions.LocationSceneName, LoadMode.Additive);
        }
    }

    /// <summary>
    /// The prompt is due at levels R, R + I, R + 2I … until the player rates, never on the first level.
    /// An interval of 0 or less means no repeat: only level R prompts.
    /// </summary>
    public static bool IsRateDialogDue(bool rated, int levelIndex, int rateUsLevel, int interval)
    {
        var n = levelIndex + 1;
        if (rated || levelIndex < 1 || n < rateUsLevel)
            return false;
        if (n == rateUsLevel)
            return true;
        return interval > 0 && (n - rateUsLevel) % interval == 0;
    }

    protected override void Start()
    {
        var config = DataBase.MetagameConfig;
        // A daily or a replay carries another level's index; only the player's own levels count.
        GameOptions.ShowRateDialog = !GameOptions.SideTrip && IsRateDialogDue(Profile.Data.Rated, GameOptions.LevelIndex, config.RateUsLevel, config.RateUsLevelsInterval);
        StartTask(Release());
    }

    private static IEnumerator Release()
    {
        StartupTrace.Mark("cleanup scene");
        var release = SceneManager.UnloadUnusedAssetsAsync();
        while (!release.IsDone)
            yield return Wait.Frame;
        yield return Wait.Seconds(CleanupDelay);
        SceneManager.LoadSceneAsync(PendingSceneName!, LoadMode.Single);
        SceneManager.LoadScene(GameOptions.LocationSceneName, LoadMode.Additive);
    }
}

using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.SceneBuilders;

/// <summary>Stands in for the level screen until it exists: it names the level being played.</summary>
public sealed class HogPlaceholder : Component
{
    public int LevelNumber { get; private set; }

    protected override void Start()
    {
        // Opened without a player record (a development run straight into the level): boot first.
        if (Profile.Instance is null)
        {
            SceneManager.LoadScene(SceneName.Loader, LoadMode.Single);
            return;
        }
        LevelNumber = GameOptions.LevelIndex + 1;
        StartupTrace.Mark("level scene's first frame");
        // The level scene's first frame: the end of start-up, measured from the process start.
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        Debug.Log($"Level {LevelNumber} ({GameOptions.LocationSceneName}), {sinceStart.TotalSeconds:0.000} s after process start");
    }
}

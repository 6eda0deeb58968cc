using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.Scenes;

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
        Debug.Log($"Level {LevelNumber} ({GameOptions.LocationSceneName})");
    }
}

using SecondLook.Game.Core.Config;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>The level being played, as <see cref="GameOptions"/> set it up; one per run, owned by the engine.</summary>
public sealed class LevelRun
{
    public static LevelRun Current => Engine.Current.State<LevelRun>();

    public int LevelIndex { get; set; }

    /// <summary>The level on screen, counting from 1, once one has been set up; analytics events carry it.</summary>
    public int? PlayingLevel { get; set; }
    public LevelBaseConfig LevelBaseConfig { get; set; } = new();
    public string LocationSceneName { get; set; } = "";

    /// <summary>Offer the rate prompt when this level is won; decided on the way into the level.</summary>
    public bool ShowRateDialog { get; set; }

    /// <summary>How the next read-ahead shows its location, when it is not the level set up now (the result screen's next level).</summary>
    public bool? ReadAheadMirrored { get; set; }

    /// <summary>The album's level being played again, or none for a level of the player's progress.</summary>
    public PlayerData.SolvedLevel? Replay { get; set; }

    /// <summary>The day whose daily puzzle is being played, or none.</summary>
    public DateOnly? Daily { get; set; }
}

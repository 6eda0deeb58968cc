namespace SecondLook.Game.Core.Config;

/// <summary>How one level draws its differences.</summary>
public class LevelBaseConfig
{
    public LocationGameType GameType;

    /// <summary>true: five differences drawn at random; false: the groups named in <see cref="RequiredItems"/>.</summary>
    public bool UseRandomItems = true;

    public bool UseMirror;

    /// <summary>Seed of the draw; 0 uses the level index.</summary>
    public int CustomSeed;

    public string[] RequiredItems = [];
}

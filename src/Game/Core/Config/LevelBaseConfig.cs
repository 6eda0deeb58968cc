namespace SecondLook.Game.Core.Config;

/// <summary>How one level draws its differences.</summary>
public class LevelBaseConfig
{
    public LocationGameType GameType;

    /// <summary>true: <see cref="RandomItems"/> differences drawn at random; false: the groups named in <see cref="RequiredItems"/>.</summary>
    public bool UseRandomItems = true;

    /// <summary>How many differences a random draw takes; 0 or less takes the usual five.</summary>
    public int RandomItems;

    public bool UseMirror;

    /// <summary>Seed of the draw; 0 uses the level index.</summary>
    public int CustomSeed;

    public string[] RequiredItems = [];
}

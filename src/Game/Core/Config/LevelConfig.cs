namespace SecondLook.Game.Core.Config;

/// <summary>One entry of the level list: which location scene to load and how to play it.</summary>
public class LevelConfig
{
    public string LocationID = "";

    public LevelBaseConfig Config = new();
}

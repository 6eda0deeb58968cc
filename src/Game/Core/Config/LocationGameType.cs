namespace SecondLook.Game.Core.Config;

/// <summary>Game type of a location; only <see cref="Differences"/> is built.</summary>
public enum LocationGameType
{
    Differences = 3,
    Count = 4,
}

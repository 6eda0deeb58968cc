namespace SecondLook.Game.Core.PlayerData;

/// <summary>The resources of the player record; hints are the only one.</summary>
public enum DifferenceResourceName
{
    None = -1,
    Hint = 0,
    Count = 1,
}

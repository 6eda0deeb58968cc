namespace SecondLook.Game.UI.Level;

/// <summary>Where one play of a level stands.</summary>
public enum StateName
{
    Idle = 0,
    Play = 1,
    Win = 2,
}

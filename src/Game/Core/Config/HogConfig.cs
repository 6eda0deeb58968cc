namespace SecondLook.Game.Core.Config;

/// <summary>Base of the game's configuration records; it carries no stored members.</summary>
public class HogConfig
{
}

namespace SecondLook.Game.Core.PlayerData;

/// <summary>The social account the player signed in with, as the player record stores it.</summary>
public enum SocialNetworkType
{
    None = 0,
    Facebook = 1,
    Google = 2,
}

/*
 * Identifies a social network by explicit number; an unset field reads as None.
 */
namespace SecondLook.Game.Core.PlayerData;

public enum SocialNetworkType
{
    None = 0,
    Facebook = 1,
    Google = 2,
}

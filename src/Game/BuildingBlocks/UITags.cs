/*
 * Maps a resource to its inline text tag; resources other than Hint get a placeholder string, not
 * an exception.
 */
using SecondLook.Game.Core.PlayerData;

namespace SecondLook.Game.BuildingBlocks;

/// <summary>Inline-icon tags for texts.</summary>
public static class UITags
{
    public const string Hint = "<sprite=6>";

    public static string Get(DifferenceResourceName resource) => resource == DifferenceResourceName.Hint ? Hint : "<not found>";
}

namespace SecondLook.Game.Services;

/// <summary>The rewarded advertisements' placements and the build setting of their ad unit.</summary>
public static class AdsConfig
{
    /// <summary>Where an advertisement was asked for; the member name is what analytics report.</summary>
    public enum AdsPlacement
    {
        none,
        get_hint,
    }

    /// <summary>The setting that carries the rewarded ad unit issued by the network (16 lowercase hex digits).</summary>
    public const string RewardedAdUnitSetting = "ad_rewarded_unit_id";

    /// <summary>The unit the local network answers for when the build names none.</summary>
    public const string DefaultRewardedAdUnitId = "5c3e9a17b2d04f68";
}

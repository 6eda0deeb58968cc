namespace SecondLook.Platform.Ads;

/// <summary>How the local network behaves: the share of loads that fill, how long a load takes,
/// the share of shows that fail to display, how long a view runs and what it earns.</summary>
public sealed record RewardedAdOptions
{
    public const string FillSetting = "ad_fill";
    public const string LoadDelaySetting = "ad_load_delay";
    public const string DisplayFailureSetting = "ad_display_failure";
    public const string DurationSetting = "ad_duration";
    public const string RevenueSetting = "ad_revenue";

    public double Fill { get; init; } = 1;
    public double LoadDelay { get; init; } = 1;
    public double DisplayFailure { get; init; }
    public float Duration { get; init; } = 15;

    /// <summary>US dollars per view; −1 reports no figure.</summary>
    public double Revenue { get; init; } = 0.01;

    public static RewardedAdOptions From(Settings settings) => new()
    {
        Fill = Math.Clamp(settings.GetDouble(FillSetting, 1), 0, 1),
        LoadDelay = Math.Max(0, settings.GetDouble(LoadDelaySetting, 1)),
        DisplayFailure = Math.Clamp(settings.GetDouble(DisplayFailureSetting, 0), 0, 1),
        Duration = Math.Max(0, settings.GetFloat(DurationSetting, 15)),
        Revenue = settings.GetDouble(RevenueSetting, 0.01),
    };
}

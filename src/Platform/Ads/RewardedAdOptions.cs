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

    /// <summary>The longest a view, a load or the start may be set to take, in seconds: a day (tests ask for "never" this way).</summary>
    public const double MaxSeconds = 86_400;

    /// <summary>The most a view may be set to earn, in US dollars: more is a typing slip, and would swamp the revenue sums.</summary>
    public const double MaxRevenue = 100;

    public static RewardedAdOptions From(Settings settings) => new()
    {
        Fill = settings.GetNumber(FillSetting, 1, 0, 1),
        LoadDelay = settings.GetNumber(LoadDelaySetting, 1, 0, MaxSeconds),
        DisplayFailure = settings.GetNumber(DisplayFailureSetting, 0, 0, 1),
        Duration = (float)settings.GetNumber(DurationSetting, 15, 0, MaxSeconds),
        Revenue = settings.GetNumber(RevenueSetting, 0.01, -1, MaxRevenue),
    };
}

/*
 * Packs an advertisement event into a flat list of alternating parameter names and values and
 * hands it to CustomAnalytics; AdsManager supplies the event, placement and result.
 */
namespace SecondLook.Game.Services.Analytics;

/// <summary>Names and formatting of the advertisement events.</summary>
public static class AdsAnalytics
{
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";

    public const string AdResultSuccess = "success";
    public const string AdResultNotAvailable = "not_available";
    public const string AdResultStart = "start";
    public const string AdResultWatched = "watched";
    public const string AdResultCanceled = "canceled";

    public const string AdTypeRewarded = "rewarded";
    public const string AdsAppMax = "AppMax";

    public const string AdsNetwork = "network";
    public const string Placement = "placement";
    public const string Result = "result";
    public const string AdType = "ad_type";

    public static void LogAds(string eventName, string network, string placement, string result, string type)
    {
        if (!CustomAnalytics.IsOpen)
            return;
        // Each name must stand directly before its value, since AnalyticsManager.Parameters reads
        // such lists in steps of two; a missing entry would shift every later pair.
        CustomAnalytics.Log(eventName, [AdsNetwork, network, Placement, placement, Result, result, AdType, type]);
    }
}

using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppMetrica client: the fan-out's events and the user-profile attributes.</summary>
[LiveInstance]
public sealed class AppMetricaManager : Component
{
    public static AppMetricaManager? Instance => Live<AppMetricaManager>.Instance;

    /// <summary>The user-profile attribute keys in use.</summary>
    public static class ProfileAttribute
    {
        public const string Level = "level";
        public const string Region = "region";
        public const string Segment = "segment";
        public const string RewardedAdsWatched = "rewarded_ads_watched";
    }

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        AnalyticsStorage.Current.AppMetrica.LogEvent(name, parameters);

    /// <summary>Sends the buffered events now rather than at the client's next round.</summary>
    public void SendEventsBuffer() => AnalyticsStorage.Current.AppMetrica.Flush();

    public void ReportUserProfileUpdate(string key, string value)
    {
        if (!Application.IsEditor) AnalyticsStorage.Current.AppMetrica.SetProfileAttribute(key, value);
    }

    public void ReportUserProfileUpdate(string key, double value)
    {
        if (!Application.IsEditor) AnalyticsStorage.Current.AppMetrica.SetProfileAttribute(key, value);
    }
}

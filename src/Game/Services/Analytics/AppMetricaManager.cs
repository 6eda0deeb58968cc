using SecondLook.Game.Core;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppMetrica client; user-profile updates go nowhere until the client exists.</summary>
public sealed class AppMetricaManager : SingletonComponent<AppMetricaManager>
{
    public void ReportUserProfileUpdate(string key, string value)
    {
    }

    public void ReportUserProfileUpdate(string key, double value)
    {
    }
}

using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppMetrica client; user-profile updates go nowhere until the client exists.</summary>
public sealed class AppMetricaManager : Component
{
    public static AppMetricaManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void ReportUserProfileUpdate(string key, string value)
    {
    }

    public void ReportUserProfileUpdate(string key, double value)
    {
    }
}

using SecondLook.Game.Core;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Fans game events out to the analytics services. Start-up reaches it through these two entry points.</summary>
public sealed class AnalyticsManager : SingletonComponent<AnalyticsManager>
{
    /// <summary>Attaches the fan-out to the event sink. The services are not wired yet, so there is nothing to attach.</summary>
    public void Initialize()
    {
    }

    /// <summary>The game-start and segment events; they arrive with the fan-out.</summary>
    public void OnGameStart()
    {
    }
}

using SecondLook.Game.Core;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppsFlyer attribution client; it reports nothing until the client exists.</summary>
public sealed class AppsFlyerManager : SingletonComponent<AppsFlyerManager>
{
    public void Subsribe()
    {
    }
}

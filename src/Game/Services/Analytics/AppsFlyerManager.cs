using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppsFlyer attribution client; it reports nothing until the client exists.</summary>
public sealed class AppsFlyerManager : Component
{
    public static AppsFlyerManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Subsribe()
    {
    }
}

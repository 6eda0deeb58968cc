using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the Facebook client; it reports nothing until the client exists.</summary>
public sealed class FacebookManager : Component
{
    public static FacebookManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Initialize()
    {
    }
}

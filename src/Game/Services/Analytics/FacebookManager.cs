using SecondLook.Game.Core;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the Facebook client; it reports nothing until the client exists.</summary>
public sealed class FacebookManager : SingletonComponent<FacebookManager>
{
    public void Initialize()
    {
    }

    public void LogAppEvent(string eventName, double valueToSum, IReadOnlyDictionary<string, object> parameters)
    {
    }
}

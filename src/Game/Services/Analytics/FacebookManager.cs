using SecondLook.Game.Core;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// Adapter of the Facebook client: app activation, app events once the client has initialised,
/// and the login the client offers. Outside the editor only; before initialisation calls do
/// nothing and nothing is queued.
/// </summary>
[LiveInstance]
public sealed class FacebookManager : Component
{
    public static FacebookManager? Instance => Live<FacebookManager>.Instance;

    public const string ActivateAppEvent = "fb_mobile_activate_app";
    public const string AchievedLevelEvent = "fb_mobile_level_achieved";
    public const string LevelParameter = "fb_level";

    /// <summary>The permissions asked for at login.</summary>
    public static IReadOnlyList<string> ReadPermissions { get; } = ["public_profile"];

    /// <summary>Raised when the client has initialised.</summary>
    public static event Action? OnInitialized
    {
        add => AnalyticsSession.Current.FacebookInitialized += value;
        remove => AnalyticsSession.Current.FacebookInitialized -= value;
    }

    /// <summary>Raised after a login attempt with whether someone is logged in.</summary>
    public static event Action<bool>? OnLogined
    {
        add => AnalyticsSession.Current.FacebookLogined += value;
        remove => AnalyticsSession.Current.FacebookLogined -= value;
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The desktop has no Facebook account to sign in with, so nobody is ever logged in.</summary>
    public bool IsLoggedIn => false;

    /// <summary>The current access token's text; none without a login.</summary>
    public string? Token => null;

    /// <summary>Starts the client; the local one is ready at once and calls <see cref="OnInit"/>.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        OnInit();
    }

    public void OnInit()
    {
        IsInitialized = true;
        ActivateApp();
        AnalyticsSession.Current.FacebookInitialized?.Invoke();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && !Application.IsEditor && IsInitialized)
            ActivateApp();
    }

    private static void ActivateApp() => AnalyticsStorage.Current.Facebook.LogEvent(ActivateAppEvent);

    public void LogAppEvent(string logEvent, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        if (Application.IsEditor || !IsInitialized) return;
        AnalyticsStorage.Current.Facebook.LogEvent(logEvent, parameters, AnalyticsClient.Exact(valueToSum));
    }

    public void LogAchievedLevelEvent(string level)
    {
        if (!IsInitialized) return;
        LogAppEvent(AchievedLevelEvent, null, new Dictionary<string, object> { [LevelParameter] = level });
    }

    public void Login()
    {
        if (IsInitialized && !IsLoggedIn)
        {
            // The client's login answers at once: there is no account on this machine to sign in with.
            OnAuth(IsLoggedIn);
            return;
        }
        AnalyticsSession.Current.FacebookLogined?.Invoke(IsLoggedIn);
    }

    private void OnAuth(bool loggedIn) => AnalyticsSession.Current.FacebookLogined?.Invoke(loggedIn);

    public void Logout()
    {
    }
}

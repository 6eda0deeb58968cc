using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the Firebase client. The dependency check may finish on a worker thread; it only sets <see cref="App"/> and <see cref="Init"/>.</summary>
public sealed class FirebaseManager : SingletonComponent<FirebaseManager>
{
    public const string DefaultApp = "[DEFAULT]";

    /// <summary>The default app once the dependencies are available.</summary>
    public static string? App { get => GameSession.Current.FirebaseApp; set => GameSession.Current.FirebaseApp = value; }

    public static bool Init { get => GameSession.Current.FirebaseInit; set => GameSession.Current.FirebaseInit = value; }

    /// <summary>The desktop has no native Firebase parts to check, so the check always finds them available.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    /// <summary>Runs the check and records its result; failures go to the error log only.</summary>
    public static Task CheckDependencies() => CheckAndFixDependenciesAsync().ContinueWith(check =>
    {
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status == DependencyStatus.Available)
        {
            App = DefaultApp;
            Init = true;
        }
        else
        {
            Debug.LogError($"Could not resolve all Firebase dependencies: {status}");
        }
    }, System.Threading.Tasks.TaskScheduler.Default);

    // The advertisement milestones and revenue reach Firebase once its client exists; until then they go nowhere.
    public void LogRewardedClicked(int clicks)
    {
    }

    public void LogFirstDayVideoViewed(int watched)
    {
    }

    public void LogRewardedWatched(int watched)
    {
    }

    public void ReportRevenue(double revenue, string countryCode, string networkName, string adUnitIdentifier, string placement)
    {
    }
}

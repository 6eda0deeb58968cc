using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// Adapter of the Firebase client and its milestone rules. The dependency check may finish on a
/// worker thread; it only sets <see cref="App"/> and then <see cref="Init"/>, which every
/// operation here reads as a plain flag: nothing reaches Firebase before it is set.
/// </summary>
[LiveInstance]
public sealed class FirebaseManager : Component
{
    public static FirebaseManager? Instance => Live<FirebaseManager>.Instance;

    public const string DefaultApp = "[DEFAULT]";

    // The client's standard purchase event and its value and currency parameters.
    public const string EventPurchase = "purchase";
    public const string ParameterValue = "value";
    public const string ParameterCurrency = "currency";

    public const float FirstDay = 86400;

    private static readonly (double After, double Before, int AtMost, int Day)[] RetentionWindows =
    [
        (43200, 172800, 0, 1),
        (388800, 518400, 1, 5),
        (561600, 691200, 5, 7),
        (2548800, 2678400, 7, 30),
    ];

    private static readonly int[] LevelMilestones = [1, 5, 10, 50];
    private static readonly int[] FirstDayLevelMilestones = [12, 25, 39];
    private static readonly int[] FirstDayVideoMilestones = [6, 15, 23];
    private static readonly int[] ClickMilestones = [1, 2, 3, 5, 10];
    private static readonly int[] RewardedMilestones = [1, 5, 20];

    /// <summary>The default app once the dependencies are available.</summary>
    public static string? App { get => AnalyticsSession.Current.FirebaseApp; set => AnalyticsSession.Current.FirebaseApp = value; }

    public static bool Init { get => AnalyticsSession.Current.FirebaseInit; set => AnalyticsSession.Current.FirebaseInit = value; }

    /// <summary>The desktop has no native Firebase parts to check, so the check always finds them available.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() => DependencyStatus.Available);

    /// <summary>Runs the check and records its result; failures go to the error log only.</summary>
    public static Task CheckDependencies() => Record(CheckAndFixDependenciesAsync());

    public static Task Record(Task<DependencyStatus> check) => check.ContinueWith(done =>
    {
        var status = done.IsCompletedSuccessfully ? done.Result : DependencyStatus.UnavailableOther;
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

    /// <summary>Seconds since the first launch, in the player record's time base.</summary>
    private static double Elapsed() => (double)Globals.GetGlobalTime() - Profile.Data.FirstLaunch;

    /// <summary>An event of the fan-out, its parameters in the order given.</summary>
    public static void LogEvent(string name, KeyValuePair<string, object>[] parameters)
    {
        if (Init) AnalyticsStorage.Current.Firebase.LogEvent(name, parameters);
    }

    private static void Log(string name) => AnalyticsStorage.Current.Firebase.LogEvent(name);

    /// <summary>The retention milestone of a start inside one of its windows; each is sent once at most, a missed one never.</summary>
    public static void LogRetention()
    {
        if (!Init) return;
        var data = Profile.Data;
        foreach (var name in RetentionMilestones(Elapsed(), ref data.LastRetentionDay))
            Log(name);
    }

    /// <summary>The milestones due at <paramref name="elapsed"/> seconds after the first launch; raises <paramref name="lastDay"/> past them.</summary>
    public static List<string> RetentionMilestones(double elapsed, ref int lastDay)
    {
        var due = new List<string>();
        foreach (var (after, before, atMost, day) in RetentionWindows)
        {
            if (elapsed > after && elapsed < before && lastDay <= atMost)
            {
                due.Add($"retention_{day}");
                lastDay = day;
            }
        }
        return due;
    }

    public static void LogLevelChange(int level)
    {
        if (!Init) return;
        if (LevelMilestones.Contains(level))
            Log($"level_{level}_completed");
        if (Elapsed() < FirstDay && FirstDayLevelMilestones.Contains(level))
            Log($"first_day_start_level_{level}");
    }

    public static void LogFirstDayVideoViewed(int videoCount)
    {
        if (Init && Elapsed() < FirstDay && FirstDayVideoMilestones.Contains(videoCount))
            Log($"first_day_video_viewed_{videoCount}");
    }

    public static void LogRewardedClicked(int clickedCount)
    {
        if (Init && ClickMilestones.Contains(clickedCount))
            Log($"ad_click_{clickedCount}");
    }

    public static void LogRewardedWatched(int rewardedCount)
    {
        if (Init && RewardedMilestones.Contains(rewardedCount))
            Log($"rewarded_{rewardedCount}_completed");
    }

    public static void ReportRevenue(double revenue, string countryCode, string networkName, string adUnitIdentifier, string placement)
    {
        if (Application.IsEditor || !Init) return;
        AnalyticsStorage.Current.Firebase.LogEvent(EventPurchase,
        [
            new(ParameterValue, revenue),
            new(ParameterCurrency, "USD"),
            new("location", countryCode),
            new("networkName", networkName),
            new("adUnitIdentifier", adUnitIdentifier),
            new("placement", placement),
        ]);
    }
}

using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;
using Random = SecondLook.Runtime.Random;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// Fans every event of the sink out to the four services, stamped with the player's level and
/// whether every level is done, and produces the game's own events: game start, the one-time test
/// segment and the level milestones, each with the adapters' service-specific reports.
/// </summary>
[LiveInstance]
public sealed class AnalyticsManager : Component
{
    public static AnalyticsManager? Instance => Live<AnalyticsManager>.Instance;

    public const string AllLevelsCompleted = "all_levels_completed";
    public const string CompleteLevelPrefix = "complete_level_";

    // The segments split [0, 1] in thirds, at the float values nearest to a third and two thirds.
    public const float SegmentAUpTo = 0.33333334f;
    public const float SegmentCAbove = 0.6666667f;

    private static readonly int[] CompleteLevelMilestones = [5, 10, 20, 40, 60, 70];

    private bool _subscribed;

    public void Initialize() => Subscribe();

    public void Subscribe()
    {
        if (_subscribed) return;
        _subscribed = true;
        Profile.LevelChangedEvent += LevelChangedHandler;
        CustomAnalytics.LogEvent += LogHandler;
    }

    public void Unsubscribe()
    {
        if (!_subscribed) return;
        _subscribed = false;
        Profile.LevelChangedEvent -= LevelChangedHandler;
        CustomAnalytics.LogEvent -= LogHandler;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
    }

    public void OnGameStart()
    {
        LogGameStartEvent();
        LogTestSegmentEvent();
    }

    private void LogGameStartEvent()
    {
        FirebaseManager.LogRetention();
        LogHandler(CustomAnalytics.GameStart, []);
    }

    private void LogTestSegmentEvent()
    {
        var data = Profile.Data;
        if (!string.IsNullOrEmpty(data.Segment)) return;
        data.Segment = SegmentFor(Random.Value);
        Profile.Save(false);
        AppMetricaManager.Instance?.ReportUserProfileUpdate(AppMetricaManager.ProfileAttribute.Segment, data.Segment);
        LogHandler(CustomAnalytics.UserProperty, [CustomAnalytics.Segment, data.Segment]);
    }

    /// <summary>The test segment of a draw from [0, 1].</summary>
    public static string SegmentFor(float r) => r <= SegmentAUpTo ? "A" : r > SegmentCAbove ? "C" : "B";

    public void LevelChangedHandler(int level)
    {
        var profileLevel = Decimal(Profile.Data.Level);
        FacebookManager.Instance?.LogAppEvent(FacebookManager.AchievedLevelEvent, null,
            new Dictionary<string, object> { [FacebookManager.LevelParameter] = profileLevel });
        if (CompleteLevelMilestones.Contains(level))
            LogHandler(CompleteLevelPrefix + Decimal(level), []);
        AppsFlyerManager.Instance?.LogLevelComplete(level);
        FirebaseManager.LogLevelChange(level);
        AppMetricaManager.Instance?.ReportUserProfileUpdate(AppMetricaManager.ProfileAttribute.Level, Profile.Data.Level);
        LogHandler(CustomAnalytics.Level, []);
    }

    /// <summary>The fan-out: the list becomes an ordered map, gets the two common parameters, and goes to every service that is ready.</summary>
    public void LogHandler(string eventName, IReadOnlyList<string>? arguments)
    {
        var parameters = Parameters(arguments);
        parameters[CustomAnalytics.LevelNumber] = Decimal(Profile.Data.Level);
        parameters[AllLevelsCompleted] = Profile.IsAllLevelCompleted ? "True" : "False";

        FacebookManager.Instance?.LogAppEvent(eventName, null, parameters);
        AnalyticsStorage.Current.Engine.LogEvent(eventName, parameters);
        if (AppMetricaManager.Instance is { } appMetrica)
        {
            appMetrica.ReportEvent(eventName, parameters);
            appMetrica.SendEventsBuffer();
        }
        if (FirebaseManager.Init)
        {
            var firebase = new KeyValuePair<string, object>[parameters.Count];
            var i = 0;
            foreach (var (key, value) in parameters)
                firebase[i++] = new(key, value.ToString() ?? "");
            FirebaseManager.LogEvent(eventName, firebase);
        }
    }

    /// <summary>Names and values in pairs; a name without a value gets the empty string, a repeated name keeps its place and takes the later value.</summary>
    public static OrderedDictionary<string, object> Parameters(IReadOnlyList<string>? arguments)
    {
        var parameters = new OrderedDictionary<string, object>(StringComparer.Ordinal);
        if (arguments is null) return parameters;
        for (var i = 0; i < arguments.Count; i += 2)
            parameters[arguments[i]] = i + 1 < arguments.Count ? arguments[i + 1] : "";
        return parameters;
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

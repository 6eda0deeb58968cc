using SecondLook.Game.Core;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>Adapter of the AppsFlyer attribution client: its ad-revenue connector and the level milestones.</summary>
[LiveInstance]
public sealed class AppsFlyerManager : Component
{
    public static AppsFlyerManager? Instance => Live<AppsFlyerManager>.Instance;

    private static readonly int[] LevelMilestones = [5, 10, 20, 40, 60, 70];

    private bool _subscribed;

    /// <summary>Set outside the editor once start-up has loaded the game; nothing in the game reads it yet.</summary>
    public bool Subscribed => _subscribed;

    /// <summary>Whether the ad-revenue connector runs; the game sends it nothing itself.</summary>
    public bool ConnectorStarted { get; private set; }

    protected override void Start() => Initialize();

    public void Initialize() => ConnectorStarted = true;

    public void Subscribe()
    {
        if (!Application.IsEditor) _subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!Application.IsEditor) _subscribed = false;
    }

    public void LogLevelComplete(int level)
    {
        if (!LevelMilestones.Contains(level)) return;
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        AnalyticsStorage.Current.AppsFlyer.LogEvent($"af_complete_level_{text}", [new("level", text)]);
    }
}

using System.Collections;
using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Services;

/// <summary>
/// Counts the free-hint timer down, also for the time the game was away; saves the player record
/// with time when the game goes to the background or quits, and reports the play sessions.
/// </summary>
[LiveInstance]
public sealed class HelperManager : Component
{
    public static HelperManager? Instance => Live<HelperManager>.Instance;

    /// <summary>A gap this long (365 days) is a clock mix-up, not an absence.</summary>
    public const int MaxCatchUpSeconds = 31_536_000;

    private float _time;
    // On the engine's real-time clock, which only moves forward: a session's length is what passed,
    // whatever the wall clock was set to meanwhile, and to the millisecond rather than in the
    // 32-second steps of a float of seconds since 2017.
    private double _startSessionTime;
    private bool _sessionStarted;

    public bool SessionStarted => _sessionStarted;

    /// <summary>Seconds counted toward the next whole second of the timer.</summary>
    public float PendingTime => _time;

    protected override void Start() => StartTask(OpenFirstSession());

    // The loader makes the player record right after this component starts; the session opens as
    // soon as it exists, so that its event is not dropped by the sink.
    private IEnumerator OpenFirstSession()
    {
        if (Profile.Instance is null) yield return Wait.Until(() => Profile.Instance is not null);
        StartSession();
    }

    protected override void Update() => CountFrame(Time.UnscaledDeltaTime);

    /// <summary>One frame of the timer: at most one second a frame, a longer frame leaves the rest for the next ones.</summary>
    public void CountFrame(float frameSeconds)
    {
        _time += frameSeconds;
        if (_time < 1) return;
        _time -= 1;
        if (Profile.Instance is not null) Profile.UpdateFreeHintTimer(1);
    }

    public void OnTimer() => CountFrame(1);

    /// <summary>Counts down the time since the last save with time; a clock set back or a year's gap counts as none.</summary>
    public void UpdateLongTimers()
    {
        if (Profile.Instance is null)
            return;
        var now = Globals.GetGlobalTime();
        double d = now - Profile.Data.LastTime;
        var s = (int)Math.Round(d, MidpointRounding.ToEven);
        if (s >= MaxCatchUpSeconds)
            s = 0;
        if (s <= 0)
            return;
        Profile.UpdateFreeHintTimer(s);
        Profile.Data.LastTime = now;
    }

    public void Save()
    {
        if (Profile.Instance is not null) Profile.Save(true);
    }

    public void StartSession()
    {
        if (_sessionStarted) return;
        _sessionStarted = true;
        _startSessionTime = Time.RealTimeSinceStartupAsDouble;
        CustomAnalytics.Log(CustomAnalytics.StartSession);
    }

    public void EndSession()
    {
        if (!_sessionStarted) return;
        _sessionStarted = false;
        var minutes = (Time.RealTimeSinceStartupAsDouble - _startSessionTime) / 60;
        CustomAnalytics.Log(CustomAnalytics.EndSession, CustomAnalytics.Time, minutes.ToString("F2", CultureInfo.InvariantCulture));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            EndSession();
            Save();
            return;
        }
        StartSession();
        UpdateLongTimers();
    }

    protected override void OnApplicationQuit()
    {
        EndSession();
        Save();
    }
}

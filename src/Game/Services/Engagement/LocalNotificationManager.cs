using System.Collections;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;
using Random = SecondLook.Runtime.Random;

namespace SecondLook.Game.Services.Engagement;

/// <summary>
/// Up to three reminders while the game is away (minimised, or closed: on a desktop that is how
/// players leave), about one, two and five days later, moved into the evening when they would fall
/// at night; coming back withdraws them. A start from a reminder is reported once.
/// </summary>
[LiveInstance]
public sealed class LocalNotificationManager : Component
{
    public const string Channel = "generic";
    public const string LaunchEvent = "launch_source";
    public const float LaunchReportDelay = 2;

    public static LocalNotificationManager? Instance => Live<LocalNotificationManager>.Instance;

    /// <summary>The reminder that opened the game, until it has been reported.</summary>
    public string StartedPushID = "";

    /// <summary>The system's notification service; the desktop one over the data folder unless set before the component wakes.</summary>
    public INotificationService? Service;

    private static readonly (int Id, int Hours, int Choices, string Title, string Text)[] Sets =
    [
        (1, 24, 5, "TITLE_PUSH_1_", "PUSH_1_"),
        (2, 48, 2, "TITLE_PUSH_2_", "PUSH_2_"),
        (3, 120, 2, "TITLE_PUSH_5_", "PUSH_5_"),
    ];

    protected override void Awake()
    {
        Service ??= new DesktopNotificationService(Application.PersistentDataPath, () => LocalizationManager.GetTranslation("Play"),
            new Settings(Application.PersistentDataPath, typeof(LocalNotificationManager).Assembly)
                .Get(DesktopNotificationService.SchedulerSetting, "auto") != "none");
        Service.RegisterChannel(Channel, "Generic", "Generic notifications", 3);
        if (LaunchRequest.Current.FromReminder is { Length: > 0 } id)
        {
            Debug.Log("The app was started by clicking a notification, callback.Data = " + LogText.Clean(id));
            StartedPushID = id;
            LaunchRequest.Current.FromReminder = null;
        }
        CancelAll();
    }

    protected override void Start()
    {
        StartTask(ReportLaunch());
        CancelAll();
    }

    private IEnumerator ReportLaunch()
    {
        yield return Wait.Seconds(LaunchReportDelay);
        if (StartedPushID.Length == 0) yield break;
        CustomAnalytics.Log(LaunchEvent, "push", StartedPushID);
        Debug.Log($"{LaunchEvent}: push = {LogText.Clean(StartedPushID)}");
        StartedPushID = "";
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) GoingAway();
        else CancelAll();
    }

    protected override void OnApplicationQuit() => GoingAway();

    private void GoingAway()
    {
        CancelAll();
        if (Profile.Instance is null) return;
        ScheduleCustom1();
        ScheduleCustom2();
        ScheduleCustom5();
    }

    public void CancelAll() => Service?.CancelAll();

    public void ScheduleCustom1() => Schedule(Sets[0]);
    public void ScheduleCustom2() => Schedule(Sets[1]);
    public void ScheduleCustom5() => Schedule(Sets[2]);

    private void Schedule((int Id, int Hours, int Choices, string Title, string Text) set)
    {
        var k = Random.Range(0, set.Choices) + 1;
        var fire = FireTime(Calendar.Now, set.Hours);
        var title = LocalizationManager.GetTranslation(set.Title + k);
        var text = LocalizationManager.GetTranslation(set.Text + k);
        Service?.Send(new Reminder(set.Id, fire, title, text), Channel);
    }

    /// <summary>
    /// When a reminder nominally <paramref name="hours"/> away fires: as it is from 10:00 to 21:59;
    /// earlier in the day it moves to 19:00 of the day before, later to 19:00 of that day (same minutes).
    /// </summary>
    public static DateTime FireTime(DateTime now, int hours) => now.Hour switch
    {
        <= 9 => now.AddHours(hours - 5 - now.Hour),
        >= 22 => now.AddHours(hours + 19 - now.Hour),
        _ => now.AddHours(hours),
    };
}

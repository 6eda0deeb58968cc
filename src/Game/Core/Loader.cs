using System.Collections;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;
using Random = SecondLook.Runtime.Random;

namespace SecondLook.Game.Core;

/// <summary>Boots the game in its fixed order, waits for the ad service and any consent answer, then asks for a level.</summary>
public sealed class Loader : Component
{
    /// <summary>Development option: wipe the preference store at start (editor only).</summary>
    public bool Reset;

    /// <summary>Level to start at after such a wipe; 0 keeps the fresh record's level.</summary>
    public int LevelToReset;

    /// <summary>The consent dialog of the start-up scene.</summary>
    public GDPRDialog? GdprDialog;

    private bool _gdprShown;

    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Globals.SetScreen(Screen.Width, Screen.Height);
        Screen.FullScreen = true;
        Random.InitState(Calendar.Now.Second);
        // Subscribed before Start calls InitializeSdk, so the handler is in place when the event
        // is raised.
        AdsManager.Instance!.Mediation.OnSdkInitializedEvent += OnSdkInitialized;
    }

    protected override void Start()
    {
        _ = FirebaseManager.CheckDependencies();
        Profile.Initialize();
        Profile.LoadProfile();
        PlayerLanguage.ApplyChosen();
        StartupTrace.Mark("player record read");
        AnalyticsManager.Instance!.Initialize();
        FacebookManager.Instance!.Initialize();
        var ads = AdsManager.Instance!;
        ads.Mediation.SetSdkKey(ads.SdkKey);
        ads.Mediation.InitializeSdk();
        LoadGame();
        // The first level's pictures are read while the ad service starts, not after it.
        if (GameAPI.StartLevel() is { } first) GameAPI.PrepareLevel(first);
        StartupTrace.Mark("services started");
        StartTask(StartRoutine());
    }

    private void LoadGame()
    {
        if (Application.IsEditor)
            HandleEditorOptions();
        HelperManager.Instance!.UpdateLongTimers();
        AppsFlyerManager.Instance!.Subscribe();

        var data = Profile.Data;
        if (!data.IsFirstStart)
        {
            data.Region = Device.SystemLanguage.ToString();
            data.FirstLaunch = Globals.GetGlobalTime();
            CustomAnalytics.Log(CustomAnalytics.FirstStart, CustomAnalytics.UserLocale, data.Region);
            AppMetricaManager.Instance!.ReportUserProfileUpdate("region", data.Region);
            data.IsFirstStart = true;
            if (DataBase.Instance is not null)
                data.FreeHint = StartingHints(DataBase.MetagameConfig.InitialFreeHints);
            Profile.Save(false);
        }

        if (LaunchRequest.Current.StartLevelIndex is { } level)
            data.Level = level;
        AchievementAwards.CatchUp();
        AnalyticsManager.Instance!.OnGameStart();
    }

    private void HandleEditorOptions()
    {
        if (!Reset)
            return;
        PlayerPrefs.DeleteAll();
        Profile.Reset();
        if (LevelToReset != 0)
            Profile.Data.Level = LevelToReset;
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        var ads = AdsManager.Instance!;
        if (ads.RunConsentStep(configuration, ShowConsentDialog))
            _gdprShown = true;
        ads.InitializeRewardedAds();
    }

    private bool ShowConsentDialog()
    {
        if (GdprDialog is null)
            return false;
        GdprDialog.Show();
        return true;
    }

    private IEnumerator StartRoutine()
    {
        yield return Wait.Frame;
        while (!AdsManager.Instance!.Mediation.IsInitialized)
            yield return Wait.Frame;
        yield return Wait.Frame;
        yield return Wait.Frame;
        if (_gdprShown)
        {
            while (GdprDialog is { SceneObject.ActiveSelf: true })
                yield return Wait.Frame;
        }
        StartupTrace.Mark("ad service ready");
        GameAPI.Instance!.OnPlay();
    }

    /// <summary>A new player's hints: the configured count, none when the configuration says fewer than none.</summary>
    public static int StartingHints(int configured)
    {
        if (configured >= 0) return configured;
        Debug.LogWarning($"The configuration's InitialFreeHints is {configured}; a new player starts with none");
        return 0;
    }
}

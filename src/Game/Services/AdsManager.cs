using System.Collections;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Locations;
using SecondLook.Platform;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;
using AdsPlacement = SecondLook.Game.Services.AdsConfig.AdsPlacement;

namespace SecondLook.Game.Services;

/// <summary>
/// Keeps one rewarded advertisement loaded from the ad service, shows it when the player asks for
/// hints, and calls the requester back when the view earned its reward. Around a showing it holds
/// the music, tells the level to pause and resume, and counts and reports the views.
/// </summary>
[LiveInstance]
public sealed class AdsManager : Component
{
    public static AdsManager? Instance => Live<AdsManager>.Instance;

    public const string SdkKeySetting = "ad_sdk_key";
    public const string InitDelaySetting = "ad_init_delay";
    public const string ConsentDialogStateSetting = "ad_consent_dialog_state";
    public const string CountryCodeSetting = "ad_country_code";
    public const float ReloadInterval = 5;
    public const float RetryDelay = 3;
    public const string RevenueEvent = "ad_revenue_max";

    private bool _rewarded;
    private Action? _onRewardedEvent;
    private AdsPlacement _currentPlacement = AdsPlacement.none;
    private bool _initialized;

    /// <summary>
    /// Assigned in Awake; until then it is null, and the members that reach through it would throw.
    /// </summary>
    [field: Shared] public AdMediationService Mediation { get; private set; } = null!;

    /// <summary>The SDK key from the build settings; a credential, so never logged.</summary>
    public string SdkKey { get; private set; } = "";

    public string RewardedAdUnitId { get; private set; } = AdsConfig.DefaultRewardedAdUnitId;

    public AdsPlacement CurrentPlacement => _currentPlacement;

    /// <summary>Raised just before an advertisement is shown.</summary>
    public event Action? OnStartShowRewardedEvent;

    /// <summary>Raised after a shown advertisement has closed.</summary>
    public event Action? OnEndShowRewardedEvent;

    /// <summary>Raised when an advertisement failed to display.</summary>
    public event Action<bool>? OnErrorEvent;

    /// <summary>Whether an advertisement covers the game and takes the back key (also in the frame it closed).</summary>
    public bool IsShowingAd => Mediation.Overlay is { HoldsBackKey: true };

    protected override void Awake()
    {
        var settings = new Settings(Application.PersistentDataPath, typeof(AdsManager).Assembly);
        if (settings.Problem is { } problem)
            Debug.LogWarning(problem);
        SdkKey = settings.Get(SdkKeySetting, "");
        if (SdkKey.Length == 0)
            Debug.LogWarning($"The ad service has no SDK key (setting \"{SdkKeySetting}\"); the local network starts without one");
        RewardedAdUnitId = settings.Get(AdsConfig.RewardedAdUnitSetting, AdsConfig.DefaultRewardedAdUnitId);
        if (!IsAdUnitId(RewardedAdUnitId))
            Debug.LogWarning($"The setting \"{AdsConfig.RewardedAdUnitSetting}\" is not 16 lowercase hexadecimal digits; the network may refuse it");
        var configuration = new SdkConfiguration(
            ParseConsentState(settings.Get(ConsentDialogStateSetting, "applies")),
            settings.Get(CountryCodeSetting, "US"));
        Mediation = new AdMediationService(MainThread.Post, () => Time.RealTimeSinceStartup,
            (float)settings.GetNumber(InitDelaySetting, 0, 0, RewardedAdOptions.MaxSeconds), configuration, RewardedAdOptions.From(settings))
        {
            HouseAds = HouseAdsFrom(ContentPaths.Default),
        };
    }

    /// <summary>
    /// Uppercase digits fail the test: "5c3e9a17b2d04f68" passes, while the same id written with
    /// "5C3E" at its start does not.
    /// </summary>
    private static bool IsAdUnitId(string id) => id.Length == 16 && id.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>The house advertisements show the game's own locations.</summary>
    private static List<HouseAd> HouseAdsFrom(ContentPaths content) =>
        [.. content.LocationIds()
            .Select(id => new HouseAd(id, content.LocationAsset(id, "background.png")))
            .Where(ad => File.Exists(ad.PicturePath))];

    /// <summary>
    /// What the game does with the service's consent state once it is ready. Returns true when the
    /// consent dialog had to be shown (<paramref name="showConsentDialog"/> did it). A stored "Not now"
    /// is not asked again: the settings change it.
    /// </summary>
    public bool RunConsentStep(SdkConfiguration configuration, Func<bool> showConsentDialog)
    {
        var data = Profile.Data;
        // "Not now" holds whatever the service thinks: the player's own answer comes first.
        if (ConsentChoice.Of(data) == ConsentAnswer.Declined)
        {
            ConsentChoice.TellServices(ConsentAnswer.Declined);
            return false;
        }
        if (configuration.ConsentDialogState == ConsentDialogState.DoesNotApply)
        {
            AnalyticsStorage.Current.Consent();
            return false;
        }
        if (!data.GDPRAccepted && !Mediation.HasUserConsent)
        {
            // Until the player answers, the advertisements asked for carry no personal data.
            Mediation.NonPersonalised = true;
            return showConsentDialog();
        }
        if (data.GDPRAccepted)
            Mediation.HasUserConsent = true;
        else
            data.GDPRAccepted = true;
        AnalyticsStorage.Current.Consent();
        return false;
    }

    /// <summary>Starts keeping a rewarded advertisement loaded: one now, and a check every five seconds.</summary>
    public void InitializeRewardedAds()
    {
        // A second call would subscribe each handler again, counting every click and view twice,
        // and would start a second reload loop.
        if (_initialized) return;
        _initialized = true;
        Mediation.OnRewardedAdLoadedEvent += OnRewardedAdLoadedEvent;
        Mediation.OnRewardedAdLoadFailedEvent += OnRewardedAdLoadFailedEvent;
        Mediation.OnRewardedAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        Mediation.OnRewardedAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        Mediation.OnRewardedAdClickedEvent += OnRewardedAdClickedEvent;
        Mediation.OnRewardedAdHiddenEvent += OnRewardedAdHiddenEvent;
        Mediation.OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        Mediation.OnRewardedAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
        LoadRewardedAd();
        StartTask(ReloadTask());
    }

    private IEnumerator ReloadTask()
    {
        var interval = Wait.Seconds(ReloadInterval); // one wait for the whole run: nothing is made per check
        while (true)
        {
            yield return interval;
            if (!IsRewardedVideoReady()) LoadRewardedAd();
        }
    }

    public bool IsRewardedVideoReady() => Mediation.IsRewardedAdReady(RewardedAdUnitId);

    public void LoadRewardedAd() => Mediation.LoadRewardedAd(RewardedAdUnitId);

    /// <summary>Shows the advertisement if one is ready; <paramref name="rewardedCallback"/> runs once, only if the view earned its reward.</summary>
    public void ShowRewardedVideo(AdsPlacement placement, Action rewardedCallback)
    {
        if (!IsRewardedVideoReady())
        {
            LogAds(AdsAnalytics.VideoAdsAvailable, AdsAnalytics.AdResultNotAvailable);
            return;
        }
        _rewarded = false;
        OnStartShowRewardedEvent?.Invoke();
        _onRewardedEvent = rewardedCallback;
        _currentPlacement = placement;
        Music.Instance?.Pause(true);
        LogAds(AdsAnalytics.VideoAdsAvailable, AdsAnalytics.AdResultSuccess);
        Mediation.ShowRewardedAd(RewardedAdUnitId);
        LogAds(AdsAnalytics.VideoAdsStarted, AdsAnalytics.AdResultStart);
    }

    private void LogAds(string eventName, string result) =>
        AdsAnalytics.LogAds(eventName, AdsAnalytics.AdsAppMax, _currentPlacement.ToString(), result, AdsAnalytics.AdTypeRewarded);

    public void OnRewardedAdLoadedEvent(string adUnitId, AdInfo info)
    {
    }

    /// <summary>
    /// Retries after three seconds, ahead of the regular five-second check; a failure of that retry
    /// arrives here again, so attempts go on until one loads.
    /// </summary>
    public void OnRewardedAdLoadFailedEvent(string adUnitId, ErrorInfo error) => StartTask(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return Wait.Seconds(RetryDelay);
        LoadRewardedAd();
    }

    public void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo info)
    {
    }

    public void OnRewardedAdReceivedRewardEvent(string adUnitId, Reward reward, AdInfo info) => _rewarded = true;

    public void OnRewardedAdClickedEvent(string adUnitId, AdInfo info)
    {
        var data = Profile.Data;
        data.rewarded_clicked++;
        FirebaseManager.LogRewardedClicked(data.rewarded_clicked);
    }

    public void OnRewardedAdHiddenEvent(string adUnitId, AdInfo info)
    {
        Music.Instance?.Pause(false);
        if (_rewarded)
        {
            _onRewardedEvent?.Invoke();
            LogAds(AdsAnalytics.VideoAdsWatch, AdsAnalytics.AdResultWatched);
            var data = Profile.Data;
            data.rewarded_ads_watched++;
            FirebaseManager.LogFirstDayVideoViewed(data.rewarded_ads_watched);
            FirebaseManager.LogRewardedWatched(data.rewarded_ads_watched);
            AppMetricaManager.Instance?.ReportUserProfileUpdate("rewarded_ads_watched", data.rewarded_ads_watched);
            Profile.Save(false);
            AchievementAwards.Check();
        }
        else
        {
            LogAds(AdsAnalytics.VideoAdsWatch, AdsAnalytics.AdResultCanceled);
        }
        OnEndShowRewardedEvent?.Invoke();
        Forget();
        LoadRewardedAd();
    }

    /// <summary>
    /// The other end of a showing: music resumes and the callback is discarded without running.
    /// OnEndShowRewardedEvent is not raised on this path, so whoever reacted to the start event
    /// must also listen to OnErrorEvent to undo it.
    /// </summary>
    public void OnRewardedAdFailedToDisplayEvent(string adUnitId, ErrorInfo error, AdInfo info)
    {
        Music.Instance?.Pause(false);
        // Runs before the error event, so its listeners already see the placement as none.
        Forget();
        OnErrorEvent?.Invoke(false);
        LoadRewardedAd();
    }

    private void Forget()
    {
        _onRewardedEvent = null;
        _rewarded = false;
        _currentPlacement = AdsPlacement.none;
    }

    public void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo info)
    {
        // A revenue of exactly -1 is not reported anywhere; zero still is.
        if (info.Revenue == -1) return;
        // The country comes from the service's configuration and is sent as an empty string while
        // there is none.
        var country = Mediation.Configuration?.CountryCode ?? "";
        Debug.Log($"Rewarded advertisement revenue: {info.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture)} USD from {info.NetworkName}");
        FirebaseManager.ReportRevenue(info.Revenue, country, info.NetworkName, info.AdUnitIdentifier, info.Placement);
        // This call takes a float, so the amount is narrowed here, while the Firebase report above
        // gets it unconverted.
        FacebookManager.Instance?.LogAppEvent(RevenueEvent, (float)info.Revenue, new Dictionary<string, object>
        {
            ["adUnitIdentifier"] = info.AdUnitIdentifier,
            ["networkName"] = info.NetworkName,
            ["location"] = info.Placement,
            ["currency"] = "USD",
        });
    }

    /// <summary>
    /// Accepts names or numbers, ignoring case and surrounding spaces: " Applies " and "1" both
    /// give Applies. Anything else, an empty text included, goes through the warning and also ends
    /// as Applies.
    /// </summary>
    private static ConsentDialogState ParseConsentState(string text) => text.Trim().ToLowerInvariant() switch
    {
        "unknown" or "0" => ConsentDialogState.Unknown,
        "does_not_apply" or "doesnotapply" or "2" => ConsentDialogState.DoesNotApply,
        "applies" or "1" => ConsentDialogState.Applies,
        _ => WarnUnknownConsentState(text),
    };

    private static ConsentDialogState WarnUnknownConsentState(string text)
    {
        Debug.LogWarning($"The setting \"{ConsentDialogStateSetting}\" is \"{text}\", not unknown, applies or does_not_apply; using applies");
        return ConsentDialogState.Applies;
    }
}

using SecondLook.Runtime;

namespace SecondLook.Platform.Ads;

/// <summary>
/// The local ad network: it takes the SDK key, initialises after a set delay, loads rewarded
/// advertisements (which fill or fail as its options say) and shows them as a full-window overlay
/// of house advertisements. Every notification is delivered on the main thread.
/// </summary>
public sealed class AdMediationService
{
    public const string NetworkName = "LocalHouseAds";
    public const string RewardLabel = "hints";

    private readonly Action<Action> _postToMainThread;
    private readonly Func<double> _clock;
    private readonly double _initDelay;
    private readonly SdkConfiguration _configuration;
    private readonly RewardedAdOptions _options;
    private readonly System.Random _random;
    private double _initDue = double.NaN;
    private readonly Dictionary<string, LoadState> _loads = new(StringComparer.Ordinal);
    private RewardedAdOverlay? _overlay;

    /// <param name="postToMainThread">Runs an action on the frame loop's thread at the next frame.</param>
    /// <param name="clock">Seconds of real time, read on the main thread.</param>
    public AdMediationService(Action<Action> postToMainThread, Func<double> clock, double initDelaySeconds, SdkConfiguration configuration,
        RewardedAdOptions? options = null, System.Random? random = null)
    {
        _postToMainThread = postToMainThread;
        _clock = clock;
        _initDelay = Math.Max(0, initDelaySeconds);
        _configuration = configuration;
        _options = options ?? new RewardedAdOptions();
        _random = random ?? new System.Random();
    }

    /// <summary>Raised once, on the main thread, when initialisation has finished; listeners are dropped afterwards.</summary>
    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public event Action<string, AdInfo>? OnRewardedAdLoadedEvent;
    public event Action<string, ErrorInfo>? OnRewardedAdLoadFailedEvent;
    public event Action<string, ErrorInfo, AdInfo>? OnRewardedAdDisplayFailedEvent;
    public event Action<string, AdInfo>? OnRewardedAdDisplayedEvent;
    public event Action<string, AdInfo>? OnRewardedAdClickedEvent;
    public event Action<string, AdInfo>? OnRewardedAdHiddenEvent;
    public event Action<string, Reward, AdInfo>? OnRewardedAdReceivedRewardEvent;
    public event Action<string, AdInfo>? OnRewardedAdRevenuePaidEvent;

    public bool IsInitialized { get; private set; }

    public bool IsInitializing => !double.IsNaN(_initDue) && !IsInitialized;

    public bool HasSdkKey { get; private set; }

    public bool HasUserConsent { get; set; }

    private bool _nonPersonalised;

    /// <summary>
    /// Advertisements are asked for without personal data: the player declined consent. Each load
    /// carries the flag (see <see cref="LastLoadNonPersonalised"/>); a change is logged.
    /// </summary>
    public bool NonPersonalised
    {
        get => _nonPersonalised;
        set
        {
            if (value == _nonPersonalised) return;
            _nonPersonalised = value;
            Debug.Log(value ? "Ad requests are made without personal data (non-personalised advertisements)" : "Ad requests may use personal data (the player consented)");
        }
    }

    /// <summary>Whether the last load asked for a non-personalised advertisement; null before any load.</summary>
    public bool? LastLoadNonPersonalised { get; private set; }

    public SdkConfiguration? Configuration => IsInitialized ? _configuration : null;

    public RewardedAdOptions Options => _options;

    /// <summary>What the house advertisements show; one is picked for every load. None: a plain poster.</summary>
    public IReadOnlyList<HouseAd> HouseAds { get; set; } = [];

    /// <summary>Loads asked of the network so far, also those it ignored because one was loaded or on its way.</summary>
    public int LoadRequests { get; private set; }

    /// <summary>The overlay while an advertisement is on screen.</summary>
    public RewardedAdOverlay? Showing => _overlay is { IsShowing: true } overlay ? overlay : null;

    /// <summary>The overlay once an advertisement has been shown.</summary>
    public RewardedAdOverlay? Overlay => _overlay;

    public void SetSdkKey(string sdkKey)
    {
        // The key is a credential: keep it to ourselves, never in a log or a file.
        HasSdkKey = !string.IsNullOrEmpty(sdkKey);
    }

    public void InitializeSdk()
    {
        if (IsInitialized || IsInitializing)
            return;
        _initDue = _clock() + _initDelay;
        _postToMainThread(PollInitialization);
    }

    public bool IsRewardedAdReady(string adUnitId) => _loads.TryGetValue(adUnitId, out var load) && load.Ready is not null;

    /// <summary>Starts loading an advertisement for the unit, unless one is loaded or on its way.</summary>
    public void LoadRewardedAd(string adUnitId)
    {
        LoadRequests++;
        if (_loads.TryGetValue(adUnitId, out var load) && (load.Ready is not null || load.Loading))
            return;
        LastLoadNonPersonalised = _nonPersonalised;
        _loads[adUnitId] = new LoadState { Loading = true };
        var due = _clock() + _options.LoadDelay;
        void Poll()
        {
            if (_clock() < due)
            {
                _postToMainThread(Poll);
                return;
            }
            FinishLoad(adUnitId);
        }
        _postToMainThread(Poll);
    }

    private void FinishLoad(string adUnitId)
    {
        var load = _loads[adUnitId];
        load.Loading = false;
        if (!IsInitialized)
        {
            OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, new ErrorInfo(-5601, "The network is not initialised"));
            return;
        }
        if (_random.NextDouble() >= _options.Fill)
        {
            OnRewardedAdLoadFailedEvent?.Invoke(adUnitId, new ErrorInfo(204, "No fill"));
            return;
        }
        var ad = HouseAds.Count == 0 ? null : HouseAds[_random.Next(HouseAds.Count)];
        load.Ready = new LoadedAd(new AdInfo(adUnitId, NetworkName, "", _options.Revenue), ad);
        OnRewardedAdLoadedEvent?.Invoke(adUnitId, load.Ready.Info);
    }

    /// <summary>Shows the loaded advertisement; the outcome arrives through the notifications, from the next frame on.</summary>
    public void ShowRewardedAd(string adUnitId)
    {
        if (!_loads.TryGetValue(adUnitId, out var load) || load.Ready is not { } ad || Showing is not null)
        {
            var info = new AdInfo(adUnitId, NetworkName, "", -1);
            _postToMainThread(() => OnRewardedAdDisplayFailedEvent?.Invoke(adUnitId, new ErrorInfo(-24, "No advertisement is ready to show"), info));
            return;
        }
        load.Ready = null;
        if (_random.NextDouble() < _options.DisplayFailure)
        {
            _postToMainThread(() => OnRewardedAdDisplayFailedEvent?.Invoke(adUnitId, new ErrorInfo(-23, "The advertisement could not be displayed"), ad.Info));
            return;
        }
        _overlay ??= RewardedAdOverlay.Create();
        var clicked = false;
        _overlay.Show(ad.House, _options.Duration,
            onClicked: () =>
            {
                if (clicked) return;
                clicked = true;
                OnRewardedAdClickedEvent?.Invoke(adUnitId, ad.Info);
            },
            onClosed: completed =>
            {
                if (completed) OnRewardedAdReceivedRewardEvent?.Invoke(adUnitId, new Reward(RewardLabel, 1), ad.Info);
                OnRewardedAdHiddenEvent?.Invoke(adUnitId, ad.Info);
            });
        _postToMainThread(() =>
        {
            OnRewardedAdDisplayedEvent?.Invoke(adUnitId, ad.Info);
            OnRewardedAdRevenuePaidEvent?.Invoke(adUnitId, ad.Info);
        });
    }

    private void PollInitialization()
    {
        if (_clock() < _initDue)
        {
            _postToMainThread(PollInitialization);
            return;
        }
        IsInitialized = true;
        var listeners = OnSdkInitializedEvent;
        OnSdkInitializedEvent = null;
        listeners?.Invoke(_configuration);
    }

    private sealed class LoadState
    {
        public bool Loading;
        public LoadedAd? Ready;
    }

    private sealed record LoadedAd(AdInfo Info, HouseAd? House);
}

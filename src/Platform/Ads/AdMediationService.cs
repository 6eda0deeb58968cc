namespace SecondLook.Platform.Ads;

/// <summary>
/// The local ad network, start-up side: it takes the SDK key, initialises after a set delay and
/// then tells its one-time listeners on the main thread. No advertisement is ever ready yet.
/// </summary>
public sealed class AdMediationService
{
    private readonly Action<Action> _postToMainThread;
    private readonly Func<double> _clock;
    private readonly double _initDelay;
    private readonly SdkConfiguration _configuration;
    private double _initDue = double.NaN;

    /// <param name="postToMainThread">Runs an action on the frame loop's thread at the next frame.</param>
    /// <param name="clock">Seconds of real time, read on the main thread.</param>
    public AdMediationService(Action<Action> postToMainThread, Func<double> clock, double initDelaySeconds, SdkConfiguration configuration)
    {
        _postToMainThread = postToMainThread;
        _clock = clock;
        _initDelay = Math.Max(0, initDelaySeconds);
        _configuration = configuration;
    }

    /// <summary>Raised once, on the main thread, when initialisation has finished; listeners are dropped afterwards.</summary>
    public event Action<SdkConfiguration>? OnSdkInitializedEvent;

    public bool IsInitialized { get; private set; }

    public bool IsInitializing => !double.IsNaN(_initDue) && !IsInitialized;

    public bool HasSdkKey { get; private set; }

    public bool HasUserConsent { get; set; }

    public SdkConfiguration? Configuration => IsInitialized ? _configuration : null;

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
        _postToMainThread(Poll);
    }

    public bool IsRewardedAdReady(string adUnitId) => false;

    private void Poll()
    {
        if (_clock() < _initDue)
        {
            _postToMainThread(Poll);
            return;
        }
        IsInitialized = true;
        var listeners = OnSdkInitializedEvent;
        OnSdkInitializedEvent = null;
        listeners?.Invoke(_configuration);
    }
}

using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Platform;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;

namespace SecondLook.Game.Services;

/// <summary>
/// Owns the ad-mediation service. This far it covers start-up: the SDK key, initialisation and the
/// consent step; no rewarded advertisement is loaded yet, so none is ever ready.
/// </summary>
public sealed class AdsManager : SingletonComponent<AdsManager>
{
    public const string SdkKeySetting = "ad_sdk_key";
    public const string InitDelaySetting = "ad_init_delay";
    public const string ConsentDialogStateSetting = "ad_consent_dialog_state";
    public const string CountryCodeSetting = "ad_country_code";

    [field: Shared] public AdMediationService Mediation { get; private set; } = null!;

    /// <summary>The SDK key from the build settings; a credential, so never logged.</summary>
    public string SdkKey { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        var settings = new Settings(Application.PersistentDataPath, typeof(AdsManager).Assembly);
        if (settings.Problem is { } problem)
            Debug.LogWarning(problem);
        SdkKey = settings.Get(SdkKeySetting, "");
        if (SdkKey.Length == 0)
            Debug.LogWarning($"The ad service has no SDK key (setting \"{SdkKeySetting}\"); the local network starts without one");
        var configuration = new SdkConfiguration(
            ParseConsentState(settings.Get(ConsentDialogStateSetting, "applies")),
            settings.Get(CountryCodeSetting, "US"));
        Mediation = new AdMediationService(MainThread.Post, () => Time.RealTimeSinceStartup,
            settings.GetFloat(InitDelaySetting, 0.5f), configuration);
    }

    /// <summary>
    /// What the game does with the service's consent state once it is ready. Returns true when the
    /// consent dialog had to be shown (<paramref name="showConsentDialog"/> did it).
    /// </summary>
    public bool RunConsentStep(SdkConfiguration configuration, Func<bool> showConsentDialog)
    {
        if (configuration.ConsentDialogState == ConsentDialogState.DoesNotApply)
            return false;
        var data = Profile.Data;
        if (!data.GDPRAccepted && !Mediation.HasUserConsent)
            return showConsentDialog();
        if (data.GDPRAccepted)
            Mediation.HasUserConsent = true;
        else
            data.GDPRAccepted = true;
        return false;
    }

    /// <summary>Starts keeping a rewarded advertisement loaded; the advertisements themselves come later.</summary>
    public void InitializeRewardedAds()
    {
    }

    public bool IsRewardedVideoReady() => false;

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

using System.Globalization;
using System.Text;
using SecondLook.Game.Services;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;

namespace SecondLook.Game.DevTools;

/// <summary>
/// The ad network's debugger as a small overlay: whether the network has started, consent, the
/// rewarded unit and whether an advertisement is ready, and the local network's settings. The
/// SDK key is never shown, only whether there is one.
/// </summary>
public sealed class AdDebuggerView : Component
{
    private const float Refresh = 0.25f;

    public Text? Report;
    private float _sinceRefresh = Refresh;

    protected override void Update()
    {
        _sinceRefresh += Time.DeltaTime;
        if (_sinceRefresh < Refresh || Report is null) return;
        _sinceRefresh = 0;
        Report.Value = Describe();
    }

    public static string Describe()
    {
        if (AdsManager.Instance is not { } ads) return "No ad service in this run.";
        var m = ads.Mediation;
        var o = m.Options;
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Network: {AdMediationService.NetworkName}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Started: {Yes(m.IsInitialized)}{(m.IsInitializing ? " (starting)" : "")}");
        text.AppendLine(CultureInfo.InvariantCulture, $"SDK key set: {Yes(m.HasSdkKey)}   Consent: {Yes(m.HasUserConsent)}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Rewarded unit: {ads.RewardedAdUnitId}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Ready: {Yes(ads.IsRewardedVideoReady())}   Showing: {Yes(m.Showing is not null)}   Loads: {m.LoadRequests}");
        text.Append(CultureInfo.InvariantCulture, $"Fill {o.Fill:0.##}, load {o.LoadDelay:0.##} s, ad {o.Duration:0.##} s");
        return text.ToString();
    }

    private static string Yes(bool v) => v ? "yes" : "no";
}

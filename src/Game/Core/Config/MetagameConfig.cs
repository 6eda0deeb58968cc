using System.Text.Json.Serialization;
using SecondLook.Platform.RemoteConfig;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.Config;

/// <summary>All tuning values of the game and its ordered list of levels.</summary>
public class MetagameConfig : HogConfig
{
    // Remote answers are checked against these before they replace a value: a typo on the
    // server must not hand out a million hints or a penalty of a week.
    private const int MaxRemoteCount = 10_000;
    private const float MaxRemotePenalty = 3_600f;
    private const int MaxRemoteVersionLength = 32;

    public int MissclickCount = 1;

    public float MissClickPenalty = 30f;

    public int InitialFreeHints = 3;

    public int MaxInvite = 5;

    public int HintForInvite = 5;

    public List<HogPreviewItems>? PreviewItems = [];

    private string _stableVersionAppStore = "";
    private string _stableVersionGooglePlay = "";
    private string _lastContentVersionAppStore = "";
    private string _lastContentVersionGooglePlay = "";

    public LevelConfig[] Levels = [];

    public BetterConfig[] BetterConfigs = [];

    public int RateUsLevel = 5;

    public int RateUsLevelsInterval = 10;

    /// <summary>
    /// The closest view, as the zoom readout shows it: 400 lets the player zoom to four times the
    /// whole picture. Read once with the document; a value outside
    /// <see cref="MinMaxZoomPercent"/> to <see cref="MaxMaxZoomPercent"/> is refused for the default.
    /// </summary>
    [JsonConverter(typeof(LenientNumberConverter))]
    public float MaxZoomPercent = DefaultMaxZoomPercent;

    public const float DefaultMaxZoomPercent = 400;

    // Below this a wheel notch would barely move; beyond the upper one the picture's pixels show.
    public const float MinMaxZoomPercent = 110, MaxMaxZoomPercent = 800;

    /// <summary>The deepest zoom as a factor of the whole picture's view.</summary>
    [JsonIgnore] public float MaxZoom => MaxZoomPercent / 100f;

    /// <summary>Replaces a deepest zoom that is not a number in range by the default, with an error line.</summary>
    public void CheckMaxZoom()
    {
        if (MaxZoomPercent is >= MinMaxZoomPercent and <= MaxMaxZoomPercent) return;
        var shown = float.IsNaN(MaxZoomPercent) ? "not a number" : MaxZoomPercent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Debug.LogError($"The configuration's MaxZoomPercent ({shown}) must be a number from {MinMaxZoomPercent} to {MaxMaxZoomPercent}; zooming to {DefaultMaxZoomPercent}% instead");
        MaxZoomPercent = DefaultMaxZoomPercent;
    }

    /// <summary>The maker's other games (at most five are shown); none hides the more-games buttons.</summary>
    public MoreGameLink[] MoreGames = [];

    private RemoteConfigService? _remote;

    [JsonIgnore] public string StableVersion => _stableVersionGooglePlay;

    [JsonIgnore] public string LastContentVersion => _lastContentVersionGooglePlay;

    [JsonIgnore] public string StableVersionAppStore => _stableVersionAppStore;

    [JsonIgnore] public string LastContentVersionAppStore => _lastContentVersionAppStore;

    /// <summary>Subscribes to the service's completion and starts one fetch with zeroed attributes.</summary>
    public void InitializeRemoteSettings(RemoteConfigService remote)
    {
        _remote = remote;
        // The last kept answer applies at once, so the first start (which runs before the fetch ends) sees it too.
        Apply(remote.Cached());
        remote.FetchCompleted += RemoteSettings_Updated;
        remote.FetchConfigs(new UserAttributes(), new AppAttributes());
    }

    public void RemoteSettings_Updated(ConfigResponse response)
    {
        Debug.Log("Received remote settings");
        switch (response.RequestOrigin)
        {
            case ConfigOrigin.Remote:
                Debug.Log("New settings loaded this session; update values accordingly.");
                break;
            case ConfigOrigin.Cached:
                Debug.Log("No settings loaded this session; using cached values from a previous session.");
                break;
            case ConfigOrigin.Default:
                Debug.Log("No settings loaded this session; using default values.");
                break;
        }

        // Only an answer taken whole may replace the cached one.
        if (Apply(_remote?.AppConfig ?? RemoteConfigValues.Empty) && response.RequestOrigin == ConfigOrigin.Remote)
            _remote?.KeepAnswer();
    }

    /// <summary>Takes the values' keys, each checked; false when any was refused.</summary>
    private bool Apply(RemoteConfigValues values)
    {
        _refusedOne = false;
        values.Refused = (key, reason) =>
        {
            _refusedOne = true;
            Refuse(key, reason);
        };
        MissClickPenalty = Checked("MissClickPenalty", values.GetFloat("MissClickPenalty", MissClickPenalty), MissClickPenalty,
            v => v >= 0f && v <= MaxRemotePenalty);
        MissclickCount = CheckedCount("MissclickCount", values.GetInt("MissclickCount", MissclickCount), MissclickCount);
        RateUsLevel = 20;
        RateUsLevelsInterval = CheckedCount("RateUsLevelsInterval", values.GetInt("RateUsLevelsInterval", RateUsLevelsInterval), RateUsLevelsInterval);
        InitialFreeHints = CheckedCount("InitialFreeHints", values.GetInt("InitialFreeHints", InitialFreeHints), InitialFreeHints);
        _stableVersionAppStore = CheckedVersion("StableVersionAppStore", values.GetString("StableVersionAppStore", _stableVersionAppStore), _stableVersionAppStore);
        _stableVersionGooglePlay = CheckedVersion("StableVersionGooglePlay", values.GetString("StableVersionGooglePlay", _stableVersionGooglePlay), _stableVersionGooglePlay);
        _lastContentVersionAppStore = CheckedVersion("LastContentVersionAppStore", values.GetString("LastContentVersionAppStore", _lastContentVersionAppStore), _lastContentVersionAppStore);
        _lastContentVersionGooglePlay = CheckedVersion("LastContentVersionGooglePlay", values.GetString("LastContentVersionGooglePlay", _lastContentVersionGooglePlay), _lastContentVersionGooglePlay);
        values.Refused = null;
        return !_refusedOne;
    }

    /// <summary>The preview set of a location, or null.</summary>
    public HogPreviewItems? FindPreviewItems(string locationSceneName)
    {
        if (PreviewItems is null)
            return null;
        foreach (var items in PreviewItems)
        {
            if (string.Equals(items.Name, locationSceneName, StringComparison.Ordinal))
                return items;
        }
        return null;
    }

    private int CheckedCount(string key, int value, int current) =>
        Checked(key, value, current, v => v >= 0 && v <= MaxRemoteCount);

    private string CheckedVersion(string key, string value, string current) =>
        Checked(key, value, current, v => v.Length <= MaxRemoteVersionLength);

    private T Checked<T>(string key, T value, T current, Func<T, bool> isSane)
    {
        if (isSane(value))
            return value;
        _refusedOne = true;
        Refuse(key, $"is out of range ({value})");
        return current;
    }

    // A key of the values being applied was refused (its type or its range).
    private bool _refusedOne;

    private static void Refuse(string key, string reason) =>
        Debug.LogWarning($"Remote setting \"{key}\" refused: {reason}; keeping the current value");
}

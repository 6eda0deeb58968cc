using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Platform;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// Where the analytics services put what the game sends them: the store in the data folder and,
/// when the setting "analytics_url" names a server, the uploader, to a collector that takes JSON
/// or (with "analytics_sink" = "clickhouse") to a ClickHouse server. Opened once a run, by the
/// first service that asks; closed with the run. An editor run keeps nothing and sends nothing.
/// Uploads wait for the player's consent; until then the events stay on this machine.
/// </summary>
public sealed class AnalyticsStorage : IDisposable
{
    public const string UrlSetting = "analytics_url";
    public const string MaxRowsSetting = "analytics_max_rows";
    public const string SinkSetting = "analytics_sink";
    public const string ClickHouseUserSetting = "analytics_clickhouse_user";
    public const string ClickHousePasswordSetting = "analytics_clickhouse_password";

    // The services' names in the store.
    public const string FacebookService = "facebook";
    public const string EngineService = "engine";
    public const string AppMetricaService = "appmetrica";
    public const string FirebaseService = "firebase";
    public const string AppsFlyerService = "appsflyer";

    private AnalyticsStorage(AnalyticsStore? store, AnalyticsUploader? uploader, string? installId)
    {
        Store = store;
        Uploader = uploader;
        InstallId = installId;
        Facebook = Client(FacebookService);
        Engine = Client(EngineService);
        AppMetrica = Client(AppMetricaService);
        Firebase = Client(FirebaseService);
        AppsFlyer = Client(AppsFlyerService);
    }

    public AnalyticsStore? Store { get; }
    public AnalyticsUploader? Uploader { get; }

    /// <summary>This install's identifier (the data folder's), or null in an editor run.</summary>
    public string? InstallId { get; }

    // The local clients of the services, one each.
    public AnalyticsClient Facebook { get; }
    public AnalyticsClient Engine { get; }
    public AnalyticsClient AppMetrica { get; }
    public AnalyticsClient Firebase { get; }
    public AnalyticsClient AppsFlyer { get; }

    public static AnalyticsStorage Current => AnalyticsSession.Current.Storage ??= Open();

    private AnalyticsClient Client(string service) => new(Store, service, static () => Runtime.Calendar.UtcNow, PlayingLevel);

    private static int? PlayingLevel() => Runtime.Engine.HasCurrent ? LevelRun.Current.PlayingLevel : null;

    /// <summary>The player has consented to data processing (or need not): stored events may now leave the machine.</summary>
    public void Consent() => Uploader?.Consent();

    /// <summary>The player said "Not now": the events stay on this machine from now on.</summary>
    public void Withdraw() => Uploader?.Withdraw();

    private static AnalyticsStorage Open()
    {
        if (Application.IsEditor)
        {
            Debug.Log("Editor run: the analytics services record and send nothing");
            return new AnalyticsStorage(null, null, null);
        }
        var settings = new Settings(Application.PersistentDataPath, typeof(AnalyticsStorage).Assembly);
        var defaults = new AnalyticsStoreOptions();
        var maxRows = settings.Get(MaxRowsSetting) is { } text
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rows) && rows > 0 ? rows : defaults.MaxRows;
        var store = AnalyticsStore.Open(Path.Combine(Application.PersistentDataPath, AnalyticsStore.FileName), defaults with { MaxRows = maxRows });
        var installId = Platform.Analytics.InstallId.LoadOrCreate(Application.PersistentDataPath);
        var sink = Sink(settings, new AnalyticsUploaderOptions().RequestTimeout);
        var uploader = sink is not null ? new AnalyticsUploader(store, sink, installId, consented: false) : null;
        if (sink is not null)
            Debug.Log($"Analytics are uploaded to {sink.Name} once the player has consented");
        return new AnalyticsStorage(store, uploader, installId);
    }

    /// <summary>The server the settings name, or null (with a warning when they name it wrongly).</summary>
    public static IAnalyticsSink? Sink(Settings settings, TimeSpan requestTimeout)
    {
        var endpoint = AnalyticsUploader.ParseEndpoint(settings.Get(UrlSetting), out var problem);
        if (problem is not null)
            Debug.LogWarning($"The setting \"{UrlSetting}\" {problem}; analytics stay on this machine");
        if (endpoint is null) return null;
        switch (settings.Get(SinkSetting)?.Trim().ToLowerInvariant())
        {
            case null or "" or "http":
                return new HttpJsonSink(endpoint, requestTimeout);
            case "clickhouse":
                return new ClickHouseSink(ClickHouse(settings, endpoint), requestTimeout);
            default:
                Debug.LogWarning($"The setting \"{SinkSetting}\" is \"{settings.Get(SinkSetting)}\", not http or clickhouse; analytics stay on this machine");
                return null;
        }
    }

    /// <summary>The ClickHouse server at <paramref name="address"/> with the user and password of the settings.</summary>
    public static ClickHouseServer ClickHouse(Settings settings, Uri address) =>
        new(address, settings.Get(ClickHouseUserSetting), settings.Get(ClickHousePasswordSetting));

    /// <summary>
    /// Puts the queued events on disk, lets the uploader send them if the server answers within its
    /// drain time, then stops both: about three seconds at the most, usually a few milliseconds.
    /// </summary>
    public void Dispose()
    {
        Store?.Flush(QuitFlush);
        Uploader?.Dispose();
        Store?.Dispose();
    }

    /// <summary>How long closing waits for the events written at the end (the session's end) to reach the disk.</summary>
    private static readonly TimeSpan QuitFlush = TimeSpan.FromMilliseconds(800);
}

using System.Globalization;
using SecondLook.Game.Core;
using SecondLook.Platform;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Services.Analytics;

/// <summary>
/// Where the analytics services put what the game sends them: the store in the data folder and,
/// when the setting "analytics_url" names a server, the uploader. Opened once a run, by the first
/// service that asks; closed with the run. An editor run keeps nothing and sends nothing.
/// </summary>
public sealed class AnalyticsStorage : IDisposable
{
    public const string UrlSetting = "analytics_url";
    public const string MaxRowsSetting = "analytics_max_rows";

    // The services' names in the store.
    public const string FacebookService = "facebook";
    public const string EngineService = "engine";
    public const string AppMetricaService = "appmetrica";
    public const string FirebaseService = "firebase";
    public const string AppsFlyerService = "appsflyer";

    private AnalyticsStorage(AnalyticsStore? store, AnalyticsUploader? uploader)
    {
        Store = store;
        Uploader = uploader;
        Facebook = Client(FacebookService);
        Engine = Client(EngineService);
        AppMetrica = Client(AppMetricaService);
        Firebase = Client(FirebaseService);
        AppsFlyer = Client(AppsFlyerService);
    }

    public AnalyticsStore? Store { get; }
    public AnalyticsUploader? Uploader { get; }

    // The local clients of the services, one each.
    public AnalyticsClient Facebook { get; }
    public AnalyticsClient Engine { get; }
    public AnalyticsClient AppMetrica { get; }
    public AnalyticsClient Firebase { get; }
    public AnalyticsClient AppsFlyer { get; }

    public static AnalyticsStorage Current => AnalyticsSession.Current.Storage ??= Open();

    private AnalyticsClient Client(string service) => new(Store, service, static () => Runtime.Calendar.UtcNow);

    private static AnalyticsStorage Open()
    {
        if (Application.IsEditor)
        {
            Debug.Log("Editor run: the analytics services record and send nothing");
            return new AnalyticsStorage(null, null);
        }
        var settings = new Settings(Application.PersistentDataPath, typeof(AnalyticsStorage).Assembly);
        var defaults = new AnalyticsStoreOptions();
        var maxRows = settings.Get(MaxRowsSetting) is { } text
            && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var rows) && rows > 0 ? rows : defaults.MaxRows;
        var store = AnalyticsStore.Open(Path.Combine(Application.PersistentDataPath, AnalyticsStore.FileName), defaults with { MaxRows = maxRows });
        var endpoint = AnalyticsUploader.ParseEndpoint(settings.Get(UrlSetting), out var problem);
        if (problem is not null)
            Debug.LogWarning($"The setting \"{UrlSetting}\" {problem}; analytics stay on this machine");
        var uploader = endpoint is not null ? new AnalyticsUploader(store, endpoint) : null;
        if (uploader is not null)
            Debug.Log($"Analytics are uploaded to {AnalyticsUploader.Describe(endpoint!)}");
        return new AnalyticsStorage(store, uploader);
    }

    /// <summary>Stops the uploader and puts the queued events on disk, within about a second together.</summary>
    public void Dispose()
    {
        Uploader?.Dispose();
        Store?.Dispose();
    }
}

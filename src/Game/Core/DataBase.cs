using System.Text.Json;
using SecondLook.Game.Core.Config;
using SecondLook.Platform;
using SecondLook.Platform.RemoteConfig;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>Owns the configuration record for the whole run and asks the remote service for overrides.</summary>
[LiveInstance(KeepFirst = true, SecondIsError = "DataBase::Instance is not null")]
public sealed class DataBase : Component
{
    public const string RemoteConfigUrlSetting = "remote_config_url";
    public const string RemoteConfigTimeoutSetting = "remote_config_timeout";

    /// <summary>The authored record; read from the content folder unless a scene assigned one before creation.</summary>
    [Shared] public MetagameConfig? LoadedConfig;

    public static DataBase? Instance => Live<DataBase>.Instance;

    public static MetagameConfig MetagameConfig => Instance?.LoadedConfig
        ?? throw new InvalidOperationException("DataBase has not been created");

    [field: Shared] public RemoteConfigService? RemoteSettings { get; private set; }

    public static string AuthoredPath => Path.Combine(AppContext.BaseDirectory, "content", "config.json");

    protected override void Awake()
    {
        // A second one stays idle; the engine logged it.
        if (Instance != this)
            return;
        if (LoadedConfig is null)
        {
            LoadedConfig = LoadAuthored(AuthoredPath);
            if (LoadedConfig.Levels.Length == 0)
                UI.DamagedFilesScreen.Report(AuthoredPath, "it does not read, or names no levels");
        }

        var settings = new Settings(Application.PersistentDataPath, typeof(DataBase).Assembly);
        // Seconds the whole fetch may take.
        var timeout = settings.GetNumber(RemoteConfigTimeoutSetting, 3, 0.001, 60);
        var client = new RemoteConfigClient(settings.Get(RemoteConfigUrlSetting), Application.PersistentDataPath,
            TimeSpan.FromSeconds(timeout));
        RemoteSettings = new RemoteConfigService(client, MainThread.Post);
        LoadedConfig.InitializeRemoteSettings(RemoteSettings);
        RemoteSettings.FetchCompleted += ReportFallback;
    }

    protected override void OnDestroy()
    {
        if (Instance != this)
            return;
        RemoteSettings?.Dispose();
    }

    /// <summary>Writes the record as Base64 of zlib of its JSON to Config/Config.json in the data folder.</summary>
    public void SaveToJson()
    {
        var path = Application.PersistentDataPath + "/Config/Config.json";
        Debug.Log(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, MetagameConfigJson.Export(LoadedConfig!));
    }

    /// <summary>The authored record, or the initial values with an error line when it cannot be read.</summary>
    public static MetagameConfig LoadAuthored(string path)
    {
        try
        {
            return MetagameConfigJson.FromJson(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Debug.LogError($"The game configuration {path} could not be read ({e.Message}); using built-in values without levels");
            return new MetagameConfig();
        }
    }

    private void ReportFallback(ConfigResponse response)
    {
        if (RemoteSettings?.LastProblem is { } problem)
            Debug.LogWarning($"Remote settings could not be fetched: {problem}");
    }
}

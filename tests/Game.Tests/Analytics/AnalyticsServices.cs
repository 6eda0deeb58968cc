using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Analytics;

/// <summary>
/// The analytics components of the start-up scene on a headless host, over a fresh player record;
/// <see cref="Stored"/> ends the run and reads what the services put in the store.
/// </summary>
public sealed class AnalyticsServices : IDisposable
{
    private readonly TempFolder _data = new();
    private bool _ended;

    public AnalyticsServices(int levels = 10, bool facebookReady = true, bool firebaseReady = true, bool isEditor = false)
    {
        Host = new HeadlessHost(_data.Path, isEditor: isEditor);
        Host.LoadScene("Services", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<DataBase>().LoadedConfig = GameRun.Levels(levels);
            Manager = services.AddComponent<AnalyticsManager>();
            Facebook = services.AddComponent<FacebookManager>();
            services.AddComponent<AppsFlyerManager>();
            services.AddComponent<AppMetricaManager>();
            services.AddComponent<FirebaseManager>();
            services.SetActive(true);
        });
        Profile.Initialize();
        Manager.Initialize();
        if (facebookReady) Facebook.Initialize();
        FirebaseManager.Init = firebaseReady;
    }

    public HeadlessHost Host { get; }
    public AnalyticsManager Manager { get; private set; } = null!;
    public FacebookManager Facebook { get; private set; } = null!;

    public string DbPath => Path.Combine(_data.Path, AnalyticsStore.FileName);

    /// <summary>Sets the first launch <paramref name="seconds"/> before now, in the record's time base.</summary>
    public static void FirstLaunchAgo(float seconds) => Profile.Data.FirstLaunch = Globals.GetGlobalTime() - seconds;

    public sealed record Row(string Service, string Name, (string Key, string Value)[] Parameters, double? ValueToSum)
    {
        public string Text => $"{Service}:{Name}";
    }

    /// <summary>Ends the run (which puts every queued event on disk) and reads the events, oldest first; the app's activation left out.</summary>
    public List<Row> Stored()
    {
        End();
        if (!File.Exists(DbPath)) return [];
        using var connection = AnalyticsStore.OpenReader(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT service, name, parameters, value_to_sum FROM events WHERE name <> 'fb_mobile_activate_app' ORDER BY id";
        using var rows = command.ExecuteReader();
        var list = new List<Row>();
        while (rows.Read())
        {
            var parameters = JsonDocument.Parse(rows.GetString(2)).RootElement.EnumerateObject()
                .Select(p => (p.Name, p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText())).ToArray();
            list.Add(new Row(rows.GetString(0), rows.GetString(1), parameters, rows.IsDBNull(3) ? null : rows.GetDouble(3)));
        }
        return list;
    }

    /// <summary>The user-profile attributes as "service:key=value".</summary>
    public List<string> Attributes()
    {
        End();
        using var connection = AnalyticsStore.OpenReader(DbPath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT service || ':' || key || '=' || coalesce(text_value, number_value) FROM user_profile ORDER BY service, key";
        using var rows = command.ExecuteReader();
        var list = new List<string>();
        while (rows.Read()) list.Add(rows.GetString(0));
        return list;
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        // On a loaded machine the writer may need longer than the second a quitting game gives it.
        AnalyticsStorage.Current.Store?.Flush(TimeSpan.FromSeconds(30));
        Host.Dispose();
    }

    public void Dispose()
    {
        End();
        _data.Dispose();
    }
}

using SecondLook.Game.Core.Config;
using SecondLook.Game.Services;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.Services.Engagement;
using SecondLook.Game.UI;
using SecondLook.Runtime;

namespace SecondLook.Game.Core.SceneBuilders;

/// <summary>The start-up scene: the service components, which live for the whole run, and the <see cref="Loader"/>.</summary>
public static class LoaderScene
{
    public static void Build(Scene scene) => Builder()(scene);

    /// <param name="config">A record to use instead of the authored file (tests, tools).</param>
    public static Action<Scene> Builder(MetagameConfig? config = null) => scene =>
    {
        // First, so a configuration that does not read is shown to the player.
        DamagedFilesScreen.Install();

        // Built inactive so the record is in place before DataBase wakes up.
        var services = new SceneObject("Services");
        services.SetActive(false);
        services.AddComponent<DataBase>().LoadedConfig = config;
        services.AddComponent<AdsManager>();
        services.AddComponent<AnalyticsManager>();
        services.AddComponent<HelperManager>();
        services.AddComponent<LocalNotificationManager>();
        services.AddComponent<FacebookManager>();
        services.AddComponent<AppsFlyerManager>();
        services.AddComponent<AppMetricaManager>();
        services.AddComponent<FirebaseManager>();
        services.AddComponent<GameAPI>();
        services.AddComponent<DontDestroyOnLoad>();
        services.SetActive(true);

        var consent = ConsentScreen.Build(scene);
        new SceneObject("Loader").AddComponent<Loader>().GdprDialog = consent;
        StorageNotice.Create();
        UI.Common.FocusRing.Create();

        // After the loader, so the player record exists when the music first looks at its setting.
        var sounds = Path.Combine(AppContext.BaseDirectory, "content", "sounds");
        Sound.Create(services.Transform, sounds);
        Music.Create(services.Transform, sounds);
    };
}

using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Core.SceneBuilders;
using SecondLook.Game.Services.Analytics;
using SecondLook.Platform;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>One run of the game on a headless host over a data folder; several runs may share the folder.</summary>
public sealed class GameRun : IDisposable
{
    public GameRun(string dataDir, MetagameConfig? config = null, string culture = "en-US",
        Dictionary<string, object>? settings = null, bool loadLoader = true, bool isEditor = false, DateTime? calendar = null)
    {
        // The consent dialog would hold every run at start-up; the tests that want it ask for it.
        var all = new Dictionary<string, object> { ["ad_init_delay"] = 0.1, ["remote_config_url"] = "", ["ad_consent_dialog_state"] = "does_not_apply", ["reminder_scheduler"] = "none" };
        foreach (var (key, value) in settings ?? [])
            all[key] = value;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, Settings.FileName), JsonSerializer.Serialize(all));

        Host = new HeadlessHost(dataDir, culture: culture, isEditor: isEditor, calendarStart: calendar);
        CustomAnalytics.LogEvent += Record;
        GameScenes.Register(Host.Catalog, config ?? Levels(10));
        if (loadLoader)
            Host.LoadScene(SceneName.Loader);
    }

    public HeadlessHost Host { get; }

    public List<(string Name, string[] Arguments)> Events { get; } = [];

    public bool InLevel => SceneManager.GetSceneByName(SceneName.Hog) is not null;

    /// <summary>Steps until the level screen's scene and the location are both loaded.</summary>
    public void StepIntoLevel() =>
        Host.StepUntil(() => InLevel && SceneManager.GetSceneByName(GameOptions.LocationSceneName) is not null, maxFrames: 600);

    public static MetagameConfig Levels(int count, int initialFreeHints = 3) => new()
    {
        InitialFreeHints = initialFreeHints,
        Levels = Enumerable.Range(0, count)
            .Select(i => new LevelConfig { LocationID = $"Location{i % 3}", Config = new LevelBaseConfig { GameType = LocationGameType.Differences } })
            .ToArray(),
    };

    /// <summary>Writes a stored player record into the data folder before a run.</summary>
    public static void Store(string dataDir, ProfileData data)
    {
        Directory.CreateDirectory(dataDir);
        var store = new PreferenceStore(dataDir);
        store.SetString(Profile.Key, ProfileSerializer.ToXml(data));
        store.Save();
    }

    public void Dispose()
    {
        Host.Dispose();
    }

    private void Record(string name, IReadOnlyList<string>? arguments) => Events.Add((name, arguments?.ToArray() ?? []));
}

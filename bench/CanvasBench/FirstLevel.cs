using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.SceneBuilders;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Level;
using SecondLook.Platform;
using SecondLook.Runtime;

namespace SecondLook.CanvasBench;

/// <summary>The real game started as a new player, up to the first level in play.</summary>
public static class FirstLevel
{
    public const int Width = 972, Height = 1728;

    /// <summary>A fresh data folder with no remote configuration (nothing leaves the machine), no consent question and no reminders.</summary>
    public static string NewDataFolder()
    {
        var data = Directory.CreateTempSubdirectory("canvasbench-").FullName;
        File.WriteAllText(Path.Combine(data, Settings.FileName),
            JsonSerializer.Serialize(new Dictionary<string, object> { ["remote_config_url"] = "", ["ad_init_delay"] = 0.1, ["ad_consent_dialog_state"] = "does_not_apply", ["reminder_scheduler"] = "none" }));
        return data;
    }

    public static void Register(SceneCatalog catalog) => GameScenes.Register(catalog);

    public const string StartScene = SceneName.Loader;

    /// <summary>The level is in play and takes input.</summary>
    public static bool InPlay =>
        GameDifferencesDialog.Instance is { } g && g.IsPlay() && !g.IsPaused && UIManager.Instance is { Blocked: false };
}

/*
 * Builds a small round in a headless engine so that tests can drive a level screen and its result
 * screen without the full game. The constructor loads a scene holding the database, the profile,
 * the level screen and the dialogs, steps one frame, and then starts play unless told not to.
 * Tests act through Game and Result, move time with Host, and read logged analytics from Events.
 * Disposing the fixture disposes the host.
 */
using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Theme;
using SecondLook.Platform;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.Level;

/// <summary>
/// A headless engine with a configuration, a player record, the dialog canvas and one level
/// screen of the given kind, started and in play.
/// </summary>
public sealed class RoundFixture<T> : IDisposable where T : SecondLook.Game.UI.Level.GameDialog, new()
{
    /// <summary>
    /// Without a configuration the round gets ten levels. With play false the constructor stops
    /// after the first frame, leaving Show, PrePlay and Play to the test.
    /// </summary>
    public RoundFixture(MetagameConfig? config = null, Action<ProfileData>? player = null, bool play = true)
    {
        Host = new HeadlessHost();
        LocalizationManager.UseFolder(LocalizationFolder);
        File.WriteAllText(Path.Combine(Host.DataDirectory, Settings.FileName),
            JsonSerializer.Serialize(new Dictionary<string, object> { ["remote_config_url"] = "" }));
        // Subscribed before the scene loads, so events logged while it is being built are recorded
        // too.
        CustomAnalytics.LogEvent += Record;
        Host.LoadScene("Round", scene =>
        {
            var db = new SceneObject("DataBase");
            // Kept inactive until LoadedConfig is set, so the component does not start up without
            // its configuration.
            db.SetActive(false);
            db.AddComponent<DataBase>().LoadedConfig = config ?? Config(10);
            db.SetActive(true);
            Profile.Initialize();
            // Runs after the profile is initialized, so the test's values are not overwritten, and
            // before the dialogs are built, so they start from those values.
            player?.Invoke(Profile.Data);
            var canvas = Ui.Canvas("Canvas");
            var screen = Ui.Node(canvas.Transform, "GameDialog");
            // Inactive for the same reason as the database: the animator must be assigned before
            // the screen starts.
            screen.SceneObject.SetActive(false);
            Game = screen.AddComponent<T>();
            var animator = screen.AddComponent<Animator>();
            animator.AddState("Shake", new AnimationClip("Shake")).AddTrigger("Shake", "Shake");
            Game.AnimatorHint = animator;
            screen.SceneObject.SetActive(true);
            var theme = new UiTheme(scene);
            Result = ResultScreen.Build(canvas.Transform, theme, Game);
            HogDialogs.Build(canvas, theme);
        });
        Host.Step();
        if (!play) return;
        Game.Show();
        Game.PrePlay();
        Game.Play();
    }

    public HeadlessHost Host { get; }
    /// <summary>
    /// Assigned inside the scene callback, which has run by the time the constructor calls Show.
    /// </summary>
    public T Game { get; private set; } = null!;
    public ResultDialog Result { get; private set; } = null!;
    public List<(string Name, string[] Arguments)> Events { get; } = [];

    public static MetagameConfig Config(int levels) => new()
    {
        Levels = Enumerable.Range(0, levels)
            .Select(i => new LevelConfig { LocationID = $"Location{i}", Config = new LevelBaseConfig { GameType = LocationGameType.Differences } })
            .ToArray(),
        BetterConfigs = [new() { Percent = 0.9f, Second = 60 }, new() { Percent = 0.7f, Second = 120 },
            new() { Percent = 0.4f, Second = 240 }, new() { Percent = 0.1f, Second = 600 }],
    };

    /// <summary>The game's own texts, from the repository the tests were built in.</summary>
    public static string LocalizationFolder
    {
        get
        {
            // Climbs from the test output folder towards the root and stops at the first folder
            // whose content/localization holds en.json. Testing for the file keeps an empty folder
            // of that name from matching.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var folder = Path.Combine(dir.FullName, "content", "localization");
                if (File.Exists(Path.Combine(folder, "en.json"))) return folder;
            }
            throw new DirectoryNotFoundException("content/localization not found above the test folder");
        }
    }

    public string[] EventNames => Events.Select(e => e.Name).ToArray();

    /// <summary>Lets every opening and closing animation run out.</summary>
    public void Settle() => Host.Advance(1);

    public void Dispose()
    {
        Host.Dispose();
    }

    /// <summary>
    /// Missing arguments become an empty array, so tests can compare or index them without a null
    /// check.
    /// </summary>
    private void Record(string name, IReadOnlyList<string>? arguments) => Events.Add((name, arguments?.ToArray() ?? []));
}

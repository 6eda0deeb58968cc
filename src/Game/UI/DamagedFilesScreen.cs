using SecondLook.Game.Core;
using SecondLook.Game.UI.Theme;
using SecondLook.Locations;
using SecondLook.Platform.Localization;
using SecondLook.Runtime;

namespace SecondLook.Game.UI;

/// <summary>
/// What the player sees when a file the game ships with is missing or broken (its configuration, a
/// location): a plain screen saying so, with the file, instead of an empty or black level. A run no
/// one watches ends at once with <see cref="ExitCode"/>.
/// </summary>
[LiveInstance]
public sealed class DamagedFilesScreen : Component
{
    public const int CanvasOrder = 6000;
    public const int ExitCode = 3;
    public const string Term = "FilesDamaged";

    // Shown when even the texts are unreadable.
    private const string Fallback = "Some of the game's files are damaged. Please install Second Look again.";

    private int _quitIn = -1;
    private SceneObject _ground = null!;
    private Text _message = null!;
    private Text _path = null!;

    /// <summary>The file reported; none while the files are fine.</summary>
    public string? DamagedPath { get; private set; }

    public static DamagedFilesScreen? Instance => Live<DamagedFilesScreen>.Instance;

    /// <summary>Builds the screen, hidden, for the whole run, and has it follow scenes that fail to build.</summary>
    public static DamagedFilesScreen Install()
    {
        var canvas = Ui.Canvas("DamagedFilesCanvas", CanvasOrder);
        // A landscape window shows the whole portrait layout, as every screen of the game does.
        canvas.SceneObject.AddComponent<Level.CanvasFit>();
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        var screen = canvas.SceneObject.AddComponent<DamagedFilesScreen>();
        var ground = Ui.Image(canvas.Transform, "Ground", UiTheme.Navy); // takes every tap: nothing below can be played
        screen._message = Ui.Label(ground.Transform, "Message", "", UiTheme.HeadingSize - 8, Color.White, FontStyle.Bold);
        screen._message.RectTransform.Centered(920, 420, 0, 160);
        screen._path = Ui.Label(ground.Transform, "Path", "", UiTheme.SmallSize, new Color(1, 1, 1, 0.7f));
        screen._path.RectTransform.Centered(920, 300, 0, -200);
        // A path has no spaces to wrap at: it stays on one line and shrinks to fit.
        screen._path.Wrap = false;
        screen._path.AddComponent<Common.TextAutoscale>();
        // Only the picture is hidden: the canvas may hold the run's event system.
        screen._ground = ground.SceneObject;
        ground.AddComponent<FocusScope>(); // and the keys of play with it
        screen._ground.SetActive(false);
        Engine.Current.Scenes.BuildFailed += OnBuildFailed;
        return screen;
    }

    // The language may be chosen after the report (the configuration is read before the player record).
    protected override void Update()
    {
        if (DamagedPath is null) return;
        _message.Value = Translated();
        if (_quitIn > 0 && --_quitIn == 0) Application.Quit(ExitCode);
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Engine.Current.Scenes.BuildFailed -= OnBuildFailed;
    }

    /// <summary>Shows the screen for a damaged file; the first report stands.</summary>
    public static void Report(string path, string problem)
    {
        Debug.LogError($"The game's files are damaged: {path} ({problem})");
        if (Instance is not { } screen || screen.DamagedPath is not null) return;
        screen.DamagedPath = path;
        screen._path.Value = path;
        screen._ground.SetActive(true);
        // A few frames first, so a screenshot taken on quitting shows the laid-out screen.
        if (Application.IsUnattended) screen._quitIn = 3;
    }

    // A location that is not there or does not read is a damaged install; other scenes are the game's own code.
    private static void OnBuildFailed(string scene, Exception? error)
    {
        if (scene != GameOptions.LocationSceneName) return;
        var folder = ContentPaths.Default.LocationFolder(scene);
        Report(error is LocationFormatException ? error.Message.Split(": ")[0] : folder,
            error?.Message ?? "the location is missing");
    }

    private static string Translated()
    {
        var text = LocalizationManager.GetTranslation(Term);
        return text == Term ? Fallback : text;
    }
}

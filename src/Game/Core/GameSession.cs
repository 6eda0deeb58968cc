using SecondLook.Game.Core.Config;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Core;

/// <summary>
/// The game's run state: the level being played, the scene switch under way, the screen's shape,
/// the analytics client and who listens to the player's settings. The running engine owns it, so
/// every run starts from these values and ends with the engine; the static names the game reads
/// (<see cref="GameOptions"/>, <see cref="CleanupLoader"/>, <see cref="Globals"/> and the services)
/// front it.
/// </summary>
public sealed class GameSession : IDisposable
{
    public static GameSession Current => Engine.Current.State<GameSession>();

    public int LevelIndex { get; set; }

    /// <summary>The level on screen, counting from 1, once one has been set up; analytics events carry it.</summary>
    public int? PlayingLevel { get; set; }
    public LevelBaseConfig LevelBaseConfig { get; set; } = new();
    public string LocationSceneName { get; set; } = "";
    public bool ShowRateDialog { get; set; }

    /// <summary>The reminder whose action started this run (--from-reminder), or null.</summary>
    public string? LaunchedFromReminder { get; set; }

    /// <summary>Levels are entered through the cleanup scene, loading asynchronously.</summary>
    public bool UseCleanupScene { get; set; } = true;
    public bool AsyncLoad { get; set; } = true;

    /// <summary>The scene the cleanup scene goes on to, and whether an ad may show on the way.</summary>
    public string? NextSceneName { get; set; }
    public bool ShowAds { get; set; }

    /// <summary>The testers' debug panel is open; it stays open across level loads until closed.</summary>
    public bool DebugPanelShown { get; set; }

    public float ScreenAspect { get; set; }
    public bool WideScreen { get; set; }

    // Set by the analytics dependency check, which may finish on a worker thread.
    private volatile string? _firebaseApp;
    private volatile bool _firebaseInit;
    public string? FirebaseApp { get => _firebaseApp; set => _firebaseApp = value; }
    public bool FirebaseInit { get => _firebaseInit; set => _firebaseInit = value; }

    public Action<string, IReadOnlyList<string>?>? AnalyticsEvent { get; set; }

    /// <summary>The analytics services' store and uploader, opened by the first service that needs them.</summary>
    public AnalyticsStorage? AnalyticsStorage { get; set; }

    public Action? FacebookInitialized { get; set; }
    public Action<bool>? FacebookLogined { get; set; }

    public Action<int>? LevelChanged { get; set; }
    public Action<bool>? MusicChanged { get; set; }
    public Action<bool>? SoundChanged { get; set; }
    public Action<bool>? HapticsChanged { get; set; }

    /// <summary>The engine ends the run: what the analytics services still hold goes to disk.</summary>
    public void Dispose() => AnalyticsStorage?.Dispose();
}

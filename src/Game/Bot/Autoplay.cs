using System.Collections;
using System.Numerics;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services;
using SecondLook.Game.UI;
using SecondLook.Game.UI.Album;
using SecondLook.Game.UI.Engage;
using SecondLook.Game.UI.Level;
using SecondLook.Game.UI.Result;
using SecondLook.Game.UI.Shop;
using SecondLook.Platform.Ads;
using SecondLook.Runtime;

namespace SecondLook.Game.Bot;

/// <summary>
/// Plays levels in the real window as a person would: it taps each difference well inside its
/// mask on one of the two pictures (panning a view first when the spot is out of sight), misses
/// once, zooms in once, asks for its hints (watching an advertisement when it has none left),
/// presses continue on the result screen, and quits after the last level. It accepts the consent
/// dialog and claims the daily free hint only when told to; over the album (--album) it plays the
/// first won level again, and with --daily the first level it plays is the daily puzzle. With SECONDLOOK_AUTOPLAY_SHOTS set it
/// writes screenshots of each level there. With SECONDLOOK_AUTOPLAY_BENCH=1 it draws uncapped and
/// reports timings and memory; with SECONDLOOK_AUTOPLAY_STEADY_FRAMES=N too, it first holds still
/// over the first level for N frames and reports their frame time and the managed bytes they allocated.
/// A bot that cannot go on (a difference it cannot find, a screen that never comes) fails loudly:
/// it logs the level and the item, writes a screenshot and ends the run with <see cref="ExitStuck"/>.
/// </summary>
public sealed class Autoplay : Component
{
    private const int TapId = 21;
    private const int PinchA = 31, PinchB = 32;
    private readonly System.Random _random = new(7);
    private string? _shots;
    private bool _bench;
    private int _steadyFrames;
    private float? _continuedAt;

    /// <summary>The exit code of a run whose bot could not go on.</summary>
    public const int ExitStuck = 4;

    /// <summary>Real seconds without progress after which the bot gives up.</summary>
    public float StuckSeconds = 120;

    private readonly List<FrameTask> _tasks = [];
    private float _lastProgress;
    private string _doing = "starting";
    private bool _failed;

    public int Levels = 1;

    /// <summary>Scales every pause between the bot's moves; --fast makes them short for soaks.</summary>
    public float Pace = 1;

    /// <summary>Hints asked for in each level.</summary>
    public int Hints = 1;

    /// <summary>Whether the daily free hint may be claimed in the shop.</summary>
    public bool ClaimFree;

    public int Played { get; private set; }

    public static Autoplay Install(int levels, int hints = 1, bool claimFree = false, bool fast = false)
    {
        var obj = new SceneObject("Autoplay");
        SceneObject.DontDestroyOnLoad(obj);
        var bot = obj.AddComponent<Autoplay>();
        bot.Levels = levels;
        bot.Hints = hints;
        bot.ClaimFree = claimFree;
        if (fast) bot.Pace = 0.25f;
        return bot;
    }

    protected override void Start()
    {
        _shots = Environment.GetEnvironmentVariable("SECONDLOOK_AUTOPLAY_SHOTS") is { Length: > 0 } dir ? dir : null;
        // Benchmark runs draw as fast as they can and report timings and memory.
        _bench = Environment.GetEnvironmentVariable("SECONDLOOK_AUTOPLAY_BENCH") == "1";
        if (_bench) Application.TargetFrameRate = 0;
        if (_bench) StartTask(LongestFrames());
        if (_bench && int.TryParse(Environment.GetEnvironmentVariable("SECONDLOOK_AUTOPLAY_STEADY_FRAMES"), out var steady)) _steadyFrames = steady;
        _lastProgress = Time.RealTimeSinceStartup;
        _tasks.Add(StartTask(AcceptConsent()));
        _tasks.Add(StartTask(DeclineRatePrompts()));
        _tasks.Add(StartTask(ReplayFromAlbum()));
        _tasks.Add(StartTask(Play()));
    }

    private Wait Pause(float seconds) => Wait.Seconds(seconds * Pace);

    private void Progress(string doing)
    {
        _doing = doing;
        _lastProgress = Time.RealTimeSinceStartup;
    }

    protected override void Update()
    {
        if (!_failed && Time.RealTimeSinceStartup - _lastProgress > StuckSeconds)
            Fail($"no progress for {StuckSeconds:0} s while {_doing}");
    }

    /// <summary>Gives up loudly: the level, the item, a screenshot, and a non-zero exit.</summary>
    private void Fail(string reason)
    {
        if (_failed) return;
        _failed = true;
        foreach (var task in _tasks) StopTask(task);
        var shot = Path.Combine(_shots ?? Application.PersistentDataPath, $"autoplay-stuck-level-{Played + 1}.png");
        Debug.LogError($"Autoplay: stuck in level {Played + 1} of {Levels}: {reason}; screenshot {shot}");
        StartTask(ShotAndQuit(shot));
    }

    private static IEnumerator ShotAndQuit(string path)
    {
        yield return Wait.EndOfFrame;
        ScreenCapture.CaptureScreenshot(path);
        Application.Quit(ExitStuck);
    }

    /// <summary>Answers the consent dialog if the start-up shows it.</summary>
    private IEnumerator AcceptConsent()
    {
        yield return Wait.Until(() => GDPRDialog.Instance is { IsVisible: true, Anim.IsPlaying: false } || GameDifferencesDialog.Instance is not null);
        if (GDPRDialog.Instance is not { IsVisible: true } dialog) yield break;
        yield return Wait.Until(() => UIManager.Instance is { Blocked: false });
        yield return Pause(0.3f);
        yield return Shot("consent");
        yield return TapUi(dialog.SceneObject.Transform.Find("Window")!.Find("Accept")!.SceneObject.GetComponent<RectTransform>()!);
        Debug.Log("Autoplay: consent accepted");
    }

    /// <summary>Answers the rate prompt, which comes every few levels, with "Later".</summary>
    private IEnumerator DeclineRatePrompts()
    {
        while (true)
        {
            yield return Wait.Until(() => RateUsDialog.Instance is { IsVisible: true, Anim.IsPlaying: false } && UIManager.Instance is { Blocked: false });
            yield return Pause(0.3f);
            yield return Shot($"level-{Played + 1}-rate");
            if (RateUsDialog.Instance is not { IsVisible: true } rate) continue;
            yield return TapUi(rate.SceneObject.Transform.Find("Window")!.Find("Later")!.SceneObject.GetComponent<RectTransform>()!);
            Progress("declining the rate prompt");
            Debug.Log("Autoplay: rate prompt answered later");
            yield return Wait.Until(() => RateUsDialog.Instance is not { IsVisible: true });
        }
    }

    /// <summary>
    /// When the album opens over the level (--album), plays its first won level again: the tile,
    /// a look at its pictures, then "Play again". An album with nothing won is closed, and the
    /// level under it played.
    /// </summary>
    private IEnumerator ReplayFromAlbum()
    {
        yield return Wait.Until(() => AlbumDialog.Instance is { IsVisible: true, Anim.IsPlaying: false } && UIManager.Instance is { Blocked: false });
        var album = AlbumDialog.Instance!;
        Progress("choosing a level in the album");
        yield return Pause(0.5f);
        yield return Shot("album");
        var tile = album.Grid?.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.SceneObject.Name.StartsWith("Level", StringComparison.Ordinal));
        if (tile is null)
        {
            Debug.Log("Autoplay: the album holds no won level; playing on");
            album.OnClose();
            yield break;
        }
        yield return TapUi(tile.GetComponent<RectTransform>()!);
        yield return Pause(0.8f);
        if (album.Opened is not { } entry || album.DetailPanel?.Transform.Find("Replay")?.SceneObject.GetComponent<RectTransform>() is not { } replay)
        {
            Fail("the album's tile opened no level to play again");
            yield break;
        }
        yield return Shot("album-picture");
        Debug.Log($"Autoplay: playing level {entry.Level} again from the album");
        yield return TapUi(replay);
    }

    private static InputState Pointers => Engine.Current.Input;

    private static bool Ready(GameDifferencesDialog? game) =>
        game is { } g && g.IsPlay() && !g.IsPaused && HogScene.Instance is not null && UIManager.Instance is { Blocked: false };

    private IEnumerator Play()
    {
        while (Played < Levels)
        {
            Progress($"waiting for level {Played + 1} to become playable");
            yield return Wait.Until(() => Ready(GameDifferencesDialog.Instance));
            Progress($"playing level {Played + 1}");
            // The start-up benchmark stops its clock at this line.
            Debug.Log($"Autoplay: level {Played + 1} playable");
            StartupTrace.Mark("level playable");
            if (_bench) Report();
            if (_steadyFrames > 0 && Played == 0) yield return SteadyPlay(_steadyFrames);
            var frames = StartTask(CountFrames());
            yield return Pause(1.2f);
            var game = GameDifferencesDialog.Instance!;
            var level = $"level-{Played + 1}";
            yield return Shot($"{level}-start");
            var scene = HogScene.Instance!;
            var targets = scene.UIItems.Where(e => e is not null).Select(e => e!.ID).OrderBy(_ => _random.Next()).ToList();
            var hints = 0;
            for (var i = 0; i < targets.Count; i++)
            {
                if (i == 1) yield return MissOnce(game, scene);
                if (i == 2)
                {
                    yield return PinchIn(game);
                    yield return Shot($"{level}-zoomed");
                }
                // The hints come late in the level, the last find is always a tap.
                for (var due = Math.Clamp(Hints - (targets.Count - 2 - i), 0, Hints); hints < due; hints++)
                    yield return TakeHint(game, level);
                Progress($"looking for {targets[i]}");
                yield return Find(game, scene, targets[i]);
                if (_failed) yield break;
                if (i == targets.Count - 1 && _bench) yield return WinFrames();
                else if (i == targets.Count - 1 && _shots is not null)
                {
                    // The confetti at its height over the solved pair.
                    yield return Pause(0.35f);
                    yield return Shot($"{level}-win");
                }
                yield return Pause(0.6f + 0.4f * _random.NextSingle());
            }
            StopTask(frames);
            if (_bench)
                Debug.Log($"Autoplay: play frame {1000 * _playTime / Math.Max(1, _playFrames):F3} ms over {_playFrames} frames, " +
                    $"{(GC.GetAllocatedBytesForCurrentThread() - _playBytes) / Math.Max(1, _playFrames)} managed bytes a frame");
            Progress("waiting for the result screen");
            // The next level is read ahead and uploaded from the moment the screen opens.
            yield return Wait.Until(() => ResultDialog.Instance is { IsVisible: true });
            _longestFrame = 0;
            yield return Wait.Until(() => ResultDialog.Instance is { IsVisible: true, Anim.IsPlaying: false } && UIManager.Instance is { Blocked: false });
            Progress("on the result screen");
            yield return Pause(1f);
            if (_bench) Debug.Log($"Autoplay: longest frame while the next level is prepared {1000 * _longestFrame:F1} ms");
            yield return Shot($"{level}-result");
            Played++;
            Debug.Log($"Autoplay: level {Played} of {Levels} won");
            if (Played >= Levels) break;
            yield return TapUi(ResultDialog.Instance!.OkButtonAndroid!.GetComponent<RectTransform>()!);
            _continuedAt = Time.RealTimeSinceStartup;
            _longestFrame = 0;
        }
        Application.Quit();
    }

    // The beat between the last find and the result screen: the confetti, the found icons' replay,
    // the zoom back and the picture taken for the result screen, against steady play's frames.
    private static IEnumerator WinFrames()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var frames = 0;
        while (frames < 600 && ResultDialog.Instance is not { IsVisible: true })
        {
            yield return Wait.Frame;
            frames++;
        }
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds / Math.Max(1, frames);
        Debug.Log($"Autoplay: win sequence {ms:F3} ms a frame over {frames} frames");
    }

    // The longest frame since the last reset: on the result screen while the next level is read
    // ahead and uploaded, and from continue to the next level in play.
    private float _longestFrame;

    private IEnumerator LongestFrames()
    {
        while (true)
        {
            yield return Wait.Frame;
            _longestFrame = MathF.Max(_longestFrame, Time.UnscaledDeltaTime);
        }
    }

    private long _playBytes;
    private float _playTime;
    private int _playFrames;

    /// <summary>Frame times while a level is played, from its first interactive frame to its last find.</summary>
    private IEnumerator CountFrames()
    {
        (_playTime, _playFrames) = (0, 0);
        _playBytes = GC.GetAllocatedBytesForCurrentThread();
        while (true)
        {
            yield return Wait.Frame;
            _playTime += Time.UnscaledDeltaTime;
            _playFrames++;
        }
    }

    // The level in play with nobody touching it, the pointer resting over the upper picture: what
    // every frame costs when nothing happens, the bytes counted on this thread, the frame loop's.
    private IEnumerator SteadyPlay(int count)
    {
        Pointers.MouseMove(GameDifferencesDialog.Instance!.Controller.CameraWorld.PixelRect.Center);
        for (var i = 0; i < 60; i++) yield return null;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < count; i++) yield return null;
        var ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds / count;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Debug.Log($"Autoplay: steady play {ms:F3} ms a frame, {bytes / count} managed bytes a frame over {count} frames");
    }

    private void Report()
    {
        if (_continuedAt is { } t)
            Debug.Log($"Autoplay: continue to play {1000 * (Time.RealTimeSinceStartup - t):F1} ms, longest frame of the switch {1000 * _longestFrame:F1} ms");
        _continuedAt = null;
        const double mb = 1024.0 * 1024;
        var gc = GC.GetGCMemoryInfo();
        Debug.Log($"Autoplay: level {Played + 1} memory {Environment.WorkingSet / mb:F1} MB, managed heap {gc.HeapSizeBytes / mb:F1} MB ({gc.TotalCommittedBytes / mb:F1} MB committed), {Engine.Current.Assets.Count} assets, {Engine.Current.FontLibrary.AtlasCount} glyph atlases");
    }

    private IEnumerator Find(GameDifferencesDialog game, HogScene scene, string id)
    {
        // A tap can land while a zoom or pan is still easing the view; later attempts wait for it to settle.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            if (attempt > 0) yield return Pause(0.5f);
            var useSecond = scene.World2 is not null && _random.Next(2) == 1;
            var view = useSecond ? game.Controller2 : game.Controller;
            var world = useSecond ? scene.World2! : scene.World;
            var group = world.GetItem(id);
            if (!group.EnableCollision) yield break;
            var point = AutoplayTarget.Inside(group);
            yield return BringIntoView(view, point);
            yield return Tap(view.CameraWorld.WorldToScreenPoint(point));
            yield return Pause(0.2f);
            if (!scene.World.GetItem(id).EnableCollision) yield break;
        }
        Fail($"{id} could not be found in 8 taps");
    }

    /// <summary>Drags the view until the point is well inside it.</summary>
    private IEnumerator BringIntoView(WorldController view, Vector2 point)
    {
        for (var i = 0; i < 4; i++)
        {
            var rect = view.CameraWorld.PixelRect;
            var inner = new Rect(rect.X + rect.Width * 0.15f, rect.Y + rect.Height * 0.15f, rect.Width * 0.7f, rect.Height * 0.7f);
            var at = view.CameraWorld.WorldToScreenPoint(point);
            if (inner.Contains(at)) yield break;
            var centre = rect.Center;
            var move = Vector2.Clamp(centre - at, -rect.Size * 0.4f, rect.Size * 0.4f);
            yield return Drag(centre - move / 2, centre + move / 2);
            yield return Pause(0.3f);
        }
    }

    private IEnumerator MissOnce(GameDifferencesDialog game, HogScene scene)
    {
        var camera = game.Controller.CameraWorld;
        var view = camera.WorldView;
        if (AutoplayTarget.Miss(scene.World, view, _random) is { } p)
        {
            yield return Tap(camera.WorldToScreenPoint(p));
            yield return Pause(0.8f);
        }
    }

    private IEnumerator PinchIn(GameDifferencesDialog game)
    {
        var centre = game.Controller.CameraWorld.PixelRect.Center;
        var (from, to) = (new Vector2(40, 0), new Vector2(230, 0));
        Pointers.PointerDown(PinchA, centre - from);
        Pointers.PointerDown(PinchB, centre + from);
        yield return Wait.Frame;
        for (var step = 1; step <= 10; step++)
        {
            var d = Vector2.Lerp(from, to, step / 10f);
            Pointers.PointerMove(PinchA, centre - d);
            Pointers.PointerMove(PinchB, centre + d);
            yield return Wait.Frame;
        }
        Pointers.PointerUp(PinchA, centre - to);
        Pointers.PointerUp(PinchB, centre + to);
        yield return Pause(0.8f);
    }

    /// <summary>
    /// Presses the hint button. Without a hint at hand that offers an advertisement: the bot watches
    /// it to the end and closes it (the reward shows the hint); with no video ready it closes the
    /// message and asks again a little later.
    /// </summary>
    private IEnumerator TakeHint(GameDifferencesDialog game, string level)
    {
        if (game.AnimatorHint?.SceneObject.GetComponent<RectTransform>() is not { } button) yield break;
        if (ClaimFree && Profile.Data.FreeHint == 0 && game.LocationFreeHint == 0 && Profile.Data.NextFreeHintTimer == 0)
            yield return ClaimFreeHint(game, level);
        for (var attempt = 0; attempt < 8; attempt++)
        {
            yield return Wait.Until(() => Ready(game));
            yield return TapUi(button);
            yield return Wait.Frame;
            if (AdsManager.Instance?.Mediation.Showing is { } ad)
            {
                var watched = Profile.Data.rewarded_ads_watched;
                yield return WatchAd(ad, level);
                if (Profile.Data.rewarded_ads_watched > watched) break;
                continue;
            }
            if (MessageBoxDialog.Instance is { IsVisible: true } message)
            {
                Debug.Log("Autoplay: no video is available yet");
                yield return Wait.Until(() => message.Anim is { IsPlaying: false } && UIManager.Instance is { Blocked: false });
                if (attempt == 0) yield return Shot($"{level}-no-video");
                yield return TapUi(message.OkButton!.GetComponent<RectTransform>()!);
                yield return Pause(3);
                continue;
            }
            Debug.Log("Autoplay: hint taken");
            // The mark closed in on its difference and the view came to it.
            yield return Pause(0.9f);
            yield return Shot($"{level}-hint");
            break;
        }
        yield return Pause(0.3f);
    }

    /// <summary>Opens the shop, claims the daily free hint and closes the shop again.</summary>
    private IEnumerator ClaimFreeHint(GameDifferencesDialog game, string level)
    {
        if (game.AlertShop?.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } shopButton) yield break;
        yield return Wait.Until(() => Ready(game));
        yield return TapUi(shopButton);
        yield return Wait.Until(() => ShopDialog.Instance is { IsVisible: true, Anim.IsPlaying: false } && UIManager.Instance is { Blocked: false });
        var shop = ShopDialog.Instance!;
        yield return Pause(0.3f);
        yield return Shot($"{level}-shop");
        if (shop.FreeHintRegion is { ActiveSelf: true } region && region.GetComponentInChildren<Button>() is { } claim)
        {
            yield return TapUi(claim.GetComponent<RectTransform>()!);
            yield return Pause(0.5f);
            yield return Shot($"{level}-shop-claimed");
            Debug.Log("Autoplay: free hint claimed");
        }
        shop.OnResume();
        yield return Wait.Until(() => Ready(game));
    }

    private IEnumerator WatchAd(RewardedAdOverlay ad, string level)
    {
        yield return Pause(Math.Min(2f, ad.Remaining / 2));
        yield return Shot($"{level}-ad");
        yield return Wait.Until(() => ad.Completed);
        yield return Pause(0.5f);
        yield return Shot($"{level}-ad-end");
        yield return TapUi(ad.CloseButton.GetComponent<RectTransform>()!);
        Debug.Log("Autoplay: advertisement watched");
    }

    private static IEnumerator TapUi(RectTransform element)
    {
        var canvas = element.SceneObject.GetComponentInParent<Canvas>()!;
        canvas.Refresh();
        var centre = Vector2.Transform(element.Rect.Center, element.CanvasMatrix * canvas.CanvasToScreen);
        yield return Tap(centre);
    }

    private static IEnumerator Tap(Vector2 screen)
    {
        Pointers.PointerDown(TapId, screen);
        yield return Wait.Frame;
        yield return Wait.Frame;
        Pointers.PointerUp(TapId, screen);
        yield return Wait.Frame;
    }

    private static IEnumerator Drag(Vector2 from, Vector2 to)
    {
        Pointers.PointerDown(TapId, from);
        yield return Wait.Frame;
        for (var step = 1; step <= 12; step++)
        {
            Pointers.PointerMove(TapId, Vector2.Lerp(from, to, step / 12f));
            yield return Wait.Frame;
        }
        Pointers.PointerUp(TapId, to);
        yield return Wait.Frame;
    }

    private IEnumerator Shot(string name)
    {
        if (_shots is null) yield break;
        yield return Wait.EndOfFrame;
        ScreenCapture.CaptureScreenshot(Path.Combine(_shots, name + ".png"));
    }
}

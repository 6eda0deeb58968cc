using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI.Level;
using SecondLook.Locations;
using SecondLook.Platform;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.Tests.Level;

/// <summary>
/// The real level screen over a small location of five 100 x 100 differences in a row, loaded
/// the way the second level is entered, stepped until the level is in play.
/// </summary>
public sealed class LevelScreenFixture : IDisposable
{
    public const int ItemCount = 5;
    private readonly ContentPaths _content = new(Directory.CreateTempSubdirectory("secondlook-level-").FullName);

    private readonly string[] _names;

    /// <summary>The differences' names, item0 to item4 unless a test names them: the level's required items.</summary>
    public static string[] Names => GameOptions.LevelBaseConfig.RequiredItems;

    /// <param name="ads">Settings of the local ad network: with them the level gets a ready-to-load ad service.</param>
    /// <param name="loaded">Runs once both scenes are loaded, before their first frame.</param>
    public LevelScreenFixture(int width = 1080, int height = 1920, Action<ProfileData>? player = null, string[]? names = null,
        Dictionary<string, object>? ads = null, Action<HeadlessHost>? loaded = null, Dictionary<string, object>? settings = null, Action? level = null)
    {
        _settings = settings;
        _level = level;
        _loaded = loaded;
        _ads = ads;
        _names = names ?? [.. Enumerable.Range(0, ItemCount).Select(i => $"item{i}")];
        WriteLocation();
        Host = new HeadlessHost(Directory.CreateDirectory(Path.Combine(_content.Root, "data")).FullName, width, height);
        try { Enter(player); }
        catch
        {
            Dispose();
            throw;
        }
    }

    private readonly Dictionary<string, object>? _ads;
    private readonly Dictionary<string, object>? _settings;
    private readonly Action<HeadlessHost>? _loaded;
    private readonly Action? _level;

    private void Enter(Action<ProfileData>? player)
    {
        var settings = new Dictionary<string, object>((_ads ?? []).Concat(_settings ?? [])) { ["remote_config_url"] = "", ["ad_init_delay"] = 0 };
        File.WriteAllText(Path.Combine(Host.DataDirectory, Settings.FileName), JsonSerializer.Serialize(settings));
        CustomAnalytics.LogEvent += Record;
        LocationSceneBuilder.Register(Host.Catalog, _content);
        Host.Catalog.Register(SceneName.Hog, HogScreen.Build);
        Host.Catalog.Register(SceneName.CleanupLoader, _ => new SceneObject(SceneName.CleanupLoader).AddComponent<CleanupLoader>());
        Host.LoadScene("Boot", _ =>
        {
            var db = new SceneObject("DataBase");
            db.SetActive(false);
            db.AddComponent<DataBase>().LoadedConfig = Config();
            db.SetActive(true);
            SceneObject.DontDestroyOnLoad(db);
            SceneObject.DontDestroyOnLoad(UI.UiScene.SilentSound());
            if (_ads is null) return;
            var ads = db.AddComponent<Services.AdsManager>();
            ads.Mediation.OnSdkInitializedEvent += _ => ads.InitializeRewardedAds();
            ads.Mediation.InitializeSdk();
        });
        Profile.Initialize();
        // Past the first level, whose tap tutorial needs a difference these pictures lack.
        Profile.Data.Level = 1;
        player?.Invoke(Profile.Data);
        (_level ?? (() => GameOptions.SetupLevel(1)))();
        Host.LoadScene(SceneName.Hog);
        Host.LoadScene("Test", LoadMode.Additive);
        _loaded?.Invoke(Host);
        try { Host.StepUntil(() => GameDifferencesDialog.Instance is { } g && g.IsPlay(), maxFrames: 30); }
        catch (TimeoutException) { throw new TimeoutException(string.Join("\n", Debug.Messages.Select(e => e.Text))); }
        Host.Advance(1);
    }

    public HeadlessHost Host { get; }
    public List<(string Name, string[] Arguments)> Events { get; } = [];
    /// <summary>Names of the effects played so far.</summary>
    public List<string> Played => ((SilentAudioDevice)Host.Engine.Audio).OneShots;

    public static GameDifferencesDialog LevelDialog => GameDifferencesDialog.Instance!;
    public static HogScene Pictures => HogScene.Instance!;

    /// <summary>The screen point of the middle of difference <paramref name="i"/> in the first or second view.</summary>
    public static Vector2 ItemOnScreen(int i, bool second = false)
    {
        var world = second ? Pictures.World2! : Pictures.World;
        var group = world.GetItem(Names[i]);
        return world.CameraWorld!.WorldToScreenPoint(group.WorldRect.Center);
    }

    /// <summary>A picture point that no difference covers, in the first view.</summary>
    public static Vector2 EmptySpot() => Pictures.World.CameraWorld!.WorldToScreenPoint(new Vector2(0, 300));

    private MetagameConfig Config() => new()
    {
        Levels = [.. Enumerable.Range(0, 3).Select(_ => new LevelConfig
        {
            LocationID = "Test",
            Config = new LevelBaseConfig
            {
                GameType = LocationGameType.Differences,
                RandomItems = _names.Length,
                RequiredItems = _names,
            },
        })],
        BetterConfigs = [new() { Percent = 0.5f, Second = 100 }],
    };

    private void WriteLocation()
    {
        var folder = _content.LocationFolder("Test");
        Directory.CreateDirectory(folder);
        WritePng(folder, "background.png", 2048, 1024);
        var groups = new List<HogGroupData>();
        // Five unless a test names more; more stand closer.
        var step = _names.Length <= ItemCount ? 180 : 1100 / _names.Length;
        for (var i = 0; i < _names.Length; i++)
        {
            var name = _names[i];
            WritePng(folder, name + ".png", 100, 100);
            // Near the picture's middle, so that the zoomed-out views show them all.
            var rect = new WorldRect(600 + step * i, 450, 100, 100);
            var group = new HogGroupData { Name = name };
            group.Init(GroupType.Item, 1, 0, name);
            group.Layers[(int)LayerType.Image] = new HogLayerData { LayerType = LayerType.Image, Name = name, File = name + ".png", Rect = rect };
            var mask = new BitArrayN(100 * 100);
            for (var b = 0; b < mask.Length; b++) mask[b] = true;
            group.SetHitData(CollisionType.Pixel, mask, 100, rect);
            groups.Add(group);
        }
        LocationWriter.Write(new LocationData { ID = "Test", Width = 2048, Height = 1024, Background = "background.png", Groups = groups },
            _content.LocationFile("Test"));
    }

    // The headless device reads only a PNG's size from its header.
    private static void WritePng(string folder, string name, int width, int height)
    {
        var head = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(folder, name), head);
    }

    private void Record(string name, IReadOnlyList<string>? arguments) => Events.Add((name, arguments?.ToArray() ?? []));

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_content.Root, recursive: true);
    }
}

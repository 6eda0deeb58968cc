using System.Numerics;
using BenchmarkDotNet.Attributes;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.HitTestBench;

/// <summary>
/// The hit search of one tap over a picture of 50 enabled pick groups with pixel masks, laid
/// out in a grid over a 2048 x 1024 picture. A miss tests every group; a hit on the first
/// group in the list does too, since the search runs from the last group to the first.
/// </summary>
[MemoryDiagnoser]
public class TapSearch
{
    private HeadlessHost _host = null!;
    private HogWorld _world = null!;
    private Vector2 _miss, _firstGroup, _lastGroup;

    [GlobalSetup]
    public void Setup()
    {
        Debug.Verbose = false;
        _host = new HeadlessHost(width: 1080, height: 1920);
        _host.LoadScene("Bench", _ => { });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 512;
        camera.Rect = new Rect(0, 0.5f, 1, 0.28125f);

        var root = new SceneObject("World");
        root.SetActive(false);
        _world = root.AddComponent<HogWorld>();
        _world.CameraWorld = camera;
        for (var i = 0; i < 50; i++)
        {
            var (x, y) = (-1000 + 200 * (i % 10), -480 + 190 * (i / 10));
            _world.Groups.Add(Group(root, $"item{i}", new Rect(x, y, 160, 150)));
        }
        root.SetActive(true);
        foreach (var g in _world.Groups) g.EnableCollision = true;
        _miss = camera.WorldToScreenPoint(new Vector2(-1010, 0));
        _firstGroup = camera.WorldToScreenPoint(new Vector2(-1000 + 80, -480 + 75));
        _lastGroup = camera.WorldToScreenPoint(new Vector2(-1000 + 1800 + 80, -480 + 760 + 75));
    }

    private static HogGroup Group(SceneObject root, string name, Rect rect)
    {
        var obj = new SceneObject(name, root.Transform);
        var group = obj.AddComponent<HogGroup>();
        group.Init(GroupType.Item, 1, 0, name);
        group.AddLayer(LayerType.Image, new SceneObject(name + "_object", obj.Transform), name, "bench");
        var (w, h) = ((int)rect.Width, (int)rect.Height);
        var mask = new BitArrayN(w * h);
        for (var r = 0; r < h; r++)
            for (var c = 0; c < w; c++)
                mask[c + w * r] = (c - w / 2) * (c - w / 2) * h * h + (r - h / 2) * (r - h / 2) * w * w <= w * w * h * h / 4;
        group.SetHitData(CollisionType.Pixel, mask, w, rect);
        return group;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public HogGroup? Miss() => _world.GetHogGroup(_miss);

    [Benchmark]
    public HogGroup? HitFirstGroup() => _world.GetHogGroup(_firstGroup);

    [Benchmark]
    public HogGroup? HitLastGroup() => _world.GetHogGroup(_lastGroup);
}

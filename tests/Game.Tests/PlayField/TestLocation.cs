using System.Buffers.Binary;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.PlayField;
using SecondLook.Locations;
using SecondLook.Runtime;
using static SecondLook.Locations.PhotoshopHog;

namespace SecondLook.Game.Tests.PlayField;

/// <summary>
/// A location made in code: a 2048 x 1024 picture with the groups a test lists, built on a
/// headless host of 1080 x 1920 whose top and bottom halves show the two pictures.
/// </summary>
public sealed class TestLocation : IDisposable
{
    public const int Width = 2048, Height = 1024;
    private readonly ContentPaths _content = new(Directory.CreateTempSubdirectory("secondlook-content-").FullName);
    private string Folder => _content.LocationFolder("Test");
    private readonly List<HogGroupData> _groups = [];

    public TestLocation(int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new HeadlessHost(Path.Combine(_content.Root, "data"), screenWidth, screenHeight);
        Directory.CreateDirectory(Folder);
        WritePng("background.png", Width, Height);
    }

    public HeadlessHost Host { get; }
    public HogScene Scene { get; private set; } = null!;
    public HogWorld World => Scene.World;
    public HogWorld World2 => Scene.World2!;
    public LocationAPI Api => LocationAPI.Instance!;
    public bool Pairs { get; set; }

    /// <summary>An item whose rectangle has its lower left corner at (x, y) in picture units; the mask is full unless given.</summary>
    public TestLocation Item(string name, float x, float y, float w = 100, float h = 100,
        CollisionType collision = CollisionType.Pixel, BitArrayN? mask = null, int maskWidth = 0, string? id = null) =>
        Add(GroupType.Item, name, x, y, w, h, collision, mask, maskWidth, id);

    public TestLocation Element(string name, float x, float y, float w = 100, float h = 100) =>
        Add(GroupType.Element, name, x, y, w, h, CollisionType.Pixel, null, 0, null);

    public TestLocation Items(int count)
    {
        for (var i = 0; i < count; i++) Item($"item{i}", 100 + 150 * (i % 12), 100 + 150 * (i / 12));
        return this;
    }

    private TestLocation Add(GroupType type, string name, float x, float y, float w, float h, CollisionType collision,
        BitArrayN? mask, int maskWidth, string? id)
    {
        var file = name + ".png";
        WritePng(file, (int)w, (int)h);
        var rect = new WorldRect(x, y, w, h);
        var group = new HogGroupData { Name = name };
        group.Init(type, 1, 0, id ?? name);
        group.Layers[(int)LayerType.Image] = new HogLayerData { LayerType = LayerType.Image, Name = name, File = file, Rect = rect };
        if (mask is null)
        {
            maskWidth = (int)w;
            mask = new BitArrayN(maskWidth * (int)h);
            for (var i = 0; i < mask.Length; i++) mask[i] = true;
        }
        group.SetHitData(collision, mask, maskWidth, rect);
        _groups.Add(group);
        return this;
    }

    /// <summary>
    /// Writes the location as the content tool would, loads it as the game does, and lays the two
    /// views out like the level screen: first on top, second below.
    /// </summary>
    public TestLocation Build()
    {
        Write();
        Host.LoadScene("Test");
        Scene = SceneManager.GetSceneByName("Test")!.FindComponent<HogScene>()!;
        var h = (float)Width / 2 * Host.Engine.Platform.ScreenWidth / Width / Host.Engine.Platform.ScreenHeight;
        Api.CameraWorld!.Rect = new Rect(0, 0.5f, 1, h);
        Api.CameraWorld2!.Rect = new Rect(0, 0.5f - h, 1, h);
        Api.CameraWorld.Enabled = Api.CameraWorld2.Enabled = true;
        World.CameraWorld = Api.CameraWorld;
        World2.CameraWorld = Api.CameraWorld2;
        Host.Step();
        return this;
    }

    /// <summary>Gives the background and the named groups' images the copies a mirrored level shows, as for text.</summary>
    public TestLocation MirrorCopies(params string[] names)
    {
        _mirrorBackground = "background.mirror.png";
        WritePng(_mirrorBackground, Width, Height);
        foreach (var group in _groups.Where(g => names.Contains(g.Name)))
        {
            var image = group.Layers[(int)LayerType.Image]!;
            image.MirrorFile = group.Name + ".image.mirror.png";
            WritePng(image.MirrorFile, (int)image.Rect.Width, (int)image.Rect.Height);
        }
        return this;
    }

    private string? _mirrorBackground;

    /// <summary>Writes the location's file as the content tool would and registers it, without loading it.</summary>
    public TestLocation Write()
    {
        var data = new LocationData { ID = "Test", Width = Width, Height = Height, Pairs = Pairs, Background = "background.png", MirrorBackground = _mirrorBackground, Groups = _groups };
        LocationWriter.Write(data, LocationFile);
        Profile.Initialize();
        LocationSceneBuilder.Register(Host.Catalog, _content);
        return this;
    }

    public string LocationFile => _content.LocationFile("Test");

    /// <summary>The screen point of a picture point (picture units from its lower left corner) in a view.</summary>
    public System.Numerics.Vector2 Screen(HogWorld world, float x, float y) =>
        world.CameraWorld!.WorldToScreenPoint(new System.Numerics.Vector2(x - Width / 2f, y - Height / 2f));

    public static BitArrayN Mask(int width, int rows, params (int Column, int Row)[] set)
    {
        var mask = new BitArrayN(width * rows);
        foreach (var (c, r) in set) mask[c + width * r] = true;
        return mask;
    }

    // The headless device reads only a PNG's size from its header.
    private void WritePng(string name, int width, int height)
    {
        var head = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(head, 0);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(head.AsSpan(20), height);
        File.WriteAllBytes(Path.Combine(Folder, name), head);
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_content.Root, recursive: true);
    }
}

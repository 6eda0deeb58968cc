/*
 * Checks how a HogWorld answers taps and how a find in one picture reaches its twin in the other.
 * Each test lists groups on a TestLocation, calls Level to build, generate and wire the two
 * worlds, then taps at picture coordinates and compares the event log, the marks or the returned
 * group. Groups have to be listed before Level, because the build writes them to the location file
 * that the scene is loaded from. The order of entries in the log is part of what is checked.
 */
using System.Numerics;
using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests.PlayField;

public class HogWorldTests : IDisposable
{
    private readonly TestLocation _location = new();
    private readonly List<string> _events = [];

    public void Dispose() => _location.Dispose();

    private TestLocation Level(params string[] required)
    {
        _location.Build();
        _location.Scene.Generate(new LevelBaseConfig { GameType = LocationGameType.Differences, UseRandomItems = false, RequiredItems = required }, 0);
        // Wired as the level screen wires it.
        var (w1, w2) = (_location.World, _location.World2);
        // Each world hands a find to the other by name, which is how the twin gets its mark and
        // stops being findable. Without this pair of lines the marks and collision checks on the
        // opposite picture would fail.
        w1.ItemPickedByNameEvent += w2.PickDoubleItemByIDHandler;
        w2.ItemPickedByNameEvent += w1.PickDoubleItemByIDHandler;
        w1.ItemPickedEvent += (g, _) => _events.Add("found in World: " + g.Name);
        w2.ItemPickedEvent += (g, _) => _events.Add("found in World2: " + g.Name);
        w1.MissedEvent += _ => _events.Add("missed in World");
        w2.MissedEvent += _ => _events.Add("missed in World2");
        return _location;
    }

    /// <summary>
    /// Picks first and reports a miss only when nothing was picked, so one tap logs either a find
    /// or a miss. The coordinates are picture units from the lower left corner.
    /// </summary>
    private HogGroup? Tap(HogWorld world, float x, float y)
    {
        var screen = _location.Screen(world, x, y);
        var group = world.PickItemByPosition(screen);
        if (group is null) world.MissedTap(screen);
        return group;
    }

    /// <summary>
    /// Both states share one clip of 0.3 seconds, which sets the time scale for the win sequence
    /// test.
    /// </summary>
    private static HogUIIcon Icon(string name)
    {
        var obj = new SceneObject(name + "_icon");
        var icon = obj.AddComponent<HogUIIcon>();
        var clip = new AnimationClip("pop").Curve(AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.3f, 1.2f));
        icon.Anim = obj.AddComponent<Animator>().AddState("Fade", clip).AddState("Win", clip);
        return icon;
    }

    private static int Marks(HogWorld world) => world.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("FoundMark"));

    [Fact]
    public void Where_two_differences_overlap_the_later_one_is_found_and_the_other_stays_findable()
    {
        _location.Item("cup", 500, 500).Item("saucer", 550, 550);
        Level("cup", "saucer");

        // The cup covers 500 to 600 and the saucer 550 to 650 on both axes, so 575, 575 lies in
        // both. Each find removes one candidate, and the third tap has none left.
        Assert.Equal("saucer", Tap(_location.World, 575, 575)?.Name);
        Assert.Equal("cup", Tap(_location.World, 575, 575)?.Name);
        Assert.Null(Tap(_location.World, 575, 575));
        Assert.Equal(["found in World: saucer", "found in World: cup", "missed in World"], _events);
    }

    [Fact]
    public void One_find_plays_the_tapped_group_then_its_twin_then_reports()
    {
        _location.Item("cup", 500, 500);
        Level("cup");
        _location.World.GetItem("cup").PlayPickedEvent += () => _events.Add("picked World");
        _location.World2.GetItem("cup").PlayPickedEvent += () => _events.Add("picked World2");

        Tap(_location.World, 550, 550);

        // The single "found" entry also shows that the twin's pick, passed on by name, does not
        // raise ItemPickedEvent in World2.
        Assert.Equal(["picked World", "picked World2", "found in World: cup"], _events);
        Assert.Equal((1, 1), (Marks(_location.World), Marks(_location.World2)));
    }

    [Fact]
    public void A_tap_on_the_hidden_twin_in_the_second_picture_finds_the_difference_there()
    {
        _location.Item("cup", 500, 500);
        Level("cup");
        var twin = _location.World2.GetItem("cup");
        // The twin is inactive in the second picture, yet it must still be hit by a tap, and
        // finding it must not switch it on.
        Assert.False(twin.SceneObject.ActiveSelf);

        Assert.Same(twin, Tap(_location.World2, 550, 550));

        Assert.Equal(["found in World2: cup"], _events);
        var mark = _location.World2.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("FoundMark")).SceneObject;
        Assert.Equal(new Vector2(twin.Position.X, twin.Position.Y), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Y));
        // The mark has to carry the second picture's layer, since each camera draws its own layer.
        Assert.Equal(LocationSceneBuilder.World2Layer, mark.Layer);
        Assert.False(twin.SceneObject.ActiveSelf);
        Assert.Equal(1, Marks(_location.World));
        Assert.False(_location.World.GetItem("cup").EnableCollision);
        Assert.Null(Tap(_location.World, 550, 550));
    }

    [Fact]
    public void A_tap_on_an_element_or_on_nothing_is_a_miss()
    {
        _location.Item("cup", 500, 500).Element("table", 800, 500);
        Level("cup");
        // This point is the middle of the table, so the miss comes from its group type and not
        // from its position.
        Assert.Null(Tap(_location.World, 850, 550));
        Assert.Null(Tap(_location.World, 50, 50));
        Assert.Equal(["missed in World", "missed in World"], _events);
    }

    [Fact]
    public void Each_picture_shows_at_most_five_found_marks()
    {
        _location.Items(7);
        Level(Enumerable.Range(0, 7).Select(i => $"item{i}").ToArray());

        // Item i starts at 100 + 150 * i and is 100 wide, so the tap lands on its centre. Four
        // taps go to World and three to World2, but each find marks both pictures, so both reach
        // seven finds and must hold at five marks.
        for (var i = 0; i < 7; i++) Tap(i % 2 == 0 ? _location.World : _location.World2, 150 + 150 * i, 150);

        Assert.Equal(7, _events.Count(e => e.StartsWith("found")));
        Assert.Equal((5, 5), (Marks(_location.World), Marks(_location.World2)));
    }

    [Fact]
    public void A_found_mark_bursts_then_settles_on_its_idle_ring()
    {
        _location.Item("cup", 500, 500);
        Level("cup");
        Tap(_location.World, 550, 550);
        var mark = _location.World.Transform.Children.Single(c => c.SceneObject.Name.StartsWith("FoundMark")).SceneObject;
        var state = mark.GetComponent<SkeletonAnimation>()!.AnimationState;

        Assert.Equal(FoundManager.FoundStartAnimationName, state.GetCurrent(0)!.Animation.Name);
        _location.Host.Advance(0.6);
        Assert.Equal(FoundManager.FoundIdleAnimationName, state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void The_before_win_sequence_plays_each_icons_win_in_turn()
    {
        _location.Item("cup", 500, 500).Item("jug", 800, 500);
        Level("cup", "jug");
        var icons = new[] { "cup", "jug" }.Select(Icon).ToList();
        // The icons go straight into FoundMarks, so the sequence can run without any find.
        _location.World.FoundMarks.AddRange(icons.Select(i => i.SceneObject));

        _location.World.BeforeWinHandler();
        _location.Host.Advance(0.3);
        // After 0.3 seconds only the first icon has begun; by 0.45 seconds the second has too.
        Assert.Equal(["Win", null], icons.Select(i => i.Anim!.CurrentState));
        _location.Host.Advance(0.15);
        Assert.Equal(["Win", "Win"], icons.Select(i => i.Anim!.CurrentState));
    }
}

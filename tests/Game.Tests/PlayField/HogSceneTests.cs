/*
 * Checks how HogScene.Generate turns a level's settings into the differences to find, and how
 * replays, hints and lessons use them. A scene test adds items to TestLocation, calls Build, then
 * Generate, and only then asks for hints or collects. World and World2 are the two pictures,
 * matched group by group; in draw mode a difference is an item hidden in the second. Expected
 * draws are written out as numbers, so a change in the drawing order fails here. The generator at
 * the end checks that System.Random still yields the sequence those numbers rest on.
 */
using SecondLook.Game.Core.Config;
using SecondLook.Game.PlayField;

namespace SecondLook.Game.Tests.PlayField;

public class HogSceneTests : IDisposable
{
    private readonly TestLocation _location = new();

    public void Dispose() => _location.Dispose();

    /// <summary>
    /// RandomItems keeps its default, which draws five.
    /// </summary>
    private static LevelBaseConfig Random(int seed) => new() { GameType = LocationGameType.Differences, UseRandomItems = true, CustomSeed = seed };

    private static LevelBaseConfig Required(params string[] names) =>
        new() { GameType = LocationGameType.Differences, UseRandomItems = false, RequiredItems = names };

    /// <summary>
    /// Slots are filled in reverse, so Reverse gives back the order of the draw. It works only for
    /// items named "item" plus a number, and with no slot empty.
    /// </summary>
    private static int[] Drawn(HogScene scene) =>
        scene.UIItems.Select(e => int.Parse(e!.ID["item".Length..])).Reverse().ToArray();

    [Theory]
    // the differences the level was won with, then those the replay plays
    [InlineData(new[] { "item9", "item2", "item5" }, new[] { 2, 5, 9 })]
    [InlineData(new[] { "item3", "lamp" }, new[] { 3 })]
    public void A_replay_plays_the_differences_it_was_won_with_that_the_location_still_has(string[] won, int[] played)
    {
        _location.Items(12).Build();
        // Set before Generate, which takes the replay's differences in place of the level's own
        // draw.
        Core.LevelRun.Current.Replay = new Core.PlayerData.SolvedLevel { Level = 1, Location = "Test", Differences = [.. won] };
        _location.Scene.Generate(Random(12345), 0);
        // Sorted first, so the test does not fix the order in which a replay lists its
        // differences.
        Assert.Equal(played, Drawn(_location.Scene).Order());
        // Items are added in number order, so an item's number is also its index in Groups.
        Assert.All(played, i => Assert.False(_location.World2.Groups[i].SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_replay_whose_differences_are_all_gone_plays_the_level_s_own_draw()
    {
        _location.Items(12).Build();
        // The location has no lamp, so nothing of the replay is left and the level draws its usual
        // five instead of none.
        Core.LevelRun.Current.Replay = new Core.PlayerData.SolvedLevel { Level = 1, Location = "Test", Differences = ["lamp"] };
        _location.Scene.Generate(Random(12345), 0);
        Assert.Equal(5, _location.Scene.UIItems.Count);
    }

    /// <summary>
    /// With seed 0 the level index decides, so indexes 7 and 8 differ; any other seed ignores the
    /// index, as the two 12345 rows show. int.MinValue is included because it has no positive
    /// counterpart in an int.
    /// </summary>
    [Theory]
    [InlineData(0, 7, new[] { 4, 10, 7, 0, 3 })]
    [InlineData(0, 8, new[] { 10, 1, 4, 3, 9 })]
    [InlineData(12345, 7, new[] { 0, 1, 9, 6, 10 })]
    [InlineData(12345, 0, new[] { 0, 1, 9, 6, 10 })]
    [InlineData(-5, 0, new[] { 4, 3, 2, 8, 6 })]
    [InlineData(int.MinValue, 0, new[] { 8, 9, 7, 5, 1 })]
    public void A_seed_always_draws_the_same_five_differences(int customSeed, int levelIndex, int[] expected)
    {
        _location.Items(12).Build();
        _location.Scene.Generate(Random(customSeed), levelIndex);
        Assert.Equal(expected, Drawn(_location.Scene));
        Assert.Equal(5, _location.Scene.TotalItems);
    }

    /// <summary>
    /// Zero and negative counts mean the usual five, and a count above the location's twelve items
    /// is cut to twelve.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 5)]
    [InlineData(-3, 5)]
    [InlineData(40, 12)]
    public void A_level_draws_its_own_count_and_a_longer_draw_begins_as_the_usual_five(int randomItems, int total)
    {
        _location.Items(12).Build();
        var level = Random(12345);
        level.RandomItems = randomItems;
        _location.Scene.Generate(level, 0);

        var drawn = Drawn(_location.Scene);
        Assert.Equal(total, _location.Scene.TotalItems);
        // Seven numbers are known: a draw of five is compared with the first five, while draws of
        // seven and twelve are compared with all seven. Asking for more therefore never changes
        // the earlier picks.
        Assert.Equal(new[] { 0, 1, 9, 6, 10, 8, 2 }.Take(total), drawn.Take(7));
        Assert.Equal(total, drawn.Distinct().Count());
    }

    [Fact]
    public void A_required_item_the_location_lacks_is_left_out_with_a_warning()
    {
        _location.Items(4).Build();
        _location.Scene.Generate(Required("item2", "kettle"), 0);

        // item2 remains, so the level is still playable and the missing kettle costs only a
        // warning.
        Assert.Equal(1, _location.Scene.TotalItems);
        Assert.True(Runtime.Debug.Contains("kettle", Runtime.LogLevel.Warning));
    }

    [Fact]
    public void A_lesson_whose_item_the_location_lacks_is_skipped_with_a_warning()
    {
        _location.Items(4).Build();
        _location.Scene.Generate(Random(1), 0);

        // The location holds only item0 to item3, so neither lesson finds its item; both return
        // zero and do not throw.
        Assert.Equal(System.Numerics.Vector3.Zero, _location.Scene.UseTutorialHint());
        Assert.Equal(System.Numerics.Vector3.Zero, _location.Scene.UseTutorialZoom());
        Assert.True(Runtime.Debug.Contains("the lesson is skipped", Runtime.LogLevel.Warning));
    }

    /// <summary>
    /// Two ways to be unplayable: an unknown game type, and a required list of which nothing is
    /// left. Unlike a partly missing list, these are errors.
    /// </summary>
    [Theory]
    [InlineData(99, "item1", "game type 99")]
    [InlineData((int)LocationGameType.Differences, "kettle", "no item to find")]
    public void A_level_its_location_cannot_play_is_reported_as_damaged_files(int gameType, string item, string problem)
    {
        _location.Items(4).Build();
        _location.Host.ExpectError(problem);

        _location.Scene.Generate(new LevelBaseConfig { GameType = (LocationGameType)gameType, UseRandomItems = false, RequiredItems = [item] }, 0);

        Assert.True(Runtime.Debug.Contains("The game's files are damaged", Runtime.LogLevel.Error));
    }

    [Fact]
    public void Draw_mode_leaves_the_pictures_differing_only_in_the_drawn_differences()
    {
        _location.Items(8).Element("table", 1500, 700).Build();
        _location.Scene.Generate(Required("item2", "item5"), 0);

        foreach (var (g1, g2) in _location.World.Groups.Zip(_location.World2.Groups))
        {
            var drawn = g1.Name is "item2" or "item5";
            Assert.True(g1.SceneObject.ActiveSelf, g1.Name);
            // Only the second picture hides a drawn item, yet both copies accept clicks, because a
            // group's hit test does not ask whether its object is active.
            Assert.Equal(!drawn, g2.SceneObject.ActiveSelf);
            Assert.Equal(drawn, g1.EnableCollision);
            Assert.Equal(drawn, g2.EnableCollision);
        }
        // Slots run opposite to the required list: item2 was named first and comes last.
        Assert.Equal(["item5", "item2"], _location.Scene.UIItems.Select(e => e!.ID));
    }

    [Fact]
    public void Pair_mode_makes_every_item_a_difference_with_slots_in_reverse_list_order()
    {
        _location.Pairs = true;
        _location.Items(6).Element("table", 1500, 700).Build();
        // UseRandomItems is left at its default of true, yet all six items become differences:
        // pair mode does not draw five.
        _location.Scene.Generate(new LevelBaseConfig { GameType = LocationGameType.Differences }, 3);

        Assert.Equal(6, _location.Scene.TotalItems);
        Assert.Equal([5, 4, 3, 2, 1, 0], _location.Scene.UIItems.Select(e => int.Parse(e!.ID[4..])));
        Assert.All(_location.Scene.UIItems, e => Assert.Equal(e!.ID, e.PairID));
        Assert.Empty(_location.Scene.RemainingItems);
    }

    [Fact]
    public void Hints_go_round_the_unfound_differences_in_slot_order()
    {
        _location.Item("A", 100, 100).Item("B", 400, 100).Item("C", 700, 100).Build();
        var scene = _location.Scene;
        // Named in reverse so that the slots read A, B, C.
        scene.Generate(Required("C", "B", "A"), 0);
        string Hint() => NameAt(scene.UseHint().X);
        // A hint returns only a position, so the item is found by its X; the three must therefore
        // stand at different X values.
        string NameAt(float x) => scene.World.Groups.Single(g => g.Position.X == x).Name;

        Assert.Equal(["A", "B", "C"], new[] { Hint(), Hint(), Hint() });
        Assert.Null(scene.CollectUIItem("B"));
        // Three hints have brought the round back to A. B's slot is now empty and is passed over,
        // so C follows and the round wraps to A.
        Assert.Equal(["A", "C", "A"], new[] { Hint(), Hint(), Hint() });
        int HintMarks(HogWorld w) => w.Transform.Children.Count(c => c.SceneObject.Name.StartsWith("HintMark"));
        // Six hints leave six marks in each picture; the host is not stepped in between, so none
        // has gone yet.
        Assert.Equal((6, 6), (HintMarks(scene.World), HintMarks(scene.World2!)));
    }

    [Fact]
    public void A_hint_with_every_slot_empty_returns_zero_and_marks_nothing()
    {
        _location.Item("A", 100, 100).Build();
        var scene = _location.Scene;
        scene.Generate(Required("A"), 0);
        scene.CollectUIItem("A");

        Assert.Equal(System.Numerics.Vector3.Zero, scene.UseHint());
        Assert.DoesNotContain(scene.World.Transform.Children, c => c.SceneObject.Name.StartsWith("HintMark"));
    }

    [Fact]
    public void A_hint_mark_pulses_on_until_its_difference_can_no_longer_be_found()
    {
        _location.Item("A", 100, 100).Build();
        _location.Scene.Generate(Required("A"), 0);
        _location.Scene.UseHint();
        bool HasMark() => _location.World.Transform.Children.Any(c => c.SceneObject.Name.StartsWith("HintMark"));

        _location.Host.Advance(10);
        Assert.True(HasMark());
        // The mark follows the group's collision flag, so clearing it by hand is enough to end the
        // mark without a real find.
        _location.World.GetItem("A").EnableCollision = false; // as a find leaves it
        _location.Host.Step(2);
        Assert.False(HasMark());
    }

    [Theory]
    [InlineData(0, "TutorialHintMark(Clone)", 10, -80)]
    [InlineData(5, "TutorialHint2Mark(Clone)", 0, 0)]
    public void The_tutorial_tap_mark_of_the_first_level_points_from_below_the_coffeepot(int level, string mark, float dx, float dy)
    {
        _location.Item("coffeepot", 100, 100).Item("kettle", 400, 100).Build();
        _location.Scene.Generate(Required("coffeepot", "kettle"), 0);
        // The player's level picks the mark and its offset: level 0 puts it 10 right of and 80
        // below the pot, level 5 right on it. It must be set before the lesson is asked for.
        SecondLook.Game.Core.PlayerData.Profile.Data.Level = level;

        var at = _location.Scene.UseTutorialHint();

        var pot = _location.World.GetItem("coffeepot").Position;
        Assert.Equal(pot + new System.Numerics.Vector3(dx, dy, 0), at);
        foreach (var world in new[] { _location.World, _location.World2 })
            Assert.Single(world.Transform.Children, c => c.SceneObject.Name == mark && c.LocalPosition.X == at.X && c.LocalPosition.Y == at.Y);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(12345)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void The_standard_seeded_generator_is_the_subtractive_one_the_draw_relies_on(int seed)
    {
        var reference = new SubtractiveGenerator(seed);
        var runtime = new System.Random(seed);
        // A thousand draws run through the 55-number state many times, so a slip in seeding or in
        // the wrap would show.
        for (var i = 0; i < 1000; i++) Assert.Equal(reference.Next(37), runtime.Next(37));
    }

    /// <summary>Knuth's subtractive generator in the form the authored seeds were chosen with.</summary>
    private sealed class SubtractiveGenerator
    {
        private const int M = int.MaxValue;
        /// <summary>
        /// Indexes 1 to 55 are used and 0 stays idle, which keeps the index arithmetic below in its
        /// usual form.
        /// </summary>
        private readonly int[] _a = new int[56];
        /// <summary>
        /// The two read positions stay 21 apart around the ring; both advance before reading, so
        /// the first draw uses entries 1 and 22.
        /// </summary>
        private int _inext, _inextp = 21;

        public SubtractiveGenerator(int seed)
        {
            // Math.Abs throws on int.MinValue, so the largest int stands in. Seeds of opposite
            // sign, such as 5 and -5, give the same sequence.
            var t = seed == int.MinValue ? M : Math.Abs(seed);
            var mj = 161803398 - t;
            _a[55] = mj;
            var mk = 1;
            for (var i = 1; i < 55; i++)
            {
                // 21 and 55 share no factor, so the steps 21, 42, 8 and so on fill each place from
                // 1 to 54 exactly once.
                var ii = 21 * i % 55;
                _a[ii] = mk;
                mk = mj - mk;
                if (mk < 0) mk += M;
                mj = _a[ii];
            }
            for (var k = 0; k < 4; k++)
                for (var i = 1; i < 56; i++)
                {
                    // The partner lies 31 places on, wrapping within 1 to 55: entry 1 takes off
                    // entry 32, entry 25 takes off entry 1. Entries already changed in this pass
                    // are used as they now stand, so the loop order matters.
                    _a[i] -= _a[1 + (i + 30) % 55];
                    if (_a[i] < 0) _a[i] += M;
                }
        }

        public int Next(int n)
        {
            if (++_inext >= 56) _inext = 1;
            if (++_inextp >= 56) _inextp = 1;
            var r = _a[_inext] - _a[_inextp];
            // Keeps r below M, so the scaled result stays below n.
            if (r == M) r--;
            if (r < 0) r += M;
            // The result replaces the entry just read and feeds later draws.
            _a[_inext] = r;
            return (int)(r * (1.0 / M) * n);
        }
    }
}

/*
 * Guards the metagame configuration from three sides: the authored config.json against the rules
 * its levels must meet, the reader on empty, broken and out-of-range JSON, and the compressed
 * export. Tests of the shipped data get it from Authored, while the others build small JSON texts
 * or objects in place. Where an error is part of the expected behaviour, a headless host is
 * created first and told of the error before the read that logs it. The log is then searched for
 * the same text, so the wording of a message is part of what is tested.
 */
using System.Text.Json;
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;

namespace SecondLook.Game.Tests;

public class MetagameConfigTests
{
    /// <summary>
    /// Reads and parses the file again on each call, from the copy in the test's output folder
    /// rather than the source tree.
    /// </summary>
    private static MetagameConfig Authored() =>
        MetagameConfigJson.FromJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "config.json")));

    [Fact]
    public void The_authored_levels_use_every_location_four_times_mirror_some_after_the_tenth_and_mix_both_kinds()
    {
        var levels = Authored().Levels;

        Assert.True(levels.Length >= 60);
        foreach (var location in levels.GroupBy(l => l.LocationID))
        {
            // The location's ID is the failure message, so a location with too few levels is
            // named.
            Assert.True(location.Count() >= 4, location.Key);
            // A random draw's seed picks its differences: two levels of one location with one seed would be the same level.
            var seeds = location.Where(l => l.Config.UseRandomItems).Select(l => l.Config.CustomSeed).ToList();
            // Seed 0 lets the level's index choose the draw (see HogSceneTests), so moving such a
            // level in the list would change its differences.
            Assert.DoesNotContain(0, seeds);
            Assert.Equal(seeds.Count, seeds.Distinct().Count());
        }
        Assert.True(levels.Count(l => l.Config.UseMirror) >= 8);
        // The first ten are indexes 0 to 9 in list order, so inserting or moving levels can break
        // this rule.
        Assert.DoesNotContain(levels.Take(10), l => l.Config.UseMirror);
        Assert.True(levels.Count(l => l.Config.UseRandomItems) >= 10 && levels.Count(l => !l.Config.UseRandomItems) >= 10);
        Assert.All(levels, l => Assert.Equal(LocationGameType.Differences, l.Config.GameType));
    }

    [Theory]
    [InlineData(0, "coffeepot")]
    [InlineData(5, "kettle")]
    public void The_tutorial_levels_require_their_kitchen_item(int index, string item)
    {
        // The index is a position in the list: a level inserted ahead of index 5 would push the
        // kettle lesson away from it.
        var level = Authored().Levels[index];

        Assert.Equal("Kitchen", level.LocationID);
        Assert.False(level.Config.UseRandomItems);
        // Repeated names count once, so the level needs five different items.
        Assert.Equal(5, level.Config.RequiredItems.Distinct().Count());
        Assert.Contains(item, level.Config.RequiredItems);
    }

    [Fact]
    public void The_better_table_runs_from_fast_to_slow_with_falling_percentages()
    {
        var table = Authored().BetterConfigs;

        Assert.True(table.Length >= 5);
        // Compares each row with the one before it, and strictly: two rows with the same second or
        // percentage fail.
        for (var i = 1; i < table.Length; i++)
        {
            Assert.True(table[i].Second > table[i - 1].Second);
            Assert.True(table[i].Percent < table[i - 1].Percent);
        }
    }

    [Fact]
    public void A_record_without_authored_data_holds_the_initial_values()
    {
        // An empty object supplies no member, so what is read back comes from the record's own
        // initial values.
        var config = MetagameConfigJson.FromJson("{}");

        Assert.Equal((1, 30f, 3, 5, 5, 5, 10),
            (config.MissclickCount, config.MissClickPenalty, config.InitialFreeHints, config.MaxInvite, config.HintForInvite, config.RateUsLevel, config.RateUsLevelsInterval));
        Assert.Equal(("", ""), (config.StableVersion, config.LastContentVersion));
        Assert.Empty(config.Levels);
        Assert.True(new LevelBaseConfig().UseRandomItems);
    }

    [Fact]
    public void The_export_is_base64_of_zlib_of_the_member_json_and_repeats_byte_for_byte()
    {
        var config = Authored();

        var export = MetagameConfigJson.Export(config);
        var json = ZlibText.Decode(export);

        Assert.Equal(export, MetagameConfigJson.Export(config));
        // The usual zlib header begins with 0x78, where gzip would begin with 0x1F.
        Assert.Equal(0x78, Convert.FromBase64String(export)[0]);
        var keys = JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name);
        // The comparison is ordered, so adding, renaming or moving an exported member fails here.
        // StableVersion and LastContentVersion exist on the configuration but stay out of the
        // export.
        Assert.Equal(["MissclickCount", "MissClickPenalty", "InitialFreeHints", "MaxInvite", "HintForInvite", "PreviewItems", "Levels", "BetterConfigs", "RateUsLevel", "RateUsLevelsInterval", "MaxZoomPercent", "MoreGames"], keys);
        // The enum goes out as its number, and the match also needs compact JSON with no space
        // after the colon.
        Assert.Contains("\"GameType\":3", json);
        Assert.Equal(config.Levels.Length, MetagameConfigJson.FromJson(json).Levels.Length);
    }

    [Fact]
    public void Preview_items_are_found_by_exact_name_first_match_wins()
    {
        var first = new HogPreviewItems { Name = "Kitchen", Previews = ["a"] };
        var config = new MetagameConfig { PreviewItems = [first, new HogPreviewItems { Name = "Kitchen" }] };

        // Both entries are called Kitchen, so only the reference tells that the first one was
        // returned.
        Assert.Same(first, config.FindPreviewItems("Kitchen"));
        Assert.Null(config.FindPreviewItems("kitchen"));
        Assert.Null(new MetagameConfig { PreviewItems = null }.FindPreviewItems("Kitchen"));
        Assert.Null(new MetagameConfig { PreviewItems = [] }.FindPreviewItems("Kitchen"));
    }

    /// <summary>
    /// The three texts fail differently: cut off in the middle, well formed but with a null level,
    /// and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("{ \"Levels\": [ ")]
    [InlineData("{ \"Levels\": [null] }")]
    [InlineData("[]")]
    public void A_broken_configuration_file_falls_back_to_the_initial_values_with_an_error(string text)
    {
        using var data = new TempFolder();
        using var host = new Runtime.HeadlessHost(data.Path);
        var path = Path.Combine(data.Path, "config.json");
        host.ExpectError(path);
        File.WriteAllText(path, text);

        var config = Core.DataBase.LoadAuthored(path);

        Assert.Empty(config.Levels);
        Assert.True(Runtime.Debug.Contains(path, Runtime.LogLevel.Error));
    }

    // A wrong deepest zoom costs that value alone: the levels still read and the default stands in.
    [Theory]
    [InlineData("", 400, false)]
    [InlineData("\"MaxZoomPercent\": 250,", 250, false)]
    [InlineData("\"MaxZoomPercent\": 110,", 110, false)]
    [InlineData("\"MaxZoomPercent\": 800,", 800, false)]
    [InlineData("\"MaxZoomPercent\": 100,", 400, true)]
    [InlineData("\"MaxZoomPercent\": 5000,", 400, true)]
    [InlineData("\"MaxZoomPercent\": -400,", 400, true)]
    [InlineData("\"MaxZoomPercent\": 1e39,", 400, true)]
    [InlineData("\"MaxZoomPercent\": \"400\",", 400, true)]
    [InlineData("\"MaxZoomPercent\": null,", 400, true)]
    [InlineData("\"MaxZoomPercent\": [400],", 400, true)]
    [InlineData("\"MaxZoomPercent\": { \"x\": 1 },", 400, true)]
    public void The_deepest_zoom_is_read_in_range_or_refused_for_the_default_with_an_error(string member, float percent, bool refused)
    {
        using var host = new Runtime.HeadlessHost();
        if (refused) host.ExpectError("MaxZoomPercent");

        // The member brings its own trailing comma, so the empty case still leaves valid JSON. It
        // stands before Levels, so the reader must get past a bad value, even an array or object,
        // to reach the level.
        var config = MetagameConfigJson.FromJson($"{{ {member} \"Levels\": [ {{ \"LocationID\": \"Kitchen\" }} ] }}");

        Assert.Equal((percent, "Kitchen"), (config.MaxZoomPercent, config.Levels.Single().LocationID));
        // Checked both ways: accepted values and an absent member must log no such error.
        Assert.Equal(refused, Runtime.Debug.Contains("MaxZoomPercent", Runtime.LogLevel.Error));
        Assert.Equal(400, Authored().MaxZoomPercent);
    }

    [Fact]
    public void SaveToJson_writes_the_export_under_the_data_folder_and_logs_where()
    {
        using var data = new TempFolder();
        using var run = new GameRun(data.Path);

        Core.DataBase.Instance!.SaveToJson();

        // Joined with a slash rather than Path.Combine because the log is searched for this exact
        // text, which a backslash would not match.
        var path = data.Path + "/Config/Config.json";
        Assert.Equal(MetagameConfigJson.Export(Core.DataBase.MetagameConfig), File.ReadAllText(path));
        Assert.True(Runtime.Debug.Contains(path));
    }
}

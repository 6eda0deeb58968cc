using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Tests.Level;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>Stars, the album of won levels, and the record's fields that keep them.</summary>
public sealed class PlayerAlbumTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    // misses, hints, free misses, stars
    [InlineData(0, 0, 1, 3)]
    [InlineData(1, 0, 1, 3)]
    [InlineData(2, 0, 1, 2)]
    [InlineData(4, 0, 1, 2)]
    [InlineData(5, 0, 1, 1)]
    [InlineData(0, 1, 1, 2)]
    [InlineData(0, 9, 1, 2)]
    [InlineData(2, 1, 1, 1)]
    [InlineData(40, 40, 1, 1)]
    [InlineData(3, 0, 3, 3)]
    [InlineData(1, 0, 0, 2)]
    [InlineData(3, 0, 0, 1)]
    [InlineData(0, 0, -4, 3)]
    public void Stars_come_from_misses_beyond_the_free_ones_and_any_hint(int misses, int hints, int free, int stars) =>
        Assert.Equal(stars, LevelStars.For(misses, hints, free));

    [Fact]
    public void A_level_won_again_keeps_its_first_day_and_best_stars_and_takes_the_new_differences()
    {
        var data = new ProfileData();
        PlayerAlbum.Record(data, 4, "Kitchen", ["jar", "cup"], 2, new DateTime(2027, 1, 5));
        PlayerAlbum.Record(data, 7, "Garden", ["gnome"], 1, new DateTime(2027, 1, 6));
        PlayerAlbum.Record(data, 4, "Kitchen", ["jar", "kettle"], 1, new DateTime(2027, 2, 1));
        PlayerAlbum.Record(data, 7, "Garden", ["gnome"], 3, new DateTime(2027, 2, 2));

        Assert.Equal([4, 7], data.Album.Select(e => e.Level));
        var kitchen = data.Album[0];
        Assert.Equal(("2027-01-05", 2, "jar,kettle"), (kitchen.Date, kitchen.Stars, string.Join(",", kitchen.Differences)));
        Assert.Equal(3, data.Album[1].Stars);
    }

    [Fact]
    public void A_record_saved_before_the_album_reads_with_it_empty_and_the_new_fields_read_back()
    {
        const string old = """
            <?xml version="1.0" encoding="utf-16"?>
            <ProfileData><VersionInt>2</VersionInt><Level>12</Level><FreeHint>4</FreeHint><IsFirstStart>true</IsFirstStart></ProfileData>
            """;
        var read = ProfileSerializer.FromXml(old);
        Assert.Equal((12, 0, 0, 0, 0), (read.Level, read.Album.Count, read.DailyPlayed.Count, read.DailyStreak, read.Achievements.Count));

        var data = Full();
        var back = ProfileSerializer.FromXml(ProfileSerializer.ToXml(data));
        ProfileSerializerTests.AssertSameMembers(data, back);
        ProfileSerializerTests.AssertSameMembers(data, ProfileSerializer.FromCompressedString(ProfileSerializer.ToCompressedString(data)));
    }

    [Fact]
    public void A_damaged_record_keeps_its_album_and_a_damaged_album_does_not_cost_what_follows()
    {
        var good = ProfileSerializer.ToXml(Full());
        GameRun.Store(_data.Path, new ProfileData { VersionInt = 2, Level = 1, IsFirstStart = true });
        var store = new PreferenceStore(_data.Path);

        // A level that does not read: the album beside it stays.
        store.SetString(Profile.Key, good.Replace("<Level>9</Level>", "<Level>nine</Level>"));
        store.Save();
        using (var run = new GameRun(_data.Path, GameRun.Levels(10)))
        {
            run.Host.ExpectError("FIX Profile\n");
            run.Host.Step();
            Assert.Equal((1, 2, "Kitchen", 2), (Profile.Data.Level, Profile.Data.Album.Count, Profile.Data.Album[0].Location, Profile.Data.DailyStreak));
        }

        // An album entry that does not read: the album is dropped, the streak and achievements after it stay.
        using var other = new TempFolder();
        GameRun.Store(other.Path, new ProfileData { VersionInt = 2, Level = 1, IsFirstStart = true });
        store = new PreferenceStore(other.Path);
        store.SetString(Profile.Key, good.Replace("<Stars>2</Stars>", "<Stars>two</Stars>"));
        store.Save();
        using (var run = new GameRun(other.Path, GameRun.Levels(10)))
        {
            run.Host.ExpectError("FIX Profile\n");
            run.Host.Step();
            Assert.Equal((9, 0, 2), (Profile.Data.Level, Profile.Data.Album.Count, Profile.Data.DailyStreak));
            Assert.Equal("first-win", Profile.Data.Achievements[0]);
            Assert.True(Debug.Contains("dropped: Album", LogLevel.Warning));
        }
    }

    [Fact]
    public void Winning_shows_the_stars_and_keeps_the_level_in_the_album()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => (p.Level, p.FreeHint) = (2, 5));
        Core.GameOptions.SetupLevel(2);
        f.Game.Round.SetDifferences(["cup", "jar"]);
        f.Game.OnHint();
        f.Host.Step(3);
        f.Game.Miss(default, false);
        f.Result.Show();
        f.Settle();

        Assert.Equal((2, 2), (f.Result.StarsWon, f.Result.Stars!.Shown));
        var entry = Assert.Single(Profile.Data.Album);
        Assert.Equal((3, "Location2", "cup,jar", 2), (entry.Level, entry.Location, string.Join(",", entry.Differences), entry.Stars));
        Assert.Equal(PlayerAlbum.DayText(Calendar.Now), entry.Date);
        Profile.LoadProfile();
        Assert.Single(Profile.Data.Album);
    }

    [Fact]
    public void A_replay_shows_its_own_stars_and_leaves_progress_the_album_and_hints_as_they_were()
    {
        var won = new SolvedLevel { Level = 2, Location = "Location1", Differences = ["cup"], Stars = 3, Date = "2027-01-05" };
        using var f = new RoundFixture<TestGameDialog>(player: p => (p.Level, p.FreeHint, p.Album) = (5, 4, [won]));
        Core.GameOptions.SetupReplay(won);
        for (var i = 0; i < 6; i++) f.Game.Miss(default, false);
        f.Result.Show();
        f.Settle();

        Assert.Equal((1, 1), (f.Result.StarsWon, f.Result.Stars!.Shown));
        Assert.Equal(["replayed_level", "2", "location", "Location1"], f.Events.Single(e => e.Name == "replay_start").Arguments);
        Assert.Equal(["replayed_level", "2", "stars", "1", "time", "0"], f.Events.Single(e => e.Name == "replay_finish").Arguments);
        Profile.LoadProfile();
        Assert.Equal((5, 4), (Profile.Data.Level, Profile.Data.FreeHint));
        var entry = Assert.Single(Profile.Data.Album);
        Assert.Equal((3, "2027-01-05"), (entry.Stars, entry.Date));
        Assert.Equal(("Level 2", "Level 6"), (f.Result.CurrentLevelCaption!.Value, f.Result.OkCaptionAndroid!.Value));

        f.Result.OnOK();
        Assert.Equal(5, Core.GameOptions.LevelIndex);
        Assert.Null(Core.GameOptions.Replay);
    }

    [Fact]
    public void A_replay_of_a_level_the_configuration_no_longer_has_plays_its_own_location()
    {
        using var f = new RoundFixture<TestGameDialog>(player: p => p.Level = 10);
        Core.GameOptions.SetupReplay(new SolvedLevel { Level = 40, Location = "Attic", Differences = ["cup"], Stars = 2, Date = "2027-01-05" });
        Assert.Equal((39, "Attic"), (Core.GameOptions.LevelIndex, Core.GameOptions.LocationSceneName));
        f.Result.Show();
        f.Settle();
        Assert.Equal(10, Profile.Data.Level);
        Assert.Empty(Profile.Data.Album);
    }

    internal static ProfileData Full() => new()
    {
        VersionInt = 2, PlayerID = "guest", Level = 9, IsFirstStart = true,
        Album =
        [
            new() { Level = 3, Location = "Kitchen", Differences = ["jar", "cup & <saucer>"], Stars = 2, Date = "2027-01-31" },
            new() { Level = 4, Location = "Garden", Differences = [], Stars = 3, Date = "2027-02-01" },
        ],
        DailyPlayed = ["2027-01-25", "2027-01-28", "2027-01-29"],
        DailyStreak = 2,
        Achievements = ["first-win"],
        FindRun = 4, BestFindRun = 9, CleanLevels = 2, HintFreeLevels = 1,
    };
}

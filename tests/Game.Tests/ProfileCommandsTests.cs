using SecondLook.Game.Cli;
using SecondLook.Game.Core.PlayerData;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

public sealed class ProfileCommandsTests : IDisposable
{
    /// <summary>
    /// Two separate folders play the two machines: one is exported from, the other imported into.
    /// xUnit creates a new instance for each case, so no case sees another's record.
    /// </summary>
    private readonly TempFolder _from = new();
    private readonly TempFolder _to = new();

    public void Dispose()
    {
        _from.Dispose();
        _to.Dispose();
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback that would start the game throws, so a profile command that fell through to
        // it would not pass quietly.
        var root = GameCommandLine.Create(_ => throw new InvalidOperationException("the game must not start"), [ProfileCommands.Create]);
        var code = GameCommandLine.Invoke(root, args, new System.CommandLine.InvocationConfiguration { Output = output, Error = error });
        // Output is trimmed because the exported text is passed on as an argument, and a trailing
        // line break would go with it.
        return (code, output.ToString().Trim(), error.ToString());
    }

    // The folder may be named before the subcommand, as for the game, or after it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Exported_progress_imports_on_another_machine(bool folderFirst)
    {
        GameRun.Store(_from.Path, new ProfileData { Level = 12, FreeHint = 9, IsFirstStart = true, PlayerID = "guest", LastTime = 3.0e8f });
        // Puts the folder option before or after the command words, so one test covers both
        // positions for export and import.
        string[] In(string folder, params string[] command) =>
            folderFirst ? ["--data-dir", folder, .. command] : [.. command, "--data-dir", folder];

        var (exportCode, packed, _) = Run(In(_from.Path, "profile", "export"));
        var (importCode, _, _) = Run(In(_to.Path, "profile", "import", packed));

        Assert.Equal((0, 0), (exportCode, importCode));
        // Read from the target folder by a new store, so the values must have reached the disk.
        // LastTime is compared exactly, which also checks that a large float survives the trip.
        var stored = ProfileSerializer.FromXml(new PreferenceStore(_to.Path).GetString(Profile.Key));
        Assert.Equal((12, 9, true, 3.0e8f), (stored.Level, stored.FreeHint, stored.IsFirstStart, stored.LastTime));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("eJzLSM3JyQcABiwCFQ==")]
    public void Text_that_does_not_decode_is_refused_and_the_stored_record_stays(string text)
    {
        GameRun.Store(_to.Path, new ProfileData { Level = 5, IsFirstStart = true });

        var (code, _, error) = Run("profile", "import", text, "--data-dir", _to.Path);

        Assert.Equal(ProfileCommands.ExitRefused, code);
        Assert.Contains("refused", error);
        // Still level 5, so the refusal came before anything was written.
        Assert.Contains("<Level>5</Level>", new PreferenceStore(_to.Path).GetString(Profile.Key));
    }

    /// <summary>
    /// Without arguments it returns the valid record; otherwise it swaps one piece of it, or
    /// removes the piece when no replacement is given. A pattern that matches nothing leaves the
    /// record valid, and the import would then succeed and fail the row.
    /// </summary>
    private static string Good(string? replace = null, string with = "") =>
        replace is null ? GoodJson : GoodJson.Replace(replace, with);

    /// <summary>
    /// The patterns in Hostile match this text letter for letter, so adding spaces or changing a
    /// value here means changing them too.
    /// </summary>
    private const string GoodJson =
        "{\"VersionInt\":2,\"PlayerID\":\"guest\",\"Level\":9,\"Language\":0,\"FreeHint\":4,\"SocialNetworkType\":0,\"IsFirstStart\":true}";

    public static TheoryData<string, string, string> Hostile => new()
    {
        // case, the packed record's JSON, what the refusal names
        { "an empty object", "{}", "no VersionInt" },
        { "no level", Good("\"Level\":9,"), "no Level" },
        { "a negative level", Good("\"Level\":9", "\"Level\":-5"), "Level -5" },
        { "a level no game has", Good("\"Level\":9", $"\"Level\":{int.MaxValue}"), "Level 2147483647" },
        { "a negative hint stock", Good("\"FreeHint\":4", "\"FreeHint\":-1"), "FreeHint -1" },
        { "a language out of range", Good("\"Language\":0", "\"Language\":999"), "Language 999" },
        { "a social network out of range", Good("\"SocialNetworkType\":0", "\"SocialNetworkType\":-7"), "SocialNetworkType -7" },
        { "a control character in the player id", Good("guest", "gu\\u0001est"), "cannot be stored" },
        { "a player id the store cannot read back", Good("guest", new string('x', 3 * 1024 * 1024)), "cannot be stored" },
        { "an array", "[1,2]", "not a player record" },
        { "no stars", Good("\"Level\":9", Album("0", "3", "2027-02-01")), "0 stars" },
        { "four stars", Good("\"Level\":9", Album("4", "3", "2027-02-01")), "4 stars" },
        { "an album level no game has", Good("\"Level\":9", Album("2", "0", "2027-02-01")), "level 0 is out of range" },
        { "a date that is no day", Good("\"Level\":9", Album("2", "3", "2027-02-30")), "not a day" },
        { "a level twice", Good("\"Level\":9", "\"Level\":9,\"Album\":[" + Entry("2", "3", "2027-02-01") + "," + Entry("1", "3", "2027-02-02") + "]"), "level 3 twice" },
        { "a null album", Good("\"Level\":9", "\"Level\":9,\"Album\":null"), "null" },
        { "a streak longer than the days played", Good("\"Level\":9", "\"Level\":9,\"DailyPlayed\":[\"2027-02-01\"],\"DailyStreak\":2"), "DailyStreak 2" },
        { "a daily day that is no day", Good("\"Level\":9", "\"Level\":9,\"DailyPlayed\":[\"yesterday\"]"), "not a day" },
        { "an empty achievement", Good("\"Level\":9", "\"Level\":9,\"Achievements\":[\"\"]"), "achievements" },
        { "a negative run of finds", Good("\"Level\":9", "\"Level\":9,\"BestFindRun\":-3"), "BestFindRun -3" },
    };

    private static string Entry(string stars, string level, string date) =>
        $"{{\"Level\":{level},\"Location\":\"Kitchen\",\"Differences\":[\"jar\"],\"Stars\":{stars},\"Date\":\"{date}\"}}";

    private static string Album(string stars, string level, string date) => $"\"Level\":9,\"Album\":[{Entry(stars, level, date)}]";

    [Fact]
    public void The_album_streak_and_achievements_travel_with_the_record()
    {
        GameRun.Store(_from.Path, PlayerAlbumTests.Full());

        var (_, packed, _) = Run("profile", "export", "--data-dir", _from.Path);
        var (code, _, error) = Run("profile", "import", packed, "--data-dir", _to.Path);

        Assert.True(code == 0, error);
        ProfileSerializerTests.AssertSameMembers(PlayerAlbumTests.Full(), ProfileSerializer.FromXml(new PreferenceStore(_to.Path).GetString(Profile.Key)));
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_record_the_store_could_not_read_back_or_out_of_range_is_refused_and_the_stored_one_stays(string kind, string json, string named)
    {
        GameRun.Store(_to.Path, new ProfileData { Level = 5, IsFirstStart = true });

        // The JSON is packed properly, so decoding succeeds and the refusal must come from the
        // check of the record itself.
        var (code, _, error) = Run("profile", "import", Core.ZlibText.Encode(json), "--data-dir", _to.Path);

        // The kind serves only this message, which also shows the exit code and error text when a
        // row fails.
        Assert.True(code == ProfileCommands.ExitRefused, $"{kind}: exit {code}, {error}");
        Assert.Contains(named, error);
        Assert.Contains("<Level>5</Level>", new PreferenceStore(_to.Path).GetString(Profile.Key));
    }

    [Fact]
    public void A_good_record_imports_and_reads_back_whole()
    {
        var (code, output, _) = Run("profile", "import", Core.ZlibText.Encode(Good()), "--data-dir", _to.Path);

        Assert.Equal(0, code);
        // Nine levels done: the player stands at the tenth, as the game counts them.
        Assert.Contains("now stands at level 10", output);
        Assert.Equal(4, ProfileSerializer.FromXml(new PreferenceStore(_to.Path).GetString(Profile.Key)).FreeHint);
    }

    [Theory]
    [InlineData("a folder that refuses writes", "cannot be written")]
    [InlineData("a file named as the folder", "names a file")]
    [InlineData("a folder a game is playing on", "is running")]
    public void An_import_into_a_folder_that_cannot_be_written_is_refused_with_a_clear_line(string kind, string line)
    {
        var folder = _to.Path;
        if (kind == "a file named as the folder")
        {
            // An ordinary file takes the place of the folder. No record can be stored in it, which
            // is why the last check leaves this case out.
            folder = Path.Combine(_to.Path, "file");
            File.WriteAllText(folder, "");
        }
        else
        {
            GameRun.Store(folder, new ProfileData { Level = 5, IsFirstStart = true });
            // A directory under the temporary file's name makes writing that file fail. This needs
            // no change of permissions, so it does not depend on the account that runs the tests.
            if (kind == "a folder that refuses writes")
                Directory.CreateDirectory(Path.Combine(folder, PreferenceStore.FileName + ".tmp"));
        }

        // The lock is taken after the record is stored and held to the end of the test, as a
        // running game would hold it. In the other cases the variable is null, which using
        // accepts.
        using var game = kind == "a folder a game is playing on" ? DataFolderLock.Acquire(folder) : null;
        var (code, _, error) = Run("profile", "import", Core.ZlibText.Encode(Good()), "--data-dir", folder);

        Assert.Equal(ProfileCommands.ExitRefused, code);
        Assert.Contains(line, error);
        if (kind != "a file named as the folder")
            Assert.Contains("<Level>5</Level>", new PreferenceStore(folder).GetString(Profile.Key));
    }

    public static TheoryData<string> DamagedStores => new() { "a store that does not read", "a record that does not read", "a store that is missing" };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void An_export_prints_what_can_be_read_of_a_damaged_store_and_changes_no_file(string damage)
    {
        GameRun.Store(_from.Path, new ProfileData { Level = 7, IsFirstStart = true, PlayerID = "guest" });
        GameRun.Store(_from.Path, new ProfileData { Level = 8, IsFirstStart = true, PlayerID = "guest" }); // the backup holds level 7
        var store = Path.Combine(_from.Path, PreferenceStore.FileName);
        switch (damage)
        {
            case "a store that does not read": File.WriteAllText(store, "{ not json"); break;
            case "a record that does not read": File.WriteAllText(store, """{"ProfileData": "<ProfileData><Level>abc"}"""); break;
            default: File.Delete(store); break;
        }
        Dictionary<string, string> Files() => Directory.GetFileSystemEntries(_from.Path, "*", SearchOption.AllDirectories)
            .ToDictionary(f => f, f => File.Exists(f) ? Convert.ToBase64String(File.ReadAllBytes(f)) : "folder");
        var before = Files();

        var (code, packed, _) = Run("profile", "export", "--data-dir", _from.Path);

        Assert.Equal(0, code);
        Assert.Equal(7, Profile.GetProfileData(Profile.CurrentVersion, packed).Level);
        Assert.Equal(before, Files());
    }

    [Fact]
    public void An_export_while_a_game_plays_on_the_folder_is_refused()
    {
        GameRun.Store(_from.Path, new ProfileData { Level = 7, IsFirstStart = true, PlayerID = "guest" });
        using var game = DataFolderLock.Acquire(_from.Path);

        var (code, packed, error) = Run("profile", "export", "--data-dir", _from.Path);

        Assert.Equal((ProfileCommands.ExitRefused, ""), (code, packed));
        Assert.Contains("is running", error);
    }
}

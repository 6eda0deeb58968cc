/*
 * Damages or removes a stored player record, starts a game run on that folder and checks what the
 * player gets back. The tests prepare the temporary folder through the store, let the run load and
 * save the profile, and read the disk again once the run is disposed. The two sample records
 * differ in level, hints and sound, so the numbers show which copy a value came from. Where a
 * backup exists, its bytes are read before the run and compared afterwards, which also covers
 * whatever is written while the run closes.
 */
using SecondLook.Game.Core.PlayerData;
using SecondLook.Game.Services.Analytics;
using SecondLook.Runtime;

namespace SecondLook.Game.Tests;

/// <summary>A stored record that does not read whole is salvaged, never reset, and its backup is never overwritten.</summary>
public sealed class ProfileSalvageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees another's stored files.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // The last good save (it becomes the backup) and the damaged one after it.
    private static readonly ProfileData Earlier = new() { VersionInt = 2, PlayerID = "guest", Level = 5, FreeHint = 7, Sound = true, IsFirstStart = true };
    /// <summary>
    /// Differs from Earlier in level, hints and sound: 6, 8 and false can only come from this
    /// record, 5, 7 and true from the backup. IsFirstStart is true in both, so losing it would show
    /// as a second first start.
    /// </summary>
    private static readonly ProfileData Later = new() { VersionInt = 2, PlayerID = "guest", Level = 6, FreeHint = 8, Sound = false, IsFirstStart = true };

    private static string LaterXml() => ProfileSerializer.ToXml(Later);

    /// <summary>
    /// The text is a function, so it is built only when its case runs. The results mix both copies:
    /// a bad level gives 5 from the backup but keeps 8 hints and sound off from the damaged record.
    /// The truncated text ends just before FreeHint, so level 6 survives and the hints fall back to
    /// 7.
    /// </summary>
    public static TheoryData<string, Func<string>, int, int, bool> Damage => new()
    {
        // case, the damaged stored text, then the level, hints and sound the player gets back
        { "a level that is no number", () => LaterXml().Replace("<Level>6</Level>", "<Level>abc</Level>"), 5, 8, false },
        { "a level beyond int32", () => LaterXml().Replace("<Level>6</Level>", "<Level>99999999999</Level>"), 5, 8, false },
        { "a setting that is no bool", () => LaterXml().Replace("<Sound>false</Sound>", "<Sound>maybe</Sound>"), 6, 8, true },
        { "an unknown language", () => LaterXml().Replace("<Language>En</Language>", "<Language>Klingon</Language>"), 6, 8, false },
        { "a truncated tail", () => LaterXml()[..LaterXml().IndexOf("<FreeHint>", StringComparison.Ordinal)], 6, 7, false },
        { "a wrong root", () => LaterXml().Replace("ProfileData", "Record"), 6, 8, false },
        { "an external entity", () => "<?xml version=\"1.0\"?><!DOCTYPE p [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><ProfileData><Level>&x;</Level></ProfileData>", 5, 7, true },
        { "a record too long to keep", () => LaterXml().Replace("</ProfileData>", $"<Junk>{new string('x', PreferenceStore.MaxValueChars)}</Junk></ProfileData>"), 5, 7, true },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_record_keeps_what_reads_takes_the_rest_from_the_backup_and_leaves_the_backup_alone(
        string damage, Func<string> text, int level, int hints, bool sound)
    {
        // The order matters: Earlier is stored first, and saving the damaged text after it makes
        // Earlier the backup.
        GameRun.Store(_data.Path, Earlier);
        var store = new PreferenceStore(_data.Path);
        store.SetString(Profile.Key, text());
        store.Save();
        var backup = File.ReadAllBytes(store.BackupPath);

        // Fifty starting hints match neither record, so a profile that was reset instead of
        // salvaged would fail the comparison with 7 or 8.
        using (var run = new GameRun(_data.Path, GameRun.Levels(10, initialFreeHints: 50)))
        {
            // The expected error has to be announced before the step that loads the profile. The
            // overlong record is the one case that raises no such error.
            if (damage != "a record too long to keep") run.Host.ExpectError("FIX Profile\n");
            run.Host.Step();
            Assert.Equal((level, hints, sound), (Profile.Data.Level, Profile.Data.FreeHint, Profile.Data.Sound));
            Assert.True(Profile.Data.IsFirstStart);
            Assert.DoesNotContain(run.Events, e => e.Name == CustomAnalytics.FirstStart);
            Assert.True(Debug.Contains("salvaged", LogLevel.Warning));
            // Saving twice matters: if saving moved the previous file into the backup, the second
            // save would put the first one's result there, and the byte comparison below would
            // catch it.
            Profile.Save(true);
            Profile.Save(true);
        }

        Assert.Equal(backup, File.ReadAllBytes(store.BackupPath));
        // A new store reads from the disk, which proves that the salvaged level was saved and not
        // just held in memory.
        Assert.Equal(level, ProfileSerializer.FromXml(new PreferenceStore(_data.Path).GetString(Profile.Key)).Level);
    }

    /// <summary>
    /// The folder is saved to just once, so there is no earlier save to serve as a backup. The
    /// player then gets level 0 and the configured 50 hints, and the first start is reported once.
    /// </summary>
    [Fact]
    public void A_record_with_nothing_readable_and_no_backup_starts_afresh_with_its_text_kept_aside()
    {
        const string broken = "not a record at all";
        var store = new PreferenceStore(_data.Path);
        store.SetString(Profile.Key, broken);
        store.Save();

        using (var run = new GameRun(_data.Path, GameRun.Levels(10, initialFreeHints: 50)))
        {
            run.Host.ExpectError("FIX Profile\n");
            run.Host.Step();
            Assert.Equal((0, 50), (Profile.Data.Level, Profile.Data.FreeHint));
            Assert.Single(run.Events, e => e.Name == CustomAnalytics.FirstStart);
        }

        var after = new PreferenceStore(_data.Path);
        // The key is looked up by prefix because its full name is not fixed here. Exactly one such
        // key may exist, and it must hold the broken text unchanged.
        var aside = Assert.Single(after.Keys, k => k.StartsWith(Profile.UnreadableKeyPrefix, StringComparison.Ordinal));
        Assert.Equal(broken, after.GetString(aside));
    }

    public static TheoryData<string, string?> LostStores => new()
    {
        // case, what prefs.json holds (none: the file is gone)
        { "the store deleted", null },
        { "an empty object", "{}" },
        { "other values and no record", """{"other": "1"}""" },
        { "an empty record", """{"ProfileData": ""}""" },
    };

    /// <summary>
    /// Unlike the damaged records above, nothing of Later can be read here, so level 5 and 7 hints
    /// both come from the backup, and no error is expected, only a warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostStores))]
    public void A_store_that_lost_its_record_is_restored_from_the_backup_which_the_run_never_overwrites(string lost, string? text)
    {
        GameRun.Store(_data.Path, Earlier);
        GameRun.Store(_data.Path, Later); // the backup now holds Earlier
        var store = new PreferenceStore(_data.Path);
        var backup = File.ReadAllBytes(store.BackupPath);
        if (text is null) File.Delete(store.FilePath);
        else File.WriteAllText(store.FilePath, text);

        using (var run = new GameRun(_data.Path, GameRun.Levels(100, initialFreeHints: 50)))
        {
            run.Host.Step();
            Assert.Equal((5, 7), (Profile.Data.Level, Profile.Data.FreeHint));
            Assert.DoesNotContain(run.Events, e => e.Name == CustomAnalytics.FirstStart);
            Assert.True(Debug.Contains("last good copy", LogLevel.Warning), lost);
            // Level 6 differs from the backup's 5, so the last check can tell a saved record from
            // a restored one.
            Profile.Data.Level = 6;
            Profile.Save(true);
            Profile.Save(true);
        }

        Assert.Equal(backup, File.ReadAllBytes(store.BackupPath));
        Assert.Equal(6, ProfileSerializer.FromXml(new PreferenceStore(_data.Path).GetString(Profile.Key)).Level);
    }
}

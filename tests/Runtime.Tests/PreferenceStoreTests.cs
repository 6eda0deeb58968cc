/*
 * Tests PreferenceStore against real files in new temporary folders. A store loads its file when
 * constructed, changes stay in memory until a save, and a second store on the same folder shows
 * what reached the disk. Beside the main file the tests watch the temporary file, the backup that
 * holds the save before, and the broken-* names under which unreadable stores are set aside.
 * Messages are checked through Debug, so some tests clear it first or open a HeadlessHost to have
 * a log of their own.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace SecondLook.Runtime.Tests;

public class PreferenceStoreTests
{
    private static string NewFolder() => Directory.CreateTempSubdirectory("prefs-").FullName;

    [Fact]
    public void Values_survive_a_save_and_reload_as_one_json_object_of_strings()
    {
        var dir = NewFolder();
        var store = new PreferenceStore(dir);
        store.SetString("ProfileData", "<xml/>");
        store.SetInt("n", 42);
        store.SetFloat("f", 0.1f);
        store.Save();
        var again = new PreferenceStore(dir);
        Assert.Equal("<xml/>", again.GetString("ProfileData"));
        Assert.Equal(42, again.GetInt("n"));
        Assert.Equal(0.1f, again.GetFloat("f"));
        // Reading into a dictionary of strings throws if a number was written as a JSON number, so
        // this also pins the format: 42 is stored as "42".
        var raw = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(store.FilePath))!;
        Assert.Equal("42", raw["n"]);
    }

    [Fact]
    public void Unreadable_store_is_set_aside_reported_and_the_last_good_copy_restored()
    {
        var dir = NewFolder();
        var store = new PreferenceStore(dir);
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        store.Save(); // the .bak now holds level 3
        File.WriteAllText(store.FilePath, "{ not json");
        Debug.Clear();
        var reread = new PreferenceStore(dir);
        // The last save, 4, is lost with the damaged file; recovery goes back one save.
        Assert.Equal(3, reread.GetInt("level"));
        Assert.True(Debug.Contains("could not be read", LogLevel.Error));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.broken-*"));
    }

    [Fact]
    public void Killing_a_writer_in_the_middle_of_saves_leaves_a_valid_store()
    {
        // The path of the program to run comes from the test assembly's metadata, where this key
        // must be present exactly once.
        var hammer = typeof(PreferenceStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsHammer").Value!;
        for (var round = 0; round < 3; round++)
        {
            var dir = NewFolder();
            using var child = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { hammer, dir }, RedirectStandardOutput = true })!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Waits of 300, 470 and 640 ms, so that the kills land at different points of the
            // child's work.
            Thread.Sleep(300 + round * 170);
            child.Kill();
            child.WaitForExit();
            Debug.Clear();
            var store = new PreferenceStore(dir);
            // A missing key gives -1, so data lost without an error message fails here too.
            Assert.True(store.GetInt("counter", -1) >= 0, "the store lost its data");
            Assert.StartsWith(new string('x', 1000), store.GetString("payload"));
            Assert.False(Debug.Contains("could not be read"), "a kill mid-save left a broken store");
        }
    }

    // The tests run as a user that may ignore permissions, so a disk that refuses writes is made
    // by standing a folder where the store writes its files.
    public static TheoryData<string> BlockedFiles => new() { "prefs.json.tmp", "prefs.json", "prefs.json.bak" };

    [Theory]
    [MemberData(nameof(BlockedFiles))]
    public void A_save_the_disk_refuses_keeps_values_and_old_file_and_succeeds_once_the_disk_is_back(string blocked)
    {
        using var host = new HeadlessHost(); // its own log, apart from tests running beside
        host.ExpectError("could not be saved");
        var dir = NewFolder();
        var store = new PreferenceStore(dir);
        store.SetInt("level", 3);
        Assert.True(store.Save());
        var before = File.ReadAllBytes(store.FilePath);
        // A folder cannot take the name of an existing file, so the store's own file is moved away
        // first.
        if (blocked == FileName) File.Move(store.FilePath, store.FilePath + ".moved");
        Directory.CreateDirectory(Path.Combine(dir, blocked));
        store.SetInt("level", 4);

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.NotNull(store.SaveError);
        Assert.Equal(4, store.GetInt("level"));
        // Two failed saves in a row must log the error once, not twice.
        Assert.Single(Debug.Messages, e => e.Level == LogLevel.Error && e.Text.Contains("could not be saved"));
        if (blocked != FileName) Assert.Equal(before, File.ReadAllBytes(store.FilePath));
        // The blocking folder must be the sole match; a leftover temporary file would be a second
        // entry.
        Assert.Equal([Path.Combine(dir, blocked)], Directory.GetFileSystemEntries(dir).Where(f => f.EndsWith(".tmp", StringComparison.Ordinal) || f.EndsWith(blocked, StringComparison.Ordinal)));

        // Not recursive, so this throws if something was left inside the folder.
        Directory.Delete(Path.Combine(dir, blocked));
        Assert.True(store.Save());
        Assert.Null(store.SaveError);
        // The 4 that was set while the disk refused stayed in memory and has now been written.
        Assert.Equal(4, new PreferenceStore(dir).GetInt("level"));
    }

    /// <summary>
    /// Must equal the "prefs.json" listed in BlockedFiles, or the test above misses its special
    /// case for the main file.
    /// </summary>
    private const string FileName = PreferenceStore.FileName;

    [Fact]
    public void The_backup_is_the_previous_good_file_and_a_store_restored_from_it_does_not_overwrite_it()
    {
        var dir = NewFolder();
        var store = new PreferenceStore(dir);
        store.SetInt("level", 3);
        store.Save();
        var good = File.ReadAllBytes(store.FilePath);
        store.SetInt("level", 4);
        store.Save();
        Assert.Equal(good, File.ReadAllBytes(store.BackupPath));
        Assert.Empty(Directory.GetFiles(dir, "*.tmp"));

        File.WriteAllText(store.FilePath, "");
        var restored = new PreferenceStore(dir);
        restored.SetInt("level", 5);
        restored.Save();
        // Were this save to back up the file it replaces, the damaged one would take the place of
        // the last good copy.
        Assert.Equal(good, File.ReadAllBytes(restored.BackupPath));
    }

    [Fact]
    public void An_owner_can_keep_the_backup_as_found_for_the_rest_of_the_run()
    {
        var dir = NewFolder();
        var store = new PreferenceStore(dir);
        store.SetInt("level", 3);
        store.Save();
        store.SetInt("level", 4);
        store.Save();
        var backup = File.ReadAllBytes(store.BackupPath);

        // Without KeepBackup the first save below would put level 4 in the backup, and the second
        // would put level 0 there.
        var next = new PreferenceStore(dir) { KeepBackup = true };
        next.SetInt("level", 0);
        next.Save();
        next.Save();

        Assert.Equal(backup, File.ReadAllBytes(next.BackupPath));
        Assert.Equal("3", next.GetBackupString("level"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("not json")]
    [InlineData("bad utf8")]
    [InlineData("array")]
    [InlineData("pipe")]
    public void A_store_file_that_does_not_read_is_set_aside_under_a_name_of_its_own_each_time(string damage)
    {
        using var host = new HeadlessHost();
        host.ExpectError("could not be read");
        var dir = NewFolder();
        // Two rounds, because the second file set aside must not replace the first or fail on its
        // name.
        for (var start = 0; start < 2; start++)
        {
            var path = Path.Combine(dir, FileName);
            switch (damage)
            {
                case "folder": Directory.CreateDirectory(path); break;
                case "not json": File.WriteAllText(path, "{ \"level\": "); break;
                case "bad utf8": File.WriteAllBytes(path, [0x7B, 0xFF, 0xFE, 0x7D]); break;
                case "pipe": // opening it would wait for a writer that never comes
                    using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                    break;
                // Valid JSON, but a list where the store needs an object.
                default: File.WriteAllText(path, "[1, 2]"); break;
            }
            var store = new PreferenceStore(dir);
            Assert.True(Debug.Contains("could not be read", LogLevel.Error));
            store.SetInt("level", 1);
            Assert.True(store.Save());
            // Clears the newly saved file so that the next round can put a folder or a pipe at the
            // same path.
            File.Delete(path);
        }
        Assert.Equal(2, Directory.GetFileSystemEntries(dir, "prefs.json.broken-*").Length);
    }

    [Fact]
    public void A_value_too_long_to_be_real_is_dropped_with_a_warning_and_not_written_again()
    {
        using var host = new HeadlessHost();
        var dir = NewFolder();
        var huge = new string('x', PreferenceStore.MaxValueChars + 1);
        File.WriteAllText(Path.Combine(dir, FileName), JsonSerializer.Serialize(new Dictionary<string, string> { ["junk"] = huge, ["level"] = "5" }));

        var store = new PreferenceStore(dir);
        // Nothing has been set since loading, so this writes only if dropping the value marked the
        // store as changed. The size check at the end relies on that write.
        store.SaveIfDirty();

        Assert.Equal(5, store.GetInt("level"));
        Assert.False(store.HasKey("junk"));
        Assert.True(Debug.Contains("\"junk\"", LogLevel.Warning));
        Assert.True(new FileInfo(store.FilePath).Length < 1000);
    }
}

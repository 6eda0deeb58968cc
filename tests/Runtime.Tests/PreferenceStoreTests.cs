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
        Assert.Equal(3, reread.GetInt("level"));
        Assert.True(Debug.Contains("could not be read", LogLevel.Error));
        Assert.Single(Directory.GetFiles(dir, "prefs.json.broken-*"));
    }

    [Fact]
    public void Killing_a_writer_in_the_middle_of_saves_leaves_a_valid_store()
    {
        var hammer = typeof(PreferenceStoreTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "PrefsHammer").Value!;
        for (var round = 0; round < 3; round++)
        {
            var dir = NewFolder();
            using var child = Process.Start(new ProcessStartInfo("dotnet") { ArgumentList = { hammer, dir }, RedirectStandardOutput = true })!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            Thread.Sleep(300 + round * 170);
            child.Kill();
            child.WaitForExit();
            Debug.Clear();
            var store = new PreferenceStore(dir);
            Assert.True(store.GetInt("counter", -1) >= 0, "the store lost its data");
            Assert.StartsWith(new string('x', 1000), store.GetString("payload"));
            Assert.False(Debug.Contains("could not be read"), "a kill mid-save left a broken store");
        }
    }
}

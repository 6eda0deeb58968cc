/*
 * Checks how Settings reads its JSON file from a given data folder: values in the file beat the
 * caller's default, and an unreadable file leaves the defaults in force and a reason in Problem.
 * The file is written before each Settings is constructed.
 */
namespace SecondLook.Platform.Tests;

public sealed class SettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_data_folder_file_wins_and_absent_names_fall_back_to_the_default()
    {
        File.WriteAllText(Path.Combine(_folder, Settings.FileName), """{"remote_config_url": "http://127.0.0.1:1/", "ad_init_delay": 0.5}""");

        var settings = new Settings(_folder);

        Assert.Equal("http://127.0.0.1:1/", settings.Get("remote_config_url"));
        Assert.Equal(0.5f, settings.GetFloat("ad_init_delay", 2f));
        // An absent name is an ordinary case: it gives the fallback and leaves Problem null.
        Assert.Equal("fallback", settings.Get("no_such_setting_here", "fallback"));
        Assert.Null(settings.Problem);
    }

    [Fact]
    public void A_broken_file_is_ignored_with_a_reason()
    {
        File.WriteAllText(Path.Combine(_folder, Settings.FileName), "{ broken");

        var settings = new Settings(_folder);

        // The constructor must not throw on the cut-off JSON; the getter then acts as if the name
        // were absent.
        Assert.Equal("d", settings.Get("remote_config_url", "d"));
        Assert.Contains(Settings.FileName, settings.Problem);
    }
}

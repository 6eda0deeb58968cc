/*
 * Tests how Settings reads its JSON file from a given folder and what it does when that file is
 * absent in part, broken or not a file at all. Each test first puts something at Settings.FileName
 * and only then constructs Settings. Values are read with a default that stands in for what cannot
 * be used; Problem tells why the file as a whole was refused, while a single bad number gives a
 * warning in the Debug log.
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
        Assert.Equal("fallback", settings.Get("no_such_setting_here", "fallback"));
        Assert.Null(settings.Problem);
    }

    /// <summary>
    /// The first string is only a label that the switch in the test turns into something on disk. A
    /// label without a case of its own falls to the default branch and makes a dangling link.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        // what stands at settings.json, and the reason given
        { "broken JSON", "is an invalid start of a property name" },
        { "a pipe", "not a regular file" },
        { "a link to an endless device", "not a regular file" },
        { "a file far too large", "more than the 1 MB" },
        { "a folder", "a folder" },
        { "a link to nothing", "a link to nothing" },
    };

    // The settings are read before the window opens: a read that blocks or never ends would hold the game there for good.
    [SkippableTheory]
    [MemberData(nameof(Hostile))]
    public async Task Whatever_stands_at_settings_json_gives_a_reason_and_the_defaults_at_once(string hostile, string reason)
    {
        Skip.If(OperatingSystem.IsWindows(), "pipes and devices stand in the file system on Unix only");
        var path = Path.Combine(_folder, Settings.FileName);
        switch (hostile)
        {
            case "broken JSON": File.WriteAllText(path, "{ broken"); break;
            case "a pipe": MakePipe(path); break;
            case "a link to an endless device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // Well-formed JSON of a little over 2 MB, so only the 1 MB limit can refuse it.
            case "a file far too large": File.WriteAllText(path, "{\"remote_config_url\": \"" + new string('x', 2 * 1024 * 1024) + "\"}"); break;
            case "a folder": Directory.CreateDirectory(path); break;
            default: File.CreateSymbolicLink(path, Path.Combine(_folder, "gone")); break;
        }

        // The constructor runs on a pool thread so that WaitAsync can give up after 20 seconds.
        // Called directly, a read that blocks would hang the whole test run instead of failing
        // this case.
        var settings = await Task.Run(() => new Settings(_folder)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal("d", settings.Get("remote_config_url", "d"));
        Assert.Contains(Settings.FileName, settings.Problem);
        Assert.Contains(reason, settings.Problem);
    }

    private static void MakePipe(string path)
    {
        // Opening a pipe to read normally blocks until someone opens it to write, which nobody
        // does here. Waiting for mkfifo to exit ensures the pipe exists before Settings is
        // constructed.
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [InlineData("\"Infinity\"", 0.5, true)]
    [InlineData("\"NaN\"", 0.5, true)]
    [InlineData("-2", 0.5, true)]
    [InlineData("1e308", 0.5, true)]
    [InlineData("\"soon\"", 0.5, true)]
    [InlineData("2.5", 2.5, false)]
    [InlineData("0", 0, false)]
    public void A_number_outside_its_range_or_not_finite_warns_and_keeps_the_default(string written, double read, bool warned)
    {
        // With two dollar signs only the doubled braces are filled in and the single ones stay as
        // JSON. The rows bring their own quotes, so "NaN" is written as a string and -2 as a
        // number.
        File.WriteAllText(Path.Combine(_folder, Settings.FileName), $$"""{"ad_init_delay": {{written}}}""");
        using var host = new SecondLook.Runtime.HeadlessHost(_folder);

        // The range is 0 to 600: -2 and 1e308 are finite but outside it, while 0 lies on its edge
        // and is accepted without a warning.
        Assert.Equal(read, new Settings(_folder).GetNumber("ad_init_delay", 0.5, 0, 600));
        Assert.Equal(warned, SecondLook.Runtime.Debug.Contains("Setting ad_init_delay = ", SecondLook.Runtime.LogLevel.Warning));
        // GetDouble is given no range, so this asks only that infinity and NaN do not get through.
        Assert.True(double.IsFinite(new Settings(_folder).GetDouble("ad_init_delay", 0.5)));
    }
}

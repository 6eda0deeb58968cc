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

    [Fact]
    public void A_broken_file_is_ignored_with_a_reason()
    {
        File.WriteAllText(Path.Combine(_folder, Settings.FileName), "{ broken");

        var settings = new Settings(_folder);

        Assert.Equal("d", settings.Get("remote_config_url", "d"));
        Assert.Contains(Settings.FileName, settings.Problem);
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
        File.WriteAllText(Path.Combine(_folder, Settings.FileName), $$"""{"ad_init_delay": {{written}}}""");
        using var host = new SecondLook.Runtime.HeadlessHost(_folder);

        Assert.Equal(read, new Settings(_folder).GetNumber("ad_init_delay", 0.5, 0, 600));
        Assert.Equal(warned, SecondLook.Runtime.Debug.Contains("Setting ad_init_delay = ", SecondLook.Runtime.LogLevel.Warning));
        Assert.True(double.IsFinite(new Settings(_folder).GetDouble("ad_init_delay", 0.5)));
    }
}

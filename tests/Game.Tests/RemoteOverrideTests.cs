/*
 * Runs the game against a local HTTP server and checks how the answer changes the game's settings.
 * A test sets the server's answer, boots a run that waits until the answer has been handled, then
 * compares the settings and the log line telling where they came from. Tests about the cache boot
 * several runs in turn on one data folder, since the cached answer lives there. A few tests bypass
 * the server to reach the response handler or the settings object directly.
 */
using SecondLook.Game.Core;
using SecondLook.Game.Core.Config;
using SecondLook.Platform.RemoteConfig;
using SecondLook.Runtime;
using SecondLook.Tests.Shared;

namespace SecondLook.Game.Tests;

public sealed class RemoteOverrideTests : IDisposable
{
    /// <summary>
    /// These texts must match the log exactly. Received comes first whatever happened, and the line
    /// after it names the origin: remote, cached or default.
    /// </summary>
    private const string Received = "Received remote settings";
    private const string RemoteLine = "New settings loaded this session; update values accordingly.";
    private const string CachedLine = "No settings loaded this session; using cached values from a previous session.";
    private const string DefaultLine = "No settings loaded this session; using default values.";

    private readonly TempFolder _data = new();
    private readonly LoopbackHttpServer _server = new();

    /// <summary>
    /// The server goes first, so no request is being answered while the folder is removed.
    /// </summary>
    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    /// <summary>Boots a run against the server (or no address) and waits in real time for the answer.</summary>
    private GameRun Boot(bool withAddress = true)
    {
        // The game's 3 s is short for a first request while other test classes keep the machine busy.
        var run = new GameRun(_data.Path, settings: new() { ["remote_config_url"] = withAddress ? _server.Url : "", ["remote_config_timeout"] = 10 });
        // Fifteen seconds outlast the ten-second request timeout, so a fetch that times out can
        // still be reported before this wait gives up.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!Debug.Contains(Received) && DateTime.UtcNow < deadline)
        {
            // The loop needs both halves: the step lets the game pick up a finished request, and
            // the sleep gives the request real time to finish. The caller owns the returned run
            // and must dispose it.
            run.Host.Step();
            Thread.Sleep(2);
        }
        Assert.True(Debug.Contains(Received), "no remote answer arrived");
        return run;
    }

    /// <summary>
    /// Takes the Received line and the one after it, leaving out whatever was logged earlier.
    /// </summary>
    private static List<string> InfoLines() => Debug.Messages.Where(m => m.Level == LogLevel.Info).Select(m => m.Text)
        .SkipWhile(t => t != Received).Take(2).ToList();

    [Fact]
    public void A_remote_answer_replaces_the_keys_it_has_and_keeps_the_others()
    {
        // Levels and RateUsLevel are in the answer but must not be taken: the ten levels stay, and
        // the first prompt is at 20, not 99. Keys that are absent, such as InitialFreeHints, keep
        // their defaults.
        _server.Answer = (200, """{"MissClickPenalty": 12.5, "RateUsLevelsInterval": 7, "StableVersionGooglePlay": "1.4.0", "Levels": [], "RateUsLevel": 99}""", TimeSpan.Zero);

        using var run = Boot();

        var config = DataBase.MetagameConfig;
        Assert.Equal([Received, RemoteLine], InfoLines());
        Assert.Equal((12.5f, 7, 20), (config.MissClickPenalty, config.RateUsLevelsInterval, config.RateUsLevel));
        Assert.Equal((1, 3, 10), (config.MissclickCount, config.InitialFreeHints, config.Levels.Length));
        Assert.Equal(("1.4.0", "", ""), (config.StableVersion, config.LastContentVersion, config.StableVersionAppStore));
    }

    [Fact]
    public void A_failed_fetch_uses_the_answer_cached_by_an_earlier_run()
    {
        _server.Answer = (200, """{"InitialFreeHints": 6}""", TimeSpan.Zero);
        // This run exists only to fill the cache. It is disposed before the next one opens the
        // same folder.
        using (Boot())
        {
        }
        _server.Answer = (503, "", TimeSpan.Zero);

        using var run = Boot();

        Assert.Equal([Received, CachedLine], InfoLines());
        // The default for free hints is 3, so 6 can only be the cached value.
        Assert.Equal((6, 20), (DataBase.MetagameConfig.InitialFreeHints, DataBase.MetagameConfig.RateUsLevel));
    }

    [Fact]
    public void Without_an_address_the_defaults_answer_and_the_first_prompt_still_moves_to_20()
    {
        using var run = Boot(withAddress: false);

        Assert.Equal([Received, DefaultLine], InfoLines());
        Assert.Equal((20, 10, 30f), (DataBase.MetagameConfig.RateUsLevel, DataBase.MetagameConfig.RateUsLevelsInterval, DataBase.MetagameConfig.MissClickPenalty));
        // With no address the fetch must not reach the network at all, yet the response handler
        // still runs and moves the first prompt to 20.
        Assert.Equal(0, _server.Requests);
    }

    [Fact]
    public void A_hostile_answer_is_refused_key_by_key()
    {
        // Each bad value fails in its own way: wrong type, negative, too large, a fraction for a
        // whole number, an overlong version, an object for a string. One good key stands among
        // them and must still be taken. With two dollar signs, single braces are plain JSON and
        // only double braces insert a value.
        _server.Answer = (200, $$"""
            {"MissClickPenalty": "lots", "MissclickCount": -4, "InitialFreeHints": 1000000, "RateUsLevelsInterval": 2.5,
             "StableVersionGooglePlay": "{{new string('9', 500)}}", "LastContentVersionGooglePlay": "2.0.0", "StableVersionAppStore": {"x": 1} }
            """, TimeSpan.Zero);

        using var run = Boot();

        var config = DataBase.MetagameConfig;
        Assert.Equal((30f, 1, 3, 10, ""), (config.MissClickPenalty, config.MissclickCount, config.InitialFreeHints, config.RateUsLevelsInterval, config.StableVersion));
        Assert.Equal(("2.0.0", 20), (config.LastContentVersion, config.RateUsLevel));
        var warnings = Debug.Messages.Where(m => m.Level == LogLevel.Warning).Select(m => m.Text).ToList();
        // Each refused key must be named in exactly one warning; the quotes keep a key from
        // matching as part of a longer one.
        foreach (var key in new[] { "MissClickPenalty", "MissclickCount", "InitialFreeHints", "RateUsLevelsInterval", "StableVersionGooglePlay", "StableVersionAppStore" })
            Assert.Single(warnings, w => w.Contains($"\"{key}\""));
    }

    [Fact]
    public void An_answer_of_an_unknown_origin_logs_one_line_and_still_sets_the_prompt_level()
    {
        using var run = new GameRun(_data.Path, loadLoader: false);
        var config = new MetagameConfig();

        // Calls the handler directly with an origin cast from a number, which no server answer
        // could produce. No origin line follows Received, but the prompt level is set all the
        // same.
        config.RemoteSettings_Updated(new ConfigResponse((ConfigOrigin)7, ConfigRequestStatus.Success));

        Assert.Equal([Received], Debug.Messages.Select(m => m.Text));
        Assert.Equal(20, config.RateUsLevel);
    }

    [Fact]
    public void A_second_DataBase_reports_and_leaves_the_first_in_charge()
    {
        using var run = Boot(withAddress: false);
        var first = DataBase.Instance;
        // Announced beforehand, because adding the component logs the error at once.
        run.Host.ExpectError("DataBase::Instance is not null");

        new SceneObject("Another").AddComponent<DataBase>();

        Assert.Same(first, DataBase.Instance);
        Assert.True(Debug.Contains("DataBase::Instance is not null", LogLevel.Error));
    }

    /// <summary>
    /// Two of these pair a good MissclickCount of 2 with a bad key. If the cache took the good
    /// part, the last run would show 2 instead of 4.
    /// </summary>
    public static TheoryData<string> Spoilt => new()
    {
        """{"MissclickCount": "lots"}""",
        """{"MissclickCount": 2, "InitialFreeHints": -1}""",
        """{"MissclickCount": 2, "StableVersionGooglePlay": {"x": 1}}""",
    };

    /// <summary>
    /// Three runs share one folder: the first caches a good answer, the second receives the spoilt
    /// one, and the third fails to fetch and so shows what the cache still holds.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spoilt))]
    public void An_answer_not_taken_whole_never_replaces_the_cached_one(string answer)
    {
        _server.Answer = (200, """{"MissclickCount": 4, "InitialFreeHints": 6}""", TimeSpan.Zero);
        using (Boot())
        {
        }
        _server.Answer = (200, answer, TimeSpan.Zero);
        using (Boot())
        {
        }
        _server.Answer = (503, "", TimeSpan.Zero);

        using var run = Boot();

        Assert.Equal([Received, CachedLine], InfoLines());
        Assert.Equal((4, 6), (DataBase.MetagameConfig.MissclickCount, DataBase.MetagameConfig.InitialFreeHints));
    }

    [Fact]
    public void A_cached_answer_sets_the_hints_of_a_first_start_that_runs_before_the_fetch_ends()
    {
        // The cache file is written by hand, so no earlier run is needed. Nine hints differ from
        // the default of 3.
        File.WriteAllText(Path.Combine(_data.Path, RemoteConfigClient.CacheFileName), """{"InitialFreeHints": 9}""");
        _server.Answer = (200, """{"InitialFreeHints": 9}""", TimeSpan.FromSeconds(2)); // still on its way at the first start

        // Boot is not used because it would wait for the answer. Three steps are over long before
        // the two-second delay, so the first start can only have used the cache.
        using var run = new GameRun(_data.Path, settings: new() { ["remote_config_url"] = _server.Url });
        run.Host.Step(3);

        Assert.True(SecondLook.Game.Core.PlayerData.Profile.Data.IsFirstStart);
        Assert.Equal(9, SecondLook.Game.Core.PlayerData.Profile.Data.FreeHint);
    }
}

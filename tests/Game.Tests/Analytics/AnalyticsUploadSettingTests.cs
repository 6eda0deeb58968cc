/*
 * Runs whole games against a loopback HTTP server to check when logged analytics events are
 * uploaded. With an http address they arrive, while the consent dialog is unanswered they wait in
 * the local store, and with an empty or ftp address no uploader exists. Bodies reach the server
 * independently of the test's own flow, so the tests keep stepping the host and poll what has
 * arrived.
 */
using System.Diagnostics;
using System.Text.Json;
using SecondLook.Game.Services.Analytics;
using SecondLook.Game.UI;
using SecondLook.Platform.Analytics;
using SecondLook.Runtime;
using SecondLook.Tests.Shared;

namespace SecondLook.Game.Tests.Analytics;

public sealed class AnalyticsUploadSettingTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LoopbackHttpServer _server = new();

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void With_the_setting_the_start_up_events_reach_the_server()
    {
        using var run = new GameRun(_data.Path, settings: new() { [AnalyticsStorage.UrlSetting] = _server.Url });
        var clock = Stopwatch.StartNew();
        // Twenty seconds only bounds a failing run; the assertion after the loop decides, so a
        // timeout shows up as the missing event.
        while (!_server.Bodies.Any(b => b.Contains("\"game_start\"", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            run.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Contains(_server.Bodies, b => b.Contains("\"game_start\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Until_the_player_consents_the_events_stay_on_the_machine_then_go_with_the_install()
    {
        using var run = new GameRun(_data.Path, settings: new() { [AnalyticsStorage.UrlSetting] = _server.Url, ["ad_consent_dialog_state"] = "applies" });
        run.Host.StepUntil(() => GDPRDialog.Instance is { IsVisible: true }, maxFrames: 600);
        run.Host.Advance(1.0);
        // Flushing first proves the events were already written, so zero requests means they were
        // held back, not merely late. The pause then gives an unwanted upload time to show itself.
        Assert.True(AnalyticsStorage.Current.Store!.Flush(TimeSpan.FromSeconds(30)));
        Thread.Sleep(300);
        Assert.Equal(0, _server.Requests);

        GDPRDialog.Instance!.OnAccept();
        var clock = Stopwatch.StartNew();
        while (!_server.Bodies.Any(b => b.Contains("\"game_start\"", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            run.Host.Step();
            Thread.Sleep(5);
        }

        // The start-up's events, logged before the answer, go too, each with the install's identifier.
        var installId = File.ReadAllText(Path.Combine(_data.Path, InstallId.FileName)).Trim();
        // Each body holds one "events" array, and the start-up's events may be spread over several
        // bodies, so the checks below flatten them.
        var sent = _server.Bodies.Select(b => JsonDocument.Parse(b).RootElement).ToList();
        Assert.Contains(sent.SelectMany(b => b.GetProperty("events").EnumerateArray()), e => e.GetProperty("name").GetString() == "first_start");
        Assert.All(sent.SelectMany(b => b.GetProperty("events").EnumerateArray()), e => Assert.Equal(installId, e.GetProperty("install_id").GetString()));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/events")]
    public void Without_an_http_address_nothing_leaves_the_machine(string url)
    {
        using var run = new GameRun(_data.Path, settings: new() { [AnalyticsStorage.UrlSetting] = url });
        run.Host.Step(10);

        Assert.NotNull(AnalyticsStorage.Current.Store);
        Assert.Null(AnalyticsStorage.Current.Uploader);
        // An empty address is a silent "off" and expects no warning; the ftp address has a length
        // above zero and expects one.
        Assert.Equal(url.Length > 0, Runtime.Debug.Contains($"\"{AnalyticsStorage.UrlSetting}\" is not an http or https address", LogLevel.Warning));
    }
}

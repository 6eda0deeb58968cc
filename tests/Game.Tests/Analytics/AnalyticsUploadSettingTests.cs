/*
 * Checks that analytics events are uploaded only when the setting holds an http or https address,
 * using a real game run and a server on the local machine.
 */
using System.Diagnostics;
using SecondLook.Game.Services.Analytics;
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
        // The upload runs in real time beside the game's frames, so the loop steps and sleeps
        // until the event arrives. After 20 seconds it gives up, and the assertion below fails
        // instead of the test hanging.
        while (!_server.Bodies.Any(b => b.Contains("\"game_start\"", StringComparison.Ordinal)) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            run.Host.Step();
            Thread.Sleep(5);
        }

        Assert.Contains(_server.Bodies, b => b.Contains("\"game_start\"", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/events")]
    public void Without_an_http_address_nothing_leaves_the_machine(string url)
    {
        using var run = new GameRun(_data.Path, settings: new() { [AnalyticsStorage.UrlSetting] = url });
        run.Host.Step(10);

        // The store must still be there: refusing the address stops only the upload, not the local
        // record.
        Assert.NotNull(AnalyticsStorage.Current.Store);
        Assert.Null(AnalyticsStorage.Current.Uploader);
        Assert.Equal(url.Length > 0, Runtime.Debug.Contains($"\"{AnalyticsStorage.UrlSetting}\" is not an http or https address", LogLevel.Warning));
    }
}

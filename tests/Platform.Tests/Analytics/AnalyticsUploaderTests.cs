/*
 * Runs the uploader against a real store and a loopback HTTP server, and judges it by the bodies
 * the server received and the sent state of each row. StoreWith puts the events on disk first,
 * then an uploader is started over that store. Uploading goes on in the background, so the tests
 * poll with WaitFor. The uploader is disposed before the store it reads from. Parsing and
 * describing an address need neither server nor store.
 */
using System.Diagnostics;
using System.Text.Json;
using SecondLook.Platform.Analytics;
using SecondLook.Tests.Shared;
using static SecondLook.Platform.Tests.Analytics.StoredRows;

namespace SecondLook.Platform.Tests.Analytics;

public sealed class AnalyticsUploaderTests : IDisposable
{
    /// <summary>
    /// Batches of two split five events into three requests, and the short retry delays keep the
    /// failing cases quick.
    /// </summary>
    private static readonly AnalyticsUploaderOptions Quick = new()
    {
        BatchSize = 2,
        FirstRetry = TimeSpan.FromMilliseconds(50),
        MaxRetry = TimeSpan.FromMilliseconds(200),
        RequestTimeout = TimeSpan.FromSeconds(30),
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-upload-").FullName;
    private readonly LoopbackHttpServer _server = new();

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The caller owns the returned store. The flush makes sure that the rows are on disk before an
    /// uploader starts, so the batches are the same on every run.
    /// </summary>
    private AnalyticsStore StoreWith(int events)
    {
        var store = AnalyticsStore.Open(DbPath, Patient);
        for (var i = 0; i < events; i++)
            store.Log(Event("tick", ("i", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)), "the writer did not put the events on disk");
        return store;
    }

    /// <summary>
    /// Polls every 20 milliseconds and gives up after 20 seconds, so a stalled upload fails with a
    /// named condition instead of hanging.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) Assert.Fail($"timed out waiting until {what}");
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Lists the ids in order of arrival over all requests, repeats included, so a batch sent again
    /// shows up as repeated ids.
    /// </summary>
    private List<long> IdsSent() =>
        [.. _server.Bodies.SelectMany(b => JsonDocument.Parse(b).RootElement.GetProperty("events").EnumerateArray().Select(e => e.GetProperty("id").GetInt64()))];

    [Fact]
    public void Batches_arrive_in_order_and_are_marked_sent()
    {
        using var store = StoreWith(5);
        using (new AnalyticsUploader(store, new Uri(_server.Url), Quick))
            WaitFor(() => Read(DbPath) is { Count: 5 } rows && rows.All(r => r.Sent == AnalyticsStore.Sent), "every row is marked sent");

        Assert.Equal([1, 2, 3, 4, 5], IdsSent());
        var first = JsonDocument.Parse(_server.Bodies.First()).RootElement.GetProperty("events")[0];
        Assert.Equal("tick", first.GetProperty("name").GetString());
        // StoreWith logs the number as text, so it must arrive as a JSON string.
        Assert.Equal("0", first.GetProperty("parameters").GetProperty("i").GetString());
    }

    [Fact]
    public void A_server_error_is_retried_until_the_batch_is_taken()
    {
        // The script receives the request number, counted from 1: two failures and then a success
        // make the same row arrive three times.
        _server.Script = n => (n <= 2 ? 500 : 200, "", TimeSpan.Zero);
        using var store = StoreWith(1);
        using (new AnalyticsUploader(store, new Uri(_server.Url), Quick))
            WaitFor(() => Read(DbPath) is [{ Sent: AnalyticsStore.Sent }], "the row is marked sent");

        Assert.Equal([1, 1, 1], IdsSent());
    }

    [Fact]
    public void A_batch_the_server_refuses_is_not_sent_again_and_the_next_one_goes()
    {
        // Only the first request is refused, and it carries rows 1 and 2. Row 3 travels in the
        // second request and is accepted.
        _server.Script = n => (n == 1 ? 400 : 200, "", TimeSpan.Zero);
        using var store = StoreWith(3);
        using (new AnalyticsUploader(store, new Uri(_server.Url), Quick))
        {
            WaitFor(() => Read(DbPath) is { Count: 3 } rows && rows.All(r => r.Sent != AnalyticsStore.Unsent), "every row is settled");
            // Waits longer than the largest retry delay of 200 milliseconds, so that an unwanted
            // resend would have reached the server before the ids are compared.
            Thread.Sleep(300);
        }

        Assert.Equal([AnalyticsStore.Refused, AnalyticsStore.Refused, AnalyticsStore.Sent], Read(DbPath).Select(r => r.Sent));
        Assert.Equal([1, 2, 3], IdsSent());
    }

    [Fact]
    public void A_slow_server_does_not_hold_up_closing()
    {
        _server.Answer = (200, "", TimeSpan.FromSeconds(30));
        var store = StoreWith(1);
        var uploader = new AnalyticsUploader(store, new Uri(_server.Url), Quick);
        // Closing before the request had reached the server would prove nothing about abandoning
        // one. The request's own timeout is 30 seconds as well, so it cannot be what ends the wait
        // early.
        WaitFor(() => _server.Requests > 0, "the request is under way");

        var closing = Stopwatch.StartNew();
        uploader.Dispose();
        store.Dispose();

        // Far below the server's 30 seconds: the request was abandoned, the row stays for the next run.
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(5), $"closing took {closing.Elapsed}");
        Assert.Equal(AnalyticsStore.Unsent, Read(DbPath).Single().Sent);
    }

    [Theory]
    [InlineData("https://collector.example/v1/events?key=1", true, false)]
    [InlineData("http://127.0.0.1:8080/", true, false)]
    [InlineData("ftp://collector.example/", false, true)]
    [InlineData("file:///tmp/events", false, true)]
    [InlineData("collector.example/events", false, true)]
    [InlineData("", false, false)]
    public void Only_an_http_or_https_address_is_an_endpoint(string text, bool accepted, bool complained)
    {
        // An unusable address gives null and a problem to report, whereas empty text gives null
        // without a complaint.
        var uri = AnalyticsUploader.ParseEndpoint(text, out var problem);

        Assert.Equal(accepted, uri is not null);
        Assert.Equal(complained, problem is not null);
    }

    [Fact]
    public void The_server_is_named_without_its_path_query_or_user()
    {
        // Only scheme, host and port remain, and the default HTTPS port 443 is written out
        // although the address omits it.
        Assert.Equal("https://collector.example:443", AnalyticsUploader.Describe(new Uri("https://user:pw@collector.example/v1?key=secret")));
    }
}

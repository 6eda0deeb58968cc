/*
 * Runs an uploader against a local HTTP server and a real SQLite store, then checks both ends: the
 * request bodies the server recorded and the sent state of the stored rows. A test usually writes
 * events, flushes them to disk, starts an uploader, polls the database until the rows reach the
 * expected state and only then reads the bodies. The server's scripted status codes and delays
 * stand for errors, refusals and lost answers. The uploader reads from the store, so it is
 * disposed first. The last tests need neither and check how endpoint addresses are parsed and
 * described.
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
    /// Two events to a batch lets three to five rows span several requests. Retry waits of 50 to
    /// 200 ms fit easily into the 20 seconds of WaitFor. The long request timeout keeps a slow
    /// answer from being cut off by the timeout in tests that are about something else.
    /// </summary>
    private static readonly AnalyticsUploaderOptions Quick = new()
    {
        BatchSize = 2,
        FirstRetry = TimeSpan.FromMilliseconds(50),
        MaxRetry = TimeSpan.FromMilliseconds(200),
        RequestTimeout = TimeSpan.FromSeconds(30),
    };

    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so folder, database and server
    /// start empty and row ids can be expected to begin at 1.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("analytics-upload-").FullName;
    private readonly LoopbackHttpServer _server = new();

    private string DbPath => Path.Combine(_folder, AnalyticsStore.FileName);

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Returns only once the events are on disk, so an uploader started afterwards finds them
    /// waiting. The parameter i counts from 0 while row ids count from 1: StoreWith(3) gives ids 1,
    /// 2, 3 with i "0", "1", "2". The caller owns the store and must dispose it.
    /// </summary>
    private AnalyticsStore StoreWith(int events)
    {
        var store = AnalyticsStore.Open(DbPath, Patient);
        for (var i = 0; i < events; i++)
            store.Log(Event("tick", ("i", i.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)), "the writer did not put the events on disk");
        Assert.True(store.Opened.Wait(TimeSpan.FromSeconds(30)) && store.Opened.Result, "the store did not open");
        return store;
    }

    /// <summary>
    /// Polls every 20 ms, because the uploader works in the background and the tests watch its
    /// effect on the database or the server. The condition is tested before the clock, so one that
    /// already holds returns without sleeping.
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
    /// Flattens the recorded requests into one list and keeps repeats: one event sent three times
    /// reads 1, 1, 1. GetProperty throws on a body without an "events" array, so such a body would
    /// fail the test.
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
        Assert.Equal("0", first.GetProperty("parameters").GetProperty("i").GetString());
    }

    [Fact]
    public void A_server_error_is_retried_until_the_batch_is_taken()
    {
        // The script gets the number of the request, from 1, and returns status, body and delay.
        // Here the answers are 500, 500, 200, so the single row travels three times before it is
        // marked sent.
        _server.Script = n => (n <= 2 ? 500 : 200, "", TimeSpan.Zero);
        using var store = StoreWith(1);
        using (new AnalyticsUploader(store, new Uri(_server.Url), Quick))
            WaitFor(() => Read(DbPath) is [{ Sent: AnalyticsStore.Sent }], "the row is marked sent");

        Assert.Equal([1, 1, 1], IdsSent());
    }

    [Fact]
    public void A_batch_the_server_refuses_is_not_sent_again_and_the_next_one_goes()
    {
        // Only the first request gets 400. It carries rows 1 and 2, which end as Refused together,
        // and row 3 goes in the next batch.
        _server.Script = n => (n == 1 ? 400 : 200, "", TimeSpan.Zero);
        using var store = StoreWith(3);
        using (new AnalyticsUploader(store, new Uri(_server.Url), Quick))
        {
            WaitFor(() => Read(DbPath) is { Count: 3 } rows && rows.All(r => r.Sent != AnalyticsStore.Unsent), "every row is settled");
            // The rows are settled by now. Waiting 300 ms, longer than the 200 ms maximum retry
            // wait, gives an unwanted resend time to show up in IdsSent.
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
        // Without this wait, Dispose could run before a request had started, and the test would
        // not cover one in flight.
        WaitFor(() => _server.Requests > 0, "the request is under way");

        var closing = Stopwatch.StartNew();
        uploader.Dispose();
        store.Dispose();

        // Far below the server's 30 seconds: the request was abandoned, the row stays for the next run.
        Assert.True(closing.Elapsed < TimeSpan.FromSeconds(5), $"closing took {closing.Elapsed}");
        Assert.Equal(AnalyticsStore.Unsent, Read(DbPath).Single().Sent);
    }

    [Fact]
    public void Closing_sends_what_was_written_last_when_the_server_answers_in_time()
    {
        // Disposed by hand rather than with using, since the moment and order of closing are what
        // is tested: uploader first, then store.
        var store = StoreWith(1);
        var uploader = new AnalyticsUploader(store, new Uri(_server.Url), Quick);
        WaitFor(() => Read(DbPath) is [{ Sent: AnalyticsStore.Sent }], "the first row is sent");

        // As the game closes: the session's end is written, then the uploader is stopped at once.
        store.Log(Event("end_session", ("time", "0.5")));
        // The event has to be on disk before the uploader stops, so that its final pass can find
        // row 2.
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        uploader.Dispose();
        store.Dispose();

        Assert.Equal([1, 2], IdsSent());
        Assert.All(Read(DbPath), r => Assert.Equal(AnalyticsStore.Sent, r.Sent));
    }

    private const string Install = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Uses the constructor that takes a sink and an install id, for tests that look at keys,
    /// consent or profile attributes. The timeout applies to the sink's requests, while batch size
    /// and retry waits still come from Quick.
    /// </summary>
    private AnalyticsUploader Uploader(AnalyticsStore store, bool consented = true, TimeSpan? requestTimeout = null) =>
        new(store, new HttpJsonSink(new Uri(_server.Url), requestTimeout ?? Quick.RequestTimeout), Install, Quick, consented);

    /// <summary>
    /// Clone detaches each element from its JsonDocument, so the list can be kept and read after
    /// the parsing is over.
    /// </summary>
    private List<JsonElement> EventsSent() =>
        [.. _server.Bodies.SelectMany(b => JsonDocument.Parse(b).RootElement.GetProperty("events").EnumerateArray().Select(e => e.Clone()))];

    [Fact]
    public void A_batch_sent_again_after_a_lost_answer_carries_the_same_keys()
    {
        // The first answer comes after the uploader gave up waiting: the server has the batch, the game does not know.
        _server.Script = n => (200, "", n == 1 ? TimeSpan.FromSeconds(3) : TimeSpan.Zero);
        using var store = StoreWith(2);
        // The client gives up after 500 ms while the first answer takes 3 seconds, so the batch is
        // sent again and the second request is answered at once.
        using (Uploader(store, requestTimeout: TimeSpan.FromMilliseconds(500)))
            WaitFor(() => Read(DbPath).All(r => r.Sent == AnalyticsStore.Sent), "every row is marked sent");

        var sent = EventsSent();
        Assert.Equal(4, sent.Count);
        var keys = sent.Select(e => e.GetProperty("key").GetString()!).ToList();
        // Two events sent twice make four entries. The first half must equal the second in order,
        // and two distinct keys in total show that the events do not share one.
        Assert.Equal(keys[..2], keys[2..]);
        Assert.Equal(2, keys.Distinct().Count());
        Assert.All(sent, e =>
        {
            Assert.Equal(Install, e.GetProperty("install_id").GetString());
            Assert.Equal($"{Install}:{e.GetProperty("event_id").GetString()}", e.GetProperty("key").GetString());
        });
    }

    [Fact]
    public void Nothing_leaves_before_consent_and_everything_stored_goes_after_it()
    {
        using var store = StoreWith(3);
        // Declared after the store, so it is disposed before it: using declarations unwind in
        // reverse order.
        using var uploader = Uploader(store, consented: false);
        store.SetProfileAttribute("appmetrica", "region", "English", null, DateTime.UtcNow);
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        // Absence can't be polled for, so the test leaves half a second in which a request sent
        // without consent would reach the server.
        Thread.Sleep(500);
        Assert.Equal(0, _server.Requests);

        uploader.Consent();
        WaitFor(() => Read(DbPath).All(r => r.Sent == AnalyticsStore.Sent), "every row is marked sent");
        Assert.Equal([1, 2, 3], IdsSent());
    }

    [Fact]
    public void Once_consent_is_withdrawn_new_events_wait_until_it_is_given_again()
    {
        using var store = StoreWith(2);
        using var uploader = Uploader(store, consented: true);
        WaitFor(() => Read(DbPath).All(r => r.Sent == AnalyticsStore.Sent), "the first rows are marked sent");

        // Rows 1 and 2 are already marked sent, so only the new row 3 can show whether uploading
        // has stopped. It must stay in the store and go after the second Consent.
        uploader.Withdraw();
        store.Log(Event("tick", ("i", "2")));
        Assert.True(store.Flush(TimeSpan.FromSeconds(30)));
        Thread.Sleep(500);
        Assert.Equal([1, 2], IdsSent());

        uploader.Consent();
        WaitFor(() => Read(DbPath).All(r => r.Sent == AnalyticsStore.Sent), "the new row is marked sent");
        Assert.Equal([1, 2, 3], IdsSent());
    }

    [Fact]
    public void A_user_profile_attribute_goes_once_per_change_with_the_install()
    {
        using var store = StoreWith(0);
        using var uploader = Uploader(store);
        store.SetProfileAttribute("appmetrica", "level", null, 4, DateTime.UtcNow);
        store.SetProfileAttribute("appmetrica", "region", "English", null, DateTime.UtcNow);
        WaitFor(() => Scalar(DbPath, "SELECT count(*) FROM user_profile WHERE sent = 1") == "2", "both attributes are marked sent");
        store.SetProfileAttribute("appmetrica", "level", null, 5, DateTime.UtcNow);
        // A changed attribute keeps its one row and becomes unsent again, so the sent count
        // returns to 2 instead of rising to 3.
        WaitFor(() => Scalar(DbPath, "SELECT count(*) FROM user_profile WHERE sent = 1") == "2" && _server.Bodies.Count >= 2, "the change is sent");
        Thread.Sleep(300);

        var attributes = _server.Bodies.Select(b => JsonDocument.Parse(b).RootElement).ToList();
        Assert.All(attributes, body => Assert.Equal(Install, body.GetProperty("install_id").GetString()));
        // An attribute carries either text_value or number_value, and the lambda reads whichever
        // is there. Flattening the bodies makes the result independent of how many requests the
        // attributes were spread over.
        Assert.Equal(["level=4", "region=English", "level=5"], attributes.SelectMany(body => body.GetProperty("user_profile").EnumerateArray()
            .Select(a => $"{a.GetProperty("key").GetString()}={(a.TryGetProperty("text_value", out var text) ? text.GetString() : a.GetProperty("number_value").GetRawText())}")));
    }

    [Fact]
    public void An_infinite_value_is_sent_as_absent_and_the_upload_goes_on()
    {
        using var store = StoreWith(0);
        // JSON has no notation for infinity, so value_to_sum is left out of this event. The 0.25
        // after it shows that a finite value is still sent, hence false, true below.
        store.Log(Event("purchase") with { ValueToSum = double.PositiveInfinity });
        store.Log(Event("purchase") with { ValueToSum = 0.25 });
        store.SetProfileAttribute("appmetrica", "level", null, double.NegativeInfinity, DateTime.UtcNow);
        using (Uploader(store))
            WaitFor(() => Read(DbPath) is { Count: 2 } rows && rows.All(r => r.Sent == AnalyticsStore.Sent), "both rows are marked sent");

        Assert.Equal([false, true], EventsSent().Select(e => e.TryGetProperty("value_to_sum", out _)));
    }

    /// <summary>
    /// Three outcomes are told apart: accepted, refused with a problem, and the empty text, which
    /// gives no endpoint but no problem either. An address without a scheme counts as a mistake,
    /// not as empty.
    /// </summary>
    [Theory]
    [InlineData("https://collector.example/v1/events?key=1", true, false)]
    [InlineData("http://127.0.0.1:8080/", true, false)]
    [InlineData("ftp://collector.example/", false, true)]
    [InlineData("file:///tmp/events", false, true)]
    [InlineData("collector.example/events", false, true)]
    [InlineData("", false, false)]
    public void Only_an_http_or_https_address_is_an_endpoint(string text, bool accepted, bool complained)
    {
        var uri = AnalyticsUploader.ParseEndpoint(text, out var problem);

        Assert.Equal(accepted, uri is not null);
        Assert.Equal(complained, problem is not null);
    }

    [Fact]
    public void The_server_is_named_without_its_path_query_or_user()
    {
        // The port is written out even though 443 is the default for https.
        Assert.Equal("https://collector.example:443", AnalyticsUploader.Describe(new Uri("https://user:pw@collector.example/v1?key=secret")));
    }
}

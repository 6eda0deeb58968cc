/*
 * Tests that analytics events reach a ClickHouse server and are counted once even when a batch is
 * sent twice. Two installs upload directly; the third goes through CuttingProxy, which kills the
 * game after the server has accepted a batch, and is then started again on the same data folder.
 * Afterwards the report over the server is compared with the sum of the reports over the three
 * local folders. The proxy and the test share the game's process id, the cut-off flag and the
 * queue of event ids seen.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using SecondLook.Tests.Shared;

namespace SecondLook.EndToEnd;

/// <summary>
/// Three installs play into a real ClickHouse server; one is cut off while an upload is under way
/// (the server has the batch, the game never hears so) and started again. The report over the
/// server then says what the three local reports say, added up, with nothing counted twice.
/// </summary>
public sealed class ClickHouseTests(XvfbDisplay display, ClickHouseFixture clickHouse, Xunit.Abstractions.ITestOutputHelper output)
    : IClassFixture<XvfbDisplay>, IClassFixture<ClickHouseFixture>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);
    private readonly string _dir = Directory.CreateTempSubdirectory("secondlook-clickhouse-e2e-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private Dictionary<string, string> Settings(string url) => new()
    {
        ["SECONDLOOK_ANALYTICS_SINK"] = "clickhouse",
        ["SECONDLOOK_ANALYTICS_URL"] = url,
        ["SECONDLOOK_ANALYTICS_CLICKHOUSE_USER"] = ClickHouseFixture.User,
        ["SECONDLOOK_ANALYTICS_CLICKHOUSE_PASSWORD"] = ClickHouseFixture.Password,
    };

    /// <param name="fast">Short pauses; without them the bot waits a second on the result screen, time enough for its upload.</param>
    private GameProcess Play(string data, string url, int levels, Action<int>? started = null, bool fast = true)
    {
        // The started callback receives the process id while the game is still running, which is
        // what lets the proxy kill it.
        var run = GameProcess.Watched(display.Display!, Timeout, Settings(url), started ?? (_ => { }),
            ["--windowed", "--autoplay", levels.ToString(), .. fast ? new[] { "--fast" } : [], "--data-dir", data]);
        // Checked on each run made here: the password handed over in the environment must not turn
        // up in what the game prints.
        Assert.DoesNotContain(ClickHouseFixture.Password, run.Output + run.Errors);
        return run;
    }

    private JsonElement Report(params string[] args)
    {
        var run = GameProcess.Run(display.Display!, TimeSpan.FromSeconds(60), Settings(""), ["analytics", "report", "--json", .. args]);
        Assert.True(run.ExitCode == 0, run.ToString());
        // Clone detaches the element from its document, so it can be returned and read on its own.
        return JsonDocument.Parse(run.Output).RootElement.Clone();
    }

    [SkippableFact]
    public void Three_installs_one_cut_off_mid_upload_count_once_each_on_the_server()
    {
        Skip.If(display.Display is null, display.SkipReason);
        Skip.If(clickHouse.SkipReason is not null, clickHouse.SkipReason);
        var url = clickHouse.NewDatabase();
        // The 9 is the length of "database=". The slice runs to the end of the address, so the
        // name has to be its last part.
        var database = url[(url.IndexOf("database=", StringComparison.Ordinal) + 9)..];
        var data = Enumerable.Range(1, 3).Select(i => Path.Combine(_dir, $"install-{i}")).ToArray();

        var first = Play(data[0], url, 1);
        Assert.True(first.ExitCode == 0, first.ToString());
        var second = Play(data[1], url, 2);
        Assert.True(second.ExitCode == 0, second.ToString());

        var copies = 0;
        // The third goes through a proxy that passes the batch with the level's finish on to the
        // server and, once the server has taken it, kills the game before it can hear the answer.
        using (var proxy = new CuttingProxy(clickHouse.Url))
        {
            // Replacing the server's address with the proxy's keeps the rest of the address, and
            // so the database. The longer pauses give the upload time to get under way before the
            // bot moves on.
            var cut = Play(data[2], proxy.Url + url[clickHouse.Url.Length..], 1, pid => proxy.Game = pid, fast: false);
            Assert.True(proxy.CutOff, $"the game was not cut off mid-upload\n{cut}");
            Assert.NotEqual(0, cut.ExitCode);
            // Started again, it plays the next level and sends what it had not heard was taken.
            var again = Play(data[2], proxy.Url + url[clickHouse.Url.Length..], 1);
            Assert.True(again.ExitCode == 0, again.ToString());
            // An id seen more than once belongs to an event that was sent before the cut and again
            // afterwards. Without such copies the comparisons below would prove nothing about
            // counting them once.
            copies = proxy.EventIds.GroupBy(id => id).Count(g => g.Count() > 1);
            Assert.True(copies > 0, "no event reached the server twice");
        }

        var locals = data.Select(d => Report("--data-dir", d)).ToList();
        var central = Report("--clickhouse", url);

        Assert.Equal(3, central.GetProperty("installs").GetInt32());
        // Each install started each of its levels once.
        Assert.Equal("", clickHouse.Query($"""
            SELECT install_id, level, count() AS n FROM {database}.events FINAL
            WHERE service = 'engine' AND name = 'level_start' GROUP BY install_id, level HAVING n != 1
            """));
        // The first install plays level 1, the second levels 1 and 2, and the third level 1 and
        // then, after the restart, level 2. That makes three starts of level 1 and two of level 2.
        Assert.Equal("1:3,2:2", clickHouse.Query($"""
            SELECT arrayStringConcat(groupArray(concat(toString(level), ':', toString(n))), ',')
            FROM (SELECT level, count() AS n FROM {database}.events FINAL WHERE service = 'engine' AND name = 'level_start' GROUP BY level ORDER BY level)
            """));
        Assert.Equal(Sum(locals, "events"), Counts(central.GetProperty("events")));
        Assert.Equal(Levels(locals), Levels([central]));
        Assert.Equal(locals.Sum(l => l.GetProperty("sessions").GetProperty("count").GetInt32()),
            central.GetProperty("sessions").GetProperty("count").GetInt32());
        // Decimal adds the minutes exactly, so the two sides can be compared without a tolerance.
        Assert.Equal(locals.Sum(l => l.GetProperty("sessions").GetProperty("minutes").GetDecimal()),
            central.GetProperty("sessions").GetProperty("minutes").GetDecimal());
        output.WriteLine($"events the server got twice: {copies}; rows on the server {clickHouse.Query($"SELECT count() FROM {database}.events")}, without copies {clickHouse.Query($"SELECT count() FROM {database}.events FINAL")}");
        output.WriteLine(central.ToString());
    }

    /// <summary>
    /// Sorting by name makes two reports comparable whatever order they list their counts in.
    /// </summary>
    private static SortedDictionary<string, long> Counts(JsonElement counts) =>
        new(counts.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt64()), StringComparer.Ordinal);

    /// <summary>
    /// A name missing from a report counts as 0, so the sum covers the names of all the reports
    /// together.
    /// </summary>
    private static SortedDictionary<string, long> Sum(IEnumerable<JsonElement> reports, string part)
    {
        var sum = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var report in reports)
            foreach (var (name, count) in Counts(report.GetProperty(part)))
                sum[name] = sum.GetValueOrDefault(name) + count;
        return sum;
    }

    /// <summary>Each level's starts, finishes and hints by source, added up over the reports.</summary>
    private static List<string> Levels(IEnumerable<JsonElement> reports)
    {
        // Levels are keyed by number and sorted, so the local reports and the central one give
        // lines in the same order and can be compared as text.
        var lines = new SortedDictionary<int, (int Started, int Finished, SortedDictionary<string, long> Hints)>();
        foreach (var level in reports.SelectMany(r => r.GetProperty("levels").EnumerateArray()))
        {
            var number = level.GetProperty("level_number").GetInt32();
            var line = lines.TryGetValue(number, out var known) ? known : (Started: 0, Finished: 0, Hints: new SortedDictionary<string, long>(StringComparer.Ordinal));
            // The hints dictionary is shared with the stored entry and updated in place, but the
            // two counts are copied out with the tuple, so the entry has to be written back below.
            foreach (var (source, count) in Counts(level.GetProperty("hints")))
                line.Hints[source] = line.Hints.GetValueOrDefault(source) + count;
            lines[number] = (line.Started + level.GetProperty("started").GetInt32(), line.Finished + level.GetProperty("finished").GetInt32(), line.Hints);
        }
        return [.. lines.Select(l => $"level {l.Key}: {l.Value.Started} started, {l.Value.Finished} finished, hints {string.Join(" ", l.Value.Hints)}")];
    }

    /// <summary>
    /// An HTTP proxy on a loopback port in front of the ClickHouse server. It notes the event ids
    /// of every insert it passes on, and the first time a batch holds a level's finish it lets the
    /// server take it, then kills <see cref="Game"/> and drops the answer.
    /// </summary>
    private sealed class CuttingProxy : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly HttpClient _http = new();
        private readonly string _server;
        private readonly Task _loop;
        /// <summary>
        /// Goes from 0 to 1 once and never back, so a single game is killed however many batches
        /// follow.
        /// </summary>
        private int _cut;

        public CuttingProxy(string server)
        {
            _server = server.TrimEnd('/');
            // Port 0 lets the system pick a free port. HttpListener needs a definite number in its
            // prefix, so the probe finds one and is stopped before the listener takes it over.
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Url = $"http://127.0.0.1:{port}/";
            _listener.Prefixes.Add(Url);
            _listener.Start();
            // Started after the listener, because the serving loop ends at once if it finds nobody
            // listening.
            _loop = Task.Run(ServeAsync);
        }

        public string Url { get; }
        /// <summary>
        /// Set from the test's side and read by the request tasks, hence volatile. It stays 0 until
        /// the game has started, and nothing is killed while it is 0.
        /// </summary>
        public volatile int Game;
        public bool CutOff => Volatile.Read(ref _cut) == 1;
        public ConcurrentQueue<string> EventIds { get; } = new();

        private async Task ServeAsync()
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener makes this wait throw, which is how the loop normally ends.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                // Each request gets its own task, so a slow answer from the server does not hold
                // up the next request.
                _ = Task.Run(() => ForwardAsync(context));
            }
        }

        private async Task ForwardAsync(HttpListenerContext context)
        {
            try
            {
                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                var text = System.Text.Encoding.UTF8.GetString(body.ToArray());
                // Requests go on as POST whatever their method was, with the body unchanged. Of
                // the headers, just the two below are passed on, and those are what the server
                // knows the user by.
                using var request = new HttpRequestMessage(HttpMethod.Post, _server + context.Request.RawUrl) { Content = new ByteArrayContent(body.ToArray()) };
                foreach (var name in new[] { "X-ClickHouse-User", "X-ClickHouse-Key" })
                    if (context.Request.Headers[name] is { } value) request.Headers.Add(name, value);
                using var answer = await _http.SendAsync(request);
                var reply = await answer.Content.ReadAsByteArrayAsync();
                // Ids are noted once the server has accepted the batch, so the queue stands for
                // what was taken and not for what was tried. Lines that do not begin with a brace
                // are not event rows and are passed over.
                if (answer.IsSuccessStatusCode)
                    foreach (var line in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
                        if (line.StartsWith('{') && JsonDocument.Parse(line).RootElement.TryGetProperty("event_id", out var id))
                            EventIds.Enqueue(id.GetString()!);
                // The name is matched as plain text, so it depends on the event being written
                // without spaces around the colon. The exchange comes last so that the flag is not
                // spent on a batch failing one of the other conditions.
                if (answer.IsSuccessStatusCode && text.Contains("\"name\":\"level_finish\"", StringComparison.Ordinal)
                    && Game != 0 && Interlocked.CompareExchange(ref _cut, 1, 0) == 0)
                {
                    // The kill comes before the connection is dropped, so the game has no chance
                    // to notice the failure and act on it.
                    Process.GetProcessById(Game).Kill();
                    context.Response.Abort();
                    return;
                }
                context.Response.StatusCode = (int)answer.StatusCode;
                await context.Response.OutputStream.WriteAsync(reply);
                context.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or HttpRequestException or IOException or ObjectDisposedException or InvalidOperationException or ArgumentException)
            {
                try { context.Response.Abort(); } catch (ObjectDisposedException) { }
            }
        }

        public void Dispose()
        {
            // Closing the listener comes first because it ends the serving loop, which is then
            // given up to two seconds; the client is disposed after that.
            try { _listener.Close(); }
            catch (HttpListenerException) { }
            _loop.Wait(TimeSpan.FromSeconds(2));
            _http.Dispose();
        }
    }
}

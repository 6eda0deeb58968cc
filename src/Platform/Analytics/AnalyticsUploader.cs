using Microsoft.Data.Sqlite;
using SecondLook.Runtime;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// Sends the store's unsent events to the analytics server, oldest first, in batches, with the
/// install's identifier and each event's own id (together the key a server drops a copy by), and
/// the user-profile attributes changed since they last went. A batch the server takes is marked
/// sent; errors and time-outs are retried with exponential backoff; a batch the server will never
/// take is marked refused and not tried again. Until the player has consented nothing is sent: the
/// events wait in the store. All of it runs off the frame loop's thread, and closing abandons a
/// request under way rather than wait for it.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    private readonly AnalyticsStore _store;
    private readonly IAnalyticsSink _sink;
    private readonly string _installId;
    private readonly AnalyticsUploaderOptions _options;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly Task _loop;
    private volatile bool _consented;
    private volatile bool _draining;

    public AnalyticsUploader(AnalyticsStore store, Uri endpoint, AnalyticsUploaderOptions? options = null, HttpMessageHandler? handler = null)
        : this(store, new HttpJsonSink(endpoint, (options ?? new AnalyticsUploaderOptions()).RequestTimeout, handler), InstallId.New(), options)
    {
    }

    /// <param name="consented">Whether events may leave the machine yet; <see cref="Consent"/> allows it later.</param>
    public AnalyticsUploader(AnalyticsStore store, IAnalyticsSink sink, string installId, AnalyticsUploaderOptions? options = null, bool consented = true)
    {
        _store = store;
        _sink = sink;
        _installId = installId;
        _options = options ?? new AnalyticsUploaderOptions();
        _consented = consented;
        store.Committed += Wake;
        store.UploadRequested += Wake;
        _loop = Task.Run(RunAsync);
    }

    public bool Consented => _consented;

    /// <summary>The player has consented: what is stored goes out from now on.</summary>
    public void Consent()
    {
        if (_consented) return;
        _consented = true;
        Wake();
    }

    /// <summary>The player has taken consent back: nothing more goes out (a batch already on its way still arrives) until it is given again.</summary>
    public void Withdraw() => _consented = false;

    /// <summary>An absolute http or https address, or null (with the reason in <paramref name="problem"/>).</summary>
    public static Uri? ParseEndpoint(string? text, out string? problem)
    {
        problem = null;
        // A blank address returns null with no problem set, which lets a caller tell "not
        // configured" from "wrong".
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        problem = "is not an http or https address";
        return null;
    }

    /// <summary>The server as a log line may name it: no user, path or query, which may carry credentials.</summary>
    public static string Describe(Uri uri) => $"{uri.Scheme}://{uri.Host}:{uri.Port}";

    public void Wake()
    {
        // A full semaphore means a wake is already waiting to be consumed, so this one adds
        // nothing.
        try { _wake.Release(); }
        catch (SemaphoreFullException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        if (_stop.IsCancellationRequested) return;
        _store.Committed -= Wake;
        _store.UploadRequested -= Wake;
        // What is left goes now if the server answers in time: the loop ends once nothing is left.
        _draining = true;
        Wake();
        if (_store.Opened is { IsCompletedSuccessfully: true, Result: true })
        {
            try { _loop.Wait(_options.DrainTimeout); }
            catch (AggregateException) { }
        }
        _stop.Cancel();
        try { _loop.Wait(_options.CloseTimeout); }
        catch (AggregateException) { }
        _sink.Dispose();
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var retry = _options.FirstRetry;
        var failing = false;
        long after = 0;
        try
        {
            if (!await _store.Opened.WaitAsync(token)) return;
            using var reader = AnalyticsStore.OpenReader(_store.Path);
            var marked = new HashSet<(string, string, long)>();
            while (!token.IsCancellationRequested)
            {
                var events = _consented ? ReadEvents(reader, after) : [];
                // An attribute marked sent is left out until the store has written the mark.
                var attributes = _consented ? ReadAttributes(reader).Where(a => !marked.Contains((a.Service, a.Key, a.Revision))).ToList() : [];
                if (events.Count == 0 && attributes.Count == 0)
                {
                    if (_draining) return;
                    await _wake.WaitAsync(_options.Poll, token);
                    continue;
                }
                var outcome = await _sink.SendAsync(new UploadBatch(_installId, events, attributes, DateTime.UtcNow), token);
                if (outcome.Result is UploadResult.Taken or UploadResult.Refused)
                {
                    var state = outcome.Result == UploadResult.Taken ? AnalyticsStore.Sent : AnalyticsStore.Refused;
                    if (events.Count > 0)
                    {
                        _store.MarkUploaded(events[0].Id, events[^1].Id, state);
                        after = events[^1].Id;
                    }
                    var settled = attributes.Select(a => (a.Service, a.Key, a.Revision)).ToList();
                    _store.MarkAttributesUploaded(settled);
                    marked.UnionWith(settled);
                }
                if (outcome.Result == UploadResult.Taken)
                {
                    if (failing) Debug.Log($"Analytics upload to {_sink.Name} works again");
                    failing = false;
                    retry = _options.FirstRetry;
                }
                else if (outcome.Result == UploadResult.Refused)
                {
                    Debug.LogWarning($"The analytics server {_sink.Name} refused {events.Count} events ({outcome.Detail}); they are kept but not sent again");
                }
                else
                {
                    if (_draining) return; // closing: the next start sends it
                    if (!failing)
                        Debug.LogWarning($"Analytics upload to {_sink.Name} failed ({outcome.Detail}); retrying with backoff");
                    failing = true;
                    await Task.Delay(retry, token);
                    retry = TimeSpan.FromTicks(Math.Min(retry.Ticks * 2, _options.MaxRetry.Ticks));
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
        catch (SqliteException e)
        {
            Debug.LogWarning($"Analytics upload stopped: the store cannot be read ({e.Message})");
        }
    }

    private List<UploadEvent> ReadEvents(SqliteConnection reader, long after)
    {
        using var command = reader.CreateCommand();
        command.CommandText = """
            SELECT id, event_id, service, name, parameters, value_to_sum, time, session, level FROM events
            WHERE sent = 0 AND id > $after ORDER BY id LIMIT $limit
            """;
        command.Parameters.AddWithValue("$after", after);
        command.Parameters.AddWithValue("$limit", _options.BatchSize);
        using var rows = command.ExecuteReader();
        var batch = new List<UploadEvent>();
        while (rows.Read())
            batch.Add(new UploadEvent(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetString(3), rows.GetString(4),
                rows.IsDBNull(5) ? null : rows.GetDouble(5), rows.GetString(6), rows.GetString(7), rows.IsDBNull(8) ? null : rows.GetInt32(8)));
        return batch;
    }

    private static List<UploadAttribute> ReadAttributes(SqliteConnection reader)
    {
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT service, key, text_value, number_value, time, revision FROM user_profile WHERE sent = 0 ORDER BY time, service, key";
        using var rows = command.ExecuteReader();
        var list = new List<UploadAttribute>();
        while (rows.Read())
            list.Add(new UploadAttribute(rows.GetString(0), rows.GetString(1), rows.IsDBNull(2) ? null : rows.GetString(2),
                rows.IsDBNull(3) ? null : rows.GetDouble(3), rows.GetString(4), rows.GetInt64(5)));
        return list;
    }
}

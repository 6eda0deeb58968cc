/*
 * Drains unsent rows from the store through one background loop that the constructor starts. Each
 * pass reads a batch above the last settled id, posts it, and either hands the id range back to
 * the store for marking or waits and reads the same rows again. The loop has its own read
 * connection, opened only once the store reports that it is open. Store events only signal a
 * semaphore, so their callers do no upload work themselves. Disposal cancels the token that the
 * loop's waits and requests share.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using SecondLook.Runtime;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// Sends the store's unsent events to the analytics server, oldest first, as JSON batches by POST.
/// A 2xx answer marks a batch sent; errors and time-outs are retried with exponential backoff; a
/// 4xx other than 408 and 429 means the server will never take the batch, so it is marked refused
/// and not tried again. All of it runs off the frame loop's thread, and closing abandons a request
/// under way rather than wait for it.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    private readonly AnalyticsStore _store;
    private readonly Uri _endpoint;
    private readonly AnalyticsUploaderOptions _options;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Holds at most one pending signal, so many commits during a request collapse into one further
    /// look at the table.
    /// </summary>
    private readonly SemaphoreSlim _wake = new(0, 1);
    private readonly Task _loop;

    public AnalyticsUploader(AnalyticsStore store, Uri endpoint, AnalyticsUploaderOptions? options = null, HttpMessageHandler? handler = null)
    {
        _store = store;
        _endpoint = endpoint;
        _options = options ?? new AnalyticsUploaderOptions();
        // The client owns the handler, so one passed in is disposed along with it.
        _http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: true) { Timeout = _options.RequestTimeout };
        store.Committed += Wake;
        store.UploadRequested += Wake;
        // Started last, because the loop uses the fields set above.
        _loop = Task.Run(RunAsync);
    }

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
        // A cancelled token marks an earlier call, which makes a second one do nothing.
        if (_stop.IsCancellationRequested) return;
        _store.Committed -= Wake;
        _store.UploadRequested -= Wake;
        // Cancelling must come before the wait below; otherwise the loop would keep running and
        // the wait would use up its whole time limit.
        _stop.Cancel();
        try { _loop.Wait(_options.CloseTimeout); }
        catch (AggregateException) { }
        _http.Dispose();
    }

    private async Task RunAsync()
    {
        var token = _stop.Token;
        var retry = _options.FirstRetry;
        var failing = false;
        // Highest id settled in this run. It moves the next read past a batch even if the store's
        // mark is not yet visible to this reader.
        long after = 0;
        try
        {
            if (!await _store.Opened.WaitAsync(token)) return;
            using var reader = AnalyticsStore.OpenReader(_store.Path);
            while (!token.IsCancellationRequested)
            {
                var batch = ReadBatch(reader, after);
                if (batch.Count == 0)
                {
                    // A wake and an elapsed poll lead to the same thing, another read, so the
                    // result is ignored.
                    await _wake.WaitAsync(_options.Poll, token);
                    continue;
                }
                // Rows come ordered by id, so the ends bound the batch: ids 4, 5 and 9 give the
                // range 4 to 9.
                var (first, last) = (batch[0].Id, batch[^1].Id);
                var status = await PostAsync(batch, token);
                if (status is { } code && IsSuccess(code))
                {
                    _store.MarkUploaded(first, last, AnalyticsStore.Sent);
                    after = last;
                    if (failing) Debug.Log($"Analytics upload to {Describe(_endpoint)} works again");
                    failing = false;
                    retry = _options.FirstRetry;
                }
                else if (status is { } refused && IsRefusal(refused))
                {
                    _store.MarkUploaded(first, last, AnalyticsStore.Refused);
                    after = last;
                    Debug.LogWarning($"The analytics server {Describe(_endpoint)} refused {batch.Count} events (HTTP {(int)refused}); they are kept but not sent again");
                }
                else
                {
                    // Only the first failure of a streak is logged; the flag stays set until a
                    // batch succeeds.
                    if (!failing)
                        Debug.LogWarning($"Analytics upload to {Describe(_endpoint)} failed ({(status is { } s ? $"HTTP {(int)s}" : "no answer")}); retrying with backoff");
                    failing = true;
                    // The position has not advanced, so the same rows are read again afterwards. A
                    // wake does not shorten this delay.
                    await Task.Delay(retry, token);
                    // With the default options the delays run 1, 2, 4 and so on to 256 seconds,
                    // then stay at 300, since 512 exceeds the maximum.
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

    private static bool IsSuccess(HttpStatusCode code) => (int)code is >= 200 and < 300;

    /// <summary>
    /// A 404 is a refusal, while 408, 429 and a 503 are not and go to the backoff branch.
    /// </summary>
    private static bool IsRefusal(HttpStatusCode code) =>
        (int)code is >= 400 and < 500 && code is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);

    /// <summary>The answer's status, or null when none came (no connection, time-out).</summary>
    private async Task<HttpStatusCode?> PostAsync(List<Row> batch, CancellationToken token)
    {
        using var content = new ByteArrayContent(Body(batch));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        try
        {
            using var answer = await _http.PostAsync(_endpoint, content, token);
            return answer.StatusCode;
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            // Cancelled without the stop token means the client's own timeout ran out. A
            // cancellation from closing passes through and ends the loop.
            return null;
        }
    }

    private static byte[] Body(List<Row> batch)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is read, because disposing flushes the JSON it
        // still holds.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteStartArray("events");
            foreach (var row in batch)
            {
                json.WriteStartObject();
                json.WriteNumber("id", row.Id);
                json.WriteString("service", row.Service);
                json.WriteString("name", row.Name);
                json.WritePropertyName("parameters");
                // The column already holds JSON text, so it is embedded as it stands; written as a
                // string it would arrive quoted and escaped.
                json.WriteRawValue(row.Parameters);
                // A null value leaves the property out rather than sending a null.
                if (row.ValueToSum is { } value) json.WriteNumber("value_to_sum", value);
                json.WriteString("time", row.Time);
                json.WriteString("session", row.Session);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private List<Row> ReadBatch(SqliteConnection reader, long after)
    {
        using var command = reader.CreateCommand();
        // The column order here must match the indexes read below. The strict comparison keeps the
        // last settled row out of the next batch.
        command.CommandText = """
            SELECT id, service, name, parameters, value_to_sum, time, session FROM events
            WHERE sent = 0 AND id > $after ORDER BY id LIMIT $limit
            """;
        command.Parameters.AddWithValue("$after", after);
        command.Parameters.AddWithValue("$limit", _options.BatchSize);
        using var rows = command.ExecuteReader();
        var batch = new List<Row>();
        while (rows.Read())
            batch.Add(new Row(rows.GetInt64(0), rows.GetString(1), rows.GetString(2), rows.GetString(3),
                rows.IsDBNull(4) ? null : rows.GetDouble(4), rows.GetString(5), rows.GetString(6)));
        return batch;
    }

    private sealed record Row(long Id, string Service, string Name, string Parameters, double? ValueToSum, string Time, string Session);
}

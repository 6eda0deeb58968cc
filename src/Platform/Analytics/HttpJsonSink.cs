/*
 * Turns an upload batch into one JSON document, posts it and reduces the answer to an outcome the
 * uploader acts on. SendAsync has Body build the document in memory, then passes the status code
 * and IsRefusal to UploadOutcome.Of. Network failures and time-outs become outcomes too, while a
 * cancellation through the caller's token escapes as an exception and ends the uploader's loop.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// Any collector that takes JSON by POST: one object a batch with the install, its events and the
/// changed user-profile attributes. A 4xx other than 408 and 429 means the collector will never
/// take the batch.
/// </summary>
public sealed class HttpJsonSink(Uri endpoint, TimeSpan requestTimeout, HttpMessageHandler? handler = null) : IAnalyticsSink
{
    /// <summary>
    /// One client serves all batches. It owns the handler, even one passed in, and disposes it
    /// along with itself.
    /// </summary>
    private readonly HttpClient _http = new(handler ?? new SocketsHttpHandler(), disposeHandler: true) { Timeout = requestTimeout };

    public string Name => AnalyticsUploader.Describe(endpoint);

    public async Task<UploadOutcome> SendAsync(UploadBatch batch, CancellationToken token)
    {
        using var content = new ByteArrayContent(Body(batch));
        content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        try
        {
            using var answer = await _http.PostAsync(endpoint, content, token);
            return UploadOutcome.Of(answer.StatusCode, IsRefusal);
        }
        catch (HttpRequestException)
        {
            return UploadOutcome.NoAnswer;
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            // HttpClient reports its own time-out as a cancellation; the filter on the token tells
            // that apart from the uploader being closed.
            return UploadOutcome.NoAnswer;
        }
    }

    /// <summary>
    /// 400 and 404 count as refusals; 408, 429 and 503 do not. Unlike in ClickHouseSink, 401, 403
    /// and 404 are refusals here.
    /// </summary>
    private static bool IsRefusal(HttpStatusCode code) =>
        (int)code is >= 400 and < 500 && code is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests);

    public static byte[] Body(UploadBatch batch)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is disposed, so this block must end before the
        // buffer is read.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("install_id", batch.InstallId);
            json.WriteStartArray("events");
            foreach (var row in batch.Events)
            {
                json.WriteStartObject();
                json.WriteString("key", row.Key(batch.InstallId));
                json.WriteString("install_id", batch.InstallId);
                json.WriteString("event_id", row.EventId);
                json.WriteNumber("id", row.Id);
                json.WriteString("service", row.Service);
                json.WriteString("name", row.Name);
                json.WritePropertyName("parameters");
                // The parameters are already JSON text; written raw they nest as a value instead
                // of becoming a quoted string.
                json.WriteRawValue(row.Parameters);
                // JSON has no infinity: such a value goes as absent rather than stop the uploader.
                if (row.ValueToSum is { } value && double.IsFinite(value)) json.WriteNumber("value_to_sum", value);
                json.WriteString("time", row.Time);
                json.WriteString("session", row.Session);
                // A missing level leaves the member out, whereas level 0 is written.
                if (row.Level is { } level) json.WriteNumber("level", level);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            // Written even when empty, so a batch of events alone carries "user_profile": [].
            json.WriteStartArray("user_profile");
            foreach (var a in batch.Attributes)
            {
                json.WriteStartObject();
                json.WriteString("service", a.Service);
                json.WriteString("key", a.Key);
                if (a.Text is not null) json.WriteString("text_value", a.Text);
                if (a.Number is { } number && double.IsFinite(number)) json.WriteNumber("number_value", number);
                json.WriteString("time", a.Time);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    public void Dispose() => _http.Dispose();
}

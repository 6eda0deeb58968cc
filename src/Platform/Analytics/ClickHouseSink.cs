using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// A ClickHouse server, through its HTTP interface: each batch is one INSERT ... FORMAT
/// JSONEachRow into the events table and one into user_profile (tools/clickhouse.sql). The tables
/// collapse rows with the same key, so a batch that is sent again after a lost answer counts once.
/// The user and password go in headers, never in the address, and are never logged.
/// </summary>
public sealed class ClickHouseSink : IAnalyticsSink
{
    public const string DefaultDatabase = "secondlook";

    private readonly HttpClient _http;
    private readonly ClickHouseServer _server;

    public ClickHouseSink(ClickHouseServer server, TimeSpan requestTimeout, HttpMessageHandler? handler = null)
    {
        _server = server;
        _http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: true) { Timeout = requestTimeout };
    }

    public string Name => _server.Name;

    public async Task<UploadOutcome> SendAsync(UploadBatch batch, CancellationToken token)
    {
        var uploaded = new DateTimeOffset(batch.UtcNow).ToUnixTimeMilliseconds();
        if (batch.Events.Count > 0)
        {
            var events = await InsertAsync("events", EventRows(batch, uploaded), token);
            if (events.Result != UploadResult.Taken) return events;
        }
        if (batch.Attributes.Count == 0) return new UploadOutcome(UploadResult.Taken, "HTTP 200");
        return await InsertAsync("user_profile", AttributeRows(batch), token);
    }

    private async Task<UploadOutcome> InsertAsync(string table, byte[] rows, CancellationToken token)
    {
        using var request = _server.Request($"INSERT INTO {table} FORMAT JSONEachRow", "input_format_skip_unknown_fields=1");
        request.Content = new ByteArrayContent(rows);
        request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        try
        {
            using var answer = await _http.SendAsync(request, token);
            return UploadOutcome.Of(answer.StatusCode, IsRefusal);
        }
        catch (HttpRequestException)
        {
            return UploadOutcome.NoAnswer;
        }
        catch (TaskCanceledException) when (!token.IsCancellationRequested)
        {
            return UploadOutcome.NoAnswer;
        }
    }

    // A wrong password (401, 403) or a missing table (404) is the server's set-up, not the batch:
    // tried again once it is fixed, rather than given up.
    private static bool IsRefusal(HttpStatusCode code) =>
        (int)code is >= 400 and < 500 && code is not (HttpStatusCode.RequestTimeout or HttpStatusCode.TooManyRequests
            or HttpStatusCode.Unauthorized or HttpStatusCode.Forbidden or HttpStatusCode.NotFound);

    public static byte[] EventRows(UploadBatch batch, long uploaded)
    {
        using var buffer = new MemoryStream();
        var names = new List<string>();
        var values = new List<string>();
        foreach (var row in batch.Events)
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("install_id", batch.InstallId);
                json.WriteString("event_id", row.EventId);
                json.WriteNumber("row_id", row.Id);
                json.WriteString("session", row.Session);
                json.WriteString("service", row.Service);
                json.WriteString("name", row.Name);
                json.WriteNumber("time", UnixSeconds(row.Time));
                json.WriteNumber("level", row.Level is > 0 and var level ? level : 0);
                Split(row.Parameters, names, values);
                json.WriteStartArray("param_names");
                foreach (var name in names) json.WriteStringValue(name);
                json.WriteEndArray();
                json.WriteStartArray("param_values");
                foreach (var value in values) json.WriteStringValue(value);
                json.WriteEndArray();
                if (row.ValueToSum is { } sum && double.IsFinite(sum)) json.WriteNumber("value_to_sum", sum);
                else json.WriteNull("value_to_sum");
                json.WriteNumber("uploaded", uploaded);
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
        }
        return buffer.ToArray();
    }

    public static byte[] AttributeRows(UploadBatch batch)
    {
        using var buffer = new MemoryStream();
        foreach (var a in batch.Attributes)
        {
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("install_id", batch.InstallId);
                json.WriteString("service", a.Service);
                json.WriteString("key", a.Key);
                if (a.Text is not null) json.WriteString("text_value", a.Text);
                else json.WriteNull("text_value");
                if (a.Number is { } number && double.IsFinite(number)) json.WriteNumber("number_value", number);
                else json.WriteNull("number_value");
                var time = DateTimeOffset.Parse(a.Time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal);
                json.WriteNumber("time", time.ToUnixTimeSeconds());
                // The later change wins; the revision tells apart two changes of the same millisecond.
                json.WriteNumber("version", (ulong)time.ToUnixTimeMilliseconds() * 1000 + (ulong)Math.Min(a.Revision % 1000, 999));
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
        }
        return buffer.ToArray();
    }

    private static long UnixSeconds(string time) =>
        DateTimeOffset.Parse(time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal).ToUnixTimeSeconds();

    /// <summary>The parameters' names and values as text, in their order: strings as they are, anything else as its JSON.</summary>
    public static void Split(string parameters, List<string> names, List<string> values)
    {
        names.Clear();
        values.Clear();
        using var document = JsonDocument.Parse(parameters);
        if (document.RootElement.ValueKind != JsonValueKind.Object) return;
        foreach (var property in document.RootElement.EnumerateObject())
        {
            names.Add(property.Name);
            values.Add(property.Value.ValueKind switch
            {
                JsonValueKind.String => property.Value.GetString()!,
                JsonValueKind.Null => "",
                _ => property.Value.GetRawText(),
            });
        }
    }

    public void Dispose() => _http.Dispose();
}

/// <summary>
/// Where a ClickHouse server is and who to be there. The address is http(s)://host:port/ with an
/// optional "database=" in its query (else secondlook).
/// </summary>
public sealed record ClickHouseServer(Uri Address, string? User, string? Password)
{
    public string Database => DatabaseOf(Address);

    public string Name => AnalyticsUploader.Describe(Address);

    /// <summary>A POST of <paramref name="sql"/> (the statement goes in the query string, the data in the body).</summary>
    public HttpRequestMessage Request(string sql, string? settings = null)
    {
        var query = new StringBuilder();
        query.Append("database=").Append(Uri.EscapeDataString(Database));
        query.Append("&query=").Append(Uri.EscapeDataString(sql));
        if (settings is not null) query.Append('&').Append(settings);
        var uri = new UriBuilder(Address.Scheme, Address.Host, Address.Port, Address.AbsolutePath) { Query = query.ToString() }.Uri;
        var request = new HttpRequestMessage(HttpMethod.Post, uri);
        if (!string.IsNullOrEmpty(User)) request.Headers.Add("X-ClickHouse-User", User);
        if (!string.IsNullOrEmpty(Password)) request.Headers.Add("X-ClickHouse-Key", Password);
        return request;
    }

    private static string DatabaseOf(Uri address)
    {
        foreach (var pair in address.Query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var (name, value) = pair.IndexOf('=') is var at and >= 0 ? (pair[..at], pair[(at + 1)..]) : (pair, "");
            if (name == "database" && value.Length > 0) return Uri.UnescapeDataString(value);
        }
        return ClickHouseSink.DefaultDatabase;
    }

    // Records print their members; the password must never reach a log that way.
    public override string ToString() => Name;
}

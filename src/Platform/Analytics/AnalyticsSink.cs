using System.Net;

namespace SecondLook.Platform.Analytics;

/// <summary>
/// A server the uploader hands batches to. Every event of a batch carries the install and its own
/// event id, which together are its key: a server that keeps the first copy of each key counts a
/// batch sent twice once.
/// </summary>
public interface IAnalyticsSink : IDisposable
{
    /// <summary>The server as a log line may name it: no user, path or query.</summary>
    string Name { get; }

    /// <summary>Sends one batch; never throws for what the network or the server does.</summary>
    Task<UploadOutcome> SendAsync(UploadBatch batch, CancellationToken token);
}

/// <summary>Taken: mark it sent. Refused: the server will never take it, mark it and go on. Failed: try again later.</summary>
public enum UploadResult { Taken, Refused, Failed }

/// <param name="Detail">What a log line says about it ("HTTP 503", "no answer").</param>
public sealed record UploadOutcome(UploadResult Result, string Detail)
{
    public static UploadOutcome Of(HttpStatusCode code, Func<HttpStatusCode, bool> refused) =>
        new((int)code is >= 200 and < 300 ? UploadResult.Taken : refused(code) ? UploadResult.Refused : UploadResult.Failed, $"HTTP {(int)code}");

    public static readonly UploadOutcome NoAnswer = new(UploadResult.Failed, "no answer");
}

/// <summary>One round of the uploader: events oldest first, the attributes changed since they were last sent.</summary>
public sealed record UploadBatch(string InstallId, IReadOnlyList<UploadEvent> Events, IReadOnlyList<UploadAttribute> Attributes, DateTime UtcNow);

/// <param name="Id">The row's number in this install's store: the order of the events.</param>
/// <param name="Parameters">The parameters as the store keeps them, one JSON object.</param>
/// <param name="Time">UTC, as the store writes it: 2027-01-03T08:00:00.000Z.</param>
public sealed record UploadEvent(long Id, string EventId, string Service, string Name, string Parameters, double? ValueToSum,
    string Time, string Session, int? Level)
{
    /// <summary>What a server drops a second copy by.</summary>
    public string Key(string installId) => $"{installId}:{EventId}";
}

public sealed record UploadAttribute(string Service, string Key, string? Text, double? Number, string Time, long Revision);

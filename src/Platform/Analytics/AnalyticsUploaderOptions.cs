namespace SecondLook.Platform.Analytics;

/// <summary>How the uploader sends: batch size, patience with the server, and how it backs off.</summary>
public sealed record AnalyticsUploaderOptions
{
    public int BatchSize { get; init; } = 200;
    public TimeSpan RequestTimeout { get; init; } = TimeSpan.FromSeconds(10);
    public TimeSpan FirstRetry { get; init; } = TimeSpan.FromSeconds(1);
    public TimeSpan MaxRetry { get; init; } = TimeSpan.FromMinutes(5);

    /// <summary>A look for unsent events even when nothing was written (rows left from earlier runs).</summary>
    public TimeSpan Poll { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long closing waits for the uploader to stop; a request under way is abandoned.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromMilliseconds(200);

    /// <summary>
    /// How long closing lets the uploader send what is left (the session's end, written as the game
    /// closes) before it stops it; what is not sent by then goes at the next start.
    /// </summary>
    public TimeSpan DrainTimeout { get; init; } = TimeSpan.FromSeconds(1.5);
}

namespace SecondLook.Platform.Analytics;

/// <summary>Limits of the analytics store.</summary>
public sealed record AnalyticsStoreOptions
{
    /// <summary>Rows kept at most; past it the oldest go, down to nine tenths of it.</summary>
    public long MaxRows { get; init; } = 200_000;

    /// <summary>Events waiting for the writer at most; beyond it new ones are dropped rather than stall a frame.</summary>
    public int QueueCapacity { get; init; } = 20_000;

    /// <summary>How long closing may wait for the writer to put the last events on disk.</summary>
    public TimeSpan CloseTimeout { get; init; } = TimeSpan.FromMilliseconds(800);

    /// <summary>Parameters whose values are credentials: the store keeps only a fingerprint of them.</summary>
    public IReadOnlySet<string> SecretParameters { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "adUnitIdentifier" };
}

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

    /// <summary>How long opening may wait for another program that holds the database before the run goes on without it.</summary>
    public TimeSpan OpenTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Bytes the set-aside copies of damaged databases may take together; the newest is always kept.</summary>
    public long BrokenCopiesBudget { get; init; } = 32L * 1024 * 1024;

    /// <summary>Parameters whose values are credentials: the store keeps only a fingerprint of them.</summary>
    public IReadOnlySet<string> SecretParameters { get; init; } = new HashSet<string>(StringComparer.Ordinal) { "adUnitIdentifier" };
}

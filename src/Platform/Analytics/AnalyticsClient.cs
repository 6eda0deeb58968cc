namespace SecondLook.Platform.Analytics;

/// <summary>
/// The local client of one analytics service: what the game sends the service goes into the
/// shared store under the service's name. Without a store (an editor run, a store that could not
/// be opened) it takes everything and keeps nothing. Each event is stamped with the level on
/// screen, as <paramref name="level"/> tells it.
/// </summary>
public sealed class AnalyticsClient(AnalyticsStore? store, string service, Func<DateTime> utcNow, Func<int?>? level = null)
{
    public string Service { get; } = service;

    public void LogEvent(string name, IEnumerable<KeyValuePair<string, object>>? parameters = null, double? valueToSum = null)
    {
        if (store is null) return;
        // A copy: the caller may reuse its map once the call returns.
        store.Log(new AnalyticsEvent(Service, name, parameters is null ? [] : [.. parameters], valueToSum, utcNow(), level?.Invoke()));
    }

    /// <summary>
    /// A float amount as the number it was written as: 0.01f is 0.01, where widening it to a double
    /// gives 0.009999999776482582, which sums to the wrong cents.
    /// </summary>
    public static double? Exact(float? amount) => amount is { } value && Math.Abs(value) < 1e15f ? (double)(decimal)value : amount;

    public void SetProfileAttribute(string key, string value) => store?.SetProfileAttribute(Service, key, value, null, utcNow());

    public void SetProfileAttribute(string key, double value) => store?.SetProfileAttribute(Service, key, null, value, utcNow());

    /// <summary>Asks for what is stored to be sent now rather than at the uploader's next round.</summary>
    public void Flush() => store?.RequestUpload();
}

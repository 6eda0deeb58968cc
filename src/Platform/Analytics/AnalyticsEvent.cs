namespace SecondLook.Platform.Analytics;

/// <summary>
/// One event as a service client hands it to the store: the service, the name, the parameters in
/// the order they were sent, an optional value to sum, and when it happened.
/// </summary>
public sealed record AnalyticsEvent(
    string Service,
    string Name,
    KeyValuePair<string, object>[] Parameters,
    double? ValueToSum,
    DateTime UtcTime);

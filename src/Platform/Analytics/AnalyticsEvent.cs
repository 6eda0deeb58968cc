namespace SecondLook.Platform.Analytics;

/// <summary>
/// One event as a service client hands it to the store: the service, the name, the parameters in
/// the order they were sent, an optional value to sum, when it happened, and the level on screen
/// then (counting from 1; null before any level), which the store keeps beside the parameters.
/// </summary>
public sealed record AnalyticsEvent(
    string Service,
    string Name,
    KeyValuePair<string, object>[] Parameters,
    double? ValueToSum,
    DateTime UtcTime,
    int? Level = null);

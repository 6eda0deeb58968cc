namespace SecondLook.Platform.RemoteConfig;

/// <summary>The outcome of one fetch: where the values came from and whether the request itself succeeded.</summary>
public readonly record struct ConfigResponse(ConfigOrigin RequestOrigin, ConfigRequestStatus Status);

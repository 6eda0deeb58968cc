/*
 * Rates the request alone, so Failed can accompany cached values.
 */
namespace SecondLook.Platform.RemoteConfig;

public enum ConfigRequestStatus
{
    None = 0,
    Failed = 1,
    Success = 2,
    Pending = 3,
}

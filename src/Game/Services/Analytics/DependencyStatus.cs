/*
 * Only Available lets FirebaseManager.Record set App and Init; a check that faults counts as
 * UnavailableOther.
 */
namespace SecondLook.Game.Services.Analytics;

/// <summary>Outcome of the Firebase dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

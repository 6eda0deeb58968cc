using SecondLook.Locations;

namespace SecondLook.Game.PlayField;

/// <summary>The next location's file, read on a worker thread by <see cref="LocationSceneBuilder.Preload"/>.</summary>
public sealed class LocationReads
{
    private (string Id, Task<LocationData> Read)? _next;

    public void Start(string locationId, Task<LocationData> read) => _next = (locationId, read);

    /// <summary>The location read ahead under this ID, waiting for it if need be; null when there is none.</summary>
    public LocationData? Take(string locationId)
    {
        if (_next is not { } next || next.Id != locationId) return null;
        _next = null;
        // A file that could not be read is read again by the caller, which reports it as it always does.
        try { return next.Read.Result; }
        catch (AggregateException) { return null; }
    }
}

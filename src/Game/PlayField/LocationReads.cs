using SecondLook.Locations;

namespace SecondLook.Game.PlayField;

/// <summary>The next location's file, read on a worker thread by <see cref="LocationSceneBuilder.Prepare"/>.</summary>
public sealed class LocationReads
{
    private (string Id, bool Mirrored, Task<LocationData> Read)? _next;

    public void Start(string locationId, Task<LocationData> read) => Start(locationId, false, read);

    public void Start(string locationId, bool mirrored, Task<LocationData> read) => _next = (locationId, mirrored, read);

    /// <summary>True when this location, shown this way, is being read ahead or waits to be taken.</summary>
    public bool Holds(string locationId, bool mirrored) => _next is { } next && next.Id == locationId && next.Mirrored == mirrored;

    /// <summary>The read under way, if any: the next one waits for it, so that its pictures are handed over last.</summary>
    public Task? Pending => _next?.Read;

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

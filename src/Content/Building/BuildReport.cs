/*
 * Gathers file paths and location IDs as a build goes along, and merges reports that were filled
 * separately into one.
 */
namespace SecondLook.Content.Building;

/// <summary>What one content build did.</summary>
internal sealed class BuildReport
{
    public List<string> Written { get; } = [];

    public List<string> Deleted { get; } = [];

    public List<string> Built { get; } = [];

    public List<string> UpToDate { get; } = [];

    /// <summary>Refused locations with their reasons.</summary>
    public Dictionary<string, IReadOnlyList<string>> Refused { get; } = [];

    public bool Succeeded => Refused.Count == 0;

    public void Add(BuildReport other)
    {
        Written.AddRange(other.Written);
        Deleted.AddRange(other.Deleted);
        Built.AddRange(other.Built);
        UpToDate.AddRange(other.UpToDate);
        // Set through the indexer, so an ID refused in both reports keeps the other report's
        // errors instead of throwing.
        foreach (var (id, errors) in other.Refused)
            Refused[id] = errors;
    }
}

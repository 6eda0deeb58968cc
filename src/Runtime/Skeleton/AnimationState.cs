namespace SecondLook.Runtime;

/// <summary>
/// The tracks of a <see cref="SkeletonAnimation"/>. Complete fires each time an entry reaches its
/// end (every loop for looping ones); End fires when an entry stops: replaced, cleared, or a
/// one-shot that has played through.
/// </summary>
public sealed class AnimationState
{
    private readonly Dictionary<int, TrackEntry> _tracks = [];
    // The entries of one advance, kept between frames; listeners may change the tracks meanwhile.
    private readonly List<TrackEntry> _advancing = [];

    internal SkeletonAnimation? Owner { get; set; }

    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;

    public TrackEntry? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    /// <summary>Replaces what plays on a track; an unknown name logs an error and leaves the track as it is.</summary>
    public TrackEntry? SetAnimation(int track, string name, bool loop)
    {
        var clip = Owner?.Data?.Find(name);
        if (clip is null)
        {
            Debug.LogError($"Animation not found: {name} on {Owner?.SceneObject.Name}");
            return null;
        }
        if (_tracks.Remove(track, out var old)) End?.Invoke(old);
        var entry = new TrackEntry(track, clip, loop);
        _tracks[track] = entry;
        Pose(entry);
        return entry;
    }

    public void ClearTrack(int track)
    {
        if (_tracks.Remove(track, out var old)) End?.Invoke(old);
    }

    internal void Advance(float deltaTime)
    {
        _advancing.Clear();
        _advancing.AddRange(_tracks.Values);
        foreach (var entry in _advancing)
        {
            var before = entry.TrackTime;
            entry.TrackTime += deltaTime;
            var length = entry.Animation.Duration;
            if (length <= 0 || entry.TrackTime < length || (entry.IsComplete && !entry.Loop))
            {
                Pose(entry);
                continue;
            }
            if (entry.Loop)
            {
                // One Complete per loop passed.
                var loops = (int)(entry.TrackTime / length) - (int)(before / length);
                Pose(entry);
                for (var i = 0; i < loops; i++) Complete?.Invoke(entry);
                continue;
            }
            entry.IsComplete = true;
            Pose(entry);
            Complete?.Invoke(entry);
            if (_tracks.TryGetValue(entry.TrackIndex, out var current) && current == entry)
            {
                _tracks.Remove(entry.TrackIndex);
                End?.Invoke(entry);
            }
        }
        _advancing.Clear();
    }

    private void Pose(TrackEntry entry)
    {
        if (Owner is null) return;
        var length = entry.Animation.Duration;
        var t = length <= 0 ? 0 : entry.Loop ? entry.TrackTime % length : Math.Min(entry.TrackTime, length);
        entry.Animation.Pose(Owner, t);
    }
}

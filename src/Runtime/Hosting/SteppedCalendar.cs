namespace SecondLook.Runtime;

/// <summary>
/// A calendar that moves only as the host steps frames, from a start the test may set; jumps
/// (a day later, a week later) go through <see cref="Advance"/>.
/// </summary>
public sealed class SteppedCalendar(Func<double> steppedSeconds, DateTime startUtc) : ICalendar
{
    private DateTime _origin = startUtc.ToUniversalTime();
    private double _originSeconds = steppedSeconds();

    public DateTime UtcNow => _origin.AddSeconds(steppedSeconds() - _originSeconds);

    /// <summary>Makes it <paramref name="time"/> now; a local time is taken as local.</summary>
    public void Set(DateTime time)
    {
        _origin = time.ToUniversalTime();
        _originSeconds = steppedSeconds();
    }

    public void Advance(TimeSpan by) => _origin += by;
}

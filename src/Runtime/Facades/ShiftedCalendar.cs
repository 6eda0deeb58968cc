namespace SecondLook.Runtime;

/// <summary>
/// Another calendar's time moved by whole days, so that a run plays on a chosen date while its
/// clock still runs: the day changes at midnight as it would.
/// </summary>
public sealed class ShiftedCalendar(ICalendar real, TimeSpan shift) : ICalendar
{
    public TimeSpan Shift { get; } = shift;

    public DateTime UtcNow => real.UtcNow + Shift;

    /// <summary>A calendar on which today, in local time, is <paramref name="day"/>, at the real time of day.</summary>
    public static ShiftedCalendar ToDay(ICalendar real, DateOnly day)
    {
        var today = DateOnly.FromDateTime(real.UtcNow.ToLocalTime());
        return new ShiftedCalendar(real, TimeSpan.FromDays(day.DayNumber - today.DayNumber));
    }
}

/*
 * Checks that ShiftedCalendar.ToDay makes the local date the wanted day, earlier, later or
 * unchanged, while time still advances with the underlying clock.
 */
using System.Globalization;

namespace SecondLook.Runtime.Tests;

public class ShiftedCalendarTests
{
    private sealed class Clock(DateTime utc) : ICalendar
    {
        public DateTime UtcNow { get; set; } = utc;
    }

    [Theory]
    [InlineData("2027-01-03T10:30:00Z", "2027-02-01")]
    [InlineData("2027-01-03T12:00:00Z", "2026-12-31")]
    [InlineData("2027-01-03T12:00:00Z", "2027-01-03")]
    public void Today_is_the_given_day_and_the_clock_runs_on(string real, string day)
    {
        // AdjustToUniversal keeps the parsed time in UTC; without it the parser would convert to
        // the machine's local time.
        var clock = new Clock(DateTime.Parse(real, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
        var wanted = DateOnly.Parse(day, CultureInfo.InvariantCulture);
        var shifted = ShiftedCalendar.ToDay(clock, wanted);

        Assert.Equal(wanted, DateOnly.FromDateTime(shifted.UtcNow.ToLocalTime()));
        var before = shifted.UtcNow;
        clock.UtcNow += TimeSpan.FromMinutes(90);
        Assert.Equal(TimeSpan.FromMinutes(90), shifted.UtcNow - before);
    }
}

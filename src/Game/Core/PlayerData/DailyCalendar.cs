namespace SecondLook.Game.Core.PlayerData;

/// <summary>One day of the daily puzzle's month calendar.</summary>
public sealed record DailyCalendarDay(DateOnly Day, bool Played, bool Today, bool Future);

/// <summary>
/// A month of the daily puzzle's calendar: the blank cells before its first day (the week starting
/// on <see cref="FirstDayOfWeek"/>), then every day of the month.
/// </summary>
public sealed record DailyCalendarMonth(int Year, int Month, DayOfWeek FirstDayOfWeek, int Lead, IReadOnlyList<DailyCalendarDay> Days)
{
    /// <summary>
    /// The month of <paramref name="year"/> and <paramref name="month"/> as the record has it on
    /// <paramref name="today"/>: which days were played, which is today, which are still to come.
    /// </summary>
    public static DailyCalendarMonth For(ProfileData data, int year, int month, DateOnly today, DayOfWeek firstDayOfWeek)
    {
        var first = new DateOnly(year, month, 1);
        var lead = ((int)first.DayOfWeek - (int)firstDayOfWeek + 7) % 7;
        var days = Enumerable.Range(0, DateTime.DaysInMonth(year, month))
            .Select(i => first.AddDays(i))
            .Select(d => new DailyCalendarDay(d, DailyPuzzle.PlayedOn(data, d), d == today, d > today))
            .ToList();
        return new DailyCalendarMonth(year, month, firstDayOfWeek, lead, days);
    }

    /// <summary>The month <paramref name="months"/> after this one (before it when negative).</summary>
    public static (int Year, int Month) Step(int year, int month, int months)
    {
        // Within the calendar's own range of years, 1 to 9999.
        var index = Math.Clamp(year * 12 + month - 1 + months, 12, 9999 * 12 + 11);
        return (index / 12, index % 12 + 1);
    }
}

namespace SecondLook.Game.Core.PlayerData;

/// <summary>
/// The puzzle of the day: which level a date plays, the same on every machine, and the streak
/// of days played in a row kept in the player record.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>The game's date today (the one <c>--calendar</c> sets, when given).</summary>
    public static DateOnly Today => DateOnly.FromDateTime(SecondLook.Runtime.Calendar.Now);

    /// <summary>
    /// The level index (into <paramref name="levelLocations"/>) that <paramref name="day"/> plays.
    /// The days run in blocks as long as the list of locations; each block visits every location
    /// once, in an order drawn from the block's number, and never starts with the location the
    /// block before ended with. Within its location a day takes one of its levels by the date.
    /// </summary>
    public static int Choose(DateOnly day, IReadOnlyList<string> levelLocations)
    {
        if (levelLocations.Count == 0) throw new ArgumentException("there is no level to choose from", nameof(levelLocations));
        var locations = levelLocations.Distinct(StringComparer.Ordinal).ToArray();
        var n = locations.Length;
        var number = day.DayNumber;
        var location = Order(number / n, locations)[number % n];
        var levels = Enumerable.Range(0, levelLocations.Count).Where(i => levelLocations[i] == location).ToArray();
        return levels[(int)(Mix((ulong)number ^ 0x5EC0_1D00_DA11_0000UL) % (ulong)levels.Length)];
    }

    private static string[] Order(int block, string[] locations)
    {
        var order = Shuffled(block, locations);
        if (block > 0 && order.Length > 1 && order[0] == Shuffled(block - 1, locations)[^1])
            (order[0], order[1]) = (order[1], order[0]);
        return order;
    }

    private static string[] Shuffled(int block, string[] locations)
    {
        var order = (string[])locations.Clone();
        var state = (ulong)block;
        for (var i = order.Length - 1; i > 0; i--)
        {
            state = Mix(state + 0x9E37_79B9_7F4A_7C15UL);
            var j = (int)(state % (ulong)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        return order;
    }

    // SplitMix64's finaliser: the same numbers on every machine and runtime.
    private static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>
    /// Keeps a finished daily puzzle. A day played for the first time is added and earns the day's
    /// reward (true); the day after the last one played lengthens the streak, a later one starts it
    /// again at 1, and an earlier one (the clock set back) counts as played but leaves the streak.
    /// A day played before changes nothing and earns nothing.
    /// </summary>
    public static bool Finish(ProfileData data, DateOnly day)
    {
        var text = PlayerAlbum.DayText(day.ToDateTime(TimeOnly.MinValue));
        if (data.DailyPlayed.Contains(text)) return false;
        var last = LastPlayed(data);
        data.DailyPlayed.Add(text);
        if (last is null || day > last.Value)
            data.DailyStreak = last is { } l && day.DayNumber - l.DayNumber == 1 ? data.DailyStreak + 1 : 1;
        return true;
    }

    /// <summary>
    /// The streak as it stands on <paramref name="today"/>: broken (0) once a whole day went by
    /// unplayed; a clock set back before the last day played leaves it standing.
    /// </summary>
    public static int Streak(ProfileData data, DateOnly today) =>
        LastPlayed(data) is { } last && today.DayNumber - last.DayNumber <= 1 ? data.DailyStreak : 0;

    public static bool PlayedOn(ProfileData data, DateOnly day) =>
        data.DailyPlayed.Contains(PlayerAlbum.DayText(day.ToDateTime(TimeOnly.MinValue)));

    /// <summary>The latest day played; the record's days are checked on import, the others skipped.</summary>
    public static DateOnly? LastPlayed(ProfileData data)
    {
        DateOnly? last = null;
        foreach (var text in data.DailyPlayed)
        {
            if (DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out var day)
                && (last is null || day > last.Value))
                last = day;
        }
        return last;
    }
}

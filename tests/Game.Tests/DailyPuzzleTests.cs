/*
 * Checks the rules of the daily puzzle on plain data, with no game running. Choose maps a date and
 * a list of locations to an index in that list. Finish records a day in the profile, updates the
 * streak and returns whether the day earned a hint, and Streak tells what is left of that streak
 * on a given day. Finish changes the profile it is given, so the order of the calls is part of
 * each streak case.
 */
using SecondLook.Game.Core.PlayerData;

namespace SecondLook.Game.Tests;

public class DailyPuzzleTests
{
    /// <summary>
    /// Twelve locations repeated seven times: index i is at location i % 12, so index 59 is the
    /// Workshop.
    /// </summary>
    private static readonly string[] Levels =
        [.. Enumerable.Range(0, 84).Select(i => new[] { "Kitchen", "Garden", "Beach", "CityStreet", "Bakery", "Harbour", "ToyRoom", "Library", "Classroom", "Greenhouse", "Farmyard", "Workshop" }[i % 12])];

    private static DateOnly Day(string text) => DateOnly.Parse(text, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_date_always_plays_the_same_level_and_the_days_vary_and_reach_every_location()
    {
        var start = Day("2027-01-01");
        var run = Enumerable.Range(0, 366).Select(d => DailyPuzzle.Choose(start.AddDays(d), Levels)).ToList();

        Assert.Equal(run, Enumerable.Range(0, 366).Select(d => DailyPuzzle.Choose(start.AddDays(d), Levels)));
        // Pinned: every machine and every later version plays these levels on these days.
        Assert.Equal([59, 3, 70], new[] { "2027-02-01", "2027-02-02", "2030-07-14" }.Select(d => DailyPuzzle.Choose(Day(d), Levels)));
        // Two days in a row never share a location, and every run of twelve days starting at a
        // block's start visits all twelve.
        for (var d = 1; d < run.Count; d++) Assert.NotEqual(Levels[run[d - 1]], Levels[run[d]]);
        // Blocks are counted from DayNumber, not from the first day of the run, so the first full
        // block may start up to eleven days in. A last block that is cut short is not checked.
        var blockStart = Enumerable.Range(0, 12).First(d => start.AddDays(d).DayNumber % 12 == 0);
        for (var b = blockStart; b + 12 <= run.Count; b += 12)
            Assert.Equal(12, run.Skip(b).Take(12).Select(i => Levels[i]).Distinct().Count());
        Assert.True(run.Distinct().Count() > 60, $"only {run.Distinct().Count()} levels in a year");
    }

    /// <summary>
    /// With one location the rule against repeating it on the next day cannot hold, and the choice
    /// must still come back as index 0.
    /// </summary>
    [Fact]
    public void A_single_location_or_level_is_always_the_choice() =>
        Assert.Equal([0, 0], new[] { Day("2027-03-04"), Day("1999-12-31") }.Select(d => DailyPuzzle.Choose(d, ["Kitchen"])));

    [Theory]
    // days finished in order, then the streak after each, and whether it earned the day's hint
    [InlineData("2027-02-01,2027-02-02,2027-02-03", "1,2,3", "yes,yes,yes")]
    [InlineData("2027-02-01,2027-02-01", "1,1", "yes,no")]
    [InlineData("2027-02-01,2027-02-03,2027-02-04", "1,1,2", "yes,yes,yes")]
    [InlineData("2027-02-05,2027-02-02,2027-02-06", "1,1,2", "yes,yes,yes")]
    [InlineData("2027-02-28,2027-03-01", "1,2", "yes,yes")]
    [InlineData("2027-12-31,2028-01-01", "1,2", "yes,yes")]
    public void The_streak_grows_on_the_next_day_starts_again_after_a_gap_and_ignores_a_clock_set_back(string days, string streaks, string rewards)
    {
        var data = new ProfileData();
        // Finish runs before DailyStreak is read, as tuple items are evaluated from left to right.
        // ToList matters: the results are read twice below, and a lazy query would finish the days
        // again.
        var got = days.Split(',').Select(d => (DailyPuzzle.Finish(data, Day(d)) ? "yes" : "no", data.DailyStreak.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(streaks, string.Join(",", got.Select(g => g.Item2)));
        Assert.Equal(rewards, string.Join(",", got.Select(g => g.Item1)));
        Assert.Equal(days.Split(',').Distinct().Count(), data.DailyPlayed.Count);
    }

    /// <summary>
    /// The last finish is on 3 February. On the 4th the streak can still be continued, on the 5th a
    /// day has been missed, and a clock set back to January leaves it at 2.
    /// </summary>
    [Theory]
    [InlineData("2027-02-03", 2)]
    [InlineData("2027-02-04", 2)]
    [InlineData("2027-02-05", 0)]
    [InlineData("2027-01-30", 2)]
    public void A_streak_stands_through_the_next_day_and_is_broken_after(string today, int streak)
    {
        var data = new ProfileData();
        DailyPuzzle.Finish(data, Day("2027-02-02"));
        DailyPuzzle.Finish(data, Day("2027-02-03"));
        Assert.Equal(streak, DailyPuzzle.Streak(data, Day(today)));
    }
}

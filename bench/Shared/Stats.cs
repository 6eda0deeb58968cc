/*
 * Summarises measured values for the paired comparison, giving NaN when there are none.
 */
namespace SecondLook.Bench;

public static class Stats
{
    public static double Median(IEnumerable<double> values)
    {
        var s = values.Order().ToArray();
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3.
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }

    /// <summary>The largest value less the smallest.</summary>
    public static double Spread(IEnumerable<double> values)
    {
        var s = values.ToArray();
        return s.Length == 0 ? double.NaN : s.Max() - s.Min();
    }
}

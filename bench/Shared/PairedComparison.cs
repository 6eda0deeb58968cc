using System.Globalization;

namespace SecondLook.Bench;

/// <summary>
/// Two programs measured in turn, A B A B …: each pair runs back to back, so that a change in the
/// machine's load falls on both of its halves alike, and the median of the pairs' ratios says how
/// A compares with B; their spread says how far to trust it.
/// </summary>
public static class PairedComparison
{
    public sealed record Result(IReadOnlyList<(double A, double B)> Pairs)
    {
        public IEnumerable<double> Ratios => Pairs.Select(p => p.A / p.B);
        public double Ratio => Stats.Median(Ratios);
        public double Spread => Stats.Spread(Ratios);
        public double MedianA => Stats.Median(Pairs.Select(p => p.A));
        public double MedianB => Stats.Median(Pairs.Select(p => p.B));

        /// <summary>"R (pairs P, spread S)".</summary>
        public string Summary => string.Create(CultureInfo.InvariantCulture, $"{Ratio:F2} (pairs {Pairs.Count}, spread {Spread:F2})");
    }

    /// <summary>Runs <paramref name="pairs"/> pairs, printing each as it ends; a and b return a time per frame in ms.</summary>
    public static Result Run(int pairs, string nameA, Func<int, double> a, string nameB, Func<int, double> b)
    {
        var results = new List<(double, double)>();
        for (var pair = 1; pair <= pairs; pair++)
        {
            var msA = a(pair);
            var msB = b(pair);
            results.Add((msA, msB));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"pair {pair}: {nameA} {msA:F3} ms/frame, {nameB} {msB:F3} ms/frame, ratio {msA / msB:F3}"));
        }
        return new Result(results);
    }
}

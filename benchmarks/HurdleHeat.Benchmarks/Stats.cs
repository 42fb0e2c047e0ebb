/*
 * Sorts a copy of the samples, leaving the caller's order alone, and picks its figures by
 * position.
 */
namespace HurdleHeat.Benchmarks;

/// <summary>Summary of a series of timings in microseconds.</summary>
internal readonly record struct Stats(double Median, double P95, double Mean, double Max)
{
    /// <summary>
    /// Needs at least one sample. For 3000, the median is sorted[1500] and P95 sorted[2850].
    /// </summary>
    public static Stats Of(double[] samples)
    {
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        return new Stats(
            sorted[sorted.Length / 2],
            sorted[(int)(sorted.Length * 0.95)],
            sorted.Average(),
            sorted[^1]);
    }

    public override string ToString() => $"median {Median,7:F1} µs   p95 {P95,7:F1} µs   mean {Mean,7:F1} µs   max {Max,8:F1} µs";
}

namespace HurdleHeat.Desktop.Bench;

/// <summary>Frame times in milliseconds over a measured stretch, with the median and the 95th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _samples;

    public FrameStats(int capacity = 1024) => _samples = new List<double>(capacity);

    public int Count => _samples.Count;

    public void Add(double milliseconds) => _samples.Add(milliseconds);

    public double Median => Percentile(50);
    public double P95 => Percentile(95);

    /// <summary>Nearest-rank percentile: the smallest sample at or below which <paramref name="percent"/> % of the samples lie.</summary>
    public double Percentile(double percent)
    {
        if (_samples.Count == 0) return double.NaN;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public string FrameReport() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"frame-ms: {Median:0.00} {P95:0.00}");
}

using HurdleHeat.Desktop.Bench;

namespace HurdleHeat.Desktop.Tests;

public class FrameStatsTests
{
    [Theory]
    [InlineData(new double[] { 5 }, 5, 5)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 2, 4)]
    [InlineData(new double[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 90 }, 10, 10)]
    [InlineData(new double[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 10, 80, 90 }, 10, 80)]
    public void Median_and_p95_use_nearest_rank(double[] samples, double median, double p95)
    {
        var stats = new FrameStats();
        foreach (var s in samples) stats.Add(s);
        Assert.Equal(median, stats.Median);
        Assert.Equal(p95, stats.P95);
    }

    [Fact]
    public void Report_uses_a_dot_and_two_decimals()
    {
        var stats = new FrameStats();
        stats.Add(12.346);
        stats.Add(15.5);
        Assert.Equal("frame-ms: 12.35 15.50", stats.FrameReport());
    }
}

/*
 * Covers the frame measurements of the bench: FrameStats turns samples into a median, a 95th
 * percentile and a report line, and RaceFrameRecorder decides which frames count as samples and
 * when a fill frame is due.
 */
using HurdleHeat.Desktop.Bench;

namespace HurdleHeat.Desktop.Tests;

public class FrameStatsTests
{
    /// <summary>
    /// Nearest rank sorts the samples and takes the one at the rounded-up rank, without
    /// interpolating. For 4, 1, 3, 2 the median is rank 2, so 2 and not 2.5. With 20 samples p95 is
    /// rank 19, so a single slow frame leaves it at 10 and a second one moves it to 80.
    /// </summary>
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

public class RaceFrameRecorderTests
{
    [Fact]
    public void A_fill_frame_falls_due_after_every_few_kept_race_frames_and_never_outside_a_race()
    {
        var recorder = new RaceFrameRecorder();
        var due = new List<int>();
        void Frames(int n, bool racing)
        {
            for (int i = 0; i < n; i++)
            {
                recorder.BeginFrame();
                recorder.EndFrame(racing);
                // Read after EndFrame, so the count noted already includes the frame that made the
                // fill due.
                if (recorder.FillDue) due.Add(recorder.Stats.Count);
            }
        }
        Frames(100, racing: false);
        Frames(RaceFrameRecorder.SkippedFramesPerRace + 2 * RaceFrameRecorder.FillEvery, racing: true);
        Frames(5, racing: false);
        // The next race's first frames are skipped again; the count of kept frames goes on.
        Frames(RaceFrameRecorder.SkippedFramesPerRace + RaceFrameRecorder.FillEvery, racing: true);
        int every = RaceFrameRecorder.FillEvery;
        // The 100 idle frames add nothing. The first race keeps two full intervals after its
        // skipped frames, and the second keeps one more, which lands on the third multiple because
        // the count is not reset between races.
        Assert.Equal(new[] { every, 2 * every, 3 * every }, due);
    }
}

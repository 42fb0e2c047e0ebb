/*
 * Checks when HeapTrimmer calls its trim action, given the running total of releases at the end of
 * each frame. Runs builds that total frame by frame, and the test notes the frame number at every
 * trim.
 */
using HurdleHeat.Desktop.Host;

namespace HurdleHeat.Desktop.Tests.Host;

public sealed class HeapTrimmerTests
{
    public static TheoryData<string, long[], int[]> Runs()
    {
        // A trim is due D frames after the total last changed. Math.Min(f, 8) grows until frame 8,
        // so it gives one trim at 8 + D, while changes at frames 1 and 2 * D give two.
        const int D = HeapTrimmer.DelayFrames;
        var data = new TheoryData<string, long[], int[]>
        {
            { "nothing released, no trim", Counts(3 * D, _ => 0), Array.Empty<int>() },
            { "one release, one trim after the delay", Counts(3 * D, f => f >= 5 ? 2 : 0), new[] { 5 + D } },
            { "releases in a row, one trim after the last", Counts(3 * D, f => Math.Min(f, 8)), new[] { 8 + D } },
            { "a later release, another trim", Counts(4 * D, f => f >= 2 * D ? 2 : f >= 1 ? 1 : 0), new[] { 1 + D, 2 * D + D } },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Trims_once_a_delay_after_the_last_release(string run, long[] releasedByFrame, int[] trimFrames)
    {
        int frame = 0;
        var trimmedAt = new List<int>();
        // The callback reads the shared frame variable when it runs, so the loop must advance that
        // same variable.
        var trimmer = new HeapTrimmer(() => trimmedAt.Add(frame));
        for (frame = 0; frame < releasedByFrame.Length; frame++) trimmer.EndFrame(releasedByFrame[frame]);
        Assert.True(trimFrames.SequenceEqual(trimmedAt), $"{run}: trimmed at [{string.Join(", ", trimmedAt)}]");
    }

    private static long[] Counts(int frames, Func<int, long> released) => Enumerable.Range(0, frames).Select(released).ToArray();
}

namespace HurdleHeat.Engine.Tests;

/// <summary>Measures what a piece of code allocates on this thread once the runtime's one-time work is done.</summary>
internal static class Allocations
{
    /// <summary>Bytes allocated by <paramref name="work"/>, the least of a few passes: tiered compilation may
    /// allocate during the first ones, while a real per-call allocation shows up on every pass.</summary>
    public static long Of(Action work, int passes = 3)
    {
        long least = long.MaxValue;
        for (int i = 0; i < passes && least != 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}

using System.Diagnostics;
using HurdleHeat.Autopilot;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// The autopiloted race set of <see cref="RaceBench"/>: the first run includes the JIT's warm-up (what a fresh
/// headless process sees), the later ones show the steady state.
/// </summary>
internal static class RaceBenchmark
{
    private const int Runs = 3;

    public static void Run()
    {
        for (int i = 0; i < Runs; i++)
        {
            var watch = Stopwatch.StartNew();
            double speed = RaceBench.Run();
            Console.WriteLine($"race set run {i + 1} ({(i == 0 ? "cold" : "warm")}): sim-speed {speed:0.0} in {watch.Elapsed.TotalSeconds:0.00} s");
        }
    }
}

/*
 * Picks benchmarks from a table by the names on the command line and runs them one after another,
 * in this process.
 */
namespace HurdleHeat.Benchmarks;

/// <summary>Stopwatch benchmarks of engine hot paths: <c>dotnet run -c Release --project benchmarks/HurdleHeat.Benchmarks -- physics</c>.</summary>
public static class Program
{
    /// <summary>
    /// The memory-window entry reads the race count inside its lambda, when it runs, so it sees
    /// what Main has parsed by then.
    /// </summary>
    private static readonly (string Name, string About, Action Run)[] Benchmarks =
    {
        ("physics", "one fixed physics step of a three-runner race scene", PhysicsStepBenchmark.Run),
        ("race", "game seconds per wall second of the autopiloted race set", RaceBenchmark.Run),
        ("memory", "the executable's resident memory over 300 autoplayed races, then its managed heap and what its world holds", MemoryOverRaces.Run),
        ("memory-window", $"the windowed executable's resident memory, and where it lies, over {MemoryInWindow.DefaultRaces} autoplayed races or the number given (needs a display)",
            () => MemoryInWindow.Run(_races ?? MemoryInWindow.DefaultRaces)),
    };

    private static int? _races;

    public static int Main(string[] args)
    {
        // A number among the names sets the races of the benchmarks that take one.
        foreach (var a in args)
            if (int.TryParse(a, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0) _races = n;
        // Runs follow the table's order and a repeated name runs once. Unknown names are ignored
        // beside a known one; alone, or with just a number such as "50", they select nothing and
        // lead to the usage text and exit code 2.
        var selected = args.Length == 0 ? Benchmarks : Benchmarks.Where(b => args.Contains(b.Name)).ToArray();
        if (selected.Length == 0)
        {
            Console.Error.WriteLine("usage: HurdleHeat.Benchmarks [" + string.Join("|", Benchmarks.Select(b => b.Name)) + "]...");
            foreach (var b in Benchmarks) Console.Error.WriteLine($"  {b.Name,-10} {b.About}");
            return 2;
        }
        foreach (var b in selected) b.Run();
        return 0;
    }
}

using System.Globalization;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;
using HurdleHeat.Foundation;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// The run "--headless --autoplay --races 300 --ab-type 2" from a fresh data folder, twice. First the game's
/// executable itself, its resident memory read at every race (what a player's machine sees, against the
/// 300 MB budget); then the same run inside this program, set up as the executable sets it up, with the
/// managed heap and what the world holds every 30 races: when the first run grows, a count that grows
/// here says what keeps the memory.
/// </summary>
public static class MemoryOverRaces
{
    public const int Races = 300;
    public const int Every = 30;
    public const double BudgetMb = 300;
    private static readonly int[] Reported = { 30, 100, 200, 300 };

    public static void Run()
    {
        Executable();
        InProcess();
    }

    private static void Executable()
    {
        string dir = FreshFolder();
        var run = ExecutableMemory.Measure(new[] { "--headless", "--autoplay", "--races", Races.ToString(CultureInfo.InvariantCulture), "--ab-type", "2", "--data-dir", dir });
        Directory.Delete(dir, recursive: true);
        for (int race = Every; race <= run.RssMbAtRace.Count; race += Every)
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: executable race {race,3}: rss {run.At(race):0.0} MB"));
        var at = Reported.Where(r => run.At(r) != null).Select(r => string.Create(CultureInfo.InvariantCulture, $"race {r}: {run.At(r):0.0}"));
        string growth = run.At(Every) is double first && run.RssMbAtRace.Count > Every
            ? string.Create(CultureInfo.InvariantCulture, $"; growth from race {Every} {run.RssMbAtRace[^1] - first:+0.0;-0.0} MB ({(run.RssMbAtRace[^1] / first - 1) * 100:+0;-0} %)")
            : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"memory executable exit={run.Exit} races={run.RssMbAtRace.Count} wall={run.Wall.TotalSeconds:0}s rss MB {string.Join(", ", at)}{growth}; max {run.MaxRssMb:0.0} MB ({(run.MaxRssMb <= BudgetMb ? "within" : "OVER")} the {BudgetMb:0} MB budget)"));
    }

    private static void InProcess()
    {
        string dir = FreshFolder();
        var races = new RaceCounter();
        var options = new LaunchOptions { Headless = true, Autoplay = true, Races = Races, AbType = 2, DataDir = dir };
        var heaps = new List<double>();
        int exit;
        using (var setup = new GameSetup(options, races))
        {
            setup.LoadContent();
            var world = setup.World;
            int sampled = 0;
            void Sample(int race)
            {
                sampled = race;
                heaps.Add(GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
                var gc = GC.GetGCMemoryInfo();
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"memory: in-process race {race,3}: managed heap {heaps[^1]:0.0} MB (committed {gc.TotalCommittedBytes / 1048576.0:0.0} MB); {Census(world)}"));
            }
            exit = HeadlessRunner.Loop(world, () =>
            {
                if (races.Count >= sampled + Every) Sample(races.Count / Every * Every);
                return false;
            }, Console.Error);
            if (races.Count > sampled) Sample(races.Count);
        }
        Directory.Delete(dir, recursive: true);
        Console.WriteLine(heaps.Count < 2
            ? $"memory in-process exit={exit} races={races.Count}"
            : string.Create(CultureInfo.InvariantCulture,
                $"memory in-process exit={exit} races={races.Count} managed heap race {Every}: {heaps[0]:0.0} MB, race {races.Count}: {heaps[^1]:0.0} MB, max {heaps.Max():0.0} MB"));
    }

    private static string FreshFolder() => Path.Combine(Path.GetTempPath(), "hh-memory-" + Guid.NewGuid().ToString("N"));

    /// <summary>What the world holds: a count that grows race after race points at what keeps memory.</summary>
    private static string Census(World world)
    {
        int objects = 0;
        foreach (var root in world.Roots) objects += root.SelfAndDescendants().Count();
        var loaded = world.Resources.LoadedPaths.ToArray();
        return $"built {loaded.Length} (courses {loaded.Count(p => p.StartsWith(ResPath.LevelFolder, StringComparison.Ordinal))}), " +
               $"roots {world.Roots.Count}, objects {objects}, renderers {world.Rendering.Renderers.Count}, bodies {world.Physics.BodyCount}, " +
               $"colliders {world.Physics.ColliderCount}, tweens {world.Tweens.Count}, routines {world.Routines.Count}, animators {world.Animators.Animators.Count}, " +
               $"particles {world.Rendering.ParticleSystems.Count}, sources {world.Audio.Sources.Count}, log {world.Log.Entries.Count}, " +
               $"listeners {string.Join("/", new[] { "GameRestart", "GameWin", "GameLose", "RevertProp" }.Select(MsgCenter.ListenerCount))}";
    }

    /// <summary>Counts the race lines the reporter writes.</summary>
    private sealed class RaceCounter : StringWriter
    {
        public int Count { get; private set; }

        public override void WriteLine(string? value)
        {
            if (value?.StartsWith("race ", StringComparison.Ordinal) == true) Count++;
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using HurdleHeat.Desktop.App;
using HurdleHeat.Desktop.CommandLine;
using HurdleHeat.Engine.Core;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// The run "--headless --autoplay --races 300 --ab-type 2" from a fresh data folder, set up as the executable
/// sets it up, with the resident memory read every 30 races. While some levels have no course yet, a won
/// level past the last playable one is stepped back to level 1, so the run stays on the courses that exist
/// (scene changes included); once every level has its course the run is exactly the executable's.
/// </summary>
public static class MemoryOverRaces
{
    public const int Races = 300;
    public const int Every = 30;

    public static void Run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "hh-memory-" + Guid.NewGuid().ToString("N"));
        var races = new RaceCounter();
        var options = new LaunchOptions { Headless = true, Autoplay = true, Races = Races, AbType = 2, DataDir = dir };
        var samples = new List<(int Race, double RssMb, double HeapMb)>();
        var clock = Stopwatch.StartNew();
        int exit;
        using (var setup = new GameSetup(options, races))
        {
            setup.LoadContent();
            var world = setup.World;
            int last = PlayableLevels(world);
            world.AddSystem(new LevelRewind(last));
            Console.Error.WriteLine($"memory: levels 1 to {(last == int.MaxValue ? "all" : last.ToString(CultureInfo.InvariantCulture))} have courses");
            int sampled = 0;
            void Sample(int race)
            {
                sampled = race;
                samples.Add((race, Process.GetCurrentProcess().WorkingSet64 / 1048576.0, GC.GetTotalMemory(true) / 1048576.0));
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"memory: race {race,3}: rss {samples[^1].RssMb:0.0} MB, managed heap {samples[^1].HeapMb:0.0} MB; {Census(world)}"));
            }
            exit = HeadlessRunner.Loop(world, () =>
            {
                if (races.Count >= sampled + Every) Sample(races.Count / Every * Every);
                return false;
            }, Console.Error);
            if (races.Count > sampled) Sample(races.Count);
        }
        Directory.Delete(dir, recursive: true);
        Console.WriteLine($"memory exit={exit} races={races.Count} wall={clock.Elapsed.TotalSeconds:0}s");
        if (samples.Count >= 2)
        {
            var (first, end) = (samples[0], samples[^1]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"memory rss race {first.Race}: {first.RssMb:0.0} MB, race {end.Race}: {end.RssMb:0.0} MB, growth {end.RssMb - first.RssMb:+0.0;-0.0} MB ({(end.RssMb / first.RssMb - 1) * 100:+0.0;-0.0} %); max {samples.Max(s => s.RssMb):0.0} MB"));
        }
    }

    /// <summary>What the world holds: a count that grows race after race points at what keeps memory.</summary>
    private static string Census(World world)
    {
        int objects = 0;
        foreach (var root in world.Roots) objects += root.SelfAndDescendants().Count();
        return $"roots {world.Roots.Count}, objects {objects}, renderers {world.Rendering.Renderers.Count}, bodies {world.Physics.BodyCount}, " +
               $"colliders {world.Physics.ColliderCount}, tweens {world.Tweens.Count}, routines {world.Routines.Count}, animators {world.Animators.Animators.Count}, " +
               $"particles {world.Rendering.ParticleSystems.Count}, sources {world.Audio.Sources.Count}, log {world.Log.Entries.Count}, " +
               $"listeners {string.Join("/", new[] { "GameRestart", "GameWin", "GameLose", "RevertProp" }.Select(Foundation.MsgCenter.ListenerCount))}";
    }

    /// <summary>The last level of the unbroken run from level 1 whose courses all exist (every level: no limit).</summary>
    private static int PlayableLevels(World world)
    {
        for (int level = 1; level <= GameManager.MAX_LEVEL; level++)
        {
            string path = level % 4 == 0 ? "Game/Level/Bonus" + GameManager.BonusCourseID(level) : "Game/Level/Level" + GameManager.LevelCourseID(level);
            if (!world.Resources.Exists(path)) return level - 1;
        }
        return int.MaxValue;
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

    /// <summary>Steps the saved level back to 1 (with the game's own backward skip) once it passes the last playable one.</summary>
    private sealed class LevelRewind(int last) : IWorldSystem
    {
        void IWorldSystem.OnLateFrame(float dt)
        {
            if (PrefsManager.Instance is not { } prefs || prefs.CurLevel <= last) return;
            while (prefs.CurLevel > 1)
            {
                prefs.isLeft = true;
                prefs.NextLevel();
            }
            if (GameManager.Instance is { } gm) gm.LevelID = prefs.CurLevel;
        }
    }
}

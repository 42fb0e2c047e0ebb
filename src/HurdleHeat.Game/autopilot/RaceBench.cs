using System.Diagnostics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Resources;

namespace HurdleHeat.Autopilot;

/// <summary>
/// Headless benchmark: a fixed, seeded set of autopiloted races (duels, heats and their finals on the
/// hazard course and on the runners' test course) played as fast as the machine allows.
/// </summary>
public static class RaceBench
{
    /// <summary>Frame length of the benchmark's headless loop (the fixed step stays 0.02 s).</summary>
    public const float Frame = 1f / 30f;

    /// <summary>Levels played in order: 1 and 2 are duels, 3 is a heat (followed by its final when won).</summary>
    private static readonly int[] Levels = { 1, 2, 3, 3, 1, 2, 3, 3 };
    private static readonly int[] Seeds = { 11, 23 };

    /// <summary>Game seconds simulated per wall second over the whole set.</summary>
    public static double Run(TextWriter? output = null, Action<ResourceRegistry>? registerContent = null)
    {
        double gameSeconds = 0;
        var watch = new Stopwatch();
        foreach (int seed in Seeds)
        {
            var world = NewWorld(seed, registerContent);
            var session = new RaceSession(world, Levels.Length, output, podiumSeconds: 0.5f) { LevelForRace = i => Levels[i] };
            world.AddSystem(new Autopilot(world));
            world.AddSystem(session);
            RaceScene.Build(world);
            watch.Start();
            while (!world.QuitRequested && world.Time.FrameTime < 3600f) world.Step(Frame);
            watch.Stop();
            gameSeconds += world.Time.FrameTime;
            world.Shutdown();
        }
        return gameSeconds / Math.Max(watch.Elapsed.TotalSeconds, 1e-9);
    }

    /// <summary>A world whose course ids 1 and 3 are the hazard course and 2 the runners' test course (ended with the finish).</summary>
    public static World NewWorld(int seed, Action<ResourceRegistry>? registerContent)
    {
        var world = new World(seed);
        world.Log.Sink = null;
        RaceScene.RegisterContent(world.Resources);
        registerContent?.Invoke(world.Resources);
        world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 1), HazardCourse.Build);
        world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 2), () => FinishTemplates.AppendTo(TestCourse.Build()));
        world.Resources.Register(CourseLibrary.ResourcePath(CourseKind.Level, 3), HazardCourse.Build);
        return world;
    }
}

using HurdleHeat.Engine.Core;

namespace HurdleHeat.Autopilot;

/// <summary>The one-call entries for a run the autopilot plays, and for a run a person plays that still reports its races.</summary>
public static class Autoplay
{
    /// <summary>
    /// Adds the runner's autopilot, the screen pilot and the race reporter to the world; the reporter writes
    /// each race to <paramref name="output"/> and asks the world to quit after <paramref name="races"/> races (0: never).
    /// </summary>
    public static RaceReporter Attach(World world, int races, TextWriter? output) => Attach(world, races, output, out _);

    /// <inheritdoc cref="Attach(World, int, TextWriter?)"/>
    public static RaceReporter Attach(World world, int races, TextWriter? output, out ScreenPilot screens)
    {
        world.AddSystem(new Autopilot(world));
        world.AddSystem(screens = new ScreenPilot(world));
        return Report(world, races, output);
    }

    /// <summary>Only the reporter: a person plays, the races are still counted and written.</summary>
    public static RaceReporter Report(World world, int races, TextWriter? output)
    {
        var reporter = new RaceReporter(world, races, output);
        world.AddSystem(reporter);
        return reporter;
    }
}

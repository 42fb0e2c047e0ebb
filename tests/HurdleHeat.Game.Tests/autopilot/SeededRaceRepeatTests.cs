using HurdleHeat.Autopilot;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Platform;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Autopilot;

/// <summary>
/// A seeded game plays the same races wherever it runs: test classes race worlds side by side on other
/// threads, so anything one world leaves in a process-wide cache, or anything the collector or the physics
/// engine's process-wide ids decide, would show up here as a different race line.
/// </summary>
public class SeededRaceRepeatTests
{
    /// <summary>Level 9's heat and final (ball swing, scissors), then the level-10 heat.</summary>
    private static string[] Races(Action? betweenFrames = null)
    {
        using var boot = new Boot(new RecordingHost { ABType = 2 }, Boot.StoreWith((PrefsKeys.CurLevel, 9)));
        var world = boot.H.World;
        var reporter = Autoplay.Attach(world, races: 3, output: null);
        Assert.True(world.RunUntil(() => { betweenFrames?.Invoke(); return world.QuitRequested; }, maxSeconds: 900f), "the races did not finish");
        Assert.Empty(boot.H.Errors);
        return reporter.Results.Select(r => r.ToString()).ToArray();
    }

    [Fact]
    public void Two_worlds_racing_at_once_and_a_third_under_collections_and_shifted_physics_ids_play_the_same_races()
    {
        string[]? other = null;
        Exception? otherFailure = null;
        var thread = new Thread(() =>
        {
            try { other = Races(); }
            catch (Exception e) { otherFailure = e; }
        });
        thread.Start();
        var here = Races();
        thread.Join();
        Assert.Null(otherFailure);

        int frame = 0;
        var disturbed = Races(() =>
        {
            if (++frame % 50 == 0) GC.Collect();
            if (frame % 7 == 0) Jitter2.World.RequestId(1 + frame % 13);
        });

        Assert.Equal(new[] { 9, 9, 10 }, here.Select(line => int.Parse(line.Split(' ')[1]["level=".Length..])));
        Assert.Equal(here, other);
        Assert.Equal(here, disturbed);
    }
}

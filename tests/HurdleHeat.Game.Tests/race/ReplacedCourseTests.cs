using System.Runtime.CompilerServices;
using HurdleHeat.Autopilot;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Progress;
using HurdleHeat.Progress;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class ReplacedCourseTests
{
    [Fact]
    public void Courses_and_runners_left_behind_are_let_go_and_only_the_course_in_use_stays_built()
    {
        // Level 11's heat and final, the level-12 bonus course, then level 13 in the next game scene.
        using var boot = new Boot(store: Boot.StoreWith((PrefsKeys.CurLevel, 11)));
        var world = boot.H.World;
        var reporter = Autoplay.Attach(world, races: 5, output: null);
        Assert.True(world.RunUntil(() => GameManager.Instance?.points != null, maxSeconds: 60f), "the first race was not set up");
        var firstScene = TrackFirstRace();

        Assert.True(world.RunUntil(() => world.QuitRequested, maxSeconds: 900f), "the five races did not finish");
        Assert.Equal(new[] { 11, 11, 12, 13, 13 }, reporter.Results.Select(r => r.Level));
        Assert.Empty(boot.H.Errors);

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(firstScene, w => Assert.False(w.Reference.IsAlive, $"{w.What} of the first game scene is still held"));
        var builtCourses = world.Resources.LoadedPaths.Where(p => p.StartsWith(ResPath.LevelFolder, StringComparison.Ordinal));
        Assert.Equal(new[] { ResPath.LevelFolder + "Level" + GameManager.LevelCourseID(13) }, builtCourses);
    }

    /// <summary>
    /// Weak references to the first course and the runners that raced it, taken in a frame of their own:
    /// a debug build keeps every reference the test's own frame has seen until the test ends.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (string What, WeakReference Reference)[] TrackFirstRace()
    {
        var gm = GameManager.Instance!;
        return
        [
            ("the course", new WeakReference(gm.points!.SceneObject.Transform.Root.SceneObject)),
            ("the player", new WeakReference(gm.player!.Target)),
            ("a computer runner", new WeakReference(gm.ai[0]!.Target)),
        ];
    }
}

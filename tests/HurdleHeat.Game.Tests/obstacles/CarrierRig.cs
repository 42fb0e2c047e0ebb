using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using HurdleHeat.Game.Tests.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

/// <summary>
/// One obstacle station on a built course (a respawn anchor at 0, ten units of run-up, the station, the
/// finish) with a bare runner on it (a computer runner's rig, or the player's), driven by hand: set its distance,
/// hold or release, step.
/// </summary>
internal sealed class CarrierRig : IDisposable
{
    public const float StationStart = 10f;

    /// <param name="withModel">Give the runner its model (animator, ragdoll bones), to see its poses.</param>
    /// <param name="player">The player's runner (with its driver) instead of a computer runner's.</param>
    public CarrierRig(string obstacle, string values = "{}", int lane = 0, bool withModel = false, bool player = false, int seed = 1)
    {
        Harness = new GameHarness(seed);
        if (withModel) HurdleHeat.Content.RunnerModels.Register(Harness.World.Resources);
        if (player) HurdleHeat.Content.RunnerMarkers.Register(Harness.World.Resources);
        var course = CourseFileParser.Parse("level01.json", Content.CourseRace.Sections(
            "{\"type\":\"straight\",\"length\":10}",
            $"{{\"type\":\"station\",\"obstacle\":\"{obstacle}\",\"respawn\":false,\"values\":{values}}}",
            "{\"type\":\"straight\",\"length\":6}"));
        Course = Harness.World.Add(CourseBuilder.Build(course));
        Points = Course.GetComponent<Points>()!;
        // The race's runner rig: its trigger capsule is what the obstacles see.
        Runner = player ? HurdleHeat.Content.RunnerRig.CreatePlayer(Harness.World) : HurdleHeat.Content.RunnerRig.CreateAI(Harness.World);
        Runner.Index = lane;
        Runner.Points = Points;
        Runner.ID = 1;
        if (player) Runner.GetComponent<PlayerCtrl>()!.Init(lane, Points, 1);
        else Runner.Init();
        Harness.Steps(1);
        Runner.StartRun();
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public SceneObject Course { get; }
    public Points Points { get; }
    public Character Runner { get; }

    public T Part<T>() where T : class => Course.GetComponentInChildren<T>()!;

    /// <summary>Puts the runner at a path distance (placed at the next step).</summary>
    public void MoveTo(float distance) => Runner.AddDst(distance - Runner.CurDst);

    public void Steps(int n) => Harness.Steps(n);

    /// <summary>
    /// Path distance of a spot <paramref name="at"/> into a station that climbs <paramref name="rise"/> over its first
    /// <paramref name="ramp"/>: the run-up, the ramp's slant and the deck before the spot.
    /// </summary>
    public static float DeckDistance(float at, float ramp, float rise) => StationStart + MathF.Sqrt(ramp * ramp + rise * rise) + at - ramp;

    /// <summary>
    /// Boards a ride at a moment of its clock: waits (released) at <paramref name="waitAt"/> until <paramref name="clock"/>
    /// reads <paramref name="phase"/>, then puts the runner at <paramref name="boardAt"/> and steps <paramref name="steps"/> times.
    /// </summary>
    public void Board(float waitAt, Func<float> clock, float phase, float boardAt, int steps = 1)
    {
        MoveTo(waitAt);
        Steps(1);
        StepUntilPhase(clock, phase);
        MoveTo(boardAt);
        Steps(steps);
    }

    /// <summary>Steps until <paramref name="clock"/> reads <paramref name="phase"/>, to within 0.011 s (at most <paramref name="seconds"/>).</summary>
    public void StepUntilPhase(Func<float> clock, float phase, float seconds = 10f) => StepUntil(() => MathF.Abs(clock() - phase) < 0.011f, seconds);

    /// <summary>Steps until the condition holds (at most <paramref name="seconds"/>).</summary>
    public void StepUntil(Func<bool> done, float seconds = 10f)
    {
        int max = (int)(seconds / World.Time.FixedDeltaTime);
        for (int i = 0; i < max && !done(); i++) Harness.Steps(1);
        Assert.True(done(), "the moment never came");
    }

    public void Dispose() => Harness.Dispose();
}

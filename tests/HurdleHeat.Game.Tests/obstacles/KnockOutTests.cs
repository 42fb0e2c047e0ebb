using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

public class KnockOutTests
{
    /// <summary>Distance of the middle of a station on the rig's course.</summary>
    private static float StationMiddle(string kind) => CarrierRig.StationStart + StationKinds.Of(kind).Length * 0.5f;

    /// <summary>Every kind, and again with a delay where it takes one.</summary>
    public static TheoryData<string, float> AnimatedKinds
    {
        get
        {
            var data = new TheoryData<string, float>();
            foreach (var k in KnockOutTemplates.Animated)
            {
                data.Add(k.Name, 0f);
                if (StationKinds.HasValue(k.Name, "delay")) data.Add(k.Name, 0.7f);
            }
            return data;
        }
    }

    private static Dictionary<string, float> Delayed(float delay) => delay > 0 ? new() { ["delay"] = delay } : new();

    /// <summary>When the moving boxes first take in a runner standing in the middle lane at the hazard, seconds after the
    /// course was made: the moment on the check points' clock plus the delay their clock starts after.</summary>
    private static float FirstTouch(AnimatedKind kind, float delay) => ClockStart(kind, delay) + FirstTouchOnClock(kind, delay);

    /// <summary>When the check points' clock starts, after the course was made.</summary>
    private static float ClockStart(AnimatedKind kind, float delay)
    {
        var cp = AnimatedStations.LaneCheckPointsOf(kind.Kind.Build(Delayed(delay)))[1];
        return cp.targetProp != null ? cp.targetProp.delay : cp.startDelay;
    }

    private static float FirstTouchOnClock(AnimatedKind kind, float delay)
    {
        var template = kind.Kind.Build(Delayed(delay));
        var (danger, _) = kind.Danger(template);
        int n = (int)MathF.Round(danger.Cycle / PassWindows.Step);
        var rows = danger.Sample(template.Transform, n);
        var body = RunnerBody.Standing;
        for (int i = 0; i < 2 * n; i++)
        {
            float t = i * danger.Cycle / n;
            if (danger.IsDangerousAt(t) && rows[i % n].Any(b => b.Overlaps(new Vector3(0, body.CenterY, 0), body.Half))) return t;
        }
        return float.NaN;
    }

    /// <summary>The real triggers, moved by the real clips (or curves, or physics) and started after their delay, knock a
    /// runner down when the boxes the windows are worked out from say, on the check points' clock, and not before:
    /// outside the danger the runner stands there unharmed.</summary>
    [Theory]
    [MemberData(nameof(AnimatedKinds))]
    public void A_runner_standing_in_the_way_is_knocked_down_when_the_moving_boxes_first_reach_it_and_not_before(string name, float delay)
    {
        var kind = KnockOutTemplates.Animated.First(k => k.Name == name);
        float expected = FirstTouch(kind, delay);
        Assert.False(float.IsNaN(expected), "the hazard never reaches the middle lane");
        using var rig = new CarrierRig(name, delay > 0 ? $"{{\"delay\":{delay.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}" : "{}");
        // Into the way once the clock has started (before it, the part rests where its motion starts from).
        float clockStart = ClockStart(kind, delay);
        rig.StepUntil(() => rig.World.Time.FixedTime >= clockStart, clockStart + 1f);
        rig.MoveTo(StationMiddle(name));
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.Dead, expected + 2f);
        // The model's runner box is a little larger than the trigger capsule, and starts by timed callbacks fall on frames.
        Assert.InRange(rig.World.Time.FixedTime, expected - 0.06f, expected + 0.25f);
    }

    public static TheoryData<string, float, float> PhaseHazards => new()
    {
        { "ZhuanLun", 0.3f, 1.1f },
        { "ZhuanMenGroup", 0.3f, 1.0f },
        { "RollingPlane", 0.3f, 1.0f },
    };

    /// <summary>Dangerous from passOffset after the roll begins to passOffset before it ends, bounds included, every period.</summary>
    [Theory]
    [MemberData(nameof(PhaseHazards))]
    public void Phase_hazards_are_dangerous_only_inside_their_window_of_each_period(string name, float from, float to)
    {
        var hazard = StationKinds.Build(name, new Dictionary<string, float>()).GetComponentInChildren<PhaseHazard>(true)!;
        foreach (int cycle in new[] { 0, 3 })
        {
            float c = cycle * hazard.Period;
            Assert.False(hazard.IsDangerousAt(c + from - 0.01f));
            Assert.True(hazard.IsDangerousAt(c + from));
            Assert.True(hazard.IsDangerousAt(c + to));
            Assert.False(hazard.IsDangerousAt(c + to + 0.01f));
            Assert.False(hazard.IsDangerousAt(c + hazard.Period - 0.01f));
        }
    }

    /// <summary>A runner kept inside a phase hazard's trigger all along is knocked down only once the window opens.</summary>
    [Theory]
    [MemberData(nameof(PhaseHazards))]
    public void A_runner_inside_a_phase_hazard_all_along_is_knocked_down_when_its_window_opens(string name, float from, float to)
    {
        _ = to;
        using var rig = new CarrierRig(name);
        var hazard = rig.Part<PhaseHazard>();
        // A tall trigger on the moving part that holds the runner whatever the part's pose.
        var zone = new SceneObject("Zone", hazard.SceneObject);
        zone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(12, 8, 12); });
        rig.MoveTo(StationMiddle(name));
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.Dead, 3f);
        Assert.InRange(rig.World.Time.FixedTime - hazard.startTime, from - 1e-3f, from + 0.04f);
    }
}

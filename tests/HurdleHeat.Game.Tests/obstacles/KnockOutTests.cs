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

    public static TheoryData<string> AnimatedKinds => new(KnockOutTemplates.Animated.Select(k => k.Name));

    /// <summary>When the moving boxes first take in a runner standing in the middle lane at the hazard, seconds after the course was made.</summary>
    private static float FirstTouch(AnimatedKind kind)
    {
        var template = kind.Kind.Build(new Dictionary<string, float>());
        var (danger, startDelay) = kind.Danger(template);
        int n = (int)MathF.Round(danger.Cycle / PassWindows.Step);
        var rows = danger.Sample(template.Transform, n);
        var body = RunnerBody.Standing;
        for (int i = 0; i < 2 * n; i++)
        {
            float t = i * danger.Cycle / n;
            if (danger.IsDangerousAt(t) && rows[i % n].Any(b => b.Overlaps(new Vector3(0, body.CenterY, 0), body.Half))) return startDelay + t;
        }
        return float.NaN;
    }

    /// <summary>The real triggers, moved by the real clips (or curves, or physics), knock a runner down when the boxes the
    /// windows are worked out from say, and not before: outside the danger the runner stands there unharmed.</summary>
    [Theory]
    [MemberData(nameof(AnimatedKinds))]
    public void A_runner_standing_in_the_way_is_knocked_down_when_the_moving_boxes_first_reach_it_and_not_before(string name)
    {
        var kind = KnockOutTemplates.Animated.First(k => k.Name == name);
        float expected = FirstTouch(kind);
        Assert.False(float.IsNaN(expected), "the hazard never reaches the middle lane");
        using var rig = new CarrierRig(name);
        rig.MoveTo(StationMiddle(name));
        float start = 0;
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.Dead, expected + 2f);
        float at = rig.World.Time.FixedTime - start;
        // The model's runner box is a little larger than the trigger capsule, and starts by timed callbacks fall on frames.
        Assert.InRange(at, expected - 0.06f, expected + 0.2f);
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

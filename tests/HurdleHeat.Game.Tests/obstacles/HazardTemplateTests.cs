/*
 * Builds hazard sections from their templates and checks the timing that computer runners rely on:
 * the windows in which each lane's check point lets them go, and the spot where they wait. The
 * first test runs over the template names and inspects the check points as built. The other two
 * call PassWindows.Compute directly on a single hazard, after moving it out of reach in one case.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles;

public class HazardTemplateTests
{
    /// <summary>
    /// The cases come from the template list itself, so a name added there is tested with no change
    /// here.
    /// </summary>
    public static TheoryData<string> Names => new(HazardTemplates.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_lane_has_pass_windows_and_a_safe_place_to_wait(string name)
    {
        var section = HazardTemplates.Build(name);
        var checkPoints = section.GetComponentsInChildren<AICheckPoint>(true);
        Assert.Equal(3, checkPoints.Length);
        var hazard = section.GetComponentInChildren<Prop>(true)!;
        Assert.NotEmpty(hazard.dangerBoxes);
        foreach (var cp in checkPoints)
        {
            Assert.Same(hazard, cp.targetProp);
            Assert.Equal(((ITimedHazard)hazard).CycleLength, cp.totalTime);
            Assert.NotEmpty(cp.passInterval);
            for (int i = 0; i < cp.passInterval.Length; i++)
            {
                var w = cp.passInterval[i];
                // Windows must start at 0 or later, run forwards, end within the cycle and leave a
                // gap after the one before, so they are sorted and do not overlap.
                Assert.InRange(w.X, 0, w.Y);
                Assert.True(w.Y <= cp.totalTime + 1e-4f);
                if (i > 0) Assert.True(w.X > cp.passInterval[i - 1].Y);
            }
        }
        foreach (var cp in checkPoints)
        {
            var at = cp.Transform.LocalPosition;
            // Lanes are numbered from the middle one as 0, so a check point one LaneSpacing to the
            // negative side gives -1.
            int lane = (int)MathF.Round(at.X / PassWindows.LaneSpacing);
            // Steps back from the check point's centre by half its depth and the sensor's radius,
            // to where an approaching runner's sensor first touches it.
            float startZ = at.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            Assert.True(PassWindows.SafeToWait((ITimedHazard)hazard, section.Transform, lane, startZ), $"lane {lane}");
        }
    }

    [Fact]
    public void A_hazard_that_never_reaches_the_lanes_is_open_all_cycle()
    {
        var section = HazardTemplates.Build("FengChe");
        var hazard = section.GetComponentInChildren<FengChe>(true)!;
        hazard.MovingPart!.LocalPosition += new System.Numerics.Vector3(0, 10, 0);
        var schedule = PassWindows.Compute(hazard, section.Transform, 0, -2.45f);
        Assert.Equal(new[] { new System.Numerics.Vector2(0, hazard.period) }, schedule.passInterval);
    }

    [Fact]
    public void Up_down_plane_windows_fall_in_its_lowered_phase()
    {
        var section = HazardTemplates.Build("UpDownPlane");
        var plane = section.GetComponentInChildren<UpDownPlane>(true)!;
        var schedule = PassWindows.Compute(plane, section.Transform, 0, -2.45f);
        // A runner setting off at a window must cross the block's lane while it is down.
        foreach (var w in schedule.passInterval)
            Assert.True(w.Y - w.X < plane.passTime);
        Assert.NotEmpty(schedule.passInterval);
    }
}

/*
 * Builds obstacle stations from their templates and checks the pass windows, the spans of time in
 * which a computer runner may set off from a check point. One test sweeps station kinds over many
 * periods and wants windows that are wide enough and lie inside the check point's cycle. Another
 * sets off at small steps through the wheel's windows and asks the wheel whether a platform is
 * there on arrival. The last recomputes each lane's windows alone and compares them with those
 * stored when the section was built.
 */
using HurdleHeat.Content;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Obstacles.AI;

/// <summary>Every check point of a station keeps a pass window at every designer period, not just at the round ones.</summary>
public class PeriodWindowTests
{
    public static TheoryData<string, float, float> Stations()
    {
        // Each row is kind, period and angle; an angle of 0 means that the station is built
        // without an angle value.
        var data = new TheoryData<string, float, float>();
        // The wheel over its whole range in hundredths: its boarding windows are a few tenths wide.
        for (int k = 500; k <= 700; k++) data.Add(WheelTemplate.Name, k / 100f, 0f);
        foreach (float p in new[] { 2.55f, 2.65f, 2.75f, 2.85f, 2.95f, 3.05f, 3.15f, 3.25f }) data.Add("FengShan", p, 0f);
        foreach (float p in new[] { 4.45f, 4.65f, 4.85f, 5.05f, 5.35f, 5.55f, 5.85f, 5.95f }) data.Add("ZhuanPan", p, 0f);
        // Here the period and the angle go together: the longer the period, the smaller the angle,
        // from 77 at 1.65 down to 50 at 2.05.
        foreach (var (p, angle) in new[] { (1.65f, 77f), (1.75f, 69f), (1.85f, 61f), (1.95f, 54f), (2.05f, 50f) }) data.Add("BaiChui", p, angle);
        return data;
    }

    [Theory]
    [MemberData(nameof(Stations))]
    public void Every_check_point_has_a_pass_window(string kind, float period, float angle)
    {
        var values = new Dictionary<string, float> { ["period"] = period };
        if (angle > 0) values["angle"] = angle;
        var section = StationKinds.Build(kind, values);
        var checkPoints = section.GetComponentsInChildren<AICheckPoint>(includeInactive: true);
        Assert.NotEmpty(checkPoints);
        foreach (var cp in checkPoints)
        {
            Assert.True(cp.passInterval.Length > 0, $"{cp.SceneObject.Name} has no pass window");
            foreach (var w in cp.passInterval)
            {
                // X is the start of a window and Y its end; the thousandth allows for float
                // rounding in a window of exactly the minimum width.
                Assert.True(w.Y - w.X >= PassWindows.MinWindow - 1e-3f, $"{cp.SceneObject.Name}: {w}");
                Assert.InRange(w.X, 0f, cp.totalTime);
                Assert.InRange(w.Y, w.X, cp.totalTime + 1e-4f);
            }
        }
    }

    [Theory]
    [InlineData(5.05f)]
    [InlineData(5.55f)]
    [InlineData(6f)]
    [InlineData(6.95f)]
    public void A_runner_setting_off_inside_a_wheel_window_meets_a_platform_running_or_from_a_standstill(float period)
    {
        var section = StationKinds.Build(WheelTemplate.Name, new Dictionary<string, float> { ["period"] = period });
        var wheel = section.GetComponent<ZhuanTaiGroupNew>()!;
        foreach (var cp in section.Transform.Children.Select(c => c.SceneObject.GetComponent<AICheckPoint>()).OfType<AICheckPoint>())
        {
            float distance = RidePieces.DistanceTo(cp, WheelTemplate.BoardAt - WheelTemplate.Length * 0.5f);
            // Steps through the window by hundredths and tries two arrivals for each start:
            // running at 6 units a second, so a distance of 3 takes 0.5 s, and the slower or
            // faster time from a standstill. An arrival can fall past the end of the cycle, so it
            // is wrapped into the period before the platform is looked up.
            foreach (var w in cp.passInterval)
                for (float t = w.X; t <= w.Y + 1e-4f; t += 0.01f)
                    foreach (float arrival in new[] { t + distance / 6f, t + ArrivalWindows.StandingTime(distance) })
                        Assert.True(wheel.BoardingPlatform(AICheckPoint.Repeat(arrival, period)) >= 0
                            && ArrivalWindows.Inside(arrival, period, wheel.RightTimes()), $"set off at {t}, arrives at {arrival}");
        }
    }

    public static TheoryData<string> Hazards => new(HazardTemplates.Names);

    [Theory]
    [MemberData(nameof(Hazards))]
    public void Lane_check_points_worked_out_together_get_the_windows_of_their_own_lane(string name)
    {
        var section = HazardTemplates.Build(name);
        foreach (var cp in section.GetComponentsInChildren<AICheckPoint>(includeInactive: true))
        {
            var hazard = Assert.IsAssignableFrom<ITimedHazard>(cp.targetProp);
            int lane = (int)MathF.Round(cp.Transform.LocalPosition.X / PassWindows.LaneSpacing);
            // The runner's sensor touches the check point before its centre does, so the start
            // lies half the depth plus the sensor radius in front of the centre.
            float startZ = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius;
            var alone = PassWindows.Compute(hazard, section.Transform, lane, startZ);
            // Compared without a tolerance: working the lanes out together must give the very same
            // floats as working out one lane.
            Assert.Equal(alone.totalTime, cp.totalTime);
            Assert.Equal(alone.passInterval, cp.passInterval);
        }
    }
}

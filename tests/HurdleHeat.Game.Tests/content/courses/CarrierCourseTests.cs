using HurdleHeat.Content;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The proving course of the riding obstacles, raced the way the course check races every course.</summary>
public sealed class CarrierCourseTests
{
    private readonly ITestOutputHelper _output;

    public CarrierCourseTests(ITestOutputHelper output) => _output = output;

    public static string CoursePath => Path.Combine(AppContext.BaseDirectory, "content", "courses", "Files", "level01.json");

    [Fact]
    public void The_autopilot_rides_every_carrier_without_a_fall_and_a_weak_rival_finishes_within_three_times_its_time()
    {
        var result = CourseCheck.CheckFile(CoursePath);
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
    }

    public static TheoryData<string> CarrierKinds => new(CarrierTemplates.Kinds.Select(k => k.Name));

    /// <summary>A check point with no window would read as always open: a computer runner would run into the obstacle.</summary>
    [Theory]
    [MemberData(nameof(CarrierKinds))]
    public void Every_check_point_of_a_carrier_station_has_a_pass_window_inside_its_cycle(string kind)
    {
        var section = StationKinds.Build(kind, new Dictionary<string, float>());
        foreach (var cp in section.GetComponentsInChildren<HurdleHeat.Obstacles.AICheckPoint>())
        {
            Assert.NotEmpty(cp.passInterval);
            Assert.All(cp.passInterval, w => Assert.InRange(w.Y - w.X, HurdleHeat.Obstacles.PassWindows.MinWindow, cp.totalTime));
        }
    }
}

using HurdleHeat.Content;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The proving course of the posture zones and the swings, raced the way the course check races every course.</summary>
public sealed class PostureCourseTests
{
    private readonly ITestOutputHelper _output;

    public PostureCourseTests(ITestOutputHelper output) => _output = output;

    public static string CoursePath => Path.Combine(AppContext.BaseDirectory, "content", "courses", "Files", "level02.json");

    [Fact]
    public void The_autopilot_crosses_every_posture_zone_and_swing_without_a_fall_and_a_weak_rival_finishes_within_three_times_its_time()
    {
        var result = CourseCheck.CheckFile(CoursePath);
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
    }
}

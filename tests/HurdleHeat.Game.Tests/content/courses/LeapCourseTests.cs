using HurdleHeat.Content;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The proving course of the leaps and launches, raced the way the course check races every course.</summary>
public sealed class LeapCourseTests
{
    private readonly ITestOutputHelper _output;

    public LeapCourseTests(ITestOutputHelper output) => _output = output;

    public static string CoursePath => Path.Combine(AppContext.BaseDirectory, "content", "courses", "Files", "level17.json");

    [Fact]
    public void The_autopilot_leaps_every_leap_without_a_fall_and_a_weak_rival_finishes_within_three_times_its_time()
    {
        var result = CourseCheck.CheckFile(CoursePath);
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
    }
}

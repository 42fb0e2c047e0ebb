using HurdleHeat.Content;
using HurdleHeat.Obstacles;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The proving course of the knock-out hazards, the animation-driven hazards and the motion bases, raced the way the course check races every course.</summary>
public sealed class KnockOutCourseTests
{
    private readonly ITestOutputHelper _output;

    public KnockOutCourseTests(ITestOutputHelper output) => _output = output;

    public static string CoursePath => Path.Combine(AppContext.BaseDirectory, "content", "courses", "Files", "level05.json");

    [Fact]
    public void The_autopilot_passes_every_knock_out_without_a_fall_and_a_weak_rival_finishes_within_three_times_its_time()
    {
        var result = CourseCheck.CheckFile(CoursePath);
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
    }

    [Fact]
    public void The_course_places_every_kind_of_the_family()
    {
        var placed = CourseFileParser.ParseFile(CoursePath).Sections.OfType<StationSection>().Select(s => s.Obstacle).ToHashSet();
        Assert.All(KnockOutTemplates.Kinds, k => Assert.Contains(k.Name, placed));
    }

    public static TheoryData<string> Kinds => new(KnockOutTemplates.Kinds.Select(k => k.Name));

    /// <summary>A check point with no window would read as always open: a computer runner would run into the obstacle. One
    /// before the station's start would be behind a runner that comes back there after a knock-down.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_lane_check_point_stands_inside_the_station_and_has_pass_windows_inside_its_cycle(string kind)
    {
        var section = StationKinds.Build(kind, new Dictionary<string, float>());
        var checkPoints = AnimatedStations.LaneCheckPointsOf(section);
        Assert.Equal(3, checkPoints.Length);
        foreach (var cp in checkPoints)
        {
            _output.WriteLine($"{cp.SceneObject.Name}: cycle {cp.totalTime} delay {cp.startDelay} windows {string.Join(" ", cp.passInterval)}");
            Assert.True(cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f > -StationKinds.Of(kind).Length * 0.5f, "the check point is before the station's respawn anchor");
            Assert.NotEmpty(cp.passInterval);
            Assert.All(cp.passInterval, w => Assert.InRange(w.Y - w.X, PassWindows.MinWindow, cp.totalTime));
        }
    }

    public static TheoryData<string, string, float> EdgeValues => new()
    {
        { "ZhuanMenGroup", "rollingTime", 3f },
        { "RollingPlane", "rollingTime", 4f },
        { "ZhuanLun", "passOffset", 0.8f },
        { "ShenSuoZhu", "passTime", 0.1f },
        { "PhysicsMover", "dst", 0f },
        { "JieTiGroup", "stepDelay", 0f },
        { "ZhuanMen", "rollingTime", 0.3f },
    };

    /// <summary>Odd values (a roll longer than the period, a window that never opens, a pillar up for less than its rise)
    /// still lay out a station whose check points all have windows.</summary>
    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void A_station_with_values_at_the_edge_still_lays_out_and_times_its_check_points(string kind, string value, float x)
    {
        var section = StationKinds.Build(kind, new Dictionary<string, float> { [value] = x });
        Assert.All(AnimatedStations.LaneCheckPointsOf(section), cp => Assert.NotEmpty(cp.passInterval));
    }
}

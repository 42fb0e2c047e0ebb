using HurdleHeat.Content;
using Xunit;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The game's course library, checked once (the courses side by side) for every test of this class.</summary>
public sealed class LibraryFixture
{
    public LibraryReport Report { get; } = LibraryCheck.Check(CourseLibrary.FindFolder());
}

public sealed class CourseCheckTests : IClassFixture<LibraryFixture>
{
    private readonly ITestOutputHelper _output;
    private readonly LibraryReport _report;

    public CourseCheckTests(ITestOutputHelper output, LibraryFixture library)
    {
        _output = output;
        _report = library.Report;
    }

    public static TheoryData<string> CourseFiles()
    {
        var data = new TheoryData<string>();
        foreach (var f in CourseLibrary.Files(CourseLibrary.FindFolder())) data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(CourseFiles))]
    public void EveryCoursePassesTheCheck(string file)
    {
        var result = _report.Courses.Single(c => c.File == file);
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
        // A good player's time: half a minute to a minute and a quarter on a race course (the later, the longer), inside the clock on a bonus course.
        if (file.StartsWith("bonus", StringComparison.Ordinal)) Assert.InRange(result.AutopilotTime, 20f, CourseCheck.BonusClock);
        else Assert.InRange(result.AutopilotTime, 30f, 75f);
    }

    [Fact]
    public void Every_level_races_a_course_that_loads_and_every_obstacle_kind_is_placed()
    {
        foreach (var line in _report.Lines()) _output.WriteLine(line);
        Assert.Empty(_report.LevelProblems);
        Assert.Empty(_report.UnplacedKinds);
        Assert.Empty(_report.UnracedFiles);
        Assert.Equal(47 + 12, _report.Courses.Count);
        Assert.True(_report.Passed);
    }

    /// <summary>The library's runners go through every state a runner has, so every family's obstacles are raced, not only placed.</summary>
    [Fact]
    public void The_checked_runners_reach_every_runner_state_over_the_library()
    {
        Assert.Empty(_report.StatesNotReached);
        Assert.Equal($"runner states reached: {StateMask.All.Length}/{StateMask.All.Length}", _report.Lines().Last());
    }
}

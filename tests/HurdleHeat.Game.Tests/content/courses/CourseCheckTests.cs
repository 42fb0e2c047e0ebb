using HurdleHeat.Content;
using Xunit;
using Xunit.Abstractions;

namespace HurdleHeat.Game.Tests.Content;

public sealed class CourseCheckTests
{
    private readonly ITestOutputHelper _output;

    public CourseCheckTests(ITestOutputHelper output) => _output = output;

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
        var result = CourseCheck.CheckFile(Path.Combine(CourseLibrary.FindFolder(), file));
        _output.WriteLine(result.Line);
        Assert.True(result.Passed, result.Line);
        // A good player's time: half a minute to a minute on a race course, inside the clock on a bonus course.
        if (file.StartsWith("bonus", StringComparison.Ordinal)) Assert.InRange(result.AutopilotTime, 20f, CourseCheck.BonusClock);
        else Assert.InRange(result.AutopilotTime, 30f, 60f);
    }
}

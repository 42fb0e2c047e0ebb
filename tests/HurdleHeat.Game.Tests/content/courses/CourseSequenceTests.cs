/*
 * Pins how courses map to game scenes and how a course file gets its theme. One test walks the
 * course sequence and maps each course's levels to scene numbers; the other parses small course
 * files and reads the theme that the file name brings with it. The two belong together, since a
 * theme by file name holds only if a course stays in one scene.
 */
using HurdleHeat.Content;
using HurdleHeat.Progress;

namespace HurdleHeat.Game.Tests.Content;

public class CourseSequenceTests
{
    [Fact]
    public void Every_course_is_raced_in_one_game_scene_only()
    {
        foreach (var (kind, number) in CourseSequence.Courses)
        {
            // An empty list of levels fails here too, as the length must be exactly 1.
            var scenes = CourseSequence.LevelsOf(kind, number).Select(Global.GetSceneIndex).Distinct().ToArray();
            Assert.True(scenes.Length == 1, $"{kind}{number} is raced in scenes {string.Join(", ", scenes)}");
        }
        Assert.Equal(47 + 12, CourseSequence.Courses.Count());
    }

    /// <summary>The course ids that only the cycle after level 48 races keep the theme of the scene they are raced in.</summary>
    [Theory]
    [InlineData("level01.json", "meadow")]
    [InlineData("level42.json", "meadow")]
    [InlineData("level37.json", "meadow")]
    [InlineData("level09.json", "meadow")]
    [InlineData("level10.json", "beach")]
    [InlineData("level41.json", "beach")]
    [InlineData("level47.json", "beach")]
    [InlineData("level43.json", "canyon")]
    [InlineData("level22.json", "canyon")]
    [InlineData("level36.json", "snow")]
    [InlineData("bonus04.json", "beach")]
    [InlineData("bonus12.json", "snow")]
    [InlineData("level99.json", "meadow")]
    public void A_course_takes_the_theme_of_the_scene_it_is_raced_in(string file, string theme)
    {
        // A look block that sets a track colour but no theme must not displace the scene's theme;
        // the second file has no look block at all.
        var course = CourseFileParser.Parse(file, "{ \"look\": { \"track\": \"#FFFFFF\" }, \"sections\": [ {\"type\":\"straight\",\"length\":5}, {\"type\":\"finish\"} ] }");
        Assert.Equal(theme, course.Look.Theme);
        var bare = CourseFileParser.Parse(file, "{ \"sections\": [ {\"type\":\"straight\",\"length\":5}, {\"type\":\"finish\"} ] }");
        Assert.Equal(theme, bare.Look.Theme);
    }
}

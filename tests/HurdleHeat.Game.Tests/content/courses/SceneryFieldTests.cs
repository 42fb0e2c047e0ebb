/*
 * Tests how water and decoration sections go from course text to typed sections, and how bad
 * values are refused. The tests of defaults and of malformed fields stop at
 * CourseFileParser.Parse; the ford test goes on to CourseBuilder.Build, where the ford meets the
 * slope of another section. All of them wrap their sections with the local Course helper.
 */
using System.Numerics;
using HurdleHeat.Content;

namespace HurdleHeat.Game.Tests.Content;

/// <summary>The course-file fields of water and of the scenery helpers.</summary>
public class SceneryFieldTests
{
    private const string File = "level09.json";

    /// <summary>
    /// The opening straight is section 0, so the first section passed in is section 1; the expected
    /// numbers and messages below count on that.
    /// </summary>
    private static string Course(params string[] sections) =>
        "{ \"sections\": [ {\"type\":\"straight\",\"length\":5}, " + string.Join(", ", sections) + ", {\"type\":\"straight\",\"length\":10}, {\"type\":\"finish\"} ] }";

    [Fact]
    public void Water_and_decoration_helpers_are_read_with_their_defaults()
    {
        var course = CourseFileParser.Parse(File, Course(
            "{\"type\":\"water\",\"length\":12}",
            "{\"type\":\"water\",\"side\":\"ford\",\"length\":4,\"ahead\":1,\"depth\":0.1,\"flow\":-0.5,\"across\":0.2}",
            "{\"type\":\"decor\",\"prop\":\"sign\",\"spin\":[0,45,0],\"hide\":true,\"scaler\":true,\"variant\":\"b\",\"scroll\":1.5}",
            "{\"type\":\"decor\",\"prop\":\"tree\"}",
            "{\"type\":\"decor\",\"prop\":\"arch\"}",
            "{\"type\":\"decor\",\"prop\":\"tunnel\"}",
            "{\"type\":\"decor\",\"prop\":\"arch\",\"hide\":false}"));
        var waters = course.Sections.OfType<WaterSection>().ToList();
        // Only the length is given, so the rest are defaults: ahead 0, both sides, width 4, depth
        // 0.08, flow 0.2 and across 0. The ford below sets its own values but keeps width 4, as a
        // ford may not state one.
        Assert.Equal(new WaterSection(1, 0f, 12f, WaterSide.Both, 4f, 0.08f, 0.2f, 0f), waters[0]);
        Assert.Equal(new WaterSection(2, 1f, 4f, WaterSide.Ford, 4f, 0.1f, -0.5f, 0.2f), waters[1]);
        var decor = course.Sections.OfType<DecorSection>().ToList();
        Assert.Equal(new DecorHelpers(new Vector3(0, 45, 0), true, true, "b", 1.5f), decor[0].Helpers);
        Assert.Equal(DecorHelpers.None, decor[1].Helpers);
        Assert.False(decor[1].Helpers.KeepsPropsLive);
        // What spans the track turns see-through unless the designer says otherwise.
        Assert.Equal(new[] { true, true, false }, decor.Skip(2).Select(d => d.Helpers.Hide));
    }

    /// <summary>
    /// Each text breaks one rule, and the message must name the file, the section and the field, so
    /// a designer can find the spot.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"water\"}", "section 1 (water): field 'length': missing")]
    [InlineData("{\"type\":\"water\",\"length\":4,\"side\":\"under\"}", "section 1 (water): field 'side': one of ford, left, right, both")]
    [InlineData("{\"type\":\"water\",\"length\":4,\"side\":\"ford\",\"width\":3}", "section 1 (water): field 'width': a ford spans the track")]
    [InlineData("{\"type\":\"water\",\"length\":4,\"side\":\"left\",\"depth\":0.2}", "section 1 (water): field 'depth': only a ford has a depth")]
    [InlineData("{\"type\":\"water\",\"length\":4,\"width\":0.2}", "section 1 (water): field 'width': must be at least 0.5")]
    [InlineData("{\"type\":\"decor\",\"prop\":\"tree\",\"scroll\":1}", "section 1 (decor): field 'scroll': only belt and sign props scroll")]
    [InlineData("{\"type\":\"decor\",\"prop\":\"tree\",\"variant\":\"c\"}", "section 1 (decor): field 'variant': \"a\" or \"b\"")]
    [InlineData("{\"type\":\"decor\",\"prop\":\"tree\",\"spin\":30}", "section 1 (decor): field 'spin': not a list of three numbers")]
    public void A_malformed_water_or_helper_field_is_named(string section, string expected)
    {
        var e = Assert.Throws<CourseFormatException>(() => CourseFileParser.Parse(File, Course(section)));
        Assert.StartsWith(File + ": " + expected, e.Message);
    }

    [Fact]
    public void A_ford_must_lie_on_level_track()
    {
        // The ford starts where the straight of length 5 ends, and the slope that follows lies
        // under its length of 8. Parsing must succeed, as this line stands outside the Throws
        // below.
        var course = CourseFileParser.Parse(File, Course("{\"type\":\"water\",\"side\":\"ford\",\"length\":8}", "{\"type\":\"slope\",\"length\":6,\"rise\":1}"));
        var e = Assert.Throws<CourseFormatException>(() => CourseBuilder.Build(course));
        Assert.Equal(File + ": section 1 (water): field 'length': a ford lies on level track (the track climbs or drops under it)", e.Message);
    }
}

using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Content;

namespace HurdleHeat.Game.Tests.Obstacles.AI;

/// <summary>A weak computer runner falling from a ball swing gets across in a few tries, not after minutes.</summary>
public class SwingRetryTests
{
    private static readonly string Course = CourseRace.Sections(
        "{\"type\":\"straight\",\"length\":12}",
        "{\"type\":\"station\",\"obstacle\":\"BaiQiuGroup\",\"propName\":\"BaiQiu_T\",\"values\":{\"period\":2.75}}",
        "{\"type\":\"straight\",\"length\":6}");

    /// <summary>Seeds on which the strength-20 rival still tried its ball after a minute. The player stays at the
    /// start, so nothing raises the rival's strength but its own falls.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_strength_20_rival_gets_over_the_ball_swing_within_a_minute(int seed)
    {
        using var race = new CourseRace(Course, seed);
        race.SetUp(1);
        var ai = race.Gm.ai[0]!;
        ai.AIPower = 20;
        race.Gm.GameStart();
        float end = race.Gm.points!.TotalLen - 0.01f;
        Assert.True(race.World.RunUntil(() => ai.Target!.CurDst >= end, 60f), $"the rival is still at {ai.Target!.CurDst:0.0} in {ai.Target.CurState}");
    }
}

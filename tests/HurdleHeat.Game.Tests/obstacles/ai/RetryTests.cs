using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles.AI;

/// <summary>
/// A weak computer runner knocked down at an obstacle tries it surer each time, so it gets past in a few tries
/// rather than after minutes. The player stays at the start, so nothing raises the rival's strength but its own falls.
/// </summary>
public class RetryTests
{
    private static string Course(string station) => CourseRace.Sections(
        "{\"type\":\"straight\",\"length\":12}", station, "{\"type\":\"straight\",\"length\":6}");

    /// <summary>Races a strength-20 rival alone over the course; how often it was knocked down, and whether it got to the end.</summary>
    private static (int KnockDowns, bool Finished, string Where) Race(string course, int seed, float seconds)
    {
        using var race = new CourseRace(course, seed);
        race.SetUp(1);
        var ai = race.Gm.ai[0]!;
        ai.AIPower = 20;
        race.Gm.GameStart();
        var rival = ai.Target!;
        float end = race.Gm.points!.TotalLen - 0.01f;
        int knockDowns = 0;
        bool wasDown = false;
        bool finished = race.World.RunUntil(() =>
        {
            bool down = rival.CurState == CharacterState.Dead;
            if (down && !wasDown) knockDowns++;
            wasDown = down;
            return rival.CurDst >= end;
        }, seconds);
        return (knockDowns, finished, $"{rival.CurState} at {rival.CurDst:0.0}");
    }

    /// <summary>Seeds on which the rival still tried its ball after a minute.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_strength_20_rival_gets_over_the_ball_swing_within_a_minute(int seed)
    {
        var (_, finished, where) = Race(Course("{\"type\":\"station\",\"obstacle\":\"BaiQiuGroup\",\"propName\":\"BaiQiu_T\",\"values\":{\"period\":2.75}}"), seed, 60f);
        Assert.True(finished, "the rival is still " + where);
    }

    /// <summary>Seeds on which the rival was knocked down by the hazard three times or more in a row.</summary>
    [Theory]
    [InlineData("TuiKuai", 4)]
    [InlineData("TuiKuai", 5)]
    [InlineData("TuiKuai", 8)]
    [InlineData("JiaZiCtrl", 4)]
    [InlineData("JiaZiCtrl", 5)]
    [InlineData("JiaZiCtrl", 7)]
    [InlineData("JiaZiCtrl", 8)]
    public void A_strength_20_rival_is_knocked_down_at_most_twice_by_a_hazard_it_decides_at(string kind, int seed)
    {
        var (knockDowns, finished, where) = Race(Course("{\"type\":\"station\",\"obstacle\":\"" + kind + "\",\"propName\":\"X\"}"), seed, 60f);
        Assert.True(finished, "the rival is still " + where);
        Assert.InRange(knockDowns, 0, 2);
    }
}

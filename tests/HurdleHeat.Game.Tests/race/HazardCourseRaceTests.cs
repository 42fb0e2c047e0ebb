/*
 * Runs whole races over the hazard course and checks that runners finish, how often they are
 * knocked down and what is reported. The first two tests poll a DeathCounter from the condition
 * that waits for the runners to win, so counting goes on for as long as the race is stepped. The
 * last test lets the autopilot and a RaceSession drive several races until the session has the
 * world asked to quit, then reads the text it wrote.
 */
using HurdleHeat.Autopilot;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class HazardCourseRaceTests
{
    /// <summary>
    /// Counts knock-downs per runner as changes into the Dead state, not as polls spent in it: Run,
    /// Dead, Dead, Run, Dead gives 2. A death that began and ended between two polls would be
    /// missed, so Poll must be called often.
    /// </summary>
    private sealed class DeathCounter
    {
        private readonly Character[] _runners;
        private readonly bool[] _dead;
        public readonly int[] Count;

        public DeathCounter(params Character[] runners)
        {
            _runners = runners;
            _dead = new bool[runners.Length];
            Count = new int[runners.Length];
        }

        public void Poll()
        {
            for (int i = 0; i < _runners.Length; i++)
            {
                bool dead = _runners[i].CurState == CharacterState.Dead;
                if (dead && !_dead[i]) Count[i]++;
                _dead[i] = dead;
            }
        }
    }

    private static bool RunToEnd(RaceFixture f, DeathCounter deaths, float maxSeconds, params Character[] runners) =>
        f.World.RunUntil(() =>
        {
            // Polling comes before the win check, so the final evaluation is counted as well.
            deaths.Poll();
            return runners.All(r => r.CurState == CharacterState.Win);
        }, maxSeconds);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Full_strength_AIs_and_the_autopilot_finish_the_hazard_course_without_a_knock_down(int seed)
    {
        using var f = new RaceFixture(seed, HazardCourse.DefaultHazards);
        f.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(f.World));
        f.Play(3);
        f.Gm.podiumAtRoundEnd = false;
        f.Gm.ai[0]!.SetAIPower(100);
        f.Gm.ai[1]!.SetAIPower(100);
        var deaths = new DeathCounter(f.Player, f.AI(0), f.AI(1));
        Assert.True(RunToEnd(f, deaths, 150f, f.Player, f.AI(0), f.AI(1)));
        Assert.Equal(new[] { 0, 0, 0 }, deaths.Count);
        Assert.True(f.Gm.hasWin);
    }

    [Fact]
    public void Weak_AIs_are_knocked_down_sometimes_and_still_finish()
    {
        int total = 0;
        // The deaths of both seeds are added up, so one race without a knock-down is acceptable,
        // though the AIs must finish both.
        foreach (int seed in new[] { 4, 5 })
        {
            using var f = new RaceFixture(seed, HazardCourse.DefaultHazards);
            f.Play(3);
            f.Gm.podiumAtRoundEnd = false;
            f.Gm.ai[0]!.AIPower = 20;
            f.Gm.ai[1]!.AIPower = 20;
            var deaths = new DeathCounter(f.AI(0), f.AI(1));
            Assert.True(RunToEnd(f, deaths, 400f, f.AI(0), f.AI(1)));
            total += deaths.Count.Sum();
        }
        Assert.True(total > 0);
    }

    [Fact]
    public void Autoplayed_races_are_reported_and_the_world_is_asked_to_quit()
    {
        using var f = new RaceFixture(9, HazardCourse.DefaultHazards);
        var output = new StringWriter();
        var session = new RaceSession(f.World, 3, output, podiumSeconds: 0.5f);
        f.World.AddSystem(new HurdleHeat.Autopilot.Autopilot(f.World));
        f.World.AddSystem(session);
        // The limit of 900 simulated seconds covers all three races together, stepped at a
        // thirtieth of a second per frame.
        Assert.True(f.World.RunUntil(() => f.World.QuitRequested, 900f, 1f / 30f));
        var lines = output.ToString().Trim().Split('\n');
        Assert.Equal(3, lines.Length);
        // Trimming drops a carriage return left by the split. The time needs a dot and two
        // decimals, so a comma from the current culture would fail.
        foreach (var line in lines)
            Assert.Matches(@"^race level=\d+ course=\d+ mode=(duel|heat|final) rank=[123] time=\d+\.\d\d knockdowns=\d+$", line.Trim());
        Assert.StartsWith("race level=1 course=1 mode=duel", lines[0]);
        Assert.Equal(3, session.Results.Count);
    }
}

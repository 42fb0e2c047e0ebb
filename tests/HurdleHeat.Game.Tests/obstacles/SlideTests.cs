/*
 * Checks the slide's speed and time scale, first by calling GetSpeed with chosen times and then by
 * sending a runner down a real station. Both parts replace the slide's curves with simple ones so
 * that the expected numbers can be worked out by hand. GetSpeed also sets the world's time scale
 * when it is called for the player, so the tests watch that shared value as well as the returned
 * speed.
 */
using HurdleHeat.Content;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Obstacles;

/// <summary>The slide: its speed over time, the player's slow motion, and the chute it carries a runner down.</summary>
public class SlideTests
{
    /// <summary>
    /// With these straight lines the speed curve returns its input, and the time curve rises from
    /// 0.4 to 0.6.
    /// </summary>
    private static HuaTi Slide(GameHarness h)
    {
        var slide = h.Add<HuaTi>("Slide");
        slide.curve = KeyframeCurve.Linear(0, 0, 1, 1);
        slide.curveTime = KeyframeCurve.Linear(0, 0.4f, 1, 0.6f);
        return slide;
    }

    /// <summary>
    /// At 0.875 s the slide is (0.875 - 0.2) / 2.7 = 0.25 along its curve, which gives 0.25 * 15.8
    /// = 3.95.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.875f, 3.95f)]
    [InlineData(2.9f, 15.8f)]
    [InlineData(2.95f, 0f)]
    [InlineData(3.0f, 0f)]
    public void The_slide_gives_no_speed_for_its_first_0_2_s_then_its_curve_times_15_8_for_2_7_s_then_none(float time, float speed)
    {
        using var h = new GameHarness();
        Assert.Equal(speed, Slide(h).GetSpeed(time, isPlayer: false), 3);
    }

    /// <summary>
    /// The slow motion is spread over 3.3 s, longer than the push: 1.65 s is half way and gives
    /// 0.5. Outside that span the player's scale is 1.
    /// </summary>
    [Theory]
    [InlineData(1.65f, true, 0.5f)]
    [InlineData(3.3f, true, 0.6f)]
    [InlineData(3.5f, true, 1f)]
    [InlineData(-0.1f, true, 1f)]
    [InlineData(1.65f, false, 0.7f)]
    public void For_the_player_the_slide_sets_the_time_scale_from_its_curve_while_it_lasts(float time, bool isPlayer, float scale)
    {
        using var h = new GameHarness();
        var slide = Slide(h);
        // A value that no player row expects, so a scale left alone can be told from one that was
        // reset to 1.
        h.World.Time.TimeScale = 0.7f;
        slide.GetSpeed(time, isPlayer);
        Assert.Equal(scale, h.World.Time.TimeScale, 4);
    }

    /// <summary>
    /// Path distance follows the slope, so the stairs count by their slant, the root of run squared
    /// plus height squared, followed by the flat top.
    /// </summary>
    private static float EntryDistance => CarrierRig.StationStart + MathF.Sqrt(SlideTemplate.StairsRun * SlideTemplate.StairsRun + SlideTemplate.Height * SlideTemplate.Height) + SlideTemplate.TopLength;

    private static CarrierRig OnTheSlide(bool player)
    {
        var rig = new CarrierRig(SlideTemplate.Name, player: player);
        // A flat curve makes the slow motion 0.5 throughout, whatever the moment of the check.
        rig.Part<HuaTi>().curveTime = KeyframeCurve.Linear(0, 0.5f, 1, 0.5f);
        rig.MoveTo(EntryDistance - 1f);
        rig.Runner.Move();
        rig.StepUntil(() => rig.Runner.CurState == CharacterState.HuaTi);
        return rig;
    }

    [Fact]
    public void The_chute_is_as_long_as_the_slide_carries_a_runner_and_the_player_slides_in_slow_motion_until_the_end()
    {
        using var rig = OnTheSlide(player: true);
        var runner = rig.Runner;
        float entryDst = runner.CurDst, slowest = 1f;
        // The limit of 800 steps turns a runner that never leaves the slide into a failed
        // assertion instead of an endless loop.
        for (int i = 0; i < 800 && runner.CurState == CharacterState.HuaTi; i++)
        {
            rig.Steps(1);
            slowest = MathF.Min(slowest, rig.World.Time.TimeScale);
        }
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(0.5f, slowest, 3);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // Adds up the chute's straight segments. Comparing the sum with the distance travelled
        // ties the chute's shape to the speed curve, so changing one alone breaks this test.
        float chute = 0f;
        for (int i = 1; i < SlideTemplate.Chute.Count; i++) chute += System.Numerics.Vector2.Distance(SlideTemplate.Chute[i - 1], SlideTemplate.Chute[i]);
        Assert.Equal(chute, runner.CurDst - entryDst, 1);
        Assert.Equal(0f, runner.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_new_race_during_the_players_slide_gives_normal_time_back()
    {
        using var rig = OnTheSlide(player: true);
        rig.Steps(40);
        Assert.Equal(0.5f, rig.World.Time.TimeScale, 3);
        rig.Runner.Init();
        rig.Steps(1);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    /// <summary>
    /// Takes the same 40 steps after which the player's slide is at 0.5.
    /// </summary>
    [Fact]
    public void A_computer_runner_on_the_slide_leaves_the_time_scale_alone()
    {
        using var rig = OnTheSlide(player: false);
        rig.Steps(40);
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }
}

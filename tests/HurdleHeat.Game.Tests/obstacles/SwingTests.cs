/*
 * Drives a runner through the two kinds of swing station, from the take-off trigger through leap,
 * hang and flight to the far deck. Each test builds a CarrierRig for one kind and follows
 * BaiQiuStep: 1 waiting at the trigger, 2 leaping, 3 hanging, 4 in flight, 5 landed. ToTakeOff
 * must come before PressAt, because a press needs a current swing, and Catch chains both to leave
 * the runner hanging. The remaining tests cover computer runners, a knock-down on the swing and
 * the player's input devices.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.UI;
using HurdleHeat.Obstacles;
using HurdleHeat.Race;
using HurdleHeat.Screens;
using static HurdleHeat.Content.SwingTemplates;

namespace HurdleHeat.Game.Tests.Obstacles;

public class SwingTests
{
    /// <summary>
    /// These are the station names given to CarrierRig; any kind other than Bar takes the Balls
    /// branch in the helpers below.
    /// </summary>
    private const string Balls = "BaiQiuGroup", Bar = "DanGang";

    /// <summary>Path distance at which the runner's capsule meets the take-off trigger.</summary>
    private static readonly float TakeOffAt = CarrierRig.StationStart + MathF.Sqrt(Ramp * Ramp + DeckRise * DeckRise)
        + TakeOffZ - (Ramp - Length * 0.5f) - ZonePieces.CapsuleRadius + 0.05f;

    private static CharacterState StateOf(string kind) => kind == Bar ? CharacterState.DanGang : CharacterState.BaiQiu;

    /// <summary>
    /// Leap and flight last different times per kind, so tests turn these durations into step
    /// counts instead of sharing one fixed wait.
    /// </summary>
    private static float LeapTime(string kind) => kind == Bar ? 0.6f : 0.4f;
    private static float FlightTime(string kind) => kind == Bar ? 0.9f : 0.4f;

    /// <summary>
    /// Rounds up and adds one spare step, so the whole duration has passed even when it is not a
    /// multiple of the fixed step. With a step of 0.02, for example, 0.5 seconds gives 25 + 1 = 26.
    /// </summary>
    private static int StepsFor(CarrierRig rig, float seconds) => (int)MathF.Ceiling(seconds / rig.World.Time.FixedDeltaTime) + 1;

    /// <summary>
    /// Places the runner at the trigger and takes a single step to let the contact register. The
    /// asserts make a missed trigger fail here and not later, in a leap that never began.
    /// </summary>
    private static void ToTakeOff(CarrierRig rig, string kind)
    {
        rig.MoveTo(TakeOffAt);
        rig.Steps(1);
        Assert.Equal(StateOf(kind), rig.Runner.CurState);
        Assert.Equal(1, rig.Runner.BaiQiuStep);
    }

    /// <summary>Presses jump when the swing stands at <paramref name="phase"/> of its cycle (its clock set to it).</summary>
    private static void PressAt(CarrierRig rig, float phase)
    {
        var swing = rig.Runner.CurrentSwing!;
        // Moving the start time back makes the elapsed time equal the phase: at time 10 with phase
        // 0.3 the swing counts from 9.7. The press must follow with no step between, or the phase
        // would have moved on.
        swing.startTime = rig.World.Time.Now - phase;
        rig.Runner.Jump();
    }

    private static void Catch(CarrierRig rig, string kind)
    {
        ToTakeOff(rig, kind);
        // A phase of 0.3 lies inside the jump window of both kinds, so the leap ends in a catch
        // whichever kind is under test.
        PressAt(rig, 0.3f);
        rig.Steps(StepsFor(rig, LeapTime(kind)));
        Assert.Equal(3, rig.Runner.BaiQiuStep);
    }

    /// <summary>
    /// Both ends are inclusive: 0.15 and 0.55 pass, while values 0.01 beyond them do not.
    /// </summary>
    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.55f, true)]
    [InlineData(0.56f, false)]
    [InlineData(0.14f, false)]
    public void The_default_jump_window_holds_its_ends(float phase, bool inside) =>
        Assert.Equal(inside, BaiQiu.InWindow(phase, new BaiQiu().jumpInterval));

    [Theory]
    [InlineData(Balls, 0.16f, true)]
    [InlineData(Balls, 0.54f, true)]
    [InlineData(Balls, 0.6f, false)]
    [InlineData(Balls, 0.1f, false)]
    [InlineData(Bar, 0.3f, true)]
    [InlineData(Bar, 0.7f, false)]
    public void A_leap_pressed_inside_the_jump_window_reaches_the_grip_and_one_outside_falls(string kind, float phase, bool caught)
    {
        using var rig = new CarrierRig(kind, lane: 1);
        var runner = rig.Runner;
        ToTakeOff(rig, kind);
        var takeOff = runner.Transform.Position;
        // A runner who does not press stays put at the trigger, in the same step and at exactly
        // the same position, however the swing moves meanwhile.
        rig.Steps(100);
        Assert.Equal(1, runner.BaiQiuStep);
        Assert.Equal(takeOff, runner.Transform.Position);

        PressAt(rig, phase);
        Assert.Equal(2, runner.BaiQiuStep);
        // Stops three steps short of the leap's end: even a mistimed leap must still be in the air
        // here, and the fall or the catch shows only in the steps that follow.
        rig.Steps(StepsFor(rig, LeapTime(kind)) - 3);
        Assert.NotEqual(CharacterState.Dead, runner.CurState);
        rig.Steps(3);
        if (!caught)
        {
            Assert.Equal(CharacterState.Dead, runner.CurState);
            Assert.Null(runner.Transform.Parent);
            return;
        }
        Assert.Equal(3, runner.BaiQiuStep);
        var swing = runner.CurrentSwing!;
        // The bar carries the runner on its target, the ball on the swing's own transform, so the
        // expected parent depends on the kind.
        Assert.Same(kind == Bar ? swing.target : swing.Transform, runner.Transform.Parent);
        // Hanging without a press: the swing carries the runner on and on.
        var hung = runner.Transform.Position;
        rig.Steps(40);
        Assert.Equal(3, runner.BaiQiuStep);
        Assert.True(Vector3.Distance(hung, runner.Transform.Position) > 0.2f);
    }

    [Theory]
    [InlineData(Balls, 2.1f, true)]
    [InlineData(Balls, 2.4f, true)]
    [InlineData(Balls, 1.9f, false)]
    [InlineData(Bar, 2.2f, true)]
    [InlineData(Bar, 2.6f, false)]
    public void Letting_go_inside_the_release_window_lands_on_the_far_deck_and_outside_it_falls_short(string kind, float phase, bool lands)
    {
        using var rig = new CarrierRig(kind, lane: -1);
        var runner = rig.Runner;
        Catch(rig, kind);
        // Distance and start position are read while hanging, before the release, as the baseline
        // for the landing check below.
        float takeOffDst = runner.CurDst;
        var start = runner.baiQiuStartPos;
        // However long the hang, the press is judged against the same swing's release window.
        rig.Steps(170);
        // The swing's clock is set again here, so the phase judged is the one from the test row
        // and not whatever the 170 steps of hanging led to.
        PressAt(rig, phase);
        Assert.Null(runner.Transform.Parent);
        // The exit position is known as soon as the press is made, so it is kept now and compared
        // with where the flight ends.
        var exit = runner.baiQiuExitPos;
        rig.Steps(StepsFor(rig, FlightTime(kind)));
        if (!lands)
        {
            Assert.Equal(CharacterState.Dead, runner.CurState);
            return;
        }
        Assert.Equal(5, runner.BaiQiuStep);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Null(runner.Motion);
        // Landing must also drop the runner's reference to the station, which is held in a
        // different field for each kind.
        Assert.Null(kind == Bar ? runner.danGang : runner.BaiQiuGroup);
        // The path distance grows by the straight line from the take-off to the landing, not by the flight's arc.
        Assert.Equal(takeOffDst + Vector3.Distance(start, exit), runner.CurDst, 3);
        Assert.Equal(DeckRise, exit.Y, 3);
        Assert.True(Vector3.Distance(exit, runner.Transform.Position) < 0.2f);
    }

    [Theory]
    [InlineData(Balls, 1, 1)]
    [InlineData(Balls, -1, 2)]
    [InlineData(Balls, 0, 3)]
    [InlineData(Bar, 1, 4)]
    [InlineData(Bar, -1, 5)]
    public void A_computer_runner_at_full_strength_presses_inside_both_windows(string kind, int lane, int seed)
    {
        using var rig = new CarrierRig(kind, lane: lane, seed: seed);
        var runner = rig.Runner;
        var ai = runner.GetComponent<AICtrl>()!;
        ai.Init(lane, rig.Points, 1);
        ai.StartRun();
        bool leapt = false, released = false;
        rig.StepUntil(() =>
        {
            // Each success flag is sampled only during its own step, leap at 2 and release at 4,
            // and gathered with OR, because both steps are over by the time the loop ends at 5.
            if (runner.BaiQiuStep == 2) leapt |= runner.baiQiuSuccess;
            if (runner.BaiQiuStep == 4) released |= runner.baiQiuSuccess;
            Assert.NotEqual(CharacterState.Dead, runner.CurState);
            return runner.BaiQiuStep == 5;
        }, 20f);
        Assert.True(leapt && released);
        // The computer runner must have taken the swing of its own lane; a bar station has one
        // part for whichever lane, a ball station one ball per lane.
        Assert.Same(kind == Bar ? rig.Part<DanGang>() : rig.Part<BaiQiuGroup>().BallOf(lane), ai.baiQiu);
    }

    [Theory]
    [InlineData(Balls)]
    [InlineData(Bar)]
    public void Knocked_down_on_the_swing_the_runner_lets_go_respawns_before_it_and_may_try_again(string kind)
    {
        using var rig = new CarrierRig(kind);
        var runner = rig.Runner;
        Catch(rig, kind);
        runner.Kill();
        Assert.Equal(CharacterState.Dead, runner.CurState);
        Assert.Null(runner.Transform.Parent);
        Assert.Null(runner.CurrentSwing);
        rig.Steps(61);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.Equal(0f, runner.CurDst);
        // The step counter still reads 3 after the respawn. Meeting the trigger again is what sets
        // it back to 1, which the closing ToTakeOff asserts.
        Assert.Equal(3, runner.BaiQiuStep);
        ToTakeOff(rig, kind);
    }

    /// <summary>The player's jump press: a short press of Space, a touch or a click on the touch surface; a long one is no jump.</summary>
    [Theory]
    [InlineData("space", 0.1f, true)]
    [InlineData("touch", 0.3f, true)]
    [InlineData("click", 0.2f, true)]
    [InlineData("space", 0.8f, false)]
    [InlineData("touch", 0.7f, false)]
    public void A_short_press_is_the_jump_and_a_long_one_is_not(string how, float seconds, bool jumps)
    {
        using var rig = new CarrierRig(Balls, lane: 1, player: true);
        var input = rig.World.Input;
        var canvas = rig.Harness.Create("HUD");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var surface = RectTransform.Create("Touch", canvas.Transform).Stretch();
        surface.SceneObject.AddComponent<Image>(i => i.Color = new Engine.Mathematics.Color(1, 1, 1, 0));
        surface.SceneObject.AddComponent<Ctrl>(c => c.target = rig.Runner.GetComponent<PlayerCtrl>());
        rig.Steps(2);
        ToTakeOff(rig, Balls);
        // Hides the device behind one held-or-released action, so the same press and release
        // sequence serves all three.
        Action<bool> press = how switch
        {
            "space" => held => input.SetSpaceHeld(held),
            "touch" => held => input.SetTouchCount(held ? 1 : 0),
            _ => held => { if (held) input.PressPointer(new Vector2(360, 640)); else input.ReleasePointer(); },
        };
        press(true);
        rig.Steps(StepsFor(rig, seconds));
        // Nothing happens while the press is held; the jump can only be decided on release, when
        // its length is known. A touch of 0.3 then jumps and one of 0.7 does not.
        Assert.Equal(1, rig.Runner.BaiQiuStep);
        press(false);
        rig.Steps(2);
        Assert.Equal(jumps ? 2 : 1, rig.Runner.BaiQiuStep);
    }
}

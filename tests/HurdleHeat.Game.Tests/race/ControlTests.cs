/*
 * Checks the way from a press to a moving runner: the harness's input state is changed, frames
 * run, and the touch control passes the hold on to its target runner. Setup builds that chain, and
 * Hold lets the same test run with a pointer, a finger or the space key. Input is read per frame
 * while the runner moves in fixed steps, and some frames hold no step, so tests that look at a
 * single frame first line it up with ToFrameBeforeAStep. The last test leaves out the control and
 * checks the markers and the message of a knock-down.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Input;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;
using HurdleHeat.Screens;
using static HurdleHeat.Game.Tests.Race.PathFixture;

namespace HurdleHeat.Game.Tests.Race;

public class ControlTests
{
    /// <summary>
    /// Builds a canvas with a touch surface stretched over it and ties the control to the runner. A
    /// frame passes before the runner is started, and the returned runner is not yet held.
    /// </summary>
    private static (Character runner, Ctrl ctrl) Setup(GameHarness h)
    {
        var runner = Runner(h, Straight(h));
        var canvas = h.Create("HUD");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        var surface = RectTransform.Create("Touch", canvas.Transform).Stretch();
        // With an alpha of 0 the image shows nothing; it is there to give the control a surface
        // that a pointer can hit.
        surface.SceneObject.AddComponent<Image>(i => i.Color = new Engine.Mathematics.Color(1, 1, 1, 0));
        var ctrl = surface.SceneObject.AddComponent<Ctrl>(c => c.target = runner.GetComponent<PlayerCtrl>());
        h.Frames(1);
        runner.StartRun();
        return (runner, ctrl);
    }

    [Fact]
    public void Holding_runs_for_as_long_as_it_lasts_and_releasing_stops()
    {
        using var h = new GameHarness();
        var (runner, ctrl) = Setup(h);
        h.World.Input.PressPointer(new Vector2(360, 640));
        h.Seconds(2f);
        Assert.True(ctrl.IsPressed);
        Assert.True(runner.mIsMoving);
        // Two seconds at speed 6 would give 12. Getting up to speed over 0.3 s costs about half of
        // 6 × 0.3, or 0.9, and the lower limit of 10.8 leaves a little more for the start of the
        // hold.
        Assert.InRange(runner.CurDst, 2f * 6f - 1.2f, 2f * 6f);
        h.World.Input.ReleasePointer();
        h.Frames(2);
        Assert.False(ctrl.IsPressed);
        Assert.False(runner.mIsMoving);
        // Two frames of 1/60 s have run since the release, about 0.033 s, so the value reflects
        // those and not the two seconds of the hold.
        Assert.InRange(ctrl.downTime, 0.02f, 0.05f); // the press landed on the touch surface
    }

    public enum Press { Pointer, Finger, Space }

    /// <summary>
    /// Only the pointer press carries a position, so it alone has to land on the touch surface; a
    /// finger is given as a count and the space key as held or not.
    /// </summary>
    private static void Hold(InputState input, Press press, bool down)
    {
        switch (press)
        {
            case Press.Pointer: if (down) input.PressPointer(new Vector2(360, 640)); else input.ReleasePointer(); break;
            case Press.Finger: input.SetTouchCount(down ? 1 : 0); break;
            default: input.SetSpaceHeld(down); break;
        }
    }

    /// <summary>Frames until the next one that holds a fixed step (at 60 frames a second, one in six has none).</summary>
    private static void ToFrameBeforeAStep(GameHarness h)
    {
        while (h.World.Time.FrameTime + GameHarness.Frame < h.World.Time.FixedTime + h.World.Time.FixedDeltaTime - 1e-6f) h.Frames(1);
    }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Finger)]
    [InlineData(Press.Space)]
    public void A_press_moves_the_runner_in_the_frame_it_happens(Press press)
    {
        using var h = new GameHarness();
        var (runner, _) = Setup(h);
        // Without this, the next frame might hold no fixed step, and the distance could not change
        // in it however quickly the press was read.
        ToFrameBeforeAStep(h);
        float before = runner.CurDst;
        long steps = h.World.Time.FixedStepCount;
        Hold(h.World.Input, press, true);
        h.Frames(1);
        // Confirms that the frame held exactly one step, so the movement below comes from the
        // frame of the press itself.
        Assert.Equal(steps + 1, h.World.Time.FixedStepCount);
        Assert.True(runner.mIsMoving);
        Assert.True(runner.CurDst > before, "the runner did not move in the frame of the press");

        Hold(h.World.Input, press, false);
        // The release is seen in one frame as well: the frames run here and the one after it are
        // enough to end the movement.
        ToFrameBeforeAStep(h);
        h.Frames(1);
        Assert.False(runner.mIsMoving);
    }

    /// <summary>Counts the jump presses that reach the runner.</summary>
    private sealed class JumpCounter : IRunnerMotion
    {
        /// <summary>
        /// Jump raises this count, so the test can tell a missed tap (0) from one counted twice
        /// (2).
        /// </summary>
        public int Jumps;
        public void Jump(Character runner) => Jumps++;
    }

    [Theory]
    [InlineData(Press.Pointer)]
    [InlineData(Press.Finger)]
    [InlineData(Press.Space)]
    public void A_press_and_release_between_two_frames_runs_for_that_frame_and_is_one_tap(Press press)
    {
        using var h = new GameHarness();
        var (runner, ctrl) = Setup(h);
        var jumps = new JumpCounter();
        // The runner rides a motion that hears jump presses, as an obstacle's does.
        typeof(Character).GetMethod("Ride", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(runner, new object[] { CharacterState.Run, jumps });
        ToFrameBeforeAStep(h);
        float before = runner.CurDst;
        Hold(h.World.Input, press, true);
        // Press and release both happen before a frame runs, so reading only the current state
        // would miss them; the press has to be kept for the next frame.
        Hold(h.World.Input, press, false);
        h.Frames(1);
        Assert.Equal(1, jumps.Jumps);
        Assert.True(ctrl.IsPressed);
        Assert.True(runner.CurDst > before, "a press shorter than a frame still runs for that frame");
        // The short press is over within these frames, and the tap must not be reported a second
        // time while it ends.
        h.Frames(3);
        Assert.False(ctrl.IsPressed);
        Assert.Equal(1, jumps.Jumps);

        // A hold longer than a tap is no jump.
        Hold(h.World.Input, press, true);
        // Held for 0.8 s, this press counts as a run and not as a tap, so the count stays at 1
        // after the release.
        h.Seconds(0.8f);
        Hold(h.World.Input, press, false);
        h.Frames(2);
        Assert.Equal(1, jumps.Jumps);
    }

    [Fact]
    public void Two_fingers_hold_and_lifting_one_keeps_running()
    {
        using var h = new GameHarness();
        var (runner, _) = Setup(h);
        h.World.Input.SetTouchCount(2);
        h.Frames(3);
        // The hold lasts as long as the finger count is above zero: 2 to 1 changes nothing, 1 to 0
        // stops the runner within a frame.
        h.World.Input.SetTouchCount(1);
        h.Frames(3);
        Assert.True(runner.mIsMoving);
        h.World.Input.SetTouchCount(0);
        h.Frames(1);
        Assert.False(runner.mIsMoving);
    }

    [Fact]
    public void Hiding_the_touch_surface_stops_the_runner()
    {
        using var h = new GameHarness();
        var (runner, ctrl) = Setup(h);
        h.World.Input.SetSpaceHeld(true);
        h.Frames(2);
        // No frame runs between this and the checks, so disabling the control must itself drop the
        // hold, even though the space key is still down.
        ctrl.Enabled = false;
        Assert.False(runner.mIsMoving);
        Assert.False(ctrl.IsPressed);
    }

    [Fact]
    public void Each_knock_down_sends_RevertProp_once_and_hides_the_arrow_until_respawn()
    {
        using var h = new GameHarness();
        // The markers are registered before PlayerCtrl is added and initialised, because the
        // checks below need its arrow and dizzy objects.
        HurdleHeat.Content.RunnerMarkers.Register(h.World.Resources);
        // The runner is made without its player part, which is then added and initialised by hand.
        var runner = Runner(h, Straight(h), player: false);
        var root = runner.SceneObject;
        var player = root.AddComponent<PlayerCtrl>();
        h.Frames(1);
        player.Init(0, runner.Points, 1);
        runner.StartRun();
        int reverts = 0;
        MsgCenter.AddListener(Msg.RevertProp, _ => reverts++);
        Assert.NotNull(player.arrow);
        Assert.Equal(new Vector3(0, 1.8f, 0), player.arrow!.LocalPosition);
        Assert.False(player.dizzy!.SceneObject.ActiveSelf);

        runner.Kill();
        // The message is counted right after Kill, with no frame between, so it is sent during the
        // call; the last check shows that the respawn sends no second one.
        Assert.Equal(1, reverts);
        Assert.False(player.arrow.SceneObject.ActiveSelf);
        // Longer than the wait of about 1.2 s before a respawn, so the runner is up again and its
        // arrow is back.
        h.Seconds(1.3f);
        Assert.Equal(CharacterState.Run, runner.CurState);
        Assert.True(player.arrow.SceneObject.ActiveSelf);
        Assert.Equal(1, reverts);
    }
}

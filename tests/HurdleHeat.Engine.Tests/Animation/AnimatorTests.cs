/*
 * Checks that an Animator samples its clips into child transforms, moves between states by
 * triggers and cross-fades, and keeps parameters reachable by name or by hash. Each test starts
 * from Rig, which builds a hazard/Pivot/Arm hierarchy with one empty state and one two-second
 * clip. The tests then either call Advance with a chosen time, which makes the expected pose easy
 * to work out, or step the world, where the update mode and the Enabled flag decide how far the
 * animator gets.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tests.Animation;

public class AnimatorTests
{
    private static (World World, Animator Animator, Transform Arm) Rig(AnimatorUpdateMode mode = AnimatorUpdateMode.Normal)
    {
        var world = new World { ThrowExceptions = true };
        var root = world.CreateObject("hazard");
        var arm = world.CreateObject("Arm", world.CreateObject("Pivot", root.Transform).Transform).Transform;
        // Paths are relative to the object that carries the Animator. Arm moves 2 along x in the
        // first second and 4 along y in the next, so its position at any time follows from simple
        // proportion.
        var clip = new AnimationClip("Run", 2f)
            .AddPosition("Pivot/Arm", (0f, Vector3.Zero), (1f, new Vector3(2, 0, 0)), (2f, new Vector3(2, 4, 0)))
            .AddEulerRotation("Pivot", (0f, Vector3.Zero), (2f, new Vector3(0, 360, 0)));
        var animator = root.AddComponent<Animator>(a => a.UpdateMode = mode);
        animator.AddState("New State");
        animator.AddState("Run", clip);
        return (world, animator, arm);
    }

    [Fact]
    public void A_clip_poses_its_children_exactly_at_the_played_time()
    {
        var (_, animator, arm) = Rig();
        animator.Play("Run");
        animator.Advance(0.5f);
        Assert.Equal(new Vector3(1, 0, 0), arm.LocalPosition);
        // 0.5 s into a 2 s clip is 0.25; the last argument is the number of decimal places
        // compared.
        Assert.Equal(0.25f, animator.NormalizedTime, 5);

        animator.Advance(1f);
        Assert.Equal(new Vector3(2, 2, 0), arm.LocalPosition);
        // Euler keys interpolate their angles: 0 → 360 over 2 s is 270° at 1.5 s.
        Assert.True(Mathx.Angle(Mathx.Euler(0, 270, 0), arm.Parent!.LocalRotation) < 0.01f);

        // A clip that does not loop holds its last key; playing from a normalised time starts there.
        animator.Advance(5f);
        Assert.Equal(new Vector3(2, 4, 0), arm.LocalPosition);
        // The start time is a fraction of the clip: 0.5 × 2 s lands on the key at 1 s. Advance(0)
        // then writes that pose without moving time on.
        animator.Play("Run", -1, 0.5f);
        animator.Advance(0f);
        Assert.Equal(new Vector3(2, 0, 0), arm.LocalPosition);
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0.05f)]
    [InlineData(AnimatorUpdateMode.AnimatePhysics, 0.04f)]
    public void The_update_mode_decides_whether_the_pose_follows_frames_or_fixed_steps(AnimatorUpdateMode mode, float expectedSeconds)
    {
        var (world, animator, arm) = Rig(mode);
        animator.Play("Run");
        world.Step(0.05f); // one frame holding two fixed steps of 0.02 s
        // Arm travels 2 units per second here, so x reveals the time played: 0.1 for the whole
        // 0.05 s frame, but 0.08 for two fixed steps, which leave 0.01 s unplayed.
        Assert.Equal(2f * expectedSeconds, arm.LocalPosition.X, 4);
    }

    [Fact]
    public void A_trigger_is_consumed_once_by_a_transition_or_by_a_pose_provider()
    {
        var (_, animator, _) = Rig();
        animator.AddTrigger("Jump");
        animator.AddState("Jumping");
        animator.AddTransition(null, "Jumping", AnimatorCondition.Trigger("Jump"), duration: 0f);

        animator.SetTrigger("Jump");
        animator.Advance(0.02f);
        Assert.Equal("Jumping", animator.CurrentStateName);
        Assert.False(animator.ConsumeTrigger("Jump"));

        // The transition names no source state, so a trigger that had survived could fire it again
        // from Run. Staying in Run shows that one SetTrigger pays for one transition.
        animator.Play("Run");
        animator.Advance(0.02f);
        Assert.Equal("Run", animator.CurrentStateName);

        // Without a transition the trigger waits for whoever asks first.
        int id = Animator.StringToHash("Lose");
        animator.SetTrigger(id);
        Assert.True(animator.ConsumeTrigger(id));
        Assert.False(animator.ConsumeTrigger(id));
        animator.SetTrigger(id);
        // Set by hash and reset by name: both must address the same trigger.
        animator.ResetTrigger("Lose");
        Assert.False(animator.ConsumeTrigger(id));
    }

    [Fact]
    public void Parameters_and_transitions_added_while_it_plays_work_like_declared_ones()
    {
        var (_, animator, _) = Rig();
        animator.AddFloat("Speed", 0.5f);
        animator.AddState("Jumping");
        // This first Advance gets the animator going, so that what is added further down counts as
        // added during play.
        animator.Advance(0.02f);
        Assert.Equal(0.5f, animator.GetFloat("Speed"));

        // A parameter nobody declared reads 0 until it is set.
        Assert.Equal(0f, animator.GetFloat("Wind"));
        animator.SetFloat("Wind", 2.5f);
        Assert.Equal(2.5f, animator.GetFloat("Wind"));

        // Declared after the animator started: its trigger is taken, and consumed, like any other.
        animator.AddTransition(null, "Jumping", AnimatorCondition.Trigger("Hop"), duration: 0f);
        animator.AddBool("Tired");
        animator.SetBool("Tired", true);
        animator.SetTrigger("Hop");
        animator.Advance(0.02f);
        Assert.Equal("Jumping", animator.CurrentStateName);
        Assert.False(animator.ConsumeTrigger("Hop"));
        Assert.True(animator.GetBool("Tired"));
        Assert.Equal(0.5f, animator.GetFloat("Speed"));
    }

    [Fact]
    public void Cross_fades_blend_and_a_disabled_animator_freezes_the_pose()
    {
        var (world, animator, arm) = Rig();
        // A curve with one key holds its value at any time, which gives the fade a constant pose
        // to start from.
        var still = new AnimationClip("Still", 1f, loop: true).AddPosition("Pivot/Arm", (0f, new Vector3(0, 0, 10)));
        animator.AddState("Still", still);
        animator.Play("Still");
        animator.Advance(0f);
        animator.CrossFade("Run", 0.2f);
        animator.Advance(0.1f);
        Assert.True(animator.IsInTransition());
        // Halfway through the fade: halfway between (0,0,10) and the clip's (0.2,0,0) at 0.1 s.
        Assert.Equal(new Vector3(0.1f, 0, 5f), arm.LocalPosition);
        // The second 0.1 s completes the 0.2 s fade exactly, and reaching the end already counts
        // as finished.
        animator.Advance(0.1f);
        Assert.False(animator.IsInTransition());

        var pose = arm.LocalPosition;
        animator.Enabled = false;
        world.RunFrames(10);
        Assert.Equal(pose, arm.LocalPosition);
    }
}

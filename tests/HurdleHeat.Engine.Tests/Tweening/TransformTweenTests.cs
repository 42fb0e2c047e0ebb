/*
 * Checks the tween shortcuts on Transform: moves, scaling and rotations towards world or local
 * targets, turns by an angle, and the tie between a tween and its object. Rig supplies a world
 * with a child under a shifted and turned parent, so mixing up world and local space gives wrong
 * numbers. Each test starts tweens, runs frames of 0.125 s and compares the resulting pose.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Tests.Tweening;

public class TransformTweenTests
{
    private const float Frame = 0.125f;

    private static (World World, Transform Parent, Transform Child) Rig()
    {
        var world = new World { ThrowExceptions = true };
        var parent = world.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        var child = world.CreateObject("child", parent).Transform;
        return (world, parent, child);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measures the angle between the two rotations instead of comparing components, because a
    /// quaternion and its negative describe the same rotation.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(Mathx.Angle(expected, actual) < 0.01f, $"expected {Mathx.ToEuler(expected)}, got {Mathx.ToEuler(actual)}");

    [Fact]
    public void Moves_scale_and_rotations_reach_their_world_or_local_targets()
    {
        var (world, _, child) = Rig();
        var other = world.CreateObject("other", child.Parent).Transform;
        var third = world.CreateObject("third", child.Parent).Transform;
        child.MoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        other.LocalMoveTo(new Vector3(1f, 2f, 3f), 0.5f);
        other.ScaleTo(2f, 0.5f);
        // Two tweens share one position here. Each may write only its own axis, or the later one
        // would undo the other; X has to stay 0.
        third.LocalMoveYTo(-1f, 0.5f);
        third.LocalMoveZTo(4f, 0.5f);
        third.RotateTo(new Vector3(0f, 45f, 0f), 0.5f);
        child.LocalRotateTo(new Vector3(30f, 0f, 0f), 0.5f);

        world.RunFrames(4, Frame);
        AssertNear(new Vector3(1f, 2f, 3f), child.Position);
        Assert.Equal(new Vector3(1f, 2f, 3f), other.LocalPosition);
        Assert.Equal(new Vector3(2f), other.LocalScale);
        Assert.Equal(new Vector3(0f, -1f, 4f), third.LocalPosition);
        AssertNear(Mathx.Euler(0f, 45f, 0f), third.Rotation);
        AssertNear(Mathx.Euler(30f, 0f, 0f), child.LocalRotation);
    }

    [Fact]
    public void Turn_by_is_about_the_own_axis_from_the_pose_at_start_and_a_full_turn_really_turns()
    {
        // A turn of 360 degrees starts and ends on the same rotation, so blending between the two
        // end poses would not move at all. The samples at 180 and 270 degrees show that the angle
        // itself is animated.
        var (world, _, child) = Rig();
        child.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        var tween = child.RotateBy(Vector3.UnitZ, 360f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        child.LocalRotation = Mathx.Euler(0f, 0f, 45f); // changed before the tween starts: this is its start

        var expected = Mathx.Euler(0f, 0f, 45f);
        world.RunFrames(4, Frame);
        AssertNear(expected * Mathx.AngleAxis(180f, Vector3.UnitZ), child.LocalRotation);
        world.RunFrames(2, Frame);
        AssertNear(expected * Mathx.AngleAxis(270f, Vector3.UnitZ), child.LocalRotation);
        world.RunFrames(10, Frame); // two whole turns
        AssertNear(expected, child.LocalRotation);
        // The shortcut sets the target and the link by itself, which is what lets KillTweens find
        // the tween and lets it end with its object.
        Assert.Same(child, tween.Target);
        Assert.Same(child.SceneObject, tween.Link);

        // About a local axis of a tilted object: the same as turning it in its own frame.
        var tilted = world.CreateObject("tilted").Transform;
        tilted.LocalRotation = Mathx.Euler(0f, 0f, 90f);
        // The reference makes the same turn in one direct call, which gives the expected pose
        // without working it out by hand.
        var reference = world.CreateObject("reference").Transform;
        reference.LocalRotation = tilted.LocalRotation;
        reference.RotateLocal(Vector3.UnitX, 40f);
        tilted.RotateBy(Vector3.UnitX, 40f, 0.25f);
        world.RunFrames(2, Frame);
        AssertNear(reference.LocalRotation, tilted.LocalRotation);
    }

    [Fact]
    public void Transform_tweens_die_with_their_object_and_need_a_world()
    {
        var (world, parent, child) = Rig();
        var tween = child.LocalMoveXTo(5f, 1f);
        world.RunFrames(1, Frame);
        // The tween belongs to the child, so this also shows that destroying a parent takes its
        // children's tweens along.
        world.Destroy(parent.SceneObject);
        world.RunFrames(2, Frame);
        Assert.False(tween.IsActive);

        // An object built directly, not through a world, has no tween service to run on, so
        // starting a tween throws at once.
        var template = new SceneObject("template");
        Assert.Throws<InvalidOperationException>(() => template.Transform.MoveTo(Vector3.One, 1f));
    }
}

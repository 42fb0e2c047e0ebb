/*
 * Checks the rotation conventions of Mathx and the way scene object transforms combine. The
 * rotation tests turn unit vectors or compare with a product of single-axis turns, and allow for
 * float rounding. The hierarchy tests build small trees of SceneObject without a World, then read
 * back world poses, or the order of a walk during which the tree is changed.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers the three components. In the ToEuler checks
    /// the vectors hold degrees, so 0.01 there means a hundredth of a degree.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right turns forward to +x
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(22.2, 0, 0, 0, -0.37784, 0.92587)]
    public void Euler_rotations_turn_forward_like_a_left_handed_world(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Mathx.Forward, Mathx.Euler(x, y, z)));

    [Fact]
    public void Euler_is_applied_z_then_x_then_y_and_round_trips()
    {
        var q = Mathx.Euler(30, 45, 60);
        var expected = Mathx.AngleAxis(45, Mathx.Up) * Mathx.AngleAxis(30, Mathx.Right) * Mathx.AngleAxis(60, Mathx.Forward);
        Assert.True(Mathx.Angle(q, expected) < 0.01f);
        Near(new Vector3(30, 45, 60), Mathx.ToEuler(q), 0.01f);
        // ToEuler reports the -10 degrees put in as 350, so callers can't expect negative angles
        // back.
        Near(new Vector3(350, 200, 10), Mathx.ToEuler(Mathx.Euler(-10, 200, 10)), 0.01f);
    }

    [Fact]
    public void Look_rotation_keeps_world_up_up()
    {
        var q = Mathx.LookRotation(new Vector3(1, 0.5f, 1));
        Near(Vector3.Normalize(new Vector3(1, 0.5f, 1)), Vector3.Transform(Mathx.Forward, q));
        // A right vector without height means the look rotation adds no roll, even when the
        // forward direction points upwards.
        Assert.True(Vector3.Transform(Mathx.Right, q).Y is > -1e-5f and < 1e-5f);
    }

    [Fact]
    public void Hierarchy_composes_and_reparenting_keeps_world_pose()
    {
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalRotation = Mathx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Scale applies first, then rotation, then position: (0,0,1) doubles to (0,0,2), the yaw
        // of 90 turns it to (2,0,0), and adding (1,2,3) gives (3,2,3).
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        child.Transform.SetParent(null);
        Near(new Vector3(3, 2, 3), child.Transform.Position);
        // The child had a local scale of 1, so the former parent's 2 has to move into it to keep
        // the world size.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);
        // Moving the former parent shows that the child no longer follows it.
        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(3, 2, 3), child.Transform.Position);
    }

    [Fact]
    public void A_walk_of_a_hierarchy_goes_depth_first_and_takes_each_objects_children_as_it_passes_it()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root);
        var a1 = new SceneObject("a1", a);
        new SceneObject("a2", a);
        var b = new SceneObject("b", root);
        new SceneObject("b1", b);
        var seen = new List<string>();
        foreach (var go in root.SelfAndDescendants())
        {
            seen.Add(go.Name);
            // Added to the object being passed: walked. Added to one passed already: not.
            if (go == a) new SceneObject("a3", a);
            if (go == a1) new SceneObject("late", root);
            // Moved away from its parent before the walk reaches it: still walked, with its children.
            if (go == a1) b.Transform.SetParent(null);
        }
        Assert.Equal(new[] { "root", "a", "a1", "a2", "a3", "b", "b1" }, seen);
    }
}

/*
 * Runs ball-socket and hinge joints in a simulated scene and compares the poses they reach with
 * ones worked out by hand from the anchors. Each test builds its own PhysicsScene, sets up bodies
 * and joints, advances the scene by fixed steps of 0.02 s and then reads transforms back. The two
 * rope tests share BuildRope, whose list runs from the top segment to the bottom one, and they
 * index into it on that basis. Position tolerances leave room for the small stretch a joint shows
 * under load.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class JointTests
{
    private const int SegmentCount = 15;

    /// <summary>A rope as the finish section builds it: instances of a segment template, each hanging from the one
    /// above by an anchor 1 unit below that one.</summary>
    private static List<Rigidbody> BuildRope(PhysicsScene s, Vector3 top)
    {
        // Built outside the scene's world and used only as a source for Instantiate; the
        // JointCount check later confirms that just the instances' joints are counted.
        var template = new SceneObject("Rope");
        // The capsule is 1 high and centred at -0.5, so it reaches from the segment's origin down
        // to 1 below it. The origin is thus the upper end of a link, and ConnectedAnchor (0, -1,
        // 0) is the lower end of the link above.
        template.AddComponent<CapsuleCollider>(c => { c.Radius = 0.08f; c.Height = 1f; c.Center = new Vector3(0, -0.5f, 0); });
        template.AddComponent<Rigidbody>(b => { b.Mass = 0.3f; b.Constraints = RigidbodyConstraints.FreezePositionX; });
        template.AddComponent<BallSocketJoint>(j => { j.AutoConfigureConnectedAnchor = false; j.ConnectedAnchor = new Vector3(0, -1, 0); });

        var spawner = s.Object("RopeSpawn", top);
        // Kinematic, so the weight of the rope can't pull the support down. It also seeds the
        // chain, which lets segment 0 be joined the same way as the rest.
        var previous = s.Body(spawner, kinematic: true);
        var segments = new List<Rigidbody>();
        for (int i = 0; i < SegmentCount; i++)
        {
            // Segment i starts at top - i, one unit above the place its joint asks for, so callers
            // must step the scene before the rope hangs at rest.
            var segment = s.World.Instantiate(template, top - new Vector3(0, i, 0), Quaternion.Identity, spawner.Transform);
            segment.GetComponent<BallSocketJoint>()!.ConnectedBody = previous;
            previous = segment.GetComponent<Rigidbody>()!;
            segments.Add(previous);
        }
        return segments;
    }

    [Fact]
    public void A_rope_hangs_straight_down_and_after_a_push_swings_only_in_its_plane()
    {
        var s = new PhysicsScene();
        var top = new Vector3(0, 20, 0);
        var rope = BuildRope(s, top);
        // 150 steps are 3 s, time for the rope to drop that unit and calm down.
        s.Step(150);

        for (int i = 0; i < SegmentCount; i++)
        {
            // The first anchor sits 1 below the spawner, so the whole rope hangs 1 lower than it was laid out.
            var p = rope[i].Transform.Position;
            Assert.Equal(top - new Vector3(0, i + 1, 0), p, new BodyTests.ToleranceComparer(0.05f));
            Assert.True(rope[i].Velocity.Length() < 0.05f, $"segment {i} moves at {rope[i].Velocity}");
        }
        Assert.Equal(SegmentCount, s.Physics.JointCount);

        // Index 11 is the fourth segment from the end. An impulse of 2.5 on a mass of 0.3 would
        // give a free body about 8.3 units per second, along z and so not along the frozen x axis.
        rope[SegmentCount - 4].AddForce(Mathx.Forward * 2.5f, ForceMode.Impulse);
        float maxSwing = 0f;
        for (int step = 0; step < 60; step++)
        {
            // Stepping one at a time catches the peak of the swing and any drift in x on the way,
            // which a look at the final pose could miss.
            s.Step();
            foreach (var segment in rope)
            {
                Assert.Equal(0f, segment.Transform.Position.X, 1e-4f);
                maxSwing = MathF.Max(maxSwing, MathF.Abs(segment.Transform.Position.Z));
            }
        }
        Assert.True(maxSwing > 0.3f, $"the rope swung only {maxSwing}");
        var above = s.World.Find("RopeSpawn")!.Transform;
        foreach (var segment in rope)
        {
            // Every joint still holds: the segment's origin is 1 unit below the one above, along that one's axis.
            var expected = above.TransformPoint(new Vector3(0, -1, 0));
            Assert.Equal(expected, segment.Transform.Position, new BodyTests.ToleranceComparer(0.06f));
            above = segment.Transform;
        }
    }

    [Fact]
    public void A_resting_rope_falls_asleep_and_an_impulse_wakes_it()
    {
        var s = new PhysicsScene();
        var rope = BuildRope(s, new Vector3(0, 20, 0));
        s.Step(400);
        Assert.All(rope, segment => Assert.True(segment.IsSleeping, $"{segment.Name} is awake at {segment.Velocity}"));
        // ToList takes the snapshot now; a lazy query would read the positions only at the
        // comparison below and match itself.
        var rest = rope.Select(r => r.Transform.Position).ToList();
        s.Step(20);
        // Compared without a tolerance: a sleeping rope must not creep at all over 20 steps.
        Assert.Equal(rest, rope.Select(r => r.Transform.Position));

        rope[SegmentCount - 4].AddForce(Mathx.Forward * 2.5f, ForceMode.Impulse);
        s.Step(10);
        // Only one segment was pushed, so waking has to spread through the joints both up and down
        // the rope.
        Assert.All(rope, segment => Assert.False(segment.IsSleeping));
        Assert.True(MathF.Abs(rope[SegmentCount - 1].Transform.Position.Z) > 0.05f, $"the rope end is at {rope[SegmentCount - 1].Transform.Position}");
    }

    [Fact]
    public void A_joint_given_another_body_hangs_from_that_one()
    {
        var s = new PhysicsScene();
        var hookA = s.Object("HookA", new Vector3(0, 5, 0));
        s.Body(hookA, kinematic: true);
        var hookB = s.Object("HookB", new Vector3(1.5f, 5, 0));
        var bodyB = s.Body(hookB, kinematic: true);
        var lamp = s.Object("Lamp", new Vector3(0, 4, 0));
        lamp.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        // Drag takes energy out of the swing, so the lamp can come to rest under the second hook
        // within the 300 steps.
        s.Body(lamp).Drag = 2f;
        // The anchor 1 above the lamp's origin falls on hook A at y = 5, so the joint starts out
        // satisfied and the lamp should stay where it is.
        var joint = lamp.AddComponent<BallSocketJoint>(j => { j.ConnectedBody = hookA.GetComponent<Rigidbody>(); j.Anchor = new Vector3(0, 1, 0); });
        s.Step(20);
        Assert.Equal(new Vector3(0, 4, 0), lamp.Transform.Position, new BodyTests.ToleranceComparer(0.01f));

        joint.ConnectedBody = bodyB;
        // Turned off so that the zero anchor set next counts: the pivot becomes hook B's origin
        // (1.5, 5, 0), and the lamp must end 1 below it at y = 4.
        joint.AutoConfigureConnectedAnchor = false;
        joint.ConnectedAnchor = Vector3.Zero;
        s.Step(300);
        Assert.Equal(new Vector3(1.5f, 4, 0), lamp.Transform.Position, new BodyTests.ToleranceComparer(0.05f));
    }

    [Fact]
    public void A_hinge_turns_about_its_axis_between_its_limits()
    {
        var s = new PhysicsScene();
        var door = s.Object("Door", new Vector3(0, 2, 0));
        door.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1, 2, 0.1f); c.Center = new Vector3(0.5f, 0, 0); });
        var body = s.Body(door, gravity: false);
        body.AngularDrag = 0f;
        var hinge = door.AddComponent<HingeJoint>(h => { h.Axis = Vector3.UnitY; h.UseLimits = true; h.MinAngle = -30f; h.MaxAngle = 60f; });
        s.Step();

        // The second pass starts from the 60 degree stop, so the door has to travel back through
        // 90 degrees to reach -30.
        foreach (var (spin, limit) in new[] { (3f, 60f), (-3f, -30f) })
        {
            for (int i = 0; i < 60; i++)
            {
                // Set anew before each step, since the stop takes the spin away. At 3 rad/s, 60
                // steps would turn a free door by 3.6 rad, about 206 degrees, well past either
                // limit.
                body.AngularVelocity = new Vector3(0, spin, 0);
                s.Step();
            }
            Assert.Equal(limit, hinge.Angle, 3f);
            var euler = Mathx.ToEuler(door.Transform.Rotation);
            // Euler angles may come back as 0 to 360, so 330 is turned into -30 before the
            // comparison.
            Assert.Equal(limit, euler.Y > 180f ? euler.Y - 360f : euler.Y, 3f);
            Assert.Equal(new Vector3(0, 2, 0), door.Transform.Position, new BodyTests.ToleranceComparer(0.02f));
        }
    }

    /// <summary>
    /// The run without limits is the control: it shows that the same push carries the arm past 45
    /// degrees, so the cone is what stops it in the other run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_ball_socket_swing_limit_holds_a_limb_inside_its_cone(bool useLimits)
    {
        var s = new PhysicsScene();
        var shoulder = s.Object("Shoulder", new Vector3(0, 5, 0));
        s.Body(shoulder, kinematic: true);
        var arm = s.Object("Arm", new Vector3(0, 4, 0));
        arm.AddComponent<CapsuleCollider>(c => { c.Radius = 0.1f; c.Height = 2f; });
        var body = s.Body(arm);
        arm.AddComponent<BallSocketJoint>(j =>
        {
            j.ConnectedBody = shoulder.GetComponent<Rigidbody>();
            j.Anchor = new Vector3(0, 1, 0);
            j.Axis = Vector3.UnitY;
            j.UseLimits = useLimits;
            j.SwingLimit = 30f;
            j.LowTwistLimit = -10f;
            j.HighTwistLimit = 10f;
        });
        s.Step();
        body.Velocity = new Vector3(6, 0, 3);

        float maxSwing = 0f;
        for (int i = 0; i < 100; i++)
        {
            s.Step();
            var up = Vector3.Transform(Vector3.UnitY, arm.Transform.Rotation);
            // The y part of the arm's up vector is the cosine of its tilt, so 0.866 gives 30
            // degrees. Rounding can push it just past 1, where Acos returns NaN, hence the clamp.
            maxSwing = MathF.Max(maxSwing, MathF.Acos(Math.Clamp(up.Y, -1f, 1f)) * Mathx.Rad2Deg);
            Assert.Equal(new Vector3(0, 5, 0), arm.Transform.TransformPoint(new Vector3(0, 1, 0)), new BodyTests.ToleranceComparer(0.05f));
        }
        // The lower bound proves the arm came near its 30 degree limit; the upper one allows 3
        // degrees of overshoot.
        if (useLimits) Assert.InRange(maxSwing, 25f, 33f);
        else Assert.True(maxSwing > 45f, $"swung {maxSwing}");
    }
}

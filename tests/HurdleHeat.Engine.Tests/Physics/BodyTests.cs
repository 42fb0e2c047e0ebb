/*
 * Checks how rigid bodies move, collide and stay in step with their transforms. Each test sets up
 * a PhysicsScene, gives objects colliders and bodies, runs fixed steps of 0.02 s (50 to the
 * second) and compares poses and velocities within a tolerance. Some bodies are simulated by
 * Jitter2, while those without solid colliders that are kinematic or of infinite mass are moved
 * outside it. Several tests therefore watch the handover between the two, and between code that
 * moves a transform and a body that writes it.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class BodyTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_box_comes_to_rest_on_the_floor_unless_their_layers_ignore_each_other(bool ignoreLayers)
    {
        var s = new PhysicsScene();
        s.Floor().SceneObject.Layer = 9;
        var crate = s.Box("Crate", new Vector3(0.3f, 3f, -0.2f), Vector3.One);
        crate.SceneObject.Layer = 10;
        var body = s.Body(crate.SceneObject, mass: 2f);
        if (ignoreLayers) s.Physics.IgnoreLayerCollision(9, 10);

        // Three seconds are plenty: the fall of 2.5 units takes about 0.7 s and the rest is for
        // settling. With the layers ignored, the crate drops some 44 units in that time, far below
        // the −5 checked.
        s.Step(150);

        if (ignoreLayers)
        {
            Assert.True(crate.Transform.Position.Y < -5f);
            return;
        }
        // The floor's top is at 0, so a unit box comes to rest with its centre at 0.5; the last
        // argument is a tolerance, not a number of decimals.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Equal(new Vector3(0.3f, 0, -0.2f), crate.Transform.Position with { Y = 0 }, new ToleranceComparer(0.02f));
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, crate.Transform.Rotation), 1f);
    }

    /// <summary>Shapes and their height once their object's scale of 2 applies.</summary>
    public static TheoryData<string, float, Action<SceneObject>> Shapes => new()
    {
        { "box", 2f, go => go.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1f, 0.5f)) },
        { "sphere", 1f, go => go.AddComponent<SphereCollider>(c => c.Radius = 0.25f) },
        { "capsule lying along x", 1f, go => go.AddComponent<CapsuleCollider>(c => { c.Direction = 0; c.Radius = 0.25f; c.Height = 1.5f; }) },
        { "cylinder", 1f, go => go.AddComponent<CylinderCollider>(c => { c.Radius = 0.3f; c.Height = 0.5f; }) },
        { "convex cube", 1f, go => go.AddComponent<ConvexCollider>(c => c.Points =
        [
            new(-0.25f, -0.25f, -0.25f), new(0.25f, -0.25f, -0.25f), new(-0.25f, 0.25f, -0.25f), new(0.25f, 0.25f, -0.25f),
            new(-0.25f, -0.25f, 0.25f), new(0.25f, -0.25f, 0.25f), new(-0.25f, 0.25f, 0.25f), new(0.25f, 0.25f, 0.25f),
        ]) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_rests_on_the_floor_and_is_hit_on_its_top_by_a_ray(string shape, float height, Action<SceneObject> add)
    {
        _ = shape;
        var s = new PhysicsScene();
        s.Floor();
        var go = s.Object("Thing", new Vector3(0, 2, 0));
        // The scale doubles what the collider declares. The capsule lies along x, so its height is
        // its thickness: 2 × 0.25 × 2 = 1, whatever its length.
        go.Transform.LocalScale = new Vector3(2f);
        add(go);
        // With rotation frozen the sphere cannot roll away and the tall box cannot tip, so the ray
        // below still meets the shape near its middle.
        s.Body(go, mass: 3f).Constraints = RigidbodyConstraints.FreezeRotation;
        s.Step(150);

        Assert.Equal(height / 2, go.Transform.Position.Y, 0.03f);
        Assert.True(s.Physics.Raycast(new Vector3(0.05f, 10, 0.05f), -Vector3.UnitY, out var hit, 20f));
        Assert.Same(go.GetComponent<Collider>(), hit.Collider);
        // The ray passes slightly off centre, which matters only for round tops: on the sphere of
        // radius 0.5 it hits about 0.005 below the top, well within the tolerance.
        Assert.Equal(height, hit.Point.Y, 0.03f);
    }

    [Fact]
    public void Frozen_axes_hold_under_impulses_and_contacts()
    {
        var s = new PhysicsScene();
        var crate = s.Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        var body = s.Body(crate.SceneObject, gravity: false);
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        // A heavy ball flies into the crate's corner from the side and above.
        var ball = s.Object("Ball", new Vector3(-2, 2.45f, 0.4f));
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.3f);
        s.Body(ball, mass: 5f, gravity: false).Velocity = new Vector3(8, 0, 0);
        body.AddForce(new Vector3(2, 1, 3), ForceMode.Impulse);
        body.AddTorque(new Vector3(5, 5, 5), ForceMode.Impulse);

        s.Step(40);

        var p = crate.Transform.Position;
        // Both the impulse and the ball push along x, so any leak through the frozen axis would
        // show here.
        Assert.Equal(0f, p.X, 1e-4f);
        Assert.True(p.Y > 2.3f, $"crate at {p}");
        // A speed of 3 for 40 steps (0.8 s) makes 2.4 at most; drag and the contact may take some
        // of it away.
        Assert.InRange(p.Z, 0.8f, 2.4f + 1e-3f);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
        // Unhindered, the ball would have reached −2 + 8 × 0.8 = 4.4.
        Assert.True(ball.Transform.Position.X < 0.2f, "the ball bounced off the crate");
    }

    [Fact]
    public void An_infinite_mass_body_moves_only_along_its_free_axis_and_carries_what_rests_on_it()
    {
        var s = new PhysicsScene();
        var platform = s.Box("Platform", Vector3.Zero, new Vector3(4, 0.5f, 4));
        var body = s.Body(platform.SceneObject, mass: float.PositiveInfinity, gravity: false);
        body.Constraints = RigidbodyConstraints.FreezeAll & ~RigidbodyConstraints.FreezePositionZ;
        // The platform's top is at 0.25, so the crate's centre at 0.75 starts it in contact,
        // without a drop.
        var crate = s.Box("Crate", new Vector3(0, 0.75f, 0), Vector3.One);
        s.Body(crate.SceneObject, mass: 50f);
        s.Step(25);
        Assert.Equal(Vector3.Zero, platform.Transform.Position);

        body.Velocity = new Vector3(3, 3, 1);
        // The setter drops the parts along frozen axes at once, before any step runs.
        Assert.Equal(new Vector3(0, 0, 1), body.Velocity);
        s.Step(50);

        Assert.Equal(new Vector3(0, 0, 1), platform.Transform.Position, new ToleranceComparer(1e-3f));
        // Friction has brought the crate up to the platform's speed.
        Assert.Equal(0.75f, crate.Transform.Position.Y, 0.03f);
        Assert.Equal(1f, crate.GetComponent<Rigidbody>()!.Velocity.Z, 0.05f);
    }

    [Fact]
    public void MovePosition_brings_a_kinematic_body_to_its_target_in_one_step_and_pushes_what_it_meets()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.Box("Crate", new Vector3(1.2f, 0.5f, 0), Vector3.One);
        s.Body(crate.SceneObject);
        var pusher = s.Box("Pusher", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 3));
        var body = s.Body(pusher.SceneObject, kinematic: true);
        // The crate settles first, so that restX measures only what the pusher does to it.
        s.Step(20);
        float restX = crate.Transform.Position.X;

        // The gap between the facing sides is 0.2, so the pusher, going 0.04 a step, reaches the
        // crate after about five steps and pushes it for the rest.
        for (int i = 1; i <= 25; i++)
        {
            body.MovePosition(new Vector3(0.04f * i, 0.5f, 0));
            body.MoveRotation(Mathx.Euler(0, 0.4f * i, 0));
            s.Step();
            Assert.Equal(new Vector3(0.04f * i, 0.5f, 0), pusher.Transform.Position, new ToleranceComparer(1e-4f));
            Assert.Equal(0f, Mathx.Angle(Mathx.Euler(0, 0.4f * i, 0), pusher.Transform.Rotation), 0.01f);
        }
        Assert.True(crate.Transform.Position.X > restX + 0.5f, $"crate at {crate.Transform.Position.X}");
        // Moving by target must leave no velocity behind, or the body would drift on once the
        // calls stop.
        Assert.Equal(Vector3.Zero, body.Velocity);

        // A kinematic velocity keeps moving the body; its transform follows code that moves it.
        body.Velocity = new Vector3(0, 0, 1);
        s.Step(10);
        Assert.Equal(0.2f, pusher.Transform.Position.Z, 1e-3f);
        pusher.Transform.Position = new Vector3(-6, 0.5f, 0);
        s.Step();
        // The body takes over the position set on its transform and then still moves by its
        // velocity: 1 × 0.02 along z.
        Assert.Equal(new Vector3(-6, 0.5f, 0.02f), body.Position, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void A_body_without_solid_colliders_moves_outside_Jitter2_until_it_turns_dynamic()
    {
        var s = new PhysicsScene();
        s.Floor();
        var spinner = s.Object("Spinner", new Vector3(0, 3, 0));
        // A trigger is not a solid collider, so this body stays outside Jitter2 just like the two
        // below that have no collider at all.
        spinner.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(2, 0.2f, 0.2f); });
        var spin = s.Body(spinner, kinematic: true);
        spin.AngularVelocity = new Vector3(0, MathF.PI, 0);
        var slider = s.Object("Slider", new Vector3(0, 1, 5));
        var slide = s.Body(slider, mass: float.PositiveInfinity, gravity: false);
        slide.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        slide.Velocity = new Vector3(1, 1, 0);
        var mover = s.Object("Mover", new Vector3(3, 1, 0));
        var move = s.Body(mover, kinematic: true);

        for (int i = 1; i <= 25; i++)
        {
            move.MovePosition(new Vector3(3, 1, 0.1f * i));
            s.Step();
            Assert.Equal(new Vector3(3, 1, 0.1f * i), mover.Transform.Position, new ToleranceComparer(1e-5f));
        }
        Assert.Equal(0, s.Physics.JitterBodyCount);
        // π radians a second for 25 steps (0.5 s) make a quarter turn.
        Assert.Equal(90f, Mathx.Angle(Quaternion.Identity, spinner.Transform.Rotation), 0.01f);
        Assert.Equal(new Vector3(0.5f, 1, 5), slider.Transform.Position, new ToleranceComparer(1e-4f));
        Assert.Equal(new Vector3(1, 0, 0), slide.Velocity);

        // Made dynamic, the spinner joins Jitter2 and falls, its trigger still passing through the floor.
        spin.IsKinematic = false;
        // Made solid before the next step, the box can land; it is 0.2 thick, so its centre rests
        // at 0.1.
        spinner.GetComponent<BoxCollider>()!.IsTrigger = false;
        s.Step(100);
        Assert.Equal(1, s.Physics.JitterBodyCount);
        Assert.Equal(0.1f, spinner.Transform.Position.Y, 0.03f);
    }

    /// <summary>What sets an animated kinematic body (a skeleton's bone outside Jitter2) going on its own.</summary>
    public enum SetOff { Velocity, Dynamic }

    [Theory]
    [InlineData(SetOff.Velocity)]
    [InlineData(SetOff.Dynamic)]
    public void An_animated_kinematic_body_sets_off_from_where_its_transform_last_put_it(SetOff how)
    {
        var s = new PhysicsScene();
        var bone = s.Object("Bone", new Vector3(0, 2, 0));
        bone.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(0.2f, 0.2f, 0.2f); });
        var body = s.Body(bone, kinematic: true, gravity: false);
        // Animation moves it by its transform for a while.
        for (int i = 1; i <= 10; i++)
        {
            // The transform moves 0.1 a step, as fast as 5 units a second. None of that may turn
            // into velocity when the body sets off on its own.
            bone.Transform.Position = new Vector3(0.1f * i, 2, 0);
            s.Step();
        }
        var from = bone.Transform.Position;
        switch (how)
        {
            case SetOff.Velocity: body.Velocity = new Vector3(0, 0, 1); break;
            default: body.IsKinematic = false; body.Velocity = new Vector3(0, 0, 1); break;
        }
        s.Step();
        // One step at speed 1 adds 0.02 along z to the last animated position. Starting from an
        // older pose would miss x by at least 0.1.
        Assert.Equal(from + new Vector3(0, 0, 0.02f), bone.Transform.Position, new ToleranceComparer(1e-4f));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_spinning_body_turns_about_its_centre_of_mass(bool comAtOrigin, float expectedTravel)
    {
        var s = new PhysicsScene();
        var wheel = s.Object("Wheel", new Vector3(0, 5, 0));
        wheel.AddComponent<BoxCollider>(c => { c.Center = new Vector3(2, 0, 0); c.Size = Vector3.One; });
        var body = s.Body(wheel, mass: float.PositiveInfinity, gravity: false);
        // Without drag the spin keeps its rate, so 50 steps make exactly half a turn.
        body.AngularDrag = 0f;
        if (comAtOrigin) body.CenterOfMass = Vector3.Zero;
        s.Step();
        // Unless it is set by hand, the centre of mass comes from the collider, here the box's
        // centre at x = 2.
        Assert.Equal(comAtOrigin ? Vector3.Zero : new Vector3(2, 0, 0), body.CenterOfMass, new ToleranceComparer(1e-5f));

        body.AngularVelocity = new Vector3(0, MathF.PI, 0); // half a turn per second
        s.Step(50);

        // Turning half round the box's centre carries the origin 4 units; round the origin, nowhere.
        float travel = Vector3.Distance(new Vector3(0, 5, 0), wheel.Transform.Position) / 4f;
        Assert.Equal(expectedTravel, travel, 0.01f);
        Assert.Equal(180f, Mathx.Angle(Quaternion.Identity, wheel.Transform.Rotation), 0.5f);
    }

    [Fact]
    public void Dynamic_children_are_written_after_their_dynamic_parents()
    {
        var s = new PhysicsScene();
        s.Floor();
        var upper = s.Box("Upper", new Vector3(0, 3, 0), new Vector3(0.5f, 1, 0.5f));
        s.Body(upper.SceneObject);
        // The position is in world space even though a parent is given. Writing the falling
        // parent's pose also carries its child along, so the child's own pose has to be written
        // afterwards to hold.
        var lower = s.Object("Lower", new Vector3(3, 5, 0), upper.Transform);
        lower.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.5f, 1, 0.5f));
        s.Body(lower);

        s.Step(100);

        // Each lands on the floor where it fell, whatever the hierarchy says.
        Assert.Equal(new Vector3(0, 0.5f, 0), upper.Transform.Position, new ToleranceComparer(0.05f));
        Assert.Equal(new Vector3(3, 0.5f, 0), lower.Transform.Position, new ToleranceComparer(0.05f));
    }

    [Fact]
    public void Settings_made_on_a_template_hold_in_every_copy()
    {
        var s = new PhysicsScene();
        var template = new SceneObject("Shot");
        template.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        // The template is not in the world while these are set, so the values must be kept on the
        // component and applied when each copy gets its body.
        template.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Drag = 0f;
            b.Velocity = new Vector3(0, 0, 5);
            b.Constraints = RigidbodyConstraints.FreezePositionY;
        });
        var shots = Enumerable.Range(0, 2).Select(i => s.World.Instantiate(template, new Vector3(i * 2, 1, 0), Quaternion.Identity)).ToList();
        s.Step(50);
        foreach (var (shot, i) in shots.Select((o, i) => (o, i)))
        {
            // Speed 5 for one second gives z = 5; the tolerance of 0.11 allows for one step more
            // or less, which is 0.1.
            Assert.Equal(new Vector3(i * 2, 1, 5), shot.Transform.Position, new ToleranceComparer(0.11f));
            Assert.Equal(new Vector3(0, 0, 5), shot.GetComponent<Rigidbody>()!.Velocity, new ToleranceComparer(1e-3f));
        }
    }

    [Fact]
    public void A_body_whose_only_collider_is_flat_still_falls()
    {
        var s = new PhysicsScene();
        // A box of zero height encloses no volume, so its shape gives the body nothing to weigh.
        var sheet = s.Box("Sheet", new Vector3(0, 5, 0), new Vector3(2, 0, 2));
        var body = s.Body(sheet.SceneObject);
        s.Step(50);
        // A second of free fall (the first step only picks gravity up).
        Assert.Equal(5f - 0.5f * 9.81f, sheet.Transform.Position.Y, 0.25f);
        Assert.Equal(-9.81f, body.Velocity.Y, 0.3f);
    }

    internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// Closeness within a tolerance is not transitive, so this suits comparing pairs in
        /// assertions, not keys in a set. The constant hash keeps vectors that compare equal from
        /// differing in hash.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void A_kinematic_body_riding_under_a_turning_body_keeps_its_place_on_it()
    {
        var s = new PhysicsScene();
        var swing = s.Object("Swing", new Vector3(0, 4, 0));
        var swingBody = s.Body(swing, mass: float.PositiveInfinity, gravity: false);
        var rider = s.Object("Rider", Vector3.Zero);
        var holder = s.Object("Holder", Vector3.Zero, rider.Transform);
        holder.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; c.Height = 1.3f; });
        s.Body(holder, kinematic: true, gravity: false);
        // This step lets the holder's body take up its pose before the parent changes, so an
        // outdated pose would be there to show up later.
        s.Step();
        rider.Transform.SetParent(swing.Transform);
        for (int i = 1; i <= 30; i++)
        {
            swingBody.MoveRotation(Mathx.AngleAxis(i, Vector3.UnitX));
            s.Step();
        }
        Assert.Equal(Vector3.Zero, holder.Transform.LocalPosition, new ToleranceComparer(1e-4f));
        // The swing turns one degree a step. A holder whose body wrote back the previous step's
        // pose would lag by about 1°, a hundred times the tolerance.
        Assert.Equal(0f, Mathx.Angle(Quaternion.Identity, holder.Transform.LocalRotation), 0.01f);
    }
}

/*
 * Checks tweens that drive a rigidbody through the physics steps instead of writing to its
 * transform directly. The tests start MoveTo, RotateBy or RotateTo on a body, run a counted number
 * of steps and compare the pose with the one the elapsed time gives. A step lasts 0.02 s, so 50
 * steps make one second of tween time.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Tweening;

namespace HurdleHeat.Engine.Tests.Physics;

public class RigidbodyTweenTests
{
    [Fact]
    public void MoveTo_advances_on_fixed_steps_only_and_pushes_what_lies_in_the_way()
    {
        var s = new PhysicsScene();
        s.Floor();
        var crate = s.Box("Crate", new Vector3(2, 0.5f, 0), Vector3.One);
        s.Body(crate.SceneObject);
        var ram = s.Box("Ram", new Vector3(0, 0.5f, 0), new Vector3(1, 1, 2));
        var body = s.Body(ram.SceneObject, kinematic: true);
        s.Step(10);

        var tween = body.MoveTo(new Vector3(3, 0.5f, 0), 1f).SetEase(Ease.Linear);
        Assert.Same(body, tween.Target);
        s.World.Time.TimeScale = 0f;
        s.Step(5);
        // With the time scale at zero the five steps give the tween no time, so the ram still
        // stands exactly at its start.
        Assert.Equal(Vector3.Zero with { Y = 0.5f }, ram.Transform.Position);
        s.World.Time.TimeScale = 1f;
        s.Step(25);
        // 25 steps are 0.5 s, half of the linear way from 0 to 3. The tolerance of 0.03 is half of
        // the 0.06 covered in a step.
        Assert.Equal(1.5f, ram.Transform.Position.X, 0.03f);
        s.Step(30);

        Assert.False(tween.IsActive);
        Assert.Equal(new Vector3(3, 0.5f, 0), ram.Transform.Position);
        // The ram's front face ends at 3 + 0.5 = 3.5, so a crate pushed ahead of it has its centre
        // near 4.
        Assert.True(crate.Transform.Position.X > 3.9f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void RotateBy_adds_each_step_to_the_current_rotation_so_turns_combine()
    {
        var s = new PhysicsScene();
        var blade = s.Object("Blade", Vector3.Zero);
        blade.Transform.Rotation = Mathx.Euler(90, 0, 0);
        var body = s.Body(blade, kinematic: true);
        s.Step();

        // Two turns about the blade's own z axis at once, and a swing there and back about the same axis.
        body.RotateBy(Vector3.UnitZ, 90f, 1f).SetEase(Ease.Linear);
        body.RotateBy(Vector3.UnitZ, 30f, 0.5f);
        var swing = body.RotateBy(Vector3.UnitZ, -40f, 0.25f).SetEase(Ease.InOutQuad).SetLoops(2, LoopType.Yoyo);
        s.Step(30);
        // After 0.6 s the long turn has made 0.6 × 90 = 54 degrees and the short one its full 30.
        // The swing ended at 0.5 s and adds nothing. Multiplying on the right turns about the
        // blade's own axis.
        var halfway = Mathx.Euler(90, 0, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (54f + 30f) * Mathx.Deg2Rad);
        Assert.Equal(0f, Mathx.Angle(halfway, blade.Transform.Rotation), 0.05f);
        s.Step(30);

        Assert.False(swing.IsActive);
        var expected = Mathx.Euler(90, 0, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 120f * Mathx.Deg2Rad);
        Assert.Equal(0f, Mathx.Angle(expected, blade.Transform.Rotation), 0.05f);
        Assert.Equal(0f, Mathx.Angle(expected, body.Rotation), 0.05f);
    }

    [Fact]
    public void RotateTo_turns_the_short_way_and_dies_with_its_object()
    {
        var s = new PhysicsScene();
        var door = s.Object("Door", Vector3.Zero);
        var body = s.Body(door, mass: float.PositiveInfinity, gravity: false);
        body.RotateTo(new Vector3(0, -60, 0), 0.4f);
        s.Step(25);
        Assert.Equal(0f, Mathx.Angle(Mathx.Euler(0, -60, 0), door.Transform.Rotation), 0.01f);

        // Endless loops never finish by themselves, so only the door's destruction can end this
        // tween.
        var endless = body.RotateTo(new Vector3(0, 60, 0), 1f).SetLoops(-1, LoopType.Yoyo);
        s.Step(3);
        s.World.Destroy(door);
        s.Step(2);
        Assert.False(endless.IsActive);
    }
}

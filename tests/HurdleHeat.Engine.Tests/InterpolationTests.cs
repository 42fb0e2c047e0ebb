using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Tests;

public class InterpolationTests
{
    private const float Frame = 1f / 60f;
    private const float Speed = 6f;

    /// <summary>Runs along x and turns about y on the fixed step, and notes where each step left it.</summary>
    private sealed class StepMover : Behaviour
    {
        public readonly List<Vector3> StepPositions = new();
        public float TeleportAt = float.NaN;

        protected internal override void FixedUpdate()
        {
            float dt = World!.Time.FixedDeltaTime;
            StepPositions.Add(Transform.LocalPosition);
            var p = Transform.LocalPosition + new Vector3(Speed * dt, 0, 0);
            if (World.Time.Now >= TeleportAt) { p += new Vector3(50f, 0, 0); TeleportAt = float.NaN; }
            Transform.LocalPosition = p;
            Transform.RotateLocal(Mathx.Up, 90f * dt);
        }
    }

    private static (World World, StepMover Mover, Transform Child) Scene(bool interpolate)
    {
        var world = new World { ThrowExceptions = true };
        world.Interpolation.Enabled = interpolate;
        var mover = world.CreateObject("Runner").AddComponent<StepMover>();
        var child = world.CreateObject("Model", mover.Transform).Transform;
        child.LocalPosition = new Vector3(0, 1, 0);
        return (world, mover, child);
    }

    [Fact]
    public void At_60_frames_a_second_and_50_steps_what_the_step_moves_is_drawn_farther_on_every_frame()
    {
        var (world, mover, child) = Scene(interpolate: true);
        // From the first step on the mover is under way.
        for (int i = 0; i < 3; i++) world.Step(Frame);
        float lastX = mover.Transform.Position.X, lastYaw = Yaw(child);
        var advances = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            world.Step(Frame);
            float x = mover.Transform.Position.X, yaw = Yaw(child);
            Assert.True(x > lastX + 1e-4f, $"no motion in frame {frame} (x {x})");
            float turn = MathF.Atan2(MathF.Sin(yaw - lastYaw), MathF.Cos(yaw - lastYaw));
            Assert.True(turn > 1e-3f, $"no turn in frame {frame}");
            // The child is drawn where the drawn parent carries it.
            Assert.Equal(mover.Transform.Position + Vector3.Transform(new Vector3(0, 1, 0), mover.Transform.Rotation), child.Position, new Near(1e-4f));
            advances.Add(x - lastX);
            lastX = x;
            lastYaw = yaw;
        }
        // Even: every frame moves about a sixtieth of a second's worth.
        Assert.All(advances, a => Assert.InRange(a, Speed * Frame * 0.99f, Speed * Frame * 1.01f));
        Assert.True(world.Interpolation.PresentedCount >= 1);
    }

    [Fact]
    public void Without_it_one_frame_in_six_shows_no_motion()
    {
        var (world, mover, _) = Scene(interpolate: false);
        world.Step(Frame);
        float lastX = mover.Transform.Position.X;
        int still = 0;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step(Frame);
            if (mover.Transform.Position.X == lastX) still++;
            lastX = mover.Transform.Position.X;
        }
        Assert.Equal(10, still);
    }

    [Fact]
    public void The_game_and_the_physics_see_only_the_fixed_step_poses()
    {
        var (smooth, smoothMover, smoothChild) = Scene(interpolate: true);
        var (plain, plainMover, _) = Scene(interpolate: false);
        int framesWithoutStep = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            int simVersion = smoothChild.SimVersion, version = smoothChild.Version;
            long steps = smooth.Time.FixedStepCount;
            smooth.Step(Frame);
            plain.Step(Frame);
            if (frame == 0 || smooth.Time.FixedStepCount != steps) continue;
            // A frame without a step still draws the runner farther on, and tells the physics nothing moved.
            framesWithoutStep++;
            Assert.NotEqual(version, smoothChild.Version);
            Assert.Equal(simVersion, smoothChild.SimVersion);
        }
        Assert.InRange(framesWithoutStep, 14, 15);
        Assert.Equal(plainMover.StepPositions, smoothMover.StepPositions);
        // Between frames the transform is drawn behind the step; before the next frame runs it holds the step's pose again.
        var drawn = smoothMover.Transform.LocalPosition;
        smooth.Interpolation.Restore();
        Assert.Equal(plainMover.Transform.LocalPosition, smoothMover.Transform.LocalPosition);
        Assert.NotEqual(drawn, smoothMover.Transform.LocalPosition);
    }

    [Fact]
    public void Teleports_new_objects_and_moves_made_by_the_frame_are_drawn_as_they_are()
    {
        var (world, mover, _) = Scene(interpolate: true);
        mover.TeleportAt = 0.5f;
        float lastX = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            world.Step(Frame);
            float x = mover.Transform.Position.X;
            // A jump of 50 is shown at once, never half way.
            Assert.True(x - lastX < 1f || x > 50f, $"drawn half way through the teleport at {x}");
            lastX = x;
        }

        // Created during a fixed step: drawn where it was put, not on its way from the origin.
        var spawner = world.CreateObject("Spawner").AddComponent<Spawner>();
        world.Step(Frame);
        world.Step(Frame);
        Assert.NotNull(spawner.Spawned);
        Assert.Equal(new Vector3(1, 0, 1), spawner.Spawned!.Position);

        // The frame's own code moves the mover after the steps: that pose is what is drawn.
        var frameMover = mover.SceneObject.AddComponent<FrameOverride>();
        world.Step(Frame);
        Assert.Equal(new Vector3(-3, 0, 0), mover.Transform.LocalPosition);
    }

    private sealed class Spawner : Behaviour
    {
        public Transform? Spawned;

        protected internal override void FixedUpdate()
        {
            if (Spawned != null) return;
            // Copied from a template at the origin, then put in its place within the same step.
            Spawned = World!.Instantiate(new SceneObject("Spawned")).Transform;
            Spawned.LocalPosition = new Vector3(1, 0, 1);
        }
    }

    private sealed class FrameOverride : Behaviour
    {
        protected internal override void LateUpdate() => Transform.LocalPosition = new Vector3(-3, 0, 0);
    }

    private static float Yaw(Transform t)
    {
        var f = t.Forward;
        return MathF.Atan2(f.X, f.Z);
    }

    private sealed class Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}

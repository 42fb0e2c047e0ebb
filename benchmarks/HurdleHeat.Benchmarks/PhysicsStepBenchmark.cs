/*
 * Builds a seeded scene, runs it through an untimed warm-up, then collects one timing per step and
 * prints their summary with the scene's counts. Run calls Measure three times, and each call
 * builds a Scene of its own. The Scene constructor lays out floor, props, runners and ragdoll in
 * that order; Step then moves the runners and turns the sliders by hand before it starts the
 * clock. Step count and trigger counters live in the Scene, so they carry on from the warm-up into
 * the measured steps.
 */
using System.Diagnostics;
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Benchmarks;

/// <summary>
/// One fixed physics step of a race scene: three runner trigger capsules running along z, 400 course
/// colliders along a 300-unit course (60 of them on spinning or sliding kinematic bodies) and one collapsed
/// 11-bone ragdoll on the floor. Times the physics system's step only.
/// </summary>
internal static class PhysicsStepBenchmark
{
    private const float Dt = 0.02f;
    private const float CourseLength = 300f;
    /// <summary>
    /// Includes the floor, so the constructor adds 399 props to reach 400.
    /// </summary>
    private const int CourseColliders = 400;
    private const int MovingColliders = 60;
    /// <summary>
    /// At 0.02 s a step this is 30 simulated seconds before the first sample; the measured part is
    /// another 60.
    /// </summary>
    private const int WarmUpSteps = 1500;
    private const int MeasuredSteps = 3000;

    private sealed class HitCounter : Behaviour
    {
        public int Enters;
        protected override void OnTriggerEnter(Collider other) => Enters++;
    }

    public static void Run()
    {
        // A first scene only warms the JIT up; its figures are not reported.
        Measure(keepRagdollAwake: true, report: false);
        // Both reported scenes use the same seeds, so they start from the same layout and differ
        // only in whether the ragdoll is woken before every step.
        Measure(keepRagdollAwake: false, report: true);
        Measure(keepRagdollAwake: true, report: true);
    }

    private static void Measure(bool keepRagdollAwake, bool report)
    {
        var scene = new Scene();
        for (int i = 0; i < WarmUpSteps; i++) scene.Step(keepRagdollAwake);
        var samples = new double[MeasuredSteps];
        // Read after the sample array exists, so that array is not counted. The difference covers
        // all of Scene.Step on this thread, including the untimed moving of the runners.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < MeasuredSteps; i++) samples[i] = scene.Step(keepRagdollAwake);
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (!report) return;
        Console.WriteLine($"physics step ({(keepRagdollAwake ? "ragdoll kept awake" : "ragdoll free to sleep")}): {Stats.Of(samples)}");
        Console.WriteLine($"  {scene.Physics.ColliderCount} colliders, {scene.Physics.BodyCount} bodies, {scene.Physics.JointCount} joints, " +
                          $"{scene.RunnerEnters} runner trigger enters, {allocated} bytes allocated over {MeasuredSteps} steps");
    }

    private sealed class Scene
    {
        private readonly World _world = new(seed: 7);
        private readonly List<Transform> _runners = new();
        private readonly List<HitCounter> _counters = new();
        private readonly List<Rigidbody> _sliders = new();
        private readonly List<Rigidbody> _ragdoll = new();
        private int _step;

        public PhysicsWorld Physics => _world.Physics;
        /// <summary>
        /// Summed over the three runners since the scene was built, warm-up steps included.
        /// </summary>
        public int RunnerEnters => _counters.Sum(c => c.Enters);

        public Scene()
        {
            // The fixed seed makes the layout repeatable only while the draws keep their order: x
            // and y, then the rotation, for each prop. An extra draw shifts every later prop.
            var random = new Random(7);
            var floor = _world.CreateObject("Floor");
            // With its box centred here, the floor's top is at y = 0 and it spans z from -10 to
            // 310, past both ends of the runners' path.
            floor.Transform.Position = new Vector3(0, -0.5f, CourseLength / 2);
            floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(6, 1, CourseLength + 20));

            for (int i = 0; i < CourseColliders - 1; i++)
            {
                float z = 5f + i * (CourseLength - 10f) / CourseColliders;
                // 400 / 60 is 6 in integer division, so every sixth prop moves. That alone would
                // give 67 of the 399, so the second test stops at 60, the last being i = 354.
                bool moving = i % (CourseColliders / MovingColliders) == 0 && _sliders.Count + _spinners < MovingColliders;
                AddCourseCollider(random, i, new Vector3((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 1.5f, z), moving);
            }

            for (int lane = -1; lane <= 1; lane++)
            {
                var runner = _world.CreateObject($"Runner{lane}");
                runner.Tag = "Player";
                runner.Transform.Position = new Vector3(lane, 0, lane * 7f);
                // The centre is half the height, which puts the capsule's lower end at the
                // runner's own position, on the floor.
                runner.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.19f; c.Height = 1.33f; c.Center = new Vector3(0, 0.665f, 0); });
                _counters.Add(runner.AddComponent<HitCounter>());
                _runners.Add(runner.Transform);
            }

            BuildRagdoll(new Vector3(2.2f, 0.2f, 150f));
        }

        private int _spinners;

        private void AddCourseCollider(Random random, int i, Vector3 position, bool moving)
        {
            var go = _world.CreateObject($"Prop{i}");
            go.Transform.Position = position;
            go.Transform.Rotation = Mathx.Euler(0, (float)random.NextDouble() * 360f, 0);
            // Moving props have an i divisible by 6, so each of them is a trigger and also a
            // cylinder; the boxes and the solid colliders all stand still.
            bool trigger = i % 2 == 0;
            if (i % 3 == 0)
                go.AddComponent<CylinderCollider>(c => { c.IsTrigger = trigger; c.Radius = 0.4f; c.Height = 1.5f; });
            else
                go.AddComponent<BoxCollider>(c => { c.IsTrigger = trigger; c.Size = new Vector3(1.5f, 0.5f, 0.8f); });
            if (!moving) return;
            var body = go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            // The first 30 moving props (i up to 174) spin in place and the next 30 (from 180)
            // slide along x.
            if (_spinners < MovingColliders / 2)
            {
                _spinners++;
                body.AngularVelocity = new Vector3(0, MathF.PI * 2f / 3f, 0);
            }
            else
            {
                body.Velocity = new Vector3(1.3f, 0, 0);
                _sliders.Add(body);
            }
        }

        /// <summary>Eleven capsules in a lying humanoid, each joined to its parent bone by a limited ball socket.</summary>
        private void BuildRagdoll(Vector3 at)
        {
            // A parent is an index into this same array and must come before its children, since
            // the loop reads the parent's object while building the child. Positions are offsets
            // from the ragdoll's origin, not from the parent bone.
            var bones = new (string Name, int Parent, Vector3 Position, float Length, float Radius)[]
            {
                ("Pelvis", -1, new Vector3(0, 0, 0), 0.3f, 0.14f),
                ("Spine", 0, new Vector3(0, 0, 0.3f), 0.35f, 0.13f),
                ("Head", 1, new Vector3(0, 0, 0.7f), 0.22f, 0.11f),
                ("UpperArmL", 1, new Vector3(-0.2f, 0, 0.5f), 0.3f, 0.06f),
                ("LowerArmL", 3, new Vector3(-0.5f, 0, 0.5f), 0.3f, 0.05f),
                ("UpperArmR", 1, new Vector3(0.2f, 0, 0.5f), 0.3f, 0.06f),
                ("LowerArmR", 5, new Vector3(0.5f, 0, 0.5f), 0.3f, 0.05f),
                ("UpperLegL", 0, new Vector3(-0.1f, 0, -0.15f), 0.4f, 0.08f),
                ("LowerLegL", 7, new Vector3(-0.1f, 0, -0.55f), 0.4f, 0.07f),
                ("UpperLegR", 0, new Vector3(0.1f, 0, -0.15f), 0.4f, 0.08f),
                ("LowerLegR", 9, new Vector3(0.1f, 0, -0.55f), 0.4f, 0.07f),
            };
            var root = _world.CreateObject("Ragdoll");
            root.Transform.Position = at;
            var objects = new SceneObject[bones.Length];
            for (int i = 0; i < bones.Length; i++)
            {
                var (name, parent, position, length, radius) = bones[i];
                var go = _world.CreateObject(name, parent < 0 ? root.Transform : objects[parent].Transform);
                go.Transform.Position = at + position;
                go.Layer = 9;
                // Arms lie along x, the rest along z.
                bool arm = name.Contains("Arm");
                go.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = radius;
                    // The length leaves out the round ends: an upper arm of 0.3 with radius 0.06
                    // gets a height of 0.42.
                    c.Height = length + 2 * radius;
                    c.Direction = arm ? 0 : 2;
                    // Shifts the capsule half a length away from the bone's origin, so the origin,
                    // where the bone meets its parent, sits at one end. Left arms reach towards
                    // -x, legs towards -z.
                    c.Center = arm ? new Vector3(MathF.Sign(position.X) * length / 2, 0, 0) : new Vector3(0, 0, length / 2 * (name.Contains("Leg") ? -1 : 1));
                });
                var body = go.AddComponent<Rigidbody>(b => b.Mass = 3f);
                _ragdoll.Add(body);
                objects[i] = go;
                // The pelvis has no parent and gets no joint, which leaves ten joints for eleven
                // bones.
                if (parent < 0) continue;
                var connected = objects[parent].GetComponent<Rigidbody>();
                go.AddComponent<BallSocketJoint>(j =>
                {
                    j.ConnectedBody = connected;
                    j.UseLimits = true;
                    j.Axis = arm ? Vector3.UnitX : Vector3.UnitZ;
                    j.SwingLimit = 45f;
                    j.LowTwistLimit = -20f;
                    j.HighTwistLimit = 20f;
                });
            }
        }

        /// <summary>Moves the runners (not timed), then times one physics step; returns microseconds.</summary>
        public double Step(bool keepRagdollAwake)
        {
            _step++;
            foreach (var runner in _runners)
            {
                var p = runner.Position;
                p.Z += 6f * Dt;
                // Subtracting the length keeps the overshoot, so the pace stays even. At 0.12
                // units a step a lap takes 2500 steps, and the measured part covers more than one.
                if (p.Z > CourseLength) p.Z -= CourseLength;
                runner.Position = p;
            }
            // Reversing every 100 steps (2 s) keeps a slider within about 2.6 units of travel
            // instead of letting it leave the course.
            if (_step % 100 == 0)
                foreach (var slider in _sliders) slider.Velocity = -slider.Velocity;
            if (keepRagdollAwake)
                foreach (var bone in _ragdoll) bone.WakeUp();

            long start = Stopwatch.GetTimestamp();
            // Calls the physics system directly, so the rest of the world's step is not in the
            // figure.
            _world.Physics.OnFixedStep(Dt);
            return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
    }
}

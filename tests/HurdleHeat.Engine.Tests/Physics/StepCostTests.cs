/*
 * Guards the running cost of a physics step and the shortcuts that keep it low. One test measures
 * managed allocations, two watch the size of Jitter2's pair table as crates and still colliders
 * come and go, and the last compares the closed-form overlap tests with Jitter2's general narrow
 * phase. The helpers at the end serve that comparison: they draw random numbers and run the
 * general test on shapes grown or shrunk by a factor.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using Jitter2.Collision;

namespace HurdleHeat.Engine.Tests.Physics;

public class StepCostTests
{
    /// <summary>
    /// Only counts its callbacks. A recorder that stored them in a list would allocate by itself
    /// and spoil the measurement.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public int Calls;
        protected internal override void OnTriggerEnter(Collider other) => Calls++;
        protected internal override void OnTriggerStay(Collider other) => Calls++;
        protected internal override void OnTriggerExit(Collider other) => Calls++;
    }

    [Fact]
    public void A_physics_step_allocates_nothing_once_running()
    {
        var s = new PhysicsScene();
        s.Floor(200f);
        var spinner = s.Object("Spinner", new Vector3(0, 1, 10));
        s.Body(spinner, kinematic: true).AngularVelocity = new Vector3(0, 3, 0);
        var blade = s.Object("Blade", new Vector3(0, 1, 10), spinner.Transform);
        blade.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(4, 0.3f, 0.3f); });
        blade.AddComponent<Listener>();
        var slider = s.Box("Slider", new Vector3(2, 0.5f, 20), Vector3.One);
        s.Body(slider.SceneObject, mass: float.PositiveInfinity, gravity: false).Velocity = new Vector3(0.5f, 0, 0);
        for (int i = 0; i < 4; i++) s.Body(s.Box($"Crate{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, 15), Vector3.One).SceneObject);
        var runner = s.Object("Runner", new Vector3(0, 0, 0));
        runner.AddComponent<CapsuleCollider>(c => { c.IsTrigger = true; c.Radius = 0.2f; c.Height = 1.3f; c.Center = new Vector3(0, 0.65f, 0); });
        var listener = runner.AddComponent<Listener>();

        // Calls the physics step directly, so that the allocation count covers physics and not the
        // rest of a world frame.
        void Step()
        {
            var p = runner.Transform.Position;
            // The runner advances 0.12 a step and wraps at 30, so a lap takes 250 steps and leads
            // it through the blade at z = 10 and the crates at z = 15.
            runner.Transform.Position = p with { Z = (p.Z + 0.12f) % 30f };
            s.Physics.OnFixedStep(PhysicsScene.Dt);
        }

        // 300 steps are more than a full lap, so the contacts of the route have come up once, and
        // buffers have grown and code has been compiled, before counting starts.
        for (int i = 0; i < 300; i++) Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without any callback the zero above would prove little, because the trigger pass would
        // have had nothing to report.
        Assert.NotEqual(0, listener.Calls);
    }

    [Fact]
    public void Jitter2s_pair_table_fits_its_pairs_while_a_pile_of_crates_comes_and_goes()
    {
        var s = new PhysicsScene();
        s.Floor(60f);
        s.Body(s.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).SceneObject);
        s.Step(5);
        Assert.Equal(PairTable.MinimumSlots, s.Physics.PairTableSize.Slots);

        // Crates in touching rows: hundreds of overlapping pairs, more than the small table holds.
        var crates = new List<Rigidbody>();
        // 400 crates spaced 1.02 apart, which leaves gaps of 0.02 between boxes one unit wide.
        for (int x = 0; x < 20; x++)
            for (int z = 0; z < 20; z++)
                crates.Add(s.Body(s.Box($"Crate{x}_{z}", new Vector3(x * 1.02f - 10f, 0.5f, z * 1.02f - 10f), Vector3.One).SceneObject));
        s.Step(60);
        Assert.True(s.Physics.PairTableSize.Entries > PairTable.MinimumSlots / 2, $"only {s.Physics.PairTableSize.Entries} pairs");
        // Together with the line above this proves growth: more entries than half the minimum, and
        // at least two slots for each entry, make more slots than the minimum.
        Assert.True(s.Physics.PairTableSize.Slots >= 2 * s.Physics.PairTableSize.Entries);
        Assert.All(crates, c => Assert.InRange(c.Transform.Position.Y, 0.45f, 0.55f));

        foreach (var c in crates) s.World.Destroy(c.SceneObject);
        s.Step(5);
        // With the pile gone the table must shrink back, not merely empty itself, as only the
        // first crate and the floor remain.
        Assert.Equal(PairTable.MinimumSlots, s.Physics.PairTableSize.Slots);
    }

    [Fact]
    public void Still_colliders_that_touch_each_other_hold_no_pair_in_jitter2s_table()
    {
        var s = new PhysicsScene();
        // A floor laid in overlapping tiles and posts standing on it: solid, but none of them can ever move the other.
        for (int i = 0; i < 30; i++)
        {
            // Tiles 2 long at a spacing of 1.9 overlap by 0.1, and the posts reach 0.1 below the
            // tiles' top, so there are plenty of touching pairs to leave out.
            s.Box($"Tile{i}", new Vector3(0, -0.5f, i * 1.9f), new Vector3(4, 1, 2));
            s.Box($"Post{i}", new Vector3(1, 0.5f, i * 1.9f), new Vector3(0.3f, 1.2f, 0.3f));
        }
        s.Step(3);
        Assert.Equal(0, s.Physics.PairTableSize.Entries);

        var crate = s.Body(s.Box("Crate", new Vector3(-1, 0.6f, 3), Vector3.One).SceneObject);
        s.Step(60);
        // The crate has a body and can move, so its contacts with the still tiles must enter the
        // table, or it would fall through instead of resting at 0.5.
        Assert.NotEqual(0, s.Physics.PairTableSize.Entries);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Closed_form_overlap_tests_agree_with_the_general_one()
    {
        var s = new PhysicsScene();
        // The fixed seed repeats the same sequence of shapes, so a failing case can be run again.
        var random = new Random(3);
        var a = s.Object("A", Vector3.Zero);
        var b = s.Object("B", Vector3.Zero);
        Collider[] shapesA = { a.AddComponent<BoxCollider>(), a.AddComponent<SphereCollider>(), a.AddComponent<CapsuleCollider>() };
        Collider[] shapesB = { b.AddComponent<BoxCollider>(), b.AddComponent<SphereCollider>(), b.AddComponent<CapsuleCollider>() };
        int touching = 0;
        for (int n = 0; n < 3000; n++)
        {
            foreach (var go in new[] { a, b })
            {
                go.Transform.Position = new Vector3(R(random, 0.7f), R(random, 0.7f), R(random, 0.7f));
                go.Transform.Rotation = Quaternion.Normalize(new Quaternion(R(random, 1), R(random, 1), R(random, 1), R(random, 1)));
                go.GetComponent<BoxCollider>()!.Size = new Vector3(0.2f + Rand(random), 0.2f + Rand(random), 0.2f + Rand(random));
                go.GetComponent<SphereCollider>()!.Radius = 0.1f + Rand(random) * 0.6f;
                var capsule = go.GetComponent<CapsuleCollider>()!;
                capsule.Radius = 0.1f + Rand(random) * 0.4f;
                // Heights run from 0.3 to 2.3 and radii from 0.1 to 0.5, so some capsules are
                // asked to be shorter than their own diameter.
                capsule.Height = 0.3f + Rand(random) * 2f;
            }
            var ca = shapesA[random.Next(3)];
            var cb = shapesB[random.Next(3)];
            // No step runs here, so the world poses and geometry that both tests read must be
            // refreshed by hand after the changes above.
            ca.RefreshPose();
            cb.RefreshPose();
            bool fast = ShapeOverlap.Test(ca, cb);
            if (fast) touching++;
            if (fast == General(ca, cb, 1f)) continue;
            // Disagreement is allowed only at a grazing contact.
            Assert.True(General(ca, cb, 1.02f) != General(ca, cb, 0.98f), $"{ca.Kind} against {cb.Kind}: closed form says {fast}");
        }
        // Between 20 and 80 percent of the pairs must touch, so that hits and misses are both well
        // covered.
        Assert.InRange(touching, 600, 2400);
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto −range to range, the upper end excluded.
    /// </summary>
    private static float R(Random r, float range) => ((float)r.NextDouble() * 2f - 1f) * range;
    private static float Rand(Random r) => (float)r.NextDouble();

    /// <summary>
    /// Scales the shapes about their own centres and leaves positions alone, so a factor above 1
    /// closes gaps and one below 1 opens them. Overlap takes both rotations before both positions.
    /// </summary>
    private static bool General(Collider a, Collider b, float scale)
    {
        var ga = Scaled(a.WorldGeometry, scale);
        var gb = Scaled(b.WorldGeometry, scale);
        return NarrowPhase.Overlap(ga, gb, a.WorldRotation.ToJ(), b.WorldRotation.ToJ(), a.WorldPosition.ToJ(), b.WorldPosition.ToJ());
    }

    private static ShapeGeometry Scaled(ShapeGeometry g, float k)
    {
        g.HalfExtents *= k;
        g.Radius *= k;
        g.HalfHeight *= k;
        return g;
    }
}

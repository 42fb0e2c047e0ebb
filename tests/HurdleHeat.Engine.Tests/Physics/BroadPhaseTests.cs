using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class BroadPhaseTests
{
    private sealed class PairLog : IPairSink
    {
        public readonly List<(int, int)> Pairs = new();

        public void Candidate(Collider a, Collider b) =>
            Pairs.Add(a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial));
    }

    /// <summary>How a test collider moves: never, every step, or in bursts with long rests between them.</summary>
    private enum Motion { Still, Always, Bursts }

    [Fact]
    public void Settled_and_moving_colliders_meet_in_exactly_the_pairs_a_full_search_finds()
    {
        var s = new PhysicsScene();
        var random = new Random(5);
        var colliders = new List<(Collider Collider, Motion Motion)>();
        // A course along z: boxes and spheres, triggers and solids, some of them on top of each other.
        for (int i = 0; i < 160; i++)
        {
            var go = s.Object($"C{i}", new Vector3(R(random, 4f), R(random, 1f), i * 0.6f));
            Collider c = i % 3 == 0
                ? go.AddComponent<SphereCollider>(x => x.Radius = 0.3f + (float)random.NextDouble())
                : go.AddComponent<BoxCollider>(x => x.Size = new Vector3(0.5f, 0.5f, 0.3f) + new Vector3((float)random.NextDouble() * 2f));
            c.IsTrigger = i % 2 == 0;
            colliders.Add((c, (Motion)(i % 5 == 0 ? 1 : i % 7 == 0 ? 2 : 0)));
        }
        // Boxes far longer than the rest: a trigger along the whole course and a solid floor.
        var lane = s.Box("Lane", new Vector3(0, 0, 48), new Vector3(1, 1, 100), trigger: true);
        var floor = s.Box("Floor", new Vector3(0, -1, 48), new Vector3(10, 1, 100));
        colliders.Add((lane, Motion.Still));
        colliders.Add((floor, Motion.Bursts));
        // Rails several times longer than the boxes around them, solid and trigger, still and in bursts.
        for (int i = 0; i < 6; i++)
        {
            var rail = s.Box($"Rail{i}", new Vector3(R(random, 3f), R(random, 1f), 10f + i * 14f), new Vector3(0.3f, 0.3f, 8f + i), trigger: i % 2 == 0);
            colliders.Add((rail, i < 4 ? Motion.Still : Motion.Bursts));
        }
        // Rails several times longer than the boxes around them, solid and trigger, still and in bursts.
        for (int i = 0; i < 6; i++)
        {
            var rail = s.Box($"Rail{i}", new Vector3(R(random, 3f), R(random, 1f), 10f + i * 14f), new Vector3(0.3f, 0.3f, 8f + i), trigger: i % 2 == 0);
            colliders.Add((rail, i < 4 ? Motion.Still : Motion.Bursts));
        }
        foreach (var (c, _) in colliders) c.Enabled = false;
        // Serials as the physics world gives them, for a broad phase of the test's own.
        int serial = 0;
        foreach (var (c, _) in colliders) c.Serial = ++serial;
        var broadPhase = new SweepAndPrune();
        foreach (var (c, _) in colliders) broadPhase.Add(c);

        int settledSeen = 0, wakes = 0, previousSettled = 0;
        for (int step = 0; step < 700; step++)
        {
            bool burst = step % 200 < 20;
            foreach (var (c, motion) in colliders)
            {
                if (motion == Motion.Still || (motion == Motion.Bursts && !burst)) continue;
                var t = c.Transform;
                t.Position += new Vector3(R(random, 0.15f), R(random, 0.05f), R(random, 0.4f));
                if (motion == Motion.Bursts) t.Rotation = Quaternion.CreateFromYawPitchRoll(step * 0.1f, 0, 0);
            }
            // One collider turns from solid to trigger and back while it sits still.
            if (step == 300 || step == 500) colliders[1].Collider.IsTrigger = !colliders[1].Collider.IsTrigger;

            var found = new PairLog();
            broadPhase.FindPairs(found);
            var expected = FullSearch(colliders.Select(x => x.Collider).ToList());
            Assert.Equal(found.Pairs.Count, found.Pairs.Distinct().Count());
            Assert.Equal(expected, found.Pairs.OrderBy(p => p).ToList());

            settledSeen = Math.Max(settledSeen, broadPhase.SettledCount);
            if (broadPhase.SettledCount < previousSettled) wakes++;
            previousSettled = broadPhase.SettledCount;
        }
        // Both paths ran: most colliders settled, and settled ones went back to moving in the bursts.
        Assert.True(settledSeen > 100, $"only {settledSeen} colliders settled");
        Assert.True(wakes >= 3, $"settled colliders woke only {wakes} times");
    }

    /// <summary>Every pair with a trigger among it whose world boxes overlap.</summary>
    private static List<(int, int)> FullSearch(List<Collider> colliders)
    {
        var pairs = new List<(int, int)>();
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].GetWorldBounds(out var minA, out var maxA);
            for (int j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                b.GetWorldBounds(out var minB, out var maxB);
                if (minA.X > maxB.X || minB.X > maxA.X || minA.Y > maxB.Y || minB.Y > maxA.Y || minA.Z > maxB.Z || minB.Z > maxA.Z) continue;
                pairs.Add(a.Serial < b.Serial ? (a.Serial, b.Serial) : (b.Serial, a.Serial));
            }
        }
        pairs.Sort();
        return pairs;
    }

    private static float R(Random r, float range) => ((float)r.NextDouble() * 2f - 1f) * range;
}

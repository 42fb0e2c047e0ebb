/*
 * Checks what the physics world reports without simulating: ray casts, layer masks and collider
 * outlines. No test here advances the scene, so each query has to reflect colliders as they were
 * just created or moved. The ray tests share the column built by Stack, where expected distances
 * follow from the top faces of the shapes. The layer test works on the static layer registry
 * instead of a scene.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// These numbers are assigned to objects directly. The ray test uses layer 22 as an empty one,
    /// so nothing in Stack may be placed on it.
    /// </summary>
    private const int Ground = 20, Obstacle = 21;

    /// <summary>Along the ray down from y = 10: a trigger, an obstacle box, a ground box, then a sphere below it.</summary>
    private static PhysicsScene Stack()
    {
        var s = new PhysicsScene();
        // Each box is 1 high, so its top lies 0.5 above its centre: 8.5 here, then 6.5 and 4.5.
        // From y = 10 that gives the distances 1.5, 3.5 and 5.5.
        s.Box("Zone", new Vector3(0, 8, 0), new Vector3(2, 1, 2), trigger: true).SceneObject.Layer = Obstacle;
        s.Box("Crate", new Vector3(0, 6, 0), new Vector3(2, 1, 2)).SceneObject.Layer = Obstacle;
        s.Box("Ground", new Vector3(0, 4, 0), new Vector3(4, 1, 4)).SceneObject.Layer = Ground;
        // Stays on the default layer. Its top is at 1.5, a distance of 8.5 for a ray through its
        // centre; a ray down x = z = 0 passes 0.36 off centre, within the radius of 0.5, and hits
        // too.
        var ball = s.Object("Ball", new Vector3(0.3f, 1, -0.2f));
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return s;
    }

    /// <summary>
    /// A mask of -1 has every bit set and so asks for all layers. A null name means that no hit is
    /// expected.
    /// </summary>
    [Theory]
    [InlineData(-1, false, "Crate", 3.5f)]
    [InlineData(-1, true, "Zone", 1.5f)]
    [InlineData(1 << Ground, false, "Ground", 5.5f)]
    [InlineData(1 << Ground, true, "Ground", 5.5f)]
    [InlineData(1 << Layers.Default, false, "Ball", 8.5f)]
    [InlineData(1 << 22, false, null, 0f)]
    public void A_ray_hits_the_nearest_collider_on_the_asked_layers(int mask, bool hitTriggers, string? expected, float distance)
    {
        var s = Stack();
        // The direction has length 3 on purpose of the check: distances must still come out in
        // world units, not in multiples of the vector given.
        bool hit = s.Physics.Raycast(new Vector3(0.3f, 10, -0.2f), Mathx.Down * 3f, out var h, 20f, mask, hitTriggers);
        Assert.Equal(expected != null, hit);
        if (!hit) return;
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 1e-3f);
        Assert.Equal(new Vector3(0.3f, 10 - distance, -0.2f), h.Point, new BodyTests.ToleranceComparer(1e-3f));
        Assert.Equal(Mathx.Up, h.Normal, new BodyTests.ToleranceComparer(1e-3f));
    }

    [Fact]
    public void Ray_casts_respect_distance_start_inside_and_list_every_hit_nearest_first()
    {
        var s = Stack();
        var down = Mathx.Down;
        // The crate's top is 3.5 away, just out of reach at 3.4. The trigger zone at 1.5 is within
        // reach but is left out when hitTriggers isn't passed.
        Assert.False(s.Physics.Raycast(new Vector3(0, 10, 0), down, out _, 3.4f, -1));
        // The origin lies inside the crate: the crate is not hit, the ground below is.
        Assert.True(s.Physics.Raycast(new Vector3(0, 6, 0), down, out var inside, 10f, -1));
        Assert.Equal("Ground", inside.Collider.Name);
        // Following a collider that moved since the last step.
        s.World.Find("Crate")!.Transform.Position = new Vector3(0, 9, 0);
        // The crate now spans 8.5 to 9.5 and is hit at 0.5, ahead of the zone at 1.5, although no
        // step has run since the move.
        var all = s.Physics.RaycastAll(new Vector3(0, 10, 0), down, 20f, -1, hitTriggers: true);
        Assert.Equal(new[] { "Crate", "Zone", "Ground", "Ball" }, all.Select(h => h.Collider.Name));
        // Three solid colliders lie on the ray but the buffer holds two, so the nearest two must
        // be kept, in order, and the count must stop at 2.
        var two = new RaycastHit[2];
        Assert.Equal(2, s.Physics.RaycastNonAlloc(new Vector3(0, 10, 0), down, two, 20f, -1));
        Assert.Equal("Crate", two[0].Collider.Name);
        Assert.Equal("Ground", two[1].Collider.Name);
    }

    [Fact]
    public void Layers_and_masks_translate_names_and_numbers()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(23, Layers.Register("QueryTests.Water", 23));
        // Repeating a name with its own number is harmless; the same number under another name
        // throws.
        Assert.Equal(23, Layers.Register("QueryTests.Water", 23));
        Assert.Throws<InvalidOperationException>(() => Layers.Register("QueryTests.Other", 23));
        // Without a number the registry picks an unused one, and asking again for the same name
        // must return that same layer.
        int free = Layers.Register("QueryTests.Free");
        Assert.InRange(free, Layers.FirstUserLayer, 31);
        Assert.Equal(free, Layers.Register("QueryTests.Free"));
        // An unknown name adds no bit and raises no error.
        Assert.Equal((1 << 23) | (1 << free), LayerMask.GetMask("QueryTests.Water", "QueryTests.Free", "no such layer").Value);
        Assert.Equal("QueryTests.Water", LayerMask.LayerToName(23));
        Assert.True(LayerMask.GetMask("QueryTests.Water").Contains(23));
        Assert.False(LayerMask.DefaultRaycastLayers.Contains(Layers.IgnoreRaycast));
    }

    [Fact]
    public void Outlines_give_each_collider_its_world_pose_and_scaled_size()
    {
        var s = new PhysicsScene();
        var box = s.Box("Box", new Vector3(1, 2, 3), new Vector3(2, 1, 1));
        box.Transform.LocalScale = new Vector3(2, 2, 2);
        var pole = s.Object("Pole", new Vector3(5, 0, 0));
        pole.Transform.LocalScale = new Vector3(1, 1, 3);
        // Direction 2 lays the capsule along z, the axis that is scaled by 3.
        pole.AddComponent<CapsuleCollider>(c => { c.Direction = 2; c.Radius = 0.25f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });

        var outlines = new List<ColliderOutline>();
        foreach (var o in s.Physics.Outlines) outlines.Add(o);

        Assert.Equal(2, outlines.Count);
        var b = outlines.Single(o => o.Kind == ColliderKind.Box);
        Assert.Equal(new Vector3(4, 2, 2), b.Size);
        Assert.Equal(new Vector3(1, 2, 3), b.Position);
        var c = outlines.Single(o => o.Kind == ColliderKind.Capsule);
        // The height grows with the z scale, 2 * 3 = 6, while the radius follows the x and y
        // scales of 1 and gives a diameter of 0.5. Size lists the height under y whatever the
        // direction.
        Assert.Equal(new Vector3(0.5f, 6f, 0.5f), c.Size, new BodyTests.ToleranceComparer(1e-5f));
        Assert.Equal(new Vector3(5, 1, 0), c.Position);
        // The capsule's canonical y axis lies along the object's z axis.
        Assert.Equal(Mathx.Forward, Vector3.Transform(Mathx.Up, c.Rotation), new BodyTests.ToleranceComparer(1e-5f));
    }
}

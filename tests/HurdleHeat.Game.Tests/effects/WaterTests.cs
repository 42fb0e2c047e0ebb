/*
 * Checks the water sections of a course: where their surfaces and trigger volumes lie, and when a
 * body touching them raises a splash. Courses are put together from small JSON sections and run
 * through CourseRace. The contact tests hang a small probe on a runner and dip it into the ford by
 * hand, so place and timing are exact, while one test knocks down a running player to cover the
 * real fall. Splashes are then counted by searching the world for them.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Effects;

public class WaterTests
{
    private const string Ford = "{\"type\":\"water\",\"side\":\"ford\",\"length\":8}";

    /// <summary>
    /// The default lead-in of 0.5 puts the ford just ahead of the waiting runners, so a probe one
    /// to three units in front of a runner reaches the water without anyone moving.
    /// </summary>
    private static CourseRace FordRace(string before = "{\"type\":\"straight\",\"length\":0.5}") =>
        new(CourseRace.Sections(before, Ford, "{\"type\":\"straight\",\"length\":14}"));

    /// <summary>
    /// Only objects without a parent count, so particle systems nested below a splash do not add to
    /// the total. The name is matched by prefix, which lets a copy carry a suffix.
    /// </summary>
    private static List<SceneObject> Splashes(World world) =>
        world.FindObjectsOfType<ParticleSystem>().Select(p => p.SceneObject)
            .Where(o => o.Name.StartsWith(WaterSplash.Name, StringComparison.Ordinal) && o.Transform.Parent == null).ToList();

    /// <summary>A body on the layer of knocked-down runners, carried by the runner so it counts as one of its bones.</summary>
    private static SceneObject Probe(Character runner, int layer)
    {
        // The body is kinematic and free of gravity, so it stays where a test puts it. It starts 2
        // units up, clear of the water, and touches nothing until it is moved down.
        var go = runner.World!.CreateObject("Probe", runner.Transform);
        go.Layer = layer;
        go.Transform.LocalPosition = new Vector3(0, 2f, 1f);
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        go.AddComponent<SphereCollider>(c => c.Radius = 0.05f);
        return go;
    }

    /// <summary>
    /// Holds the probe in the water for 0.1 s, then lifts it to height 2 for 0.2 s so that the next
    /// dip is a new contact. One call takes 0.3 s of game time, which the one-second timing below
    /// relies on.
    /// </summary>
    private static void Dip(CourseRace race, SceneObject probe, Vector3 at)
    {
        probe.Transform.LocalPosition = at;
        race.Harness.Seconds(0.1f);
        probe.Transform.LocalPosition = new Vector3(at.X, 2f, at.Z);
        race.Harness.Seconds(0.2f);
    }

    [Fact]
    public void Three_contacts_within_a_second_make_one_splash_and_a_later_one_moves_it_to_the_new_place()
    {
        using var race = FordRace();
        race.SetUp(1);
        var water = race.World.FindObjectOfType<ShuiMian>()!;
        var runner = race.Player;
        var probe = Probe(runner, Ragdoll.Layer);
        race.Harness.Frames(2);

        var first = new Vector3(0f, 0.02f, 1f);
        // The three contacts begin at about 0, 0.3 and 0.6 s, within one second of each other. The
        // second and third are at other places, so a splash still at the first place shows that
        // they were ignored.
        Dip(race, probe, first);
        Dip(race, probe, first + new Vector3(0.2f, 0, 0.5f));
        Dip(race, probe, first + new Vector3(-0.2f, 0, 1f));
        var splash = Assert.Single(Splashes(race.World));
        var at = runner.Transform.TransformPoint(first);
        // The splash takes X and Z from the touching body but its height from the water surface,
        // so it does not sink with the body.
        Assert.Equal(new Vector3(at.X, water.Transform.Position.Y, at.Z), splash.Transform.Position);
        Assert.Equal(1, water.RunnerCount);

        // 1.2 s after the first contact: the same splash, moved and started again.
        race.Harness.Seconds(0.3f);
        var later = new Vector3(0.3f, 0.02f, 3f);
        probe.Transform.LocalPosition = later;
        race.Harness.Frames(3);
        Assert.Same(splash, Assert.Single(Splashes(race.World)));
        var moved = runner.Transform.TransformPoint(later);
        Assert.Equal(new Vector3(moved.X, water.Transform.Position.Y, moved.Z), splash.Transform.Position);
        // Three frames are 0.05 s, so a clock this low proves the splash was started again; had it
        // merely been moved, it would read over a second.
        Assert.InRange(splash.GetComponent<ParticleSystem>()!.Time, 0f, 0.05f);
    }

    [Fact]
    public void Only_the_bodies_of_knocked_down_runners_splash_and_each_runner_has_its_own_splash()
    {
        using var race = FordRace();
        race.SetUp(1);
        // The same dip on the default layer must do nothing, which shows that the layer decides
        // and not the contact alone.
        var standing = Probe(race.Player, Layers.Default);
        race.Harness.Frames(2);
        Dip(race, standing, new Vector3(0f, 0.02f, 1f));
        Assert.Empty(Splashes(race.World));

        var ai = race.Gm.ai[0]!.Target!;
        // Both probes use the same local position, but each hangs on a different runner. The dips
        // are only 0.3 s apart, so a delay shared between runners would swallow the second splash.
        Dip(race, Probe(race.Player, Ragdoll.Layer), new Vector3(0f, 0.02f, 1f));
        Dip(race, Probe(ai, Ragdoll.Layer), new Vector3(0f, 0.02f, 1f));
        Assert.Equal(2, Splashes(race.World).Count);
    }

    [Fact]
    public void A_runner_knocked_down_in_a_ford_splashes_once_as_its_body_falls_in()
    {
        using var race = FordRace("{\"type\":\"straight\",\"length\":3}");
        race.SetUp(1);
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        // The ford covers 3 to 11 along the course, so a distance above 6 is well inside it. The
        // 10 s limit makes the test fail instead of hanging if the runner never gets there.
        Assert.True(race.World.RunUntil(() => race.Player.CurDst > 6f, 10f));
        race.Player.Kill();
        // The body needs this time to drop to the surface. Many of its parts may touch the water
        // on the way, yet only one splash may exist.
        race.Harness.Seconds(0.8f);
        var splash = Assert.Single(Splashes(race.World));
        Assert.True(splash.GetComponent<ParticleSystem>()!.ParticleCount > 0, "the splash is playing");
        Assert.Equal(race.World.FindObjectOfType<ShuiMian>()!.Transform.Position.Y, splash.Transform.Position.Y, 4);
    }

    [Fact]
    public void Water_follows_the_path_where_the_course_file_puts_it_with_a_volume_to_fall_into()
    {
        // Section lengths add up along the path: the straight takes 0 to 4, the left-hand water 4
        // to 14 and the ford 14 to 22. This is where the Z bounds of 4 and 14 below come from.
        using var race = new CourseRace(CourseRace.Sections("{\"type\":\"straight\",\"length\":4}",
            "{\"type\":\"water\",\"side\":\"left\",\"length\":10,\"width\":3}", Ford,
            "{\"type\":\"straight\",\"length\":12}", "{\"type\":\"bend\",\"turn\":\"right\"}", "{\"type\":\"straight\",\"length\":6}"));
        race.SetUp(1);
        var waters = race.World.FindObjectsOfType<ShuiMian>().OrderBy(w => w.SceneObject.Name).ToList();
        Assert.Equal(2, waters.Count);
        // The sign of the height tells the two apart: water beside the track lies below zero,
        // while the ford lies just above the top of the track.
        var left = waters.Single(w => w.Transform.Position.Y < 0);
        var ford = waters.Single(w => w.Transform.Position.Y > 0);
        Assert.Equal(WaterBuilder.GroundSurfaceY, left.Transform.Position.Y, 4);
        Assert.Equal(TrackGeometry.TopY + 0.08f, ford.Transform.Position.Y, 4);

        // Beside the track to the left: the surface lies from the edge to 3 units out, along 10 units of path.
        var surface = left.GetComponent<MeshRenderer>()!;
        var box = surface.Bounds;
        Assert.Equal(-TrackGeometry.HalfWidth - 3f, box.Min.X, 2);
        Assert.Equal(-TrackGeometry.HalfWidth, box.Max.X, 2);
        Assert.Equal(4f, box.Min.Z, 2);
        Assert.Equal(14f, box.Max.Z, 2);
        Assert.NotNull(left.GetComponent<UVAnimtion>());
        Assert.True(left.GetComponent<Rigidbody>()!.IsKinematic);
        var pieces = left.GetComponentsInChildren<BoxCollider>();
        Assert.All(pieces, c => Assert.True(c.IsTrigger));
        // Each trigger box is 0.3 longer than the stretch of path it stands for, so that much is
        // taken off each piece before the sum is compared with the section length of 10.
        Assert.Equal(10f, pieces.Sum(c => c.Size.Z - 0.3f), 2);
    }
}

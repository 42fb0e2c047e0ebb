/*
 * Plays a whole short race with the space key held down and checks the camera near the finish.
 * Race builds and starts the course; each test then runs the world until a condition holds or a
 * time limit passes, and examines the camera's end framing. The two helpers at the end work out
 * how near the camera is to a box and whether that box stands between it and the runner.
 */
using System.Numerics;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class EndFramingTests
{
    private static CourseRace Race()
    {
        var race = new CourseRace(CourseRace.Sections("{\"type\":\"straight\",\"length\":8}"));
        race.SetUp(1);
        race.Gm.GameStart();
        // The key is never released, so the player keeps running and climbing without further
        // input.
        race.World.Input.SetSpaceHeld(true);
        return race;
    }

    [Fact]
    public void After_the_rope_the_camera_keeps_clear_of_the_gantry_and_sees_the_runner()
    {
        using var race = Race();
        var cam = race.Gm.cam!;
        // Single also demands that the course has exactly one renderer of this name; the bounds
        // are read once and used for the rest of the race.
        var gantry = race.World.FindObjectsOfType<MeshRenderer>().Single(r => r.SceneObject.Name == "Gantry").Bounds;
        Assert.True(race.World.RunUntil(() => race.Player.isFinalRun, 30f));
        Assert.True(cam.isEnd);
        int frames = 0;
        // The checks sit inside the condition, so they are made each time it is tested, up to the
        // win, and not only at the end.
        Assert.True(race.World.RunUntil(() =>
        {
            var eye = cam.Trans.Position;
            var chest = race.Player.PlayerTrans!.Position + Vector3.UnitY;
            Assert.True(Distance(gantry, eye) > 1f, $"camera at {eye}, {Distance(gantry, eye):F2} from the gantry");
            Assert.False(SegmentHits(gantry, eye, chest), $"the gantry hides the runner from {eye}");
            frames++;
            return race.Player.CurState == CharacterState.Win;
        }, 20f));
        // Makes sure the stretch was long enough to mean something: a win after a few frames would
        // leave the checks above almost empty.
        Assert.True(frames > 30);
    }

    [Fact]
    public void The_finish_stage_gives_the_end_framing_to_a_runner_that_never_left_a_rope_at_its_top()
    {
        using var race = Race();
        var cam = race.Gm.cam!;
        var stageTrigger = race.World.FindObjectOfType<ZhongDianCam>();
        Assert.NotNull(stageTrigger);
        // Without the top of the ropes only the stage trigger can set the end framing.
        race.World.FindObjectOfType<ZhongDianGroup>()!.mid!.SceneObject.SetActive(false);
        // Also stops on a win, so that an end framing that never came fails at the next line and
        // not by running out of time.
        Assert.True(race.World.RunUntil(() => cam.isEnd || race.Player.CurState == CharacterState.Win, 30f));
        Assert.True(cam.isEnd);
        Assert.NotEqual(CharacterState.Win, race.Player.CurState);
        Assert.Same(race.Gm.points!.GetEndPoint(), cam.endPoint);
    }

    /// <summary>
    /// Clamping gives the point of the box nearest to p, so the result is 0 inside it. For a box
    /// from 0 to 1 on each axis, (3, 0.5, 0.5) clamps to (1, 0.5, 0.5), a distance of 2.
    /// </summary>
    private static float Distance(Bounds b, Vector3 p) => Vector3.Distance(p, Vector3.Clamp(p, b.Min, b.Max));

    /// <summary>
    /// A ray goes on for ever, so a hit counts only if it lies no farther than the target; no hit
    /// gives null and so false. The two points must differ, or there is no direction to normalise.
    /// </summary>
    private static bool SegmentHits(Bounds b, Vector3 from, Vector3 to) =>
        b.IntersectRay(new Ray(from, Vector3.Normalize(to - from))) is float t && t <= Vector3.Distance(from, to);
}

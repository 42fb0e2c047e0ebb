/*
 * Checks that motion made in fixed steps is smoothed across the drawn frames. It races a course
 * with two timed hazards, then compares the pose of the runner, the camera and both hazards from
 * one frame to the next.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Game.Tests.Content;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>The window draws at 60 frames a second over a 50 Hz fixed step: what the steps move is drawn moving in every frame.</summary>
public class SmoothFramesTests
{
    [Fact]
    public void At_60_frames_a_second_the_runner_the_camera_and_the_hazards_move_in_every_frame()
    {
        using var race = new CourseRace(CourseRace.Sections("{\"type\":\"straight\",\"length\":30}",
            "{\"type\":\"station\",\"obstacle\":\"FengChe\",\"respawn\":false}", "{\"type\":\"straight\",\"length\":8}",
            "{\"type\":\"station\",\"obstacle\":\"BaiChui\",\"respawn\":false}", "{\"type\":\"straight\",\"length\":8}"));
        race.World.Interpolation.Enabled = true;
        race.SetUp(1);
        race.Gm.GameStart();
        race.World.Input.SetSpaceHeld(true);
        // A second of running gets the runner and the camera moving before the first pose is
        // taken.
        race.Harness.Seconds(1f);

        var movers = new List<(string Name, Transform Transform)> { ("runner", race.Player.Transform), ("camera", race.Gm.cam!.Transform) };
        movers.AddRange(race.World.FindObjectsOfType<TimedHazard>().Select(h => (h.GetType().Name, h.MovingPart!)));
        // Runner, camera and two hazards; a hazard missing from the course would otherwise go
        // unnoticed.
        Assert.Equal(4, movers.Count);
        var last = movers.Select(m => Pose(m.Transform)).ToArray();
        // With 50 steps to 60 frames, about ten frames a second have no step of their own and
        // would repeat the last pose without interpolation.
        Assert.Equal(50, 1f / race.World.Time.FixedDeltaTime, 3);
        for (int frame = 0; frame < 60; frame++)
        {
            race.Harness.Frames(1);
            for (int i = 0; i < movers.Count; i++)
            {
                var pose = Pose(movers[i].Transform);
                Assert.True(pose != last[i], $"the {movers[i].Name} stood still in frame {frame}");
                last[i] = pose;
            }
        }
    }

    /// <summary>
    /// Rotation is included because a part that turns on the spot keeps its position.
    /// </summary>
    private static (Vector3, Quaternion) Pose(Transform t) => (t.Position, t.Rotation);
}

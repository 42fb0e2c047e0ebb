/*
 * Plays the test course in a simulated world to check running, knock-downs, respawning, the
 * computer runner and the camera together. Each test builds the scene with TestCourseScene.Build,
 * runs two frames so that the runners are set up, then steers through the held space input and
 * advances simulated time. Positions along the track are path distances, compared with the dst of
 * the spawn points in scene.Points.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Content;

public class TestCourseTests
{
    [Fact]
    public void The_player_runs_while_held_stops_when_released_and_comes_back_after_a_knock_down()
    {
        using var h = new GameHarness();
        var scene = TestCourseScene.Build(h.World);
        h.Frames(2);
        var player = scene.Player;
        Assert.Equal(CharacterState.Run, player.CurState);
        Assert.NotNull(player.mRagdoll);
        Assert.Equal(new Vector3(0.6f, 0, 0), player.PlayerTrans.LocalPosition);

        h.World.Input.SetSpaceHeld(true);
        h.Seconds(2f);
        float run = player.CurDst;
        Assert.InRange(run, 10f, 12f);
        h.World.Input.SetSpaceHeld(false);
        h.Seconds(1f);
        // Stopping may take a short slide, but a full second after release the runner may have
        // covered less than 0.2 units.
        Assert.True(MathF.Abs(run - player.CurDst) < 0.2f, $"{run} then {player.CurDst}");

        h.World.Input.SetSpaceHeld(true);
        h.Seconds(4.5f); // round the bend, past the anchor at its end
        Assert.True(player.CurDst > TestCourseDistanceOfAnchor(scene, 3));
        // The model is kept from before the knock-down because the respawn must supply a fresh one
        // instead of standing the fallen one up again.
        var model = player.mRagdoll;
        player.Kill();
        Assert.Equal(CharacterState.Dead, player.CurState);
        h.Seconds(1.3f);
        Assert.Equal(CharacterState.Run, player.CurState);
        Assert.NotSame(model, player.mRagdoll);
        Assert.True(player.CurDst >= TestCourseDistanceOfAnchor(scene, 3));
        // Spawn point 3 is the anchor just passed, so the respawn uses the latest one reached and
        // not the start.
        Assert.Same(scene.Points.mPoints[3], player.CurMoveInfo.curSpawnPoint);
    }

    [Fact]
    public void The_computer_runner_reaches_the_end_and_the_camera_follows_the_player()
    {
        using var h = new GameHarness();
        var scene = TestCourseScene.Build(h.World);
        h.Frames(2);
        h.World.Input.SetSpaceHeld(true);
        h.Seconds(4f);
        float behind = Vector3.Distance(scene.Camera.Transform.Position, scene.Player.Transform.Position);
        Assert.InRange(behind, 7f, 14f);
        // The player's key stays held, but the condition looks at the opponent alone, which gets
        // no input from the test.
        Assert.True(h.World.RunUntil(() => scene.Opponent.CurState == CharacterState.Win, 60f));
    }

    [Fact]
    public void The_sweeping_bar_knocks_a_standing_runner_down_and_it_collapses_onto_the_track()
    {
        using var h = new GameHarness();
        var scene = TestCourseScene.Build(h.World);
        h.Frames(2);
        var player = scene.Player;
        float anchor = TestCourseDistanceOfAnchor(scene, 5);
        // Adds the post's offset in world X from waypoint 5 to that anchor's path distance, which
        // treats one unit of X there as one unit of track.
        player.AddDst(anchor + (TestCourse.SweeperPost.X - TestCourse.Waypoints[5].Position.X));
        h.Frames(2);
        Assert.True(h.World.RunUntil(() => player.CurState == CharacterState.Dead, 3.5f), "the bar never came round");

        // The hips are taken from the fallen model now, as the respawn replaces mRagdoll.
        var hips = player.mRagdoll!.Transform.Find("Bip001")!;
        float standing = hips.Position.Y;
        // One second is short enough to still find the body lying there; the 0.3 seconds further
        // down bring the total to the 1.3 after which the runner is back.
        h.Seconds(1f);
        Assert.True(hips.Position.Y < standing - 0.05f, $"hips stayed at {hips.Position.Y}");
        Assert.True(hips.Position.Y > TestCourse.Waypoints[5].Position.Y - 0.1f, $"hips fell through the track to {hips.Position.Y}");

        h.Seconds(0.3f);
        Assert.Equal(CharacterState.Run, player.CurState);
        // Exact equality: the runner restarts on the anchor's own distance, not where it was hit.
        Assert.Equal(anchor, player.CurDst);
    }

    [Fact]
    public void A_world_nobody_watches_knocks_a_runner_down_from_the_pose_it_was_running_in()
    {
        // Plays the same run in a new world each time, so the Unseen flag is the only difference
        // between the two results.
        static (Quaternion[] AtKnockDown, Vector3 HipsLater) Run(bool unseen)
        {
            using var h = new GameHarness();
            h.World.Rendering.Unseen = unseen;
            var scene = TestCourseScene.Build(h.World);
            h.Frames(2);
            var player = scene.Player;
            h.World.Input.SetSpaceHeld(true);
            h.Seconds(1.5f);
            player.Kill();
            var bones = player.mRagdoll!.bones;
            var atKnockDown = bones.Select(b => b.Transform.LocalRotation).ToArray();
            h.Seconds(0.5f);
            return (atKnockDown, bones[0].Transform.Position);
        }

        var seen = Run(unseen: false);
        var unseen = Run(unseen: true);
        // Compared without tolerance. If an unseen world skipped posing the bones, the ragdoll
        // would start from another pose and fall differently.
        Assert.Equal(seen.AtKnockDown, unseen.AtKnockDown);
        Assert.Equal(seen.HipsLater, unseen.HipsLater);
    }

    /// <summary>
    /// The index counts spawn points in mPoints, and dst is the path distance of that point.
    /// </summary>
    private static float TestCourseDistanceOfAnchor(TestCourseScene scene, int index) => scene.Points.mPoints[index].dst;
}

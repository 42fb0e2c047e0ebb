/*
 * Checks three behaviours of the finish section: how its ropes are jointed, where the camera ends
 * up after a lost race, and when the fireworks show. The rope and fireworks tests instantiate the
 * finish template in a bare GameHarness once the race content is registered. The camera test needs
 * a runner on a course, so it plays a RaceFixture and shifts the player to a chosen distance
 * before the entry. Fireworks are driven by MsgCenter messages and simulated seconds, so the order
 * of sends and waits matters there.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Headless;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

public class FinishPiecesTests
{
    [Fact]
    public void Rope_spawner_hangs_a_chain_of_segments_each_jointed_a_unit_below_the_piece_above()
    {
        using var h = new GameHarness();
        RaceScene.RegisterContent(h.World.Resources);
        var finish = h.World.Instantiate(FinishTemplates.FinishSection());
        var group = finish.GetComponentInChildren<ZhongDianGroup>()!;
        foreach (var rope in group.ropes)
        {
            var spawn = rope!.GetComponent<RopeSpawn>()!;
            Assert.Equal(FinishTemplates.RopeSegments, spawn.segments.Length);
            Assert.Same(spawn.segments, rope.ropes);
            var anchor = rope.GetComponent<Rigidbody>();
            for (int i = 0; i < spawn.segments.Length; i++)
            {
                var joint = spawn.segments[i].GetComponent<Joint>()!;
                // The array must run from top to bottom: segment 0 hangs from the rope's own
                // rigidbody and segment i from segment i - 1.
                Assert.Same(i == 0 ? anchor : spawn.segments[i - 1], joint.ConnectedBody);
                Assert.False(joint.AutoConfigureConnectedAnchor);
                Assert.Equal(new Vector3(0, -1, 0), joint.ConnectedAnchor);
                // No frame has been stepped, so these are the heights as built: segment 0 level
                // with the rope, segment 3 three units lower.
                Assert.Equal(rope.Transform.Position.Y - i, spawn.segments[i].Transform.Position.Y, 3);
            }
        }
    }

    /// <summary>
    /// A lost duel: the camera swings round in front of the runner to look back at it, but never into the
    /// finish section, whose arch, rope tower and stage front would fill the picture with the inside of a wall.
    /// </summary>
    [Theory]
    [InlineData(15f, true)]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    [InlineData(0.5f, false)]
    public void The_lost_race_camera_stays_out_of_the_finish_section(float beforeEntry, bool looksBack)
    {
        using var f = new RaceFixture();
        f.Play(1);
        var runner = f.Player;
        var entry = f.World.FindObjectOfType<ZhongDianEnter>()!.Transform;
        var ahead = runner.Trans.Forward;
        // The dot product is the distance left to the entry along the runner's heading. With 40
        // left and beforeEntry 6, the runner advances 34. This relies on the course keeping that
        // heading up to the entry.
        runner.AddDst(Vector3.Dot(entry.Position - runner.Trans.Position, ahead) - beforeEntry);
        f.Harness.Frames(3);
        var cam = f.Gm.cam!;
        cam.isLose = true;
        f.Harness.Seconds(3f);
        var at = cam.Transform.Position;
        Assert.True(Vector3.Dot(at - entry.Position, ahead) < 0f, $"camera {Vector3.Dot(at - entry.Position, ahead):0.00} past the entry");
        Assert.Equal(looksBack, Vector3.Dot(cam.Transform.Forward, ahead) < 0f);
        // With room ahead (15 or 6) the camera must stand beyond the runner; with 2 or 0.5 it must
        // stay level or behind.
        Assert.Equal(looksBack, Vector3.Dot(at - runner.Trans.Position, ahead) > 0f);
    }

    [Fact]
    public void Fireworks_play_once_per_race_and_are_put_away_at_the_restart()
    {
        using var h = new GameHarness();
        RaceScene.RegisterContent(h.World.Resources);
        var finish = h.World.Instantiate(FinishTemplates.FinishSection());
        h.Frames(1);
        var group = finish.GetComponentInChildren<ZhongDianGroup>()!;
        MsgCenter.SendMsg(Msg.GameWin);
        MsgCenter.SendMsg(Msg.GameWin);
        h.Seconds(0.4f);
        // Hidden after 0.4 s and shown after 0.6 s, which brackets the delay between the win and
        // the fireworks.
        Assert.All(group.pss, a => Assert.False(a.SceneObject.ActiveSelf));
        h.Seconds(0.2f);
        Assert.All(group.pss, a => Assert.True(a.SceneObject.ActiveSelf));
        Assert.All(group.pss, a => Assert.Equal(1, a.ChildCount));
        Assert.True(group.ps3!.SceneObject.ActiveSelf);

        // A later runner reaching the end in the same race sets off nothing more.
        var bursts = group.pss.Concat(new[] { group.ps3 }).SelectMany(a => a.SceneObject.GetComponentsInChildren<ParticleSystem>()).ToArray();
        Assert.NotEmpty(bursts);
        // The first bursts must have stopped emitting before the next win is sent, or a replay
        // could not be told from their tail.
        Assert.True(h.World.RunUntil(() => bursts.All(b => !b.IsEmitting), 10f));
        MsgCenter.SendMsg(Msg.GameWin);
        h.Seconds(0.6f);
        Assert.All(bursts, b => Assert.False(b.IsEmitting));

        MsgCenter.SendMsg(Msg.GameRestart);
        // No frame runs after the restart message, so the group has to reset inside SendMsg
        // itself.
        Assert.False(group.hasPlayed);
        Assert.All(group.pss, a => Assert.False(a.SceneObject.ActiveSelf));
        MsgCenter.SendMsg(Msg.GameWin);
        h.Seconds(0.6f);
        Assert.All(group.pss, a => Assert.Equal(1, a.ChildCount));
        Assert.All(group.pss, a => Assert.True(a.SceneObject.ActiveSelf));
    }
}

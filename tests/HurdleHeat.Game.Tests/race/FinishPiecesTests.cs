using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Physics;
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
                Assert.Same(i == 0 ? anchor : spawn.segments[i - 1], joint.ConnectedBody);
                Assert.False(joint.AutoConfigureConnectedAnchor);
                Assert.Equal(new Vector3(0, -1, 0), joint.ConnectedAnchor);
                Assert.Equal(rope.Transform.Position.Y - i, spawn.segments[i].Transform.Position.Y, 3);
            }
        }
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
        Assert.All(group.pss, a => Assert.False(a.SceneObject.ActiveSelf));
        h.Seconds(0.2f);
        Assert.All(group.pss, a => Assert.True(a.SceneObject.ActiveSelf));
        Assert.All(group.pss, a => Assert.Equal(1, a.ChildCount));
        Assert.True(group.ps3!.SceneObject.ActiveSelf);

        MsgCenter.SendMsg(Msg.GameRestart);
        Assert.False(group.hasPlayed);
        Assert.All(group.pss, a => Assert.False(a.SceneObject.ActiveSelf));
        MsgCenter.SendMsg(Msg.GameWin);
        h.Seconds(0.6f);
        Assert.All(group.pss, a => Assert.Equal(1, a.ChildCount));
        Assert.All(group.pss, a => Assert.True(a.SceneObject.ActiveSelf));
    }
}

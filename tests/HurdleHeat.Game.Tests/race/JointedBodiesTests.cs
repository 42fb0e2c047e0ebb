using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Game.Tests.Harness;
using HurdleHeat.Race;

namespace HurdleHeat.Game.Tests.Race;

/// <summary>
/// The game's jointed bodies, the knocked-down runner and the finish ropes, as the physics steps them:
/// every joint holds, nothing sinks through the floor or flies off, and what was set moving comes to rest.
/// </summary>
public class JointedBodiesTests
{
    /// <summary>Farthest a joint's two anchor points may drift apart, in metres, even in the jolt of a fall.</summary>
    private const float JointSlack = 0.04f;
    /// <summary>How far apart they may be on average over the whole fall.</summary>
    private const float MeanJointSlack = 0.0012f;

    [Theory]
    [InlineData("Man01")]
    [InlineData("Woman01")]
    public void A_knocked_down_runner_falls_in_one_piece_and_comes_to_rest(string model)
    {
        using var h = new GameHarness();
        RunnerModels.Register(h.World.Resources);
        Floor(h);
        var runner = h.World.Instantiate(h.World.Resources.Load<SceneObject>("Game/Ragdoll/" + model)!);
        var ragdoll = runner.GetComponent<Ragdoll>()!;
        ragdoll.animator!.SetFloat("Speed", 1f);
        h.Seconds(0.5f);

        ragdoll.EnableRagdoll();
        // A hazard's blow: the chest thrown sideways and back.
        ragdoll.bones[1].AddForce(new Vector3(4f, 1f, -2f), ForceMode.Impulse);
        var joints = runner.GetComponentsInChildren<BallSocketJoint>();
        var gaps = new List<float>();
        for (int frame = 0; frame < 300; frame++)
        {
            h.Frames(1);
            foreach (var joint in joints) gaps.Add(AssertHolds(joint, frame));
            foreach (var bone in ragdoll.bones)
            {
                var p = bone.Transform.Position;
                Assert.False(float.IsNaN(p.X + p.Y + p.Z), $"{bone.Name} left the world at frame {frame}");
                Assert.True(p.Y > -0.05f, $"{bone.Name} sank to {p.Y:0.00} at frame {frame}");
                Assert.True(Vector3.Distance(p, Vector3.Zero) < 3f, $"{bone.Name} flew to {p} at frame {frame}");
            }
        }
        Assert.True(gaps.Average() < MeanJointSlack, $"the joints stood {gaps.Average() * 1000:0.00} mm apart on average");
        Assert.All(ragdoll.bones, bone => Assert.True(bone.Velocity.Length() < 0.1f, $"{bone.Name} still moves at {bone.Velocity}"));
    }

    [Fact]
    public void A_pushed_finish_rope_holds_together_swings_in_its_plane_and_settles()
    {
        using var h = new GameHarness();
        RaceScene.RegisterContent(h.World.Resources);
        var finish = h.World.Instantiate(FinishTemplates.FinishSection());
        var ropes = finish.GetComponentInChildren<ZhongDianGroup>()!.ropes;
        h.Seconds(4f);
        var rope = ropes[1]!;
        var rest = rope.ropes.Select(s => s.Transform.Position).ToArray();
        Assert.All(rope.ropes, s => Assert.True(s.Velocity.Length() < 0.05f, $"{s.Name} hangs moving at {s.Velocity}"));

        rope.AddForce();
        var joints = rope.ropes.Select(s => s.GetComponent<Joint>()!).ToArray();
        float firstSwing = 0f, lastSwing = 0f;
        int frames = (int)(14f / GameHarness.Frame);
        for (int frame = 0; frame < frames; frame++)
        {
            h.Frames(1);
            foreach (var joint in joints) AssertHolds(joint, frame);
            for (int i = 0; i < rest.Length; i++)
            {
                var offset = rope.ropes[i].Transform.Position - rest[i];
                // The rope hangs across the course, so it swings along x and never along z.
                Assert.Equal(0f, offset.Z, 1e-3f);
                float swing = MathF.Abs(offset.X);
                if (frame < frames / 4) firstSwing = MathF.Max(firstSwing, swing);
                if (frame >= frames * 3 / 4) lastSwing = MathF.Max(lastSwing, swing);
            }
        }
        Assert.True(firstSwing > 0.3f, $"the push swung the rope only {firstSwing:0.00}");
        Assert.True(lastSwing < firstSwing * 0.25f, $"the swing fell only from {firstSwing:0.00} to {lastSwing:0.00}");
    }

    private static void Floor(GameHarness h)
    {
        var floor = h.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(20f, 1f, 20f));
    }

    /// <summary>The distance between the joint's two anchor points, asserted to stay within the slack.</summary>
    private static float AssertHolds(Joint joint, int frame)
    {
        // A runner's joints are built at the first physics step after the knock-down.
        if (!joint.IsConnected) return 0f;
        var a = joint.Transform.TransformPoint(joint.Anchor);
        var b = joint.ConnectedBody!.Transform.TransformPoint(joint.ConnectedAnchor);
        float gap = Vector3.Distance(a, b);
        Assert.True(gap < JointSlack, $"{joint.Name}'s joint opened {gap:0.000} at frame {frame}");
        return gap;
    }
}

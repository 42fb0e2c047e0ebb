using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;

namespace HurdleHeat.Engine.Tests.Physics;

public class RagdollTests
{
    private const int RagdollLayer = 12;

    /// <summary>A runner's model: two jointed bones under a moving holder, animated kinematic with their colliders off.</summary>
    private sealed class Model
    {
        public readonly SceneObject Holder;
        public readonly Rigidbody[] Bones;
        public readonly Collider[] Colliders;

        public Model(PhysicsScene s)
        {
            Holder = s.Object("PlayerTrans", new Vector3(0, 0, 0));
            var hips = s.Object("Hips", new Vector3(0, 1, 0), Holder.Transform);
            var thigh = s.Object("Thigh", new Vector3(0, 1, 0), hips.Transform);
            Bones = new[] { hips, thigh }.Select(go =>
            {
                go.Layer = RagdollLayer;
                go.AddComponent<CapsuleCollider>(c => { c.Enabled = false; c.Radius = 0.1f; c.Height = 0.6f; c.Center = new Vector3(0, -0.3f, 0); });
                return go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            }).ToArray();
            thigh.AddComponent<BallSocketJoint>(j => { j.ConnectedBody = Bones[0]; j.Anchor = Vector3.Zero; });
            Colliders = Bones.Select(b => (Collider)b.GetComponent<CapsuleCollider>()!).ToArray();
        }

        public void EnableRagdoll()
        {
            foreach (var bone in Bones)
            {
                bone.IsKinematic = false;
                bone.UseGravity = true;
                bone.GetComponent<Collider>()!.Enabled = true;
            }
        }
    }

    [Fact]
    public void Kinematic_bones_follow_their_model_until_the_ragdoll_drops_them_on_the_floor()
    {
        var s = new PhysicsScene();
        s.Floor();
        var water = s.Box("Water", new Vector3(0, 0.2f, 3f), new Vector3(3, 0.4f, 3), trigger: true);
        var splashes = water.SceneObject.AddComponent<TriggerRecorder>();
        var model = new Model(s);

        // The runner moves the holder every step; the animation bends the thigh and sways the hips (upright, the
        // two bones would stand on the floor like a trestle).
        for (int i = 1; i <= 50; i++)
        {
            model.Holder.Transform.Position = new Vector3(0, 0, i * 0.06f);
            model.Bones[0].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * 0.004f);
            model.Bones[1].Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, i * 0.01f);
            s.Step();
            Assert.Equal(model.Holder.Transform.Position + Vector3.UnitY, model.Bones[0].Position);
            Assert.Equal(model.Bones[1].Transform.Rotation, model.Bones[1].Rotation);
        }
        Assert.DoesNotContain(splashes.Calls, c => c.Other.SceneObject.Layer == RagdollLayer);
        // Animated bones cost Jitter2 nothing: none of them is in it.
        Assert.Equal(0, s.Physics.JitterBodyCount);

        model.EnableRagdoll();
        for (int i = 0; i < 150; i++)
        {
            s.Step();
            // The joint holds at its anchor (the thigh's origin), not at the bones' centres of mass.
            Assert.Equal(model.Bones[0].Transform.Position, model.Bones[1].Transform.Position, new BodyTests.ToleranceComparer(0.02f));
        }

        Assert.All(model.Bones, bone =>
        {
            Assert.True(bone.Transform.IsChildOf(model.Holder.Transform));
            Assert.InRange(bone.Transform.Position.Y, 0.05f, 0.35f);
            Assert.True(bone.Velocity.Length() < 0.1f);
        });
        Assert.Equal(new Vector3(0, 0, 3f), model.Holder.Transform.Position);
        // Only the ragdoll's own colliders reach the water, and each of them once.
        var ragdollEnters = splashes.Calls.Where(c => c.Kind == "enter" && c.Other.SceneObject.Layer == RagdollLayer).Select(c => c.Other).ToList();
        Assert.Equal(model.Colliders.OrderBy(c => c.Name), ragdollEnters.OrderBy(c => c.Name));
    }
}

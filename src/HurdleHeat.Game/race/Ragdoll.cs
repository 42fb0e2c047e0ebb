using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Race;

/// <summary>The runner model's skeleton of physics bones, its animation controller and its skin materials.</summary>
public sealed class Ragdoll : Behaviour
{
    /// <summary>The physics layer of the bones: escalators carry them, water splashes for them.</summary>
    public const string LayerName = "Ragdoll";

    /// <summary>The number of the bones' layer in the current world.</summary>
    public static int Layer => Layers.Register(LayerName);

    /// <summary>Every bone body: kinematic, without gravity, colliders off until the knock-down.</summary>
    public Rigidbody[] bones = Array.Empty<Rigidbody>();
    public Animator? animator;
    public SkinnedMeshRenderer? skinRenderer;
    /// <summary>See-through variant of the skin material.</summary>
    public Material? transparentMat;
    [NonSerialized] public Material? oriMat;
    [NonSerialized] public bool isTransparent;

    protected override void Start() => oriMat = skinRenderer?.SharedMaterial;

    /// <summary>Switches the model from animation to physics: it collapses and tumbles where it stands.</summary>
    public void EnableRagdoll()
    {
        // The bones fall from the pose the runner was last shown in.
        (animator?.PoseProvider as RunnerPose)?.PoseNow();
        if (animator != null) animator.Enabled = false;
        foreach (var bone in bones)
        {
            if (bone == null) continue;
            bone.IsKinematic = false;
            bone.UseGravity = true;
            foreach (var c in bone.SceneObject.GetComponents<Collider>()) c.Enabled = true;
        }
    }

    public void ToTransparent()
    {
        if (isTransparent || skinRenderer is null) return;
        oriMat ??= skinRenderer.SharedMaterial;
        skinRenderer.SharedMaterial = transparentMat;
        isTransparent = true;
    }

    public void RevertMat()
    {
        if (!isTransparent || skinRenderer is null) return;
        skinRenderer.SharedMaterial = oriMat;
        isTransparent = false;
    }
}

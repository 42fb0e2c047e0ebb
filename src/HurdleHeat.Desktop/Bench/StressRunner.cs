/*
 * Builds one runner as a detached object tree that the caller adds to the world. Build first
 * creates nested bone objects, then skinned renderers whose primitive parts are each attached to a
 * bone, and finally a RunnerDriver that receives the bones and poses them every frame. The skin,
 * shorts and hair materials are static and shared between runners; the shirt comes from the
 * caller. The bones must exist before the parts and the driver that refer to them.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Bench;

/// <summary>A runner of primitives on a small skeleton: shirt, skin and shorts are three skinned renderers over the same bones.</summary>
internal static class StressRunner
{
    private static readonly Material Skin = new("RunnerSkin", Color.Hex("#F2C6A0"));
    private static readonly Material Shorts = new("RunnerShorts", Color.Hex("#2B2D42"));
    private static readonly Material Hair = new("RunnerHair", Color.Hex("#4A2C1D"));

    public static SceneObject Build(string name, CoursePath path, float lane, float start, float speed, Material shirt)
    {
        var root = new SceneObject(name);
        // Offsets are relative to the parent bone, so they add up down the chain: a shin sits at
        // 0.95 - 0.05 - 0.42 = 0.48 above the root.
        var hips = Bone("Hips", root, new Vector3(0, 0.95f, 0));
        var spine = Bone("Spine", hips.SceneObject, new Vector3(0, 0.12f, 0));
        var head = Bone("Head", spine.SceneObject, new Vector3(0, 0.62f, 0));
        var leftArm = Bone("LeftArm", spine.SceneObject, new Vector3(-0.3f, 0.5f, 0));
        var rightArm = Bone("RightArm", spine.SceneObject, new Vector3(0.3f, 0.5f, 0));
        var leftThigh = Bone("LeftThigh", hips.SceneObject, new Vector3(-0.14f, -0.05f, 0));
        var rightThigh = Bone("RightThigh", hips.SceneObject, new Vector3(0.14f, -0.05f, 0));
        var leftShin = Bone("LeftShin", leftThigh.SceneObject, new Vector3(0, -0.42f, 0));
        var rightShin = Bone("RightShin", rightThigh.SceneObject, new Vector3(0, -0.42f, 0));

        // Each renderer carries one material, so parts are grouped by colour, not by limb.
        var body = Skinned(root, "Body", shirt);
        body.AddPart(spine, LowPolyMeshes.Capsule, new Vector3(0, 0.27f, 0), Quaternion.Identity, new Vector3(0.52f, 0.3f, 0.36f));
        body.AddPart(leftArm, LowPolyMeshes.Capsule, new Vector3(0, -0.16f, 0), Quaternion.Identity, new Vector3(0.15f, 0.17f, 0.15f));
        body.AddPart(rightArm, LowPolyMeshes.Capsule, new Vector3(0, -0.16f, 0), Quaternion.Identity, new Vector3(0.15f, 0.17f, 0.15f));

        var skin = Skinned(root, "Skin", Skin);
        skin.AddPart(head, LowPolyMeshes.Sphere, new Vector3(0, 0.05f, 0), Quaternion.Identity, new Vector3(0.42f, 0.44f, 0.42f));
        // The lower arm hangs on the same bone as the sleeve, at -0.44 against -0.16, so the arm
        // swings as one stiff piece with no elbow.
        skin.AddPart(leftArm, LowPolyMeshes.Capsule, new Vector3(0, -0.44f, 0.02f), Quaternion.Identity, new Vector3(0.12f, 0.15f, 0.12f));
        skin.AddPart(rightArm, LowPolyMeshes.Capsule, new Vector3(0, -0.44f, 0.02f), Quaternion.Identity, new Vector3(0.12f, 0.15f, 0.12f));

        var legs = Skinned(root, "Legs", Shorts);
        legs.AddPart(hips, Mesh.Primitives.Box, new Vector3(0, -0.02f, 0), Quaternion.Identity, new Vector3(0.44f, 0.2f, 0.3f));
        legs.AddPart(leftThigh, LowPolyMeshes.Capsule, new Vector3(0, -0.2f, 0), Quaternion.Identity, new Vector3(0.18f, 0.2f, 0.18f));
        legs.AddPart(rightThigh, LowPolyMeshes.Capsule, new Vector3(0, -0.2f, 0), Quaternion.Identity, new Vector3(0.18f, 0.2f, 0.18f));
        legs.AddPart(leftShin, LowPolyMeshes.Capsule, new Vector3(0, -0.22f, 0), Quaternion.Identity, new Vector3(0.15f, 0.2f, 0.15f));
        legs.AddPart(rightShin, LowPolyMeshes.Capsule, new Vector3(0, -0.22f, 0), Quaternion.Identity, new Vector3(0.15f, 0.2f, 0.15f));
        // The feet have no bone of their own and follow the shins; at rest their centre is 0.48 -
        // 0.46 = 0.02 above the root.
        legs.AddPart(leftShin, Mesh.Primitives.Box, new Vector3(0, -0.46f, 0.06f), Quaternion.Identity, new Vector3(0.16f, 0.1f, 0.28f));
        legs.AddPart(rightShin, Mesh.Primitives.Box, new Vector3(0, -0.46f, 0.06f), Quaternion.Identity, new Vector3(0.16f, 0.1f, 0.28f));

        var hair = Skinned(root, "Hair", Hair);
        // Slightly wider than the head's 0.42, raised by 0.08 and moved back by 0.03, so it caps
        // the head and leaves the face showing.
        hair.AddPart(head, LowPolyMeshes.Sphere, new Vector3(0, 0.13f, -0.03f), Quaternion.Identity, new Vector3(0.45f, 0.34f, 0.45f));

        // The spine is not handed over: it gets no motion of its own and leans with the hips, its
        // parent.
        root.AddComponent<RunnerDriver>(d =>
        {
            d.Path = path;
            d.Lane = lane;
            d.Distance = start;
            d.Speed = speed;
            d.Hips = hips; d.Head = head;
            d.LeftThigh = leftThigh; d.RightThigh = rightThigh;
            d.LeftShin = leftShin; d.RightShin = rightShin;
            d.LeftArm = leftArm; d.RightArm = rightArm;
        });
        return root;
    }

    private static Transform Bone(string name, SceneObject parent, Vector3 localPosition)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go.Transform;
    }

    private static SkinnedMeshRenderer Skinned(SceneObject root, string name, Material material)
    {
        var go = new SceneObject(name, root);
        return go.AddComponent<SkinnedMeshRenderer>(r => r.SharedMaterial = material);
    }
}

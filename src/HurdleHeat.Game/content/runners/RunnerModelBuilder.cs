/*
 * Turns a character id into a finished object tree in one pass, taking proportions and colours
 * from RunnerLooks. The bones come first, since body shapes, extras, pose and physics all hang on
 * them. Body shapes are merged per bone through Part, while Extras adds its pieces as separate
 * child objects through Piece. Animator and RunnerPose follow, and a build without ragdoll ends
 * there. Otherwise Physics goes from the hips outwards, because a joint looks up its parent's
 * body, and the Ragdoll component comes last to collect the finished bodies.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Race;

namespace HurdleHeat.Content;

/// <summary>
/// Builds a runner model template from primitives: a skeleton whose hips bone is "Bip001", one vertex-coloured
/// mesh per bone drawn by a single skin renderer, kinematic physics bones with disabled colliders and
/// ball-socket joints for the ragdoll, a see-through skin variant, and the animator with its pose provider.
/// </summary>
public static class RunnerModelBuilder
{
    /// <summary>
    /// Height of the hips above the root, matched to the leg offsets: 0.66 - 0.02 - 0.32 - 0.30
    /// puts the shoe's centre 0.02 above the root at rest. Change it together with the thigh, calf
    /// and shoe positions, or the runner floats or sinks.
    /// </summary>
    private const float HipsHeight = 0.66f;

    /// <summary>
    /// Collects the coloured shapes of one bone into a single mesh, with positions measured from
    /// that bone's origin.
    /// </summary>
    private sealed class Part
    {
        public readonly MeshBuilder Mesh = new();
        /// <summary>
        /// With row vectors the leftmost matrix applies first: scale, then rotation, then
        /// translation. So size is measured along the primitive's own axes before it is tilted, and
        /// the tilt turns the shape about its own centre instead of swinging it around the bone.
        /// </summary>
        public void Shape(Mesh primitive, Vector3 at, Vector3 size, Color color, Quaternion? rotation = null) =>
            Mesh.Append(primitive, Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at), color);
    }

    /// <summary>
    /// The form RunnerModels registers, so race models come with the ragdoll.
    /// </summary>
    public static SceneObject Build(int chaID) => Build(chaID, ragdoll: true);

    /// <summary>The model with or without its ragdoll (physics bones, joints and the see-through variant).</summary>
    public static SceneObject Build(int chaID, bool ragdoll)
    {
        // An id missing from the table still builds, with the fallback look.
        var look = RunnerLooks.Of(chaID);
        var root = new SceneObject(GameManager.GetChaName(chaID));
        bool f = look.Female;
        // The figure's widths. The torso width also sizes the spine's collider further down, and
        // the shoulder and leg offsets decide how far the limb colliders stay from the torso and
        // from each other.
        float shoulder = f ? 0.17f : 0.2f;
        float torsoW = f ? 0.28f : 0.34f;
        float hipW = f ? 0.31f : 0.28f;
        float legX = f ? 0.085f : 0.09f;

        // Offsets are relative to the parent bone, and no bone is rotated here, so heights simply
        // add up: the head bone sits at 0.66 + 0.06 + 0.40 = 1.12 above the root.
        var hips = Bone("Bip001", root, new Vector3(0, HipsHeight, 0));
        var spine = Bone("Bip001 Spine", hips, new Vector3(0, 0.06f, 0));
        var head = Bone("Bip001 Head", spine, new Vector3(0, 0.40f, 0));
        // Left is negative X, and the face and toes point along positive Z. RunnerPose relies on
        // the same sides when it mirrors arm and leg angles.
        var armL = Bone("Bip001 L UpperArm", spine, new Vector3(-shoulder, 0.34f, 0));
        var foreL = Bone("Bip001 L Forearm", armL, new Vector3(0, -0.26f, 0));
        var armR = Bone("Bip001 R UpperArm", spine, new Vector3(shoulder, 0.34f, 0));
        var foreR = Bone("Bip001 R Forearm", armR, new Vector3(0, -0.26f, 0));
        var thighL = Bone("Bip001 L Thigh", hips, new Vector3(-legX, -0.02f, 0));
        var calfL = Bone("Bip001 L Calf", thighL, new Vector3(0, -0.32f, 0));
        var thighR = Bone("Bip001 R Thigh", hips, new Vector3(legX, -0.02f, 0));
        var calfR = Bone("Bip001 R Calf", thighR, new Vector3(0, -0.32f, 0));

        var skin = root.AddComponent<SkinnedMeshRenderer>();
        // Runs the callback on an empty Part, then binds the result to the bone. The shapes are
        // already in bone space, hence the identity matrix.
        void AddPart(Transform bone, Action<Part> shape)
        {
            var p = new Part();
            shape(p);
            skin.AddPart(bone, p.Mesh.ToMesh(bone.Name), Matrix4x4.Identity);
        }

        var P = Mesh.Primitives.Capsule;
        var S = Mesh.Primitives.Sphere;
        var B = Mesh.Primitives.Box;

        AddPart(hips, p =>
        {
            p.Shape(B, new Vector3(0, -0.02f, 0), new Vector3(hipW, 0.16f, 0.2f), look.Shorts);
            // The belt straddles y 0.06, where shorts and shirt meet, and hides that seam. It is
            // 0.02 wider and 0.015 deeper than the shorts so that its faces do not coincide with
            // theirs.
            if (look.Trim is { } trim) p.Shape(B, new Vector3(0, 0.06f, 0), new Vector3(hipW + 0.02f, 0.035f, 0.215f), trim);
        });
        AddPart(spine, p =>
        {
            // The female torso is a narrow waist box under a wider chest box. They overlap between
            // 0.15 and 0.165, so no gap shows.
            if (f)
            {
                p.Shape(B, new Vector3(0, 0.08f, 0), new Vector3(0.25f, 0.17f, 0.18f), look.Shirt);
                p.Shape(B, new Vector3(0, 0.25f, 0), new Vector3(torsoW, 0.2f, 0.2f), look.Shirt);
            }
            else p.Shape(B, new Vector3(0, 0.18f, 0), new Vector3(torsoW, 0.36f, 0.2f), look.Shirt);
            p.Shape(P, new Vector3(0, 0.38f, 0), new Vector3(0.08f, 0.04f, 0.08f), look.Skin);
            if (look.Trim is { } trim) p.Shape(B, new Vector3(0, 0.345f, 0), new Vector3(torsoW + 0.01f, 0.03f, 0.21f), trim);
        });
        AddPart(head, p =>
        {
            p.Shape(S, new Vector3(0, 0.13f, 0), new Vector3(0.26f), look.Skin);
            var eye = Color.Rgb(25, 25, 35);
            // The eye's centre is about 0.13 from the head's centre (0.05 across, 0.02 up, 0.118
            // forward), which is the head's radius, so half of it stands out. Resizing the head
            // means moving the eyes and mouth.
            p.Shape(S, new Vector3(-0.05f, 0.15f, 0.118f), new Vector3(0.035f), eye);
            p.Shape(S, new Vector3(0.05f, 0.15f, 0.118f), new Vector3(0.035f), eye);
            p.Shape(B, new Vector3(0, 0.08f, 0.125f), new Vector3(0.06f, 0.012f, 0.01f), Color.Rgb(170, 70, 70));
            Hair(p, look);
        });
        // Both sides share one shape method without mirroring, since the limb shapes are centred
        // on X = 0.
        AddPart(armL, p => Arm(p, look));
        AddPart(armR, p => Arm(p, look));
        AddPart(foreL, p => Forearm(p, look));
        AddPart(foreR, p => Forearm(p, look));
        AddPart(thighL, p => Thigh(p, look));
        AddPart(thighR, p => Thigh(p, look));
        AddPart(calfL, p => Calf(p, look));
        AddPart(calfR, p => Calf(p, look));

        // One material covers the whole body. Colours live in the vertices, so the material itself
        // stays white and does not tint them.
        var material = new Material(root.Name + " skin", Color.White);
        skin.SharedMaterial = material;

        Extras(look, spine, head, foreL, foreR, calfL, calfR);

        // Added before RunnerPose, whose Awake looks for an Animator on the same object and
        // registers itself as its pose provider.
        var animator = root.AddComponent<Animator>(a => a.Controller = RunnerAnimator.Build());
        root.AddComponent<RunnerPose>(r =>
        {
            r.hips = hips; r.spine = spine; r.head = head;
            r.armL = armL; r.foreL = foreL; r.armR = armR; r.foreR = foreR;
            r.thighL = thighL; r.calfL = calfL; r.thighR = thighR; r.calfR = calfR;
            // Taken while the hips are still at their rest position; RunnerPose adds each pose's
            // vertical offset to it.
            r.hipsRest = hips.LocalPosition;
        });
        // Without a ragdoll the bones get no bodies, colliders or joints, and they are not moved
        // to the ragdoll layer either, as Physics does that.
        if (!ragdoll) return root;

        // Works on a clone, so the opaque material the skin is using stays unchanged.
        var seeThrough = material.Clone();
        seeThrough.Name = root.Name + " see-through";
        seeThrough.Color = new Color(1, 1, 1, 0.45f);
        seeThrough.Transparent = true;
        seeThrough.SeeThrough = true;

        // Colliders sit inside the skin and clear each other in the standing and running poses, so the
        // bones that are not jointed together do not start the fall pushing each other apart.
        Physics(hips, null, 3f, b => b.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.16f, 0.18f, 0.18f)));
        // Takes 80% of the torso width. For the wide build that is 0.136 to each side, while an
        // arm hanging at 0.2 with radius 0.04 begins at 0.16, which leaves 0.024 between them.
        Physics(spine, hips, 3f, b => b.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0, 0.19f, 0); c.Size = new Vector3(torsoW * 0.8f, 0.34f, 0.18f); }));
        Physics(head, spine, 1f, b => b.AddComponent<SphereCollider>(c => { c.Center = new Vector3(0, 0.13f, 0); c.Radius = 0.12f; }));
        // Upper arms are listed before forearms, because a forearm's joint needs the body already
        // added to its upper arm.
        foreach (var (bone, parent) in new[] { (armL, spine), (armR, spine), (foreL, armL), (foreR, armR) })
            Physics(bone, parent, 0.6f, b => Limb(b, 0.04f, 0.26f, -0.13f));
        // Thighs come before calves for the same reason. Each capsule runs from -0.01 to -0.31
        // along a 0.32 long thigh, so thigh and calf colliders do not touch at the straight knee.
        foreach (var (bone, parent) in new[] { (thighL, hips), (thighR, hips), (calfL, thighL), (calfR, thighR) })
            Physics(bone, parent, 1f, b => Limb(b, 0.05f, 0.3f, -0.16f));

        // Comes after all Physics calls: the search picks up the bodies that exist at this moment,
        // and a bone given one later would be missing from the array.
        root.AddComponent<Ragdoll>(r =>
        {
            r.bones = root.GetComponentsInChildren<Rigidbody>(includeInactive: true);
            r.animator = animator;
            r.skinRenderer = skin;
            r.transparentMat = seeThrough;
        });
        return root;
    }

    private static Transform Bone(string name, SceneObject parent, Vector3 local) => Bone(name, parent.Transform, local);

    private static Transform Bone(string name, Transform parent, Vector3 local)
    {
        var go = new SceneObject(name, parent.SceneObject);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    private static void Arm(Part p, RunnerLook look)
    {
        // The sleeve is thicker than the arm (0.1 against 0.08), so it covers the skin where they
        // overlap.
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.05f, 0), new Vector3(0.1f, 0.07f, 0.1f), look.Shirt);
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.08f, 0.12f, 0.08f), look.Skin);
    }

    private static void Forearm(Part p, RunnerLook look)
    {
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.075f, 0.12f, 0.075f), look.Skin);
        p.Shape(Mesh.Primitives.Sphere, new Vector3(0, -0.26f, 0), new Vector3(0.09f), look.Skin);
        if (look.Trim is { } trim) p.Shape(Mesh.Primitives.Cylinder, new Vector3(0, -0.2f, 0), new Vector3(0.085f, 0.015f, 0.085f), trim);
    }

    private static void Thigh(Part p, RunnerLook look)
    {
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.07f, 0), new Vector3(0.135f, 0.09f, 0.135f), look.Shorts);
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.1f, 0.13f, 0.1f), look.Skin);
    }

    private static void Calf(Part p, RunnerLook look)
    {
        p.Shape(Mesh.Primitives.Capsule, new Vector3(0, -0.14f, 0), new Vector3(0.09f, 0.14f, 0.09f), look.Skin);
        // The sock is only 0.002 wider than the calf; a thicker calf would swallow it.
        p.Shape(Mesh.Primitives.Cylinder, new Vector3(0, -0.25f, 0), new Vector3(0.092f, 0.025f, 0.092f), Color.Rgb(245, 245, 245));
        p.Shape(Mesh.Primitives.Box, new Vector3(0, -0.3f, 0.035f), new Vector3(0.1f, 0.07f, 0.2f), look.Shoes);
    }

    /// <summary>Hair as a cap over the back and top of the head plus the style's own pieces.</summary>
    private static void Hair(Part p, RunnerLook look)
    {
        var c = look.HairColor;
        var S = Mesh.Primitives.Sphere;
        var B = Mesh.Primitives.Box;
        // Buzz relies on this lower cap alone, as the switch below adds nothing for it.
        float capHeight = look.Hair == HairStyle.Buzz ? 0.2f : 0.23f;
        // Centred 0.04 above and 0.025 behind the head's centre. The cap's front ends at z 0.11,
        // short of the eyes at 0.118, so the face stays free.
        p.Shape(S, new Vector3(0, 0.17f, -0.025f), new Vector3(0.275f, capHeight, 0.27f), c);
        switch (look.Hair)
        {
            case HairStyle.Short:
                p.Shape(B, new Vector3(0, 0.245f, 0.075f), new Vector3(0.22f, 0.05f, 0.09f), c, Mathx.Euler(-15, 0, 0));
                break;
            case HairStyle.Spiky:
                for (int i = 0; i < 5; i++)
                {
                    // Fans five spikes from -44 to 44 degrees. At 44 the spike stands about 0.056
                    // to the side, and the roll of -a leans it outwards to that same side. Odd
                    // spikes sit 0.05 further forward, making two staggered rows.
                    float a = (i - 2) * 22f;
                    p.Shape(Mesh.Primitives.Cone, new Vector3(MathF.Sin(a * Mathx.Deg2Rad) * 0.08f, 0.3f, -0.02f + (i % 2) * 0.05f),
                        new Vector3(0.07f, 0.12f, 0.07f), c, Mathx.Euler(-10, 0, -a));
                }
                break;
            case HairStyle.Mohawk:
                // Blocks run from front (z 0.08) to back (z -0.14). Their heights are 0.26, 0.28,
                // 0.28, 0.26 and 0.24, so the crest peaks ahead of the middle and falls towards
                // the neck.
                for (int i = 0; i < 5; i++)
                    p.Shape(B, new Vector3(0, 0.29f - MathF.Abs(i - 1.5f) * 0.02f, 0.08f - i * 0.055f), new Vector3(0.045f, 0.1f, 0.05f), c);
                break;
            case HairStyle.Ponytail:
                p.Shape(S, new Vector3(0, 0.2f, -0.145f), new Vector3(0.09f), c);
                p.Shape(Mesh.Primitives.Capsule, new Vector3(0, 0.08f, -0.175f), new Vector3(0.075f, 0.1f, 0.075f), c, Mathx.Euler(15, 0, 0));
                break;
            case HairStyle.Bun:
                p.Shape(S, new Vector3(0, 0.29f, -0.07f), new Vector3(0.13f), c);
                break;
            case HairStyle.Long:
                p.Shape(B, new Vector3(0, 0.04f, -0.1f), new Vector3(0.27f, 0.3f, 0.08f), c);
                p.Shape(B, new Vector3(-0.125f, 0.08f, -0.02f), new Vector3(0.04f, 0.2f, 0.12f), c);
                p.Shape(B, new Vector3(0.125f, 0.08f, -0.02f), new Vector3(0.04f, 0.2f, 0.12f), c);
                break;
            case HairStyle.Bob:
                // A second, wider sphere hangs lower than the cap to cover the sides, and the box
                // forms the fringe.
                p.Shape(S, new Vector3(0, 0.12f, -0.035f), new Vector3(0.3f, 0.25f, 0.29f), c);
                p.Shape(B, new Vector3(0, 0.25f, 0.08f), new Vector3(0.24f, 0.05f, 0.07f), c);
                break;
        }
    }

    /// <summary>The special characters' cape, crown and glowing bands: separate renderers so they can glow.</summary>
    private static void Extras(RunnerLook look, Transform spine, Transform head, Transform foreL, Transform foreR, Transform calfL, Transform calfR)
    {
        // Hung on the spine, so it follows the torso and not the legs. Cape and collar share one
        // material.
        if (look.Cape is { } cape)
        {
            var mat = new Material("Cape", cape) { DoubleSided = true };
            Piece("Cape", spine, Mesh.Primitives.Box, new Vector3(0, 0.12f, -0.13f), new Vector3(0.34f, 0.5f, 0.02f), Mathx.Euler(-8, 0, 0), mat);
            Piece("CapeCollar", spine, Mesh.Primitives.Box, new Vector3(0, 0.36f, -0.1f), new Vector3(0.36f, 0.05f, 0.06f), Quaternion.Identity, mat);
        }
        if (look.Crown)
        {
            var gold = new Material("Crown", Color.Rgb(255, 205, 50)) { Emission = new Color(0.35f, 0.25f, 0.02f) };
            Piece("Crown", head, Mesh.Primitives.Cylinder, new Vector3(0, 0.31f, 0), new Vector3(0.2f, 0.03f, 0.2f), Quaternion.Identity, gold);
            for (int i = 0; i < 5; i++)
            {
                // Five tips 72 degrees apart. The first has angle 0, which puts it at the front (x
                // 0, z 0.085), above the jewel.
                float a = i * 72f * Mathx.Deg2Rad;
                Piece("CrownTip", head, Mesh.Primitives.Cone, new Vector3(MathF.Sin(a) * 0.085f, 0.37f, MathF.Cos(a) * 0.085f), new Vector3(0.05f, 0.08f, 0.05f), Quaternion.Identity, gold);
            }
            var jewel = new Material("Jewel", Color.Rgb(230, 30, 80)) { Emission = new Color(0.5f, 0.05f, 0.15f) };
            Piece("Jewel", head, Mesh.Primitives.Sphere, new Vector3(0, 0.32f, 0.1f), new Vector3(0.04f), Quaternion.Identity, jewel);
        }
        if (look.Glow is { } glow)
        {
            var mat = new Material("Glow", glow) { Emission = glow, Unlit = true };
            // Heights are in each bone's own space: near the wrist on the forearm, just above the
            // sock on the calf. The ring's 0.13 width clears both limbs.
            foreach (var (bone, y) in new[] { (foreL, -0.21f), (foreR, -0.21f), (calfL, -0.22f), (calfR, -0.22f) })
                Piece("GlowBand", bone, Mesh.Primitives.Torus, new Vector3(0, y, 0), new Vector3(0.13f, 0.2f, 0.13f), Quaternion.Identity, mat);
            Piece("GlowChest", spine, Mesh.Primitives.Sphere, new Vector3(0, 0.24f, 0.1f), new Vector3(0.07f, 0.07f, 0.03f), Quaternion.Identity, mat);
        }
    }

    /// <summary>
    /// Unlike Part.Shape, this leaves the primitive mesh untouched and puts size and placement on a
    /// child object's transform. Being a child of the bone, the piece moves with the pose.
    /// </summary>
    private static void Piece(string name, Transform bone, Mesh mesh, Vector3 at, Vector3 size, Quaternion rotation, Material material)
    {
        var go = new SceneObject(name, bone.SceneObject);
        go.Transform.SetLocalPositionAndRotation(at, rotation);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = true; });
    }

    /// <summary>A kinematic bone body without gravity, its collider off, jointed to its parent bone.</summary>
    private static void Physics(Transform bone, Transform? parent, float mass, Action<SceneObject> addCollider)
    {
        var go = bone.SceneObject;
        // The bones are on the ragdoll layer: escalators carry them, water splashes for them.
        go.Layer = Ragdoll.Layer;
        // Kinematic, so the bone follows the transforms RunnerPose writes instead of being
        // simulated.
        go.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; b.Mass = mass; });
        addCollider(go);
        // Has to follow addCollider, or the new collider would stay enabled.
        foreach (var c in go.GetComponents<Collider>()) c.Enabled = false;
        // Only the hips pass null: they are the root of the joint chain.
        if (parent is null) return;
        go.AddComponent<BallSocketJoint>(j =>
        {
            // The parent must already have been through Physics, otherwise there is no body here
            // to connect to.
            j.ConnectedBody = parent.SceneObject.GetComponent<Rigidbody>();
            // The bone's origin is its joint, such as the elbow for a forearm, so the pivot needs
            // no offset.
            j.Anchor = Vector3.Zero;
            j.AutoConfigureConnectedAnchor = true;
        });
    }

    /// <summary>
    /// The centre is moved down the bone because a limb's origin lies at its upper end: height 0.26
    /// centred at -0.13 spans the upper arm exactly from shoulder to elbow.
    /// </summary>
    private static void Limb(SceneObject go, float radius, float height, float centerY) =>
        go.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = new Vector3(0, centerY, 0); });
}

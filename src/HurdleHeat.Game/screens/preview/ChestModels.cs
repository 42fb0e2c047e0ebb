/*
 * Builds two animated chest models in code and registers their builders under resource paths. Each
 * builder makes a tree of named nodes that move, hangs scaled primitive meshes on them as parts,
 * then writes animation clips that address the nodes by path, such as "Body/Lid". An Animator gets
 * the clips as states and a trigger that leads to the opening, and the behaviour for that chest is
 * added last. The materials are shared static objects, so a change to one shows on each part that
 * uses it.
 */
using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// The two chests of the reward screens, built from primitives on the 3D interface layer: the small
/// treasure chest of the key screen ("UI/baoxiang 1", front towards −z) and the big gift chest of the
/// chest screen ("UI/lihe 1", front towards +z, it is shown turned round).
/// </summary>
public static class ChestModels
{

    /// <summary>
    /// Passes the builder methods themselves, not finished models, so registering builds nothing
    /// here.
    /// </summary>
    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.LittleChest, BuildLittleChest);
        resources.Register(ResPath.GiftChest, BuildGiftChest);
    }

    /// <summary>
    /// A material's name also becomes the name of each part made from it, so part names repeat
    /// within a chest; only the nodes made by Node have names fit for clip paths.
    /// </summary>
    private static readonly Material Wood = new("Chest wood", Color.Rgb(150, 84, 40));
    private static readonly Material WoodDark = new("Chest wood dark", Color.Rgb(104, 56, 28));
    private static readonly Material Gold = new("Chest gold", Color.Rgb(255, 200, 60)) { Emission = Color.Rgb(90, 60, 0) };
    /// <summary>
    /// Used by both chests for the heap inside, so recolouring it changes the two of them.
    /// </summary>
    private static readonly Material Treasure = new("Chest treasure", Color.Rgb(255, 226, 90)) { Emission = Color.Rgb(200, 150, 20) };
    private static readonly Material Keyhole = new("Chest keyhole", Color.Rgb(40, 24, 12));
    private static readonly Material Ruby = new("Chest ruby", Color.Rgb(235, 40, 80)) { Emission = Color.Rgb(90, 0, 30) };
    private static readonly Material GiftBox = new("Gift box", Color.Rgb(120, 86, 240)) { Emission = Color.Rgb(20, 10, 50) };
    private static readonly Material GiftLid = new("Gift lid", Color.Rgb(140, 108, 255)) { Emission = Color.Rgb(26, 16, 60) };
    private static readonly Material Ribbon = new("Gift ribbon", Color.Rgb(255, 196, 60)) { Emission = Color.Rgb(60, 36, 0) };
    private static readonly Material GiftBand = new("Gift band", Color.Rgb(86, 58, 190));
    private static readonly Material Dot = new("Gift dot", Color.Rgb(255, 240, 250)) { Emission = Color.Rgb(60, 50, 70) };
    private static readonly Material Bow = new("Gift bow", Color.Rgb(255, 80, 140)) { Emission = Color.Rgb(90, 10, 40) };

    // ------------------------------------------------------------------ small chest

    /// <summary>A wooden chest with gold bands and a domed lid hinged at the back.</summary>
    public static SceneObject BuildLittleChest()
    {
        var root = new SceneObject("baoxiang 1");
        // The body node's origin is the chest's foot, so squashing keeps it on the ground.
        var body = Node(root, "Body", new Vector3(0f, -2f, 0f));
        // Centred at 1.3 and 2.6 high, the box runs from the foot at 0 up to 2.6, the height at
        // which the lid is hinged.
        Part(body, Mesh.Primitives.Box, Wood, new Vector3(0f, 1.3f, 0f), new Vector3(5f, 2.6f, 3.4f));
        // The front face of the wood lies at z = -1.7; this thin panel reaches -1.72, just enough
        // in front of it not to share its plane and flicker.
        Part(body, Mesh.Primitives.Box, WoodDark, new Vector3(0f, 1.3f, -1.71f), new Vector3(4.6f, 2.2f, 0.02f));
        // The gold pieces are slightly larger than the wood they wrap, here 5.15 against 5, so
        // they stand out 0.075 on each side instead of being buried in it.
        Part(body, Mesh.Primitives.Box, Gold, new Vector3(0f, 0.16f, 0f), new Vector3(5.15f, 0.32f, 3.55f));
        Part(body, Mesh.Primitives.Box, Gold, new Vector3(0f, 2.5f, 0f), new Vector3(5.1f, 0.22f, 3.5f));
        foreach (float x in new[] { -1.7f, 1.7f })
            Part(body, Mesh.Primitives.Box, Gold, new Vector3(x, 1.3f, 0f), new Vector3(0.5f, 2.64f, 3.5f));
        Part(body, Mesh.Primitives.Box, Gold, new Vector3(0f, 2.05f, -1.78f), new Vector3(1f, 1.05f, 0.16f));
        // The lock plate ends at z = -1.86 and the keyhole at -1.89, so the keyhole stays visible
        // in front of the plate.
        Part(body, Mesh.Primitives.Box, Keyhole, new Vector3(0f, 1.95f, -1.87f), new Vector3(0.18f, 0.42f, 0.04f));
        Part(body, Mesh.Primitives.Sphere, Treasure, new Vector3(0f, 2.55f, 0f), new Vector3(4.2f, 0.7f, 2.7f));

        // Hinged at the top of the back wall; a positive turn about x lifts the front edge.
        var lid = Node(body, "Lid", new Vector3(0f, 2.6f, 1.7f));
        // Lid parts are placed from the hinge at the back, so z = -1.7 here brings them over the
        // middle of the body and about -3.4 is the front edge.
        Part(lid, Mesh.Primitives.Box, Wood, new Vector3(0f, 0.35f, -1.7f), new Vector3(5f, 0.7f, 3.4f));
        // Turned 90 degrees about z, the cylinder lies along the chest's width: its y scale of 2.5
        // sets the length, x the height of the dome and z its depth.
        Part(lid, Mesh.Primitives.Cylinder, Wood, new Vector3(0f, 0.7f, -1.7f), new Vector3(1.5f, 2.5f, 3.4f), new Vector3(0f, 0f, 90f));
        foreach (float x in new[] { -1.7f, 1.7f })
        {
            Part(lid, Mesh.Primitives.Box, Gold, new Vector3(x, 0.35f, -1.7f), new Vector3(0.5f, 0.74f, 3.5f));
            Part(lid, Mesh.Primitives.Cylinder, Gold, new Vector3(x, 0.7f, -1.7f), new Vector3(1.6f, 0.25f, 3.5f), new Vector3(0f, 0f, 90f));
        }
        Part(lid, Mesh.Primitives.Box, Gold, new Vector3(0f, 0.06f, -3.42f), new Vector3(5.1f, 0.16f, 0.1f));
        Part(lid, Mesh.Primitives.Sphere, Ruby, new Vector3(0f, 0.52f, -3.45f), new Vector3(0.5f, 0.5f, 0.3f));

        // A hop of the body with two small lid rattles, 16 and then 6 degrees, followed by rest
        // until 1.2 s. First and last keys are equal, so the loop restarts without a jump.
        var run = new AnimationClip(LittleChest.RunState, 1.2f, loop: true)
            .AddScale("Body", (0f, Vector3.One), (0.12f, new Vector3(1.06f, 0.9f, 1.06f)), (0.3f, new Vector3(0.97f, 1.06f, 0.97f)),
                (0.45f, Vector3.One), (1.2f, Vector3.One))
            .AddEulerRotation("Body/Lid", (0f, Vector3.Zero), (0.22f, Vector3.Zero), (0.34f, new Vector3(16f, 0f, 0f)),
                (0.46f, Vector3.Zero), (0.56f, new Vector3(6f, 0f, 0f)), (0.66f, Vector3.Zero), (1.2f, Vector3.Zero));
        // The lid overshoots to 125 degrees, drops back to 100 and settles at 108, while the body
        // squashes and stretches beneath it.
        var open = new AnimationClip("Opening", 0.6f)
            .AddScale("Body", (0f, Vector3.One), (0.08f, new Vector3(1.12f, 0.84f, 1.12f)), (0.22f, new Vector3(0.94f, 1.12f, 0.94f)),
                (0.4f, Vector3.One))
            .AddEulerRotation("Body/Lid", (0f, Vector3.Zero), (0.18f, new Vector3(125f, 0f, 0f)), (0.32f, new Vector3(100f, 0f, 0f)),
                (0.6f, new Vector3(108f, 0f, 0f)));
        root.AddComponent<Animator>(a =>
        {
            a.AddState(LittleChest.RunState, run);
            a.AddState(open.Name, open);
            a.AddTrigger(LittleChest.OpenTrigger);
            // The state is registered and targeted through the same open.Name, so renaming the
            // clip keeps the two in step.
            a.AddTransition(null, open.Name, AnimatorCondition.Trigger(LittleChest.OpenTrigger), 0.05f);
        });
        root.AddComponent<LittleChest>();
        return PreviewStage.OnLayer(root);
    }

    // ------------------------------------------------------------------ gift chest

    /// <summary>A violet gift box tied with a gold ribbon and a pink bow; its lid flies off when it opens.</summary>
    public static SceneObject BuildGiftChest()
    {
        var root = new SceneObject("lihe 1");
        // Sizes and clip positions below are in units before this scale: the box, 5 wide, comes
        // out 3.5 wide. The clips move only Box and its lid, so they leave this scale alone.
        root.Transform.LocalScale = new Vector3(0.7f);
        var box = Node(root, "Box", Vector3.Zero);
        Part(box, Mesh.Primitives.Box, GiftBox, new Vector3(0f, 1.9f, 0f), new Vector3(5f, 3.8f, 5f));
        // Two crossing slabs make the ribbon on all four sides; each is 5.06 long against the
        // box's 5 and so stands out 0.03 at either end.
        Part(box, Mesh.Primitives.Box, Ribbon, new Vector3(0f, 1.9f, 0f), new Vector3(1f, 3.84f, 5.06f));
        Part(box, Mesh.Primitives.Box, Ribbon, new Vector3(0f, 1.9f, 0f), new Vector3(5.06f, 3.84f, 1f));
        // Centred on the rim at 3.8, so its upper half rises into the space the lid covers until
        // the lid flies off.
        Part(box, Mesh.Primitives.Sphere, Treasure, new Vector3(0f, 3.8f, 0f), new Vector3(4.2f, 1.2f, 4.2f));
        // At 5.04 the band stands out from the box but stays 0.01 behind the ribbon, which
        // therefore runs over it unbroken.
        Part(box, Mesh.Primitives.Box, GiftBand, new Vector3(0f, 0.2f, 0f), new Vector3(5.04f, 0.4f, 5.04f));
        // Dots on the two faces the camera may see.
        foreach (var (x, y) in new[] { (-1.6f, 2.8f), (1.6f, 1.1f), (-1.7f, 0.9f), (1.5f, 2.9f) })
            foreach (float z in new[] { 2.52f, -2.52f })
                Part(box, Mesh.Primitives.Sphere, Dot, new Vector3(x, y, z), new Vector3(0.55f, 0.55f, 0.08f));

        // Sits on the box's top edge at 3.8. The clips write this node's whole local position, so
        // their resting keys repeat 3.8; move one and the others must follow.
        var lid = Node(box, "Lid", new Vector3(0f, 3.8f, 0f));
        Part(lid, Mesh.Primitives.Box, GiftLid, new Vector3(0f, 0.55f, 0f), new Vector3(5.5f, 1.1f, 5.5f));
        Part(lid, Mesh.Primitives.Box, Ribbon, new Vector3(0f, 0.55f, 0f), new Vector3(1.05f, 1.14f, 5.56f));
        Part(lid, Mesh.Primitives.Box, Ribbon, new Vector3(0f, 0.55f, 0f), new Vector3(5.56f, 1.14f, 1.05f));
        // A child of the lid, so the bow flies off with it and needs no keys of its own.
        var bow = Node(lid, "Bow", new Vector3(0f, 1.1f, 0f));
        // The two loops mirror each other: x and the turn about z change sign together, as x and
        // the turn about y do for the ribbon tails below.
        Part(bow, Mesh.Primitives.Torus, Bow, new Vector3(-0.85f, 0.55f, 0f), new Vector3(1.9f, 2.6f, 1.9f), new Vector3(0f, 0f, 70f));
        Part(bow, Mesh.Primitives.Torus, Bow, new Vector3(0.85f, 0.55f, 0f), new Vector3(1.9f, 2.6f, 1.9f), new Vector3(0f, 0f, -70f));
        Part(bow, Mesh.Primitives.Sphere, Ribbon, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.8f, 0.9f));
        Part(bow, Mesh.Primitives.Box, Bow, new Vector3(-0.6f, -0.05f, 0.9f), new Vector3(0.5f, 0.12f, 1.4f), new Vector3(0f, 30f, 0f));
        Part(bow, Mesh.Primitives.Box, Bow, new Vector3(0.6f, -0.05f, 0.9f), new Vector3(0.5f, 0.12f, 1.4f), new Vector3(0f, -30f, 0f));

        // The box falls from 7 up, lands at 0.35 s in its flattest squash, then bounces to 0.9 and
        // 0.25 before resting at 1 s. The single lid key holds the lid at its resting height.
        var idle = new AnimationClip(Chest.IdleState, Chest.IdleLength)
            .AddPosition("Box", (0f, new Vector3(0f, 7f, 0f)), (0.35f, Vector3.Zero), (0.55f, new Vector3(0f, 0.9f, 0f)),
                (0.75f, Vector3.Zero), (0.88f, new Vector3(0f, 0.25f, 0f)), (1f, Vector3.Zero))
            .AddScale("Box", (0f, new Vector3(0.9f, 1.12f, 0.9f)), (0.35f, new Vector3(1.14f, 0.82f, 1.14f)), (0.55f, new Vector3(0.96f, 1.06f, 0.96f)),
                (0.75f, new Vector3(1.06f, 0.94f, 1.06f)), (1f, Vector3.One))
            .AddPosition("Box/Lid", (0f, new Vector3(0f, 3.8f, 0f)));
        // A looping sway of 3 degrees to either side, with the lid hopping 0.4 up at 0.82 s; each
        // track ends on its starting value, so the loop has no seam.
        var stand = new AnimationClip(Chest.StandState, 1.6f, loop: true)
            .AddEulerRotation("Box", (0f, Vector3.Zero), (0.4f, new Vector3(0f, 0f, 3f)), (0.8f, Vector3.Zero), (1.2f, new Vector3(0f, 0f, -3f)), (1.6f, Vector3.Zero))
            .AddScale("Box", (0f, Vector3.One), (0.8f, new Vector3(1.03f, 0.97f, 1.03f)), (1.6f, Vector3.One))
            .AddPosition("Box/Lid", (0f, new Vector3(0f, 3.8f, 0f)), (0.7f, new Vector3(0f, 3.8f, 0f)), (0.82f, new Vector3(0f, 4.2f, 0f)),
                (0.94f, new Vector3(0f, 3.8f, 0f)), (1.6f, new Vector3(0f, 3.8f, 0f)));
        // The box shakes for 0.4 s with the lid held at 3.8, squashes, and only then does the lid
        // leave, rising to 11 while it drifts and tumbles. The lid's position and rotation tracks
        // both start moving at 0.4 s and must be retimed together.
        var open = new AnimationClip("Opening", 1f)
            .AddEulerRotation("Box", (0f, Vector3.Zero), (0.08f, new Vector3(0f, 0f, 5f)), (0.16f, new Vector3(0f, 0f, -5f)),
                (0.24f, new Vector3(0f, 0f, 4f)), (0.32f, new Vector3(0f, 0f, -3f)), (0.4f, Vector3.Zero))
            .AddScale("Box", (0f, Vector3.One), (0.4f, new Vector3(1.1f, 0.86f, 1.1f)), (0.55f, new Vector3(0.95f, 1.1f, 0.95f)), (0.7f, Vector3.One))
            .AddPosition("Box/Lid", (0f, new Vector3(0f, 3.8f, 0f)), (0.4f, new Vector3(0f, 3.8f, 0f)), (0.7f, new Vector3(-1.2f, 9f, -1f)),
                (1f, new Vector3(-2f, 11f, -2f)))
            .AddEulerRotation("Box/Lid", (0f, Vector3.Zero), (0.4f, Vector3.Zero), (1f, new Vector3(-35f, 0f, 40f)));
        root.AddComponent<Animator>(a =>
        {
            a.AddState(Chest.IdleState, idle);
            a.AddState(Chest.StandState, stand);
            a.AddState(open.Name, open);
            a.AddTrigger(Chest.OpenTrigger);
            a.AddTransition(null, open.Name, AnimatorCondition.Trigger(Chest.OpenTrigger), 0.05f);
        });
        root.AddComponent<Chest>();
        return PreviewStage.OnLayer(root);
    }

    // ------------------------------------------------------------------ parts

    private static SceneObject Node(SceneObject parent, string name, Vector3 at)
    {
        // The name is one step in the clips' paths, so renaming a node means changing each clip
        // that addresses it.
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>
    /// The size is set as scale on the part's own object. Anything hung beneath a part would be
    /// stretched by it, which is why moving groups hang on unscaled nodes instead. Leaving out the
    /// angles gives no turn.
    /// </summary>
    private static void Part(SceneObject parent, Mesh mesh, Material material, Vector3 at, Vector3 size, Vector3 euler = default)
    {
        var go = new SceneObject(material.Name, parent);
        go.Transform.SetLocalPositionAndRotation(at, Mathx.Euler(euler));
        go.Transform.LocalScale = size;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = material; r.CastShadows = false; });
    }
}

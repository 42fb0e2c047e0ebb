using System.Numerics;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// Templates of the animation-driven hazards: the moving part is posed by an animation controller whose
/// state "Run" loops a clip, advanced on the fixed step so the knock-down triggers move exactly as drawn.
/// Registered as "Game/Prop/" + class name.
/// </summary>
public static class AnimHazardTemplates
{
    private static readonly (string Name, Func<SceneObject> Build)[] Table =
    {
        ("ChiLunForAnim", ChiLunForAnim), ("WanGuanForAnim", WanGuanForAnim), ("XuanZhuanForAnim", XuanZhuanForAnim),
        ("ZhuanBanForAnim", ZhuanBanForAnim), ("ZhuanChaForAnimNew", ZhuanChaForAnimNew),
    };

    public static IEnumerable<string> Names => Table.Select(t => t.Name);

    public static void Register(ResourceRegistry resources)
    {
        foreach (var (name, build) in Table) resources.Register(ResPath.PropFolder + name, build);
    }

    public static SceneObject Build(string name) => Table.First(t => t.Name == name).Build();

    private static Animator Controller(SceneObject on, AnimationClip clip)
    {
        return on.AddComponent<Animator>(a =>
        {
            a.UpdateMode = AnimatorUpdateMode.AnimatePhysics;
            a.AddState("Idle");
            a.AddState(AnimHazard.RunState, clip);
        });
    }

    private static void Trigger(SceneObject part, Vector3 center, Vector3 size)
    {
        var go = Node(part, "Danger", center);
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
    }

    /// <summary>A gear rolled across the lanes and back by its animation; the controller sits on the section.</summary>
    private static SceneObject ChiLunForAnim()
    {
        var root = new SceneObject("ChiLunForAnim");
        Static(Box(root, "Rail", Palette.Dark, new Vector3(0, 0.03f, 0), new Vector3(4.4f, 0.06f, 0.5f)));
        var gear = Node(root, "Gear", new Vector3(-2f, 0.85f, 0));
        gear.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        Cylinder(gear, "Wheel", Palette.Orange, Vector3.Zero, 0.75f, 0.3f, new Vector3(90, 0, 0));
        Sphere(gear, "Cap", Palette.Yellow, Vector3.Zero, 0.25f);
        Trigger(gear, Vector3.Zero, new Vector3(1.5f, 1.5f, 0.3f));
        var clip = new AnimationClip("Roll", 4f, loop: true)
            .AddPosition("Gear", (0f, new Vector3(-2f, 0.85f, 0)), (2f, new Vector3(2f, 0.85f, 0)), (4f, new Vector3(-2f, 0.85f, 0)))
            .AddEulerRotation("Gear", (0f, Vector3.Zero), (2f, new Vector3(0, 0, -300)), (4f, Vector3.Zero));
        var anim = Controller(root, clip);
        gear.AddComponent<ChiLunForAnim>(h => h.target = anim);
        return root;
    }

    /// <summary>A bent pipe swept round a pillar by the animation on its own object.</summary>
    private static SceneObject WanGuanForAnim()
    {
        var root = new SceneObject("WanGuanForAnim");
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(2.2f, 0.5f, 0), 0.25f, 1f));
        var pivot = Node(root, "Pivot", new Vector3(2.2f, 0.5f, 0));
        pivot.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var arm = Node(pivot, "Arm", Vector3.Zero);
        Cylinder(arm, "Pipe", Palette.Green, new Vector3(-1.5f, 0, 0), 0.12f, 3f, new Vector3(0, 0, 90));
        Cylinder(arm, "Riser", Palette.Green, new Vector3(-3f, 0.35f, 0), 0.12f, 0.7f);
        Trigger(arm, new Vector3(-1.5f, 0, 0), new Vector3(3f, 0.26f, 0.26f));
        var clip = new AnimationClip("Sweep", 4f, loop: true)
            .AddEulerRotation("Arm", (0f, Vector3.Zero), (2f, new Vector3(0, 180, 0)), (4f, new Vector3(0, 360, 0)));
        Controller(pivot, clip);
        pivot.AddComponent<WanGuanForAnim>();
        return root;
    }

    /// <summary>A spinning blade flung across the lanes by its own animation.</summary>
    private static SceneObject XuanZhuanForAnim()
    {
        var root = new SceneObject("XuanZhuanForAnim");
        var holder = Node(root, "Holder", Vector3.Zero);
        holder.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var saw = Node(holder, "Saw", new Vector3(-3.5f, 0.75f, 0));
        Cylinder(saw, "Blade", Palette.Silver, Vector3.Zero, 0.5f, 0.06f, new Vector3(90, 0, 0));
        Box(saw, "Mark", Palette.Red, new Vector3(0, 0.35f, 0), new Vector3(0.12f, 0.2f, 0.08f));
        Trigger(saw, Vector3.Zero, new Vector3(1f, 1f, 0.12f));
        var clip = new AnimationClip("Fling", 2.5f, loop: true)
            .AddPosition("Saw", (0f, new Vector3(-3.5f, 0.75f, 0)), (1.5f, new Vector3(3.5f, 0.75f, 0)), (2.5f, new Vector3(3.5f, 0.75f, 0)))
            .AddEulerRotation("Saw", (0f, Vector3.Zero), (1.5f, new Vector3(0, 0, -720)), (2.5f, new Vector3(0, 0, -720)));
        Controller(holder, clip);
        holder.AddComponent<XuanZhuanForAnim>();
        return root;
    }

    /// <summary>A board flipped over the lanes by its own animation.</summary>
    private static SceneObject ZhuanBanForAnim()
    {
        var root = new SceneObject("ZhuanBanForAnim");
        Static(Box(root, "PostL", Palette.Dark, new Vector3(-1.9f, 0.95f, 0), new Vector3(0.2f, 1.9f, 0.2f)));
        Static(Box(root, "PostR", Palette.Dark, new Vector3(1.9f, 0.95f, 0), new Vector3(0.2f, 1.9f, 0.2f)));
        var axle = Node(root, "Axle", new Vector3(0, 1.75f, 0));
        axle.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var board = Node(axle, "Board", Vector3.Zero);
        Box(board, "Panel", Palette.Purple, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
        Trigger(board, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
        var clip = new AnimationClip("Flip", 3f, loop: true)
            .AddEulerRotation("Board", (0f, Vector3.Zero), (1f, Vector3.Zero), (1.5f, new Vector3(180, 0, 0)), (2.5f, new Vector3(180, 0, 0)), (3f, new Vector3(360, 0, 0)));
        Controller(axle, clip);
        axle.AddComponent<ZhuanBanForAnim>();
        return root;
    }

    /// <summary>An animated fork: one behaviour starts the animation, the kill-only trigger rides on the prongs.</summary>
    private static SceneObject ZhuanChaForAnimNew()
    {
        var root = new SceneObject("ZhuanChaForAnimNew");
        Static(Cylinder(root, "Pillar", Palette.Dark, new Vector3(-2.3f, 0.3f, 0), 0.25f, 0.6f));
        var pivot = Node(root, "Pivot", new Vector3(-2.3f, 0.6f, 0));
        pivot.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        var fork = Node(pivot, "Fork", Vector3.Zero);
        Box(fork, "Handle", Palette.Orange, new Vector3(0.9f, 0, 0), new Vector3(1.8f, 0.18f, 0.18f));
        Box(fork, "Bridge", Palette.Orange, new Vector3(1.8f, 0, 0), new Vector3(0.2f, 0.18f, 1.2f));
        foreach (float z in new[] { -0.5f, 0f, 0.5f })
            Box(fork, "Prong" + z, Palette.White, new Vector3(2.5f, 0, z), new Vector3(1.4f, 0.14f, 0.14f));
        var clip = new AnimationClip("Turn", 4f, loop: true)
            .AddEulerRotation("Fork", (0f, Vector3.Zero), (2f, new Vector3(0, 180, 0)), (4f, new Vector3(0, 360, 0)));
        var anim = Controller(root, clip);
        root.AddComponent<ZhuanChaForAnimNew>(h => h.target = anim);
        var killer = Node(fork, "Prongs", new Vector3(2.2f, 0, 0));
        killer.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(1.8f, 0.2f, 1.2f); });
        killer.AddComponent<ZhuanChaForAnim>();
        return root;
    }
}

using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Foundation;
using HurdleHeat.Race;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>The course pickups' models and effects: the golden key, the diamond and the key's pick-up burst.</summary>
public static class PickupTemplates
{
    private static readonly Material DiamondBlue = new("Diamond", Color.Hex("#5FE3FF")) { Emission = Color.Hex("#0B4A5C") };
    private static readonly Material DiamondWhite = new("Diamond Facet", Color.Hex("#E6FBFF")) { Emission = Color.Hex("#1B4450") };
    private static readonly Material Spark = new("Key Spark", Color.Hex("#FFE58A")) { Unlit = true, Transparent = true };

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.Diamond, () => DiamondModel(resourceScale: true));
        resources.Register(ResPath.KeyPickup, KeyPickupEffect);
    }

    /// <summary>A golden key standing upright, with a soft sparkle around it.</summary>
    public static SceneObject KeyModel()
    {
        var root = new SceneObject("Key");
        var body = Node(root, "Body", Vector3.Zero, new Vector3(0, 0, 20));
        Shape(body, "Bow", Mesh.Primitives.Torus, Palette.Gold, new Vector3(0, 0.22f, 0), new Vector3(0.26f), new Vector3(90, 0, 0));
        Cylinder(body, "Shaft", Palette.Gold, new Vector3(0, -0.08f, 0), 0.035f, 0.45f);
        Box(body, "Bit1", Palette.Gold, new Vector3(0.06f, -0.24f, 0), new Vector3(0.1f, 0.05f, 0.04f));
        Box(body, "Bit2", Palette.Gold, new Vector3(0.05f, -0.16f, 0), new Vector3(0.08f, 0.05f, 0.04f));
        root.AddComponent<ParticleSystem>(ps =>
        {
            ps.Looping = true;
            ps.EmissionRate = 6;
            ps.Shape = ParticleShape.Sphere;
            ps.ShapeRadius = 0.3f;
            ps.StartLifetime = new FloatRange(0.6f, 1.1f);
            ps.StartSpeed = new FloatRange(0.1f, 0.4f);
            ps.StartSize = new FloatRange(0.05f, 0.11f);
            ps.StartColor = new ColorRange(Color.Hex("#FFE58A"), Color.White);
            ps.SizeOverLifetime = new LifeCurve(1f, 0f);
            ps.Material = Spark;
        });
        return root;
    }

    /// <summary>A cut gem: two cones point to point. At the resource's one-tenth scale it is still diamond-sized.</summary>
    public static SceneObject DiamondModel() => DiamondModel(resourceScale: false);

    private static SceneObject DiamondModel(bool resourceScale)
    {
        float k = resourceScale ? 10f : 1f;
        var root = new SceneObject("zuanshi 1");
        Shape(root, "Crown", Mesh.Primitives.Cone, DiamondWhite, new Vector3(0, 0.07f, 0) * k, new Vector3(0.42f, 0.14f, 0.42f) * k);
        Shape(root, "Pavilion", Mesh.Primitives.Cone, DiamondBlue, new Vector3(0, -0.13f, 0) * k, new Vector3(0.42f, 0.3f, 0.42f) * k, new Vector3(180, 0, 0));
        Cylinder(root, "Table", DiamondWhite, new Vector3(0, 0.14f, 0) * k, 0.1f * k, 0.02f * k);
        return root;
    }

    /// <summary>A golden burst where a key was picked up.</summary>
    public static SceneObject KeyPickupEffect()
    {
        var root = new SceneObject("effect_YaoShiFanKui 1");
        FinishParticles.Burst(root, 28, 0.2f, new FloatRange(0.35f, 0.7f), new FloatRange(2f, 4f), new FloatRange(0.08f, 0.18f),
            new ColorRange(Color.Hex("#FFD23F"), Color.White), 0.4f, Spark);
        // Feedback of the player's pickup: it keeps its pace through a slide's slow motion.
        root.AddComponent<TimeIgnoreEffect>();
        return root;
    }
}

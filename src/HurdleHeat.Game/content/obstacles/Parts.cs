using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>The bright, flat colours the obstacles are painted in.</summary>
public static class Palette
{
    public static readonly Material Red = new("Hazard Red", Color.Hex("#F2454B"));
    public static readonly Material Orange = new("Hazard Orange", Color.Hex("#FF8A2A"));
    public static readonly Material Yellow = new("Hazard Yellow", Color.Hex("#FFD23F"));
    public static readonly Material Green = new("Hazard Green", Color.Hex("#47C96B"));
    public static readonly Material Teal = new("Hazard Teal", Color.Hex("#22B8C7"));
    public static readonly Material Blue = new("Hazard Blue", Color.Hex("#3A7BF2"));
    public static readonly Material Purple = new("Hazard Purple", Color.Hex("#9B5DE5"));
    public static readonly Material Pink = new("Hazard Pink", Color.Hex("#FF6FB5"));
    public static readonly Material White = new("Hazard White", Color.Hex("#F4F4F8"));
    public static readonly Material Steel = new("Steel", Color.Hex("#A9B4C2"));
    public static readonly Material Dark = new("Dark Steel", Color.Hex("#3C4452"));
    public static readonly Material Wood = new("Wood", Color.Hex("#B9804A"));
    public static readonly Material Gold = new("Gold", Color.Hex("#FFC83A")) { Emission = Color.Hex("#402E00") };
    public static readonly Material Silver = new("Silver", Color.Hex("#D5DAE3"));
    public static readonly Material Bronze = new("Bronze", Color.Hex("#D98A4E"));
    public static readonly Material Water = new("Water", Color.Hex("#6FC8FF").WithAlpha(0.8f)) { Transparent = true };
}

/// <summary>Small builders for obstacle templates made of primitives.</summary>
public static class Parts
{
    public static SceneObject Node(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = new SceneObject(name, parent);
        go.Transform.LocalPosition = position;
        if (euler != default) go.Transform.LocalEulerAngles = euler;
        return go;
    }

    /// <summary>A node carrying a trigger box of <paramref name="size"/> around <paramref name="center"/>: what the box does is up to what is added to it.</summary>
    public static SceneObject TriggerBox(SceneObject parent, string name, Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var go = Node(parent, name, center, euler);
        go.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = size; });
        return go;
    }

    /// <summary>A drawn primitive: a child scaled to <paramref name="size"/> (the primitive's unit size times it).</summary>
    public static MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var go = Node(parent, name, position, euler);
        go.Transform.LocalScale = size;
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }

    public static MeshRenderer Box(SceneObject parent, string name, Material m, Vector3 position, Vector3 size, Vector3 euler = default) =>
        Shape(parent, name, Mesh.Primitives.Box, m, position, size, euler);

    /// <summary>The follow camera's eye over the track it follows the runner on.</summary>
    public const float FollowEyeHeight = 4.87f;
    /// <summary>A beam this near the eye is lifted: the eye rides higher on some camera anchors and up slopes.</summary>
    public const float EyeClearance = 1.2f;
    /// <summary>How high a lifted beam stands over the eye, clear of the higher anchors too.</summary>
    public const float BeamLift = 2.2f;

    /// <summary>
    /// A still beam across the lanes that carries a swinging part's axle at <paramref name="y"/>. A beam there near the
    /// camera's eye would fill the picture as the camera passes it (and for as long as it rests there), so it goes up
    /// clear of the eye and a steel hanger brings the axle down to <paramref name="y"/>. Answers the beam's height.
    /// </summary>
    public static float CrossBeam(SceneObject root, Material m, float y, float halfWidth, float z)
    {
        const float depth = 0.22f;
        float beamY = MathF.Abs(y - FollowEyeHeight) < EyeClearance ? FollowEyeHeight + BeamLift : y;
        Static(Box(root, "Beam", m, new Vector3(0, beamY, z), new Vector3(halfWidth * 2 + depth, depth, depth)));
        if (beamY > y) Static(Box(root, "Hanger", Palette.Steel, new Vector3(0, (y + beamY) * 0.5f, z), new Vector3(0.12f, beamY - y, 0.12f)));
        return beamY;
    }

    /// <summary>Cylinder of the given radius and length along its local y.</summary>
    public static MeshRenderer Cylinder(SceneObject parent, string name, Material m, Vector3 position, float radius, float length, Vector3 euler = default) =>
        Shape(parent, name, Mesh.Primitives.Cylinder, m, position, new Vector3(radius * 2, length * 0.5f, radius * 2), euler);

    public static MeshRenderer Sphere(SceneObject parent, string name, Material m, Vector3 position, float radius) =>
        Shape(parent, name, Mesh.Primitives.Sphere, m, position, new Vector3(radius * 2), default);

    /// <summary>A moving part: a body moved by code only, for the hazard behaviour to drive.</summary>
    public static SceneObject MovingPart(SceneObject parent, string name, Vector3 position, Vector3 euler = default)
    {
        var go = Node(parent, name, position, euler);
        go.AddComponent<Rigidbody>(b =>
        {
            b.UseGravity = false;
            b.Mass = float.PositiveInfinity;
        });
        return go;
    }

    /// <summary>A knock-down box on a moving part: a trigger collider, remembered by the hazard for its pass windows.</summary>
    public static void Danger(Prop hazard, SceneObject part, Vector3 center, Vector3 halfSize, Vector3 euler = default)
    {
        var go = Node(part, "Danger" + hazard.dangerBoxes.Length, center, euler);
        go.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = halfSize * 2;
        });
        var rotation = euler == default ? Quaternion.Identity : Mathx.Euler(euler);
        hazard.dangerBoxes = [.. hazard.dangerBoxes, new DangerBox(center, halfSize, rotation)];
    }

    /// <summary>A static, solid-looking prop piece (posts, frames, bases) that the batcher may merge.</summary>
    public static MeshRenderer Static(MeshRenderer r)
    {
        r.SceneObject.IsStatic = true;
        return r;
    }

    /// <summary>Path heights of a station that climbs a ramp to a raised deck and comes down again at its end.</summary>
    public static (float At, float Height)[] RaisedDeck(float length, float ramp, float rise) => new[] { (ramp, rise), (length - ramp, rise) };
}

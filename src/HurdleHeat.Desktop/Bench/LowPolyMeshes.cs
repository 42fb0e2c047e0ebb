using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Bench;

/// <summary>
/// Coarser versions of the round primitives, shared by every renderer of the stress scene: the same
/// sizes as <see cref="Mesh.Primitives"/> with a fraction of the vertices, which is what a software
/// rasteriser spends its time on.
/// </summary>
public static class LowPolyMeshes
{
    private const int Segments = 8;

    private static readonly Lazy<Mesh> SphereMesh = new(() => Build("LowSphere", b => b.AddRevolution(Round(0.5f, 3, 0f), Segments)));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Build("LowCapsule", b => b.AddRevolution(Round(0.5f, 2, 1f), Segments)));
    private static readonly Lazy<Mesh> TorusMesh = new(() => Build("LowTorus", b => b.AddRevolution(Ring(0.5f, 0.15f, 4), 10)));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Build("LowCylinder", b =>
    {
        b.AddRevolution(new (Vector2, Vector2)[] { (new(0.5f, 1f), Vector2.UnitX), (new(0.5f, -1f), Vector2.UnitX) }, Segments);
        b.AddDisc(0.5f, 1f, true, Segments);
        b.AddDisc(0.5f, -1f, false, Segments);
    }));

    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Torus => TorusMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;

    private static Mesh Build(string name, Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh(name);
    }

    /// <summary>Two hemispheres of <paramref name="quarterSteps"/> rings each, pulled apart by <paramref name="straight"/>.</summary>
    private static (Vector2, Vector2)[] Round(float radius, int quarterSteps, float straight)
    {
        var list = new List<(Vector2, Vector2)>();
        for (int i = 0; i <= quarterSteps; i++)
        {
            float theta = MathF.PI * 0.5f * i / quarterSteps;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            list.Add((n * radius + new Vector2(0, straight * 0.5f), n));
        }
        for (int i = straight > 0 ? 0 : 1; i <= quarterSteps; i++)
        {
            float theta = MathF.PI * 0.5f + MathF.PI * 0.5f * i / quarterSteps;
            var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
            list.Add((n * radius - new Vector2(0, straight * 0.5f), n));
        }
        return list.ToArray();
    }

    private static (Vector2, Vector2)[] Ring(float ring, float tube, int steps)
    {
        var list = new (Vector2, Vector2)[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.Tau * i / steps;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            list[i] = (new Vector2(ring, 0) + n * tube, n);
        }
        return list;
    }
}

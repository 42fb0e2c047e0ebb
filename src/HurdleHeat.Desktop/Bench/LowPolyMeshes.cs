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

    private static readonly Lazy<Mesh> SphereMesh = new(() => Mesh.Primitives.CreateSphere(Segments, 6, "LowSphere"));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => Mesh.Primitives.CreateCapsule(Segments, 4, "LowCapsule"));
    private static readonly Lazy<Mesh> TorusMesh = new(() => Mesh.Primitives.CreateTorus(10, 4, "LowTorus"));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Mesh.Primitives.CreateCylinder(Segments, "LowCylinder"));

    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Torus => TorusMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
}

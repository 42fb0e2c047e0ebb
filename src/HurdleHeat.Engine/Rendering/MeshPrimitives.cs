using System.Numerics;

namespace HurdleHeat.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Shared low-poly primitives, built once (read-only). Sizes: Box 1 × 1 × 1; Sphere diameter 1;
    /// Capsule and Cylinder 2 high, radius 0.5, along y; Cone 1 high, base radius 0.5; Plane 1 × 1 in xz
    /// facing up; Quad 1 × 1 in xy facing −z (towards a camera looking along +z); Torus in the xz plane,
    /// ring radius 0.5, tube radius 0.15. All are centred on the origin.
    /// </summary>
    public static class Primitives
    {
        public const int RoundSegments = 16;
        public const int SphereRings = 12;

        private static readonly Lazy<Mesh> BoxMesh = new(() => Build("Box", b => b.AddBox(Vector3.Zero, Vector3.One)));
        private static readonly Lazy<Mesh> SphereMesh = new(() => CreateSphere(RoundSegments, SphereRings));
        private static readonly Lazy<Mesh> CapsuleMesh = new(() => CreateCapsule(RoundSegments, SphereRings));
        private static readonly Lazy<Mesh> CylinderMesh = new(() => CreateCylinder(RoundSegments));
        private static readonly Lazy<Mesh> ConeMesh = new(() => Build("Cone", b =>
        {
            // Side normals lean up by the slope; the tip is one ring of its own so shading stays smooth.
            var n = Vector2.Normalize(new Vector2(1f, 0.5f));
            b.AddRevolution(new (Vector2, Vector2)[] { (new(0f, 0.5f), n), (new(0.5f, -0.5f), n) }, RoundSegments);
            b.AddDisc(0.5f, -0.5f, false, RoundSegments);
        }));
        private static readonly Lazy<Mesh> PlaneMesh = new(() => Build("Plane", b =>
            b.AddQuad(new Vector3(-0.5f, 0, -0.5f), new Vector3(-0.5f, 0, 0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, -0.5f))));
        private static readonly Lazy<Mesh> QuadMesh = new(() => Build("Quad", b =>
            b.AddQuad(new Vector3(-0.5f, -0.5f, 0), new Vector3(-0.5f, 0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(0.5f, -0.5f, 0))));
        private static readonly Lazy<Mesh> TorusMesh = new(() => CreateTorus(24, 12));

        public static Mesh Box => BoxMesh.Value;
        public static Mesh Sphere => SphereMesh.Value;
        public static Mesh Capsule => CapsuleMesh.Value;
        public static Mesh Cylinder => CylinderMesh.Value;
        public static Mesh Cone => ConeMesh.Value;
        public static Mesh Plane => PlaneMesh.Value;
        public static Mesh Quad => QuadMesh.Value;
        public static Mesh Torus => TorusMesh.Value;

        /// <summary>A sphere of diameter 1 with the given detail (the shared one has 16 × 12).</summary>
        public static Mesh CreateSphere(int segments, int rings, string name = "Sphere") =>
            Build(name, b => b.AddRevolution(SphereProfile(0.5f, rings, 0f), segments));

        /// <summary>A capsule 2 high with radius 0.5, at the given detail.</summary>
        public static Mesh CreateCapsule(int segments, int rings, string name = "Capsule") =>
            Build(name, b => b.AddRevolution(SphereProfile(0.5f, rings, 1f), segments));

        /// <summary>A capped cylinder 2 high with radius 0.5, at the given detail.</summary>
        public static Mesh CreateCylinder(int segments, string name = "Cylinder") => Build(name, b =>
        {
            b.AddRevolution(new (Vector2, Vector2)[] { (new(0.5f, 1f), Vector2.UnitX), (new(0.5f, -1f), Vector2.UnitX) }, segments);
            b.AddDisc(0.5f, 1f, true, segments);
            b.AddDisc(0.5f, -1f, false, segments);
        });

        /// <summary>A ring of radius 0.5 with a tube of 0.15, at the given detail.</summary>
        public static Mesh CreateTorus(int ringSegments, int tubeSteps, string name = "Torus") =>
            Build(name, b => b.AddRevolution(TorusProfile(0.5f, 0.15f, tubeSteps), ringSegments));

        private static Mesh Build(string name, Action<MeshBuilder> build)
        {
            var b = new MeshBuilder();
            build(b);
            return b.ToMesh(name).Freeze();
        }

        /// <summary>Two hemispheres of <paramref name="radius"/> pulled apart by <paramref name="straight"/> (0 for a sphere).</summary>
        private static (Vector2, Vector2)[] SphereProfile(float radius, int rings, float straight)
        {
            int half = rings / 2;
            var list = new List<(Vector2, Vector2)>();
            for (int i = 0; i <= half; i++)
            {
                float theta = MathF.PI * 0.5f * i / half;
                var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
                list.Add((n * radius + new Vector2(0, straight * 0.5f), n));
            }
            for (int i = straight > 0 ? 0 : 1; i <= half; i++)
            {
                float theta = MathF.PI * 0.5f + MathF.PI * 0.5f * i / half;
                var n = new Vector2(MathF.Sin(theta), MathF.Cos(theta));
                list.Add((n * radius - new Vector2(0, straight * 0.5f), n));
            }
            return list.ToArray();
        }

        private static (Vector2, Vector2)[] TorusProfile(float ring, float tube, int steps)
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
}

/*
 * Checks the built-in primitive meshes against a table of names and sizes. For each one the test
 * looks at the shared instance and its bounds, then walks the triangles to see that none is
 * degenerate and that each faces the way its normals point.
 */
using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The last column says whether the outward check applies. Plane and quad are flat through the
    /// origin, and the torus's inner side faces its centre, so it would fail for them.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Primitives => new()
    {
        { "Box", new Vector3(1, 1, 1), true },
        { "Sphere", new Vector3(1, 1, 1), true },
        { "Capsule", new Vector3(1, 2, 1), true },
        { "Cylinder", new Vector3(1, 2, 1), true },
        { "Cone", new Vector3(1, 1, 1), true },
        { "Plane", new Vector3(1, 0, 1), false },
        { "Quad", new Vector3(1, 1, 0), false },
        { "Torus", new Vector3(1.3f, 0.3f, 1.3f), false },
    };

    private static Mesh Get(string name) => name switch
    {
        "Box" => Mesh.Primitives.Box,
        "Sphere" => Mesh.Primitives.Sphere,
        "Capsule" => Mesh.Primitives.Capsule,
        "Cylinder" => Mesh.Primitives.Cylinder,
        "Cone" => Mesh.Primitives.Cone,
        "Plane" => Mesh.Primitives.Plane,
        "Quad" => Mesh.Primitives.Quad,
        _ => Mesh.Primitives.Torus,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_documented_size_and_front_faces_pointing_out(string name, Vector3 size, bool convex)
    {
        var mesh = Get(name);
        Assert.Same(mesh, Get(name));
        Assert.True(mesh.IsReadOnly);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Tolerance(1e-4f));
        Assert.Equal(size, mesh.Bounds.Size, new Tolerance(1e-4f));

        var v = mesh.Vertices; var n = mesh.Normals; var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            int a = idx[i], b = idx[i + 1], c = idx[i + 2];
            // The cross product points to the side from which the corners run counter-clockwise;
            // zero length means the triangle has no area.
            var front = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(front.LengthSquared() > 0, $"{name}: degenerate triangle {i / 3}");
            Assert.True(Vector3.Dot(front, n[a] + n[b] + n[c]) > 0, $"{name}: triangle {i / 3} faces against its normals");
            if (convex)
            {
                // In a convex shape centred on the origin, an outward face points the same way as
                // the line from the origin to its centroid.
                var centroid = (v[a] + v[b] + v[c]) / 3f;
                Assert.True(Vector3.Dot(front, centroid) > 0, $"{name}: triangle {i / 3} faces inwards");
            }
        }
    }

    private sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and so need equal hash codes; a constant
        /// guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}

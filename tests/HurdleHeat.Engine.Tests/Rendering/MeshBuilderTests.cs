/*
 * Checks how MeshBuilder.Append adds one mesh to another under a transform and an optional tint.
 * The theory appends a source after a box and compares positions, normals, UVs, colours and
 * triangle order with values worked out here from the source. The second test fills a builder up
 * to the vertex limit and checks that a refused append changes neither count.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Red = new(1f, 0.2f, 0.1f);
    private static readonly Color Tint = new(0.5f, 0.8f, 0.25f, 0.9f);

    /// <summary>A small mesh with colours of its own (a quad and a triangle).</summary>
    private static Mesh Coloured()
    {
        // The vertices have different colours, so a colour copied from the wrong vertex shows up.
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), Red);
        int a = b.AddVertex(new Vector3(0, 0, 1), Vector3.UnitY, new Vector2(0.25f, 0.5f), new Color(0.3f, 0.6f, 0.9f));
        int c = b.AddVertex(new Vector3(1, 0, 1), Vector3.UnitY, new Vector2(0.75f, 0.5f), new Color(0.1f, 0.2f, 0.3f, 0.4f));
        int d = b.AddVertex(new Vector3(0, 0, 2), Vector3.UnitY, new Vector2(0.5f, 1f), Color.White);
        b.AddTriangle(a, c, d);
        return b.ToMesh("Coloured");
    }

    public static TheoryData<bool, bool, bool> Cases => new()
    {
        // source with colours, tint, mirrored transform
        { false, false, false },
        { false, true, false },
        { true, false, true },
        { true, true, true },
        { false, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Appended_vertices_follow_the_transform_and_take_the_tint_after_what_was_there(bool coloured, bool tinted, bool mirrored)
    {
        var source = coloured ? Coloured() : Mesh.Primitives.Capsule;
        // The scale differs per axis, so normals need a matrix other than the one for positions,
        // and a negative x scale mirrors the mesh.
        var transform = Matrix4x4.CreateScale(mirrored ? -0.4f : 0.4f, 1.5f, 0.7f)
                        * Matrix4x4.CreateFromYawPitchRoll(0.3f, -0.2f, 0.9f) * Matrix4x4.CreateTranslation(2f, -1f, 3f);
        var builder = new MeshBuilder();
        // The box goes in first so that the appended vertices and indices start at a non-zero
        // offset.
        builder.AddBox(Vector3.Zero, Vector3.One);
        var before = builder.ToMesh();
        builder.Append(source, transform, tinted ? Tint : null);
        var mesh = builder.ToMesh();

        int start = before.VertexCount;
        Assert.Equal(start + source.VertexCount, mesh.VertexCount);
        Assert.Equal(before.Vertices.ToArray(), mesh.Vertices[..start].ToArray());
        Matrix4x4.Invert(transform, out var inverse);
        // Normals go through the inverse transpose, which keeps them perpendicular to the surface
        // under uneven scale.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        for (int i = 0; i < source.VertexCount; i++)
        {
            Assert.Equal(Vector3.Transform(source.Vertices[i], transform), mesh.Vertices[start + i]);
            Assert.Equal(Mathx.SafeNormalize(Vector3.TransformNormal(source.Normals[i], normalMatrix)), mesh.Normals[start + i]);
            Assert.Equal(source.Uvs[i], mesh.Uvs[start + i]);
            // A source without colours counts as white, so with a tint it should come out in the
            // tint.
            var colour = coloured ? source.Colors[i] : Color.White;
            if (tinted) colour *= Tint;
            if (coloured || tinted) Assert.Equal(colour, mesh.Colors[start + i]);
        }
        // Colours appear only when the source or the tint brings some; a plain append on a plain
        // box leaves the mesh without them.
        Assert.Equal(coloured || tinted, mesh.HasColors);
        // Once the appended part brings colours, the box vertices that had none have to be filled
        // in as white.
        if (mesh.HasColors) Assert.All(mesh.Colors[..start].ToArray(), c => Assert.Equal(Color.White, c));

        int first = before.Indices.Length;
        Assert.Equal(first + source.Indices.Length, mesh.Indices.Length);
        for (int t = 0; t < source.Indices.Length; t += 3)
        {
            // A mirrored copy turns each triangle round, so its front still faces out.
            var (b, c) = mirrored ? (2, 1) : (1, 2);
            // Source indices count from the source's first vertex, so they shift by the vertices
            // already there. Source triangle 0, 1, 2 becomes start, start+1, start+2, or start,
            // start+2, start+1 when mirrored.
            Assert.Equal(start + source.Indices[t], mesh.Indices[first + t]);
            Assert.Equal(start + source.Indices[t + b], mesh.Indices[first + t + 1]);
            Assert.Equal(start + source.Indices[t + c], mesh.Indices[first + t + 2]);
        }
    }

    [Fact]
    public void An_append_past_the_vertex_limit_is_refused_and_leaves_the_mesh_as_it_was()
    {
        var builder = new MeshBuilder();
        var sphere = Mesh.Primitives.Sphere;
        // Whole-number division gives the copies that still fit, so the next one would go past the
        // limit.
        int fits = Mesh.MaxVertices / sphere.VertexCount;
        for (int i = 0; i < fits; i++) builder.Append(sphere, Matrix4x4.Identity);
        int vertices = builder.VertexCount, indices = builder.IndexCount;
        Assert.Throws<InvalidOperationException>(() => builder.Append(sphere, Matrix4x4.Identity));
        Assert.Equal(vertices, builder.VertexCount);
        Assert.Equal(indices, builder.IndexCount);
    }
}

using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>The props that do more than stand: tunnels over the track, and conveyor belts and signs whose chevrons scroll the way the course runs.</summary>
public static partial class Scenery
{
    /// <summary>World units one chevron of a belt or a sign covers.</summary>
    public const float ChevronUnits = 0.8f;

    private static readonly Material BeltSteel = M("Belt Steel", "#5A6270");
    private static readonly Material BeltRoller = M("Belt Roller", "#A9B4C2");
    private static readonly Material ChevronFace = new("Chevrons", Color.White) { Texture = ScrollTextures.Chevrons };
    private static readonly Lazy<Mesh> BeltTopMesh = new(() => FlatFace("Belt Top", new Vector2(-0.4f, 0.4f), new Vector2(-1.6f, 1.6f)));
    private static readonly Lazy<Mesh> SignFaceMesh = new(() => SignFaces(0.05f, 1.2f, 0.35f));

    private static bool SpansTrack(string prop) => prop is "arch" or "tunnel";

    /// <summary>Props that stand square to the track (their chevrons point the way the course runs).</summary>
    private static bool StandsSquare(string prop) => prop is "belt" or "sign";

    /// <summary>Props that animate themselves and so never join the merged static scenery.</summary>
    private static bool MovesByItself(string prop) => prop is "balloon" or "belt" or "sign";

    /// <summary>The scrolling faces of a belt or sign run forward along the course at <paramref name="speed"/> texture units per second.</summary>
    private static void ScrollWithCourse(SceneObject spot, float speed)
    {
        // The chevrons point along +u, which runs with the course; a growing offset would carry them backwards.
        foreach (var uv in spot.GetComponentsInChildren<UVAnimtion>())
        {
            uv.SpeedX = speed;
            uv.Direction = -1f;
        }
    }

    /// <summary>A tunnel over the track: walls beside the rails and a roof, in the course's colours.</summary>
    private static void Tunnel(SceneObject p, CourseLook look, int v)
    {
        var wall = new Material("Tunnel Wall", look.Accent);
        var trim = new Material("Tunnel Trim", look.Edge);
        const float length = 4.2f, height = 2.7f;
        float x = TrackGeometry.HalfWidth + 0.4f;
        Box(p, "WallL", wall, new Vector3(-x, height * 0.5f, 0), new Vector3(0.3f, height, length));
        Box(p, "WallR", wall, new Vector3(x, height * 0.5f, 0), new Vector3(0.3f, height, length));
        Box(p, "Roof", wall, new Vector3(0, height + 0.15f, 0), new Vector3(2 * x + 0.3f, 0.3f, length));
        Box(p, "RimIn", trim, new Vector3(0, height + 0.35f, -length * 0.5f), new Vector3(2 * x + 0.5f, 0.3f, 0.3f));
        Box(p, "RimOut", trim, new Vector3(0, height + 0.35f, length * 0.5f), new Vector3(2 * x + 0.5f, 0.3f, 0.3f));
    }

    /// <summary>A conveyor belt along the track: a steel frame on legs, rollers at its ends and a running chevron belt.</summary>
    private static void Belt(SceneObject p, CourseLook look, int v)
    {
        Box(p, "Frame", BeltSteel, new Vector3(0, 0.32f, 0), new Vector3(0.9f, 0.4f, 3.3f));
        foreach (float z in new[] { -1.4f, 1.4f })
            foreach (float x in new[] { -0.38f, 0.38f })
                Box(p, "Leg", BeltSteel, new Vector3(x, 0.06f, z), new Vector3(0.08f, 0.12f, 0.08f));
        foreach (float z in new[] { -1.65f, 1.65f })
            Cylinder(p, "Roller", BeltRoller, new Vector3(0, 0.42f, z), 0.13f, 0.86f, new Vector3(0, 0, 90));
        Scrolling(p, "Belt", BeltTopMesh.Value, new Vector3(0, 0.525f, 0));
    }

    /// <summary>A sign on two posts beside the track, its board showing running chevrons on both faces.</summary>
    private static void Sign(SceneObject p, CourseLook look, int v)
    {
        var post = new Material("Sign Post", look.Edge);
        foreach (float z in new[] { -1.05f, 1.05f }) Cylinder(p, "Post", post, new Vector3(0, 1.1f, z), 0.06f, 2.2f);
        Box(p, "Frame", new Material("Sign Frame", look.Accent), new Vector3(0, 1.9f, 0), new Vector3(0.08f, 0.86f, 2.56f));
        Scrolling(p, "Board", SignFaceMesh.Value, new Vector3(0, 1.9f, 0));
    }

    private static void Scrolling(SceneObject p, string name, Mesh mesh, Vector3 at)
    {
        var go = Node(p, name, at);
        go.AddComponent<MeshRenderer>(r => { r.Mesh = mesh; r.SharedMaterial = ChevronFace; r.CastShadows = false; });
        go.AddComponent<UVAnimtion>();
    }

    /// <summary>A face lying flat (facing up) over x in <paramref name="x"/>, z in <paramref name="z"/>; u runs along z.</summary>
    private static Mesh FlatFace(string name, Vector2 x, Vector2 z)
    {
        var b = new MeshBuilder();
        float width = x.Y - x.X;
        int V(float px, float pz) => b.AddVertex(new Vector3(px, 0, pz), Vector3.UnitY, new Vector2(pz / ChevronUnits, (px - x.X) / width));
        int a = V(x.X, z.X), c = V(x.X, z.Y), d = V(x.Y, z.Y), e = V(x.Y, z.X);
        b.AddTriangleFacingNormals(a, c, d);
        b.AddTriangleFacingNormals(a, d, e);
        return b.ToMesh(name);
    }

    /// <summary>The two faces of a sign board, half its thickness either side of x = 0; u runs along z on both.</summary>
    private static Mesh SignFaces(float halfThickness, float halfLength, float halfHeight)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(side, 0, 0);
            float x = side * halfThickness;
            int V(float y, float z) => b.AddVertex(new Vector3(x, y, z), n, new Vector2(z / ChevronUnits, (halfHeight - y) / (2 * halfHeight)));
            int a = V(-halfHeight, -halfLength), c = V(halfHeight, -halfLength), d = V(halfHeight, halfLength), e = V(-halfHeight, halfLength);
            b.AddTriangleFacingNormals(a, c, d);
            b.AddTriangleFacingNormals(a, d, e);
        }
        return b.ToMesh("Sign Faces");
    }
}

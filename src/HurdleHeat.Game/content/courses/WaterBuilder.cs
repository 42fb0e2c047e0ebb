using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// A water section of a course: a flowing surface following the path (a ford over the track floor, or
/// water at ground level beside and under the track), its trigger volume, and the splash of runners
/// knocked down into it.
/// </summary>
public static class WaterBuilder
{
    /// <summary>Ground-level water lies between the apron's top and the track's top.</summary>
    public const float GroundSurfaceY = -0.022f;
    /// <summary>Path units between the surface's cross-sections.</summary>
    public const float SampleStep = 0.75f;
    /// <summary>World units one tile of the ripples covers.</summary>
    public const float TileUnits = 3f;
    /// <summary>How far below ground-level water the trigger volume reaches, to catch bodies falling through.</summary>
    public const float Deep = 1.2f;
    /// <summary>Top of ground water's volume, from its surface: under the track floor's top.</summary>
    public const float GroundVolumeTop = -0.02f;
    /// <summary>A ford may not climb more than this over its length.</summary>
    public const float FordLevelTolerance = 0.05f;
    private const float PieceLength = 2f;

    private static readonly Material FordMaterial = new("Ford Water", Color.Hex("#3AAFE8").WithAlpha(0.68f))
    {
        Texture = ScrollTextures.Ripples, Transparent = true, Emission = Color.Hex("#0A2A3A"),
    };
    private static readonly Material PoolMaterial = new("Water", Color.Hex("#3AA6E0"))
    {
        Texture = ScrollTextures.Ripples, Emission = Color.Hex("#0B2F48"),
    };

    /// <summary>Builds the water of <paramref name="w"/> from path distance <paramref name="start"/> under <paramref name="parent"/>.</summary>
    public static SceneObject Place(SceneObject parent, CourseLayout layout, float start, WaterSection w, string file)
    {
        float end = MathF.Min(start + w.Length, layout.TotalLength);
        if (end - start < SampleStep) throw CourseFormatException.At(file, w, "ahead", "the water starts past the end of the path");
        bool ford = w.Side == WaterSide.Ford;
        float surfaceY = ford ? FordHeight(layout, start, end, w, file) : GroundSurfaceY;
        var (from, to) = Band(w);

        var root = new SceneObject("Water " + w.Index, parent);
        root.Transform.LocalPosition = new Vector3(0, surfaceY, 0);
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Surface(layout, start, end, from, to);
            r.SharedMaterial = ford ? FordMaterial : PoolMaterial;
            r.CastShadows = false;
        });
        // Flow along the course: the texture's v runs with the path, so it scrolls backwards in v.
        root.AddComponent<UVAnimtion>(u => { u.SpeedX = w.Across / TileUnits; u.SpeedY = -w.Flow / TileUnits; });
        // The volume's pieces report to the surface through one body, so a runner splashes once for the whole stretch.
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // A ford's volume stands a little over its surface; ground water's stays under the track floor, so a
        // runner knocked down on a bridge over it does not splash into the water below.
        Volume(root, layout, start, end, from, to, ford ? w.Depth + 0.06f : Deep, ford ? 0.04f : GroundVolumeTop);
        root.AddComponent<ShuiMian>(s => s.splashResource = WaterSplash.Template);
        return root;
    }

    /// <summary>Lateral extent of the water from the path's centre line (negative to the left).</summary>
    public static (float From, float To) Band(WaterSection w)
    {
        float edge = TrackGeometry.HalfWidth;
        return w.Side switch
        {
            WaterSide.Ford => (-edge, edge),
            WaterSide.Left => (-edge - w.Width, -edge),
            WaterSide.Right => (edge, edge + w.Width),
            _ => (-edge - w.Width, edge + w.Width),
        };
    }

    /// <summary>A ford's surface stands over the floor where it starts; the track must stay level under it.</summary>
    private static float FordHeight(CourseLayout layout, float start, float end, WaterSection w, string file)
    {
        float y0 = layout.At(start).Position.Y;
        for (float d = start; d <= end; d += SampleStep * 0.5f)
            if (MathF.Abs(layout.At(d).Position.Y - y0) > FordLevelTolerance)
                throw CourseFormatException.At(file, w, "length", "a ford lies on level track (the track climbs or drops under it)");
        return y0 + TrackGeometry.TopY + w.Depth;
    }

    private static IEnumerable<float> Samples(float start, float end)
    {
        int n = Math.Max(1, (int)MathF.Ceiling((end - start) / SampleStep));
        for (int i = 0; i <= n; i++) yield return start + (end - start) * i / n;
    }

    /// <summary>A flat strip across [from, to] along the path, facing up; u runs across, v along the path.</summary>
    private static Mesh Surface(CourseLayout layout, float start, float end, float from, float to)
    {
        var b = new MeshBuilder();
        int previous = -1;
        foreach (float d in Samples(start, end))
        {
            var (p, heading) = layout.At(d);
            var right = CourseLayout.RightOf(heading);
            var flat = new Vector3(p.X, 0, p.Z);
            int l = b.AddVertex(flat + right * from, Vector3.UnitY, new Vector2(from / TileUnits, d / TileUnits));
            int r = b.AddVertex(flat + right * to, Vector3.UnitY, new Vector2(to / TileUnits, d / TileUnits));
            if (previous >= 0)
            {
                b.AddTriangleFacingNormals(previous, previous + 1, r);
                b.AddTriangleFacingNormals(previous, r, l);
            }
            previous = l;
        }
        return b.ToMesh("Water Surface");
    }

    /// <summary>Trigger boxes along the water, from <paramref name="depth"/> under the surface to a little over it.</summary>
    private static void Volume(SceneObject root, CourseLayout layout, float start, float end, float from, float to, float depth, float over)
    {
        int pieces = Math.Max(1, (int)MathF.Ceiling((end - start) / PieceLength));
        float step = (end - start) / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var (p, heading) = layout.At(start + step * (i + 0.5f));
            var piece = new SceneObject("Volume " + i, root);
            var centre = new Vector3(p.X, 0, p.Z) + CourseLayout.RightOf(heading) * ((from + to) * 0.5f);
            piece.Transform.LocalPosition = centre + Vector3.UnitY * ((over - depth) * 0.5f);
            piece.Transform.LocalRotation = Mathx.LookRotation(heading, Mathx.Up);
            // A little longer than its share, so bends leave no gap between pieces.
            piece.AddComponent<BoxCollider>(c => { c.IsTrigger = true; c.Size = new Vector3(to - from, depth + over, step + 0.3f); });
        }
    }
}

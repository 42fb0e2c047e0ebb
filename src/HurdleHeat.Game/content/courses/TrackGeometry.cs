using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;

namespace HurdleHeat.Content;

/// <summary>
/// The running track along the path, up to the finish: a floor slab with raised edges and lane lines
/// (lanes −1, 0, 1 at 0.6 apart), pillars under raised parts, and a solid floor collider per segment so
/// knocked-down runners land on it.
/// </summary>
public static class TrackGeometry
{
    public const float HalfWidth = 1.3f;
    public const float Thickness = 0.3f;
    /// <summary>The floor's top sits a hair below the path so obstacle floor pads show on top of it.</summary>
    public const float TopY = -0.012f;
    public const float RailHalfWidth = 0.08f;
    public const float RailHeight = 0.2f;
    public const float LineHalfWidth = 0.02f;
    /// <summary>Lane lines: between the lanes and along the outer lanes' edges.</summary>
    private static readonly float[] LineOffsets = { -0.9f, -0.3f, 0.3f, 0.9f };

    private readonly record struct Sample(Vector3 Position, Vector3 Right, bool Station, bool Gap = false);

    public static void Build(SceneObject root, CourseLayout layout, CourseLook look)
    {
        var samples = Samples(layout);
        var track = new SceneObject("Track", root) { IsStatic = true };
        var floorMat = new Material("Track", look.Track);
        var floor = Renderer(track, "Floor", Floor(samples), floorMat);
        Renderer(track, "Sides", Sides(samples), new Material("Track Side", look.Track * 0.72f));
        Renderer(track, "Rails", Rails(samples), new Material("Track Edge", look.Edge));
        Renderer(track, "Lanes", LaneLines(samples), new Material("Lane Lines", look.Lane));
        var pillars = Pillars(samples);
        if (pillars.VertexCount > 0) Renderer(track, "Pillars", pillars, new Material("Pillars", look.Accent));
        track.AddComponent<SaiDao>(s =>
        {
            s.target = floor;
            s.changeMat = new[] { new Material("Track Alt", look.TrackAlt) };
        });
        Colliders(track, samples);
    }

    /// <summary>The path's waypoints up to the finish entry plus the floor under the ropes, each with its mitred right vector.</summary>
    private static List<Sample> Samples(CourseLayout layout)
    {
        var points = new List<(Vector3 P, bool Station, bool Gap)>();
        for (int i = 0; i <= layout.FinishEntryIndex; i++)
            points.Add((layout.Waypoints[i].Position, layout.Waypoints[i].StationSegment, layout.Waypoints[i].Gap));
        var last = points[^1].P;
        var heading = layout.FinishPlacement.Heading;
        points.Add((last + heading * CourseLayout.FloorPastEntry, false, false));
        // A short run-up behind the start line.
        points.Insert(0, (points[0].P - Vector3.UnitZ * 2f, false, false));

        var samples = new List<Sample>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            var before = i > 0 ? Flat(points[i].P - points[i - 1].P) : Vector3.Zero;
            var after = i < points.Count - 1 ? Flat(points[i + 1].P - points[i].P) : Vector3.Zero;
            var sum = before + after;
            var dir = sum.LengthSquared() > 1e-8f ? Vector3.Normalize(sum) : (after != Vector3.Zero ? after : before);
            var right = CourseLayout.RightOf(dir);
            // Mitre: keep the width across the corner.
            float cos = after != Vector3.Zero && before != Vector3.Zero ? MathF.Max(0.5f, Vector3.Dot(dir, after)) : 1f;
            samples.Add(new Sample(points[i].P, right / cos, points[i].Station, points[i].Gap));
        }
        return samples;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }

    private static MeshRenderer Renderer(SceneObject parent, string name, MeshBuilder mesh, Material material)
    {
        var go = new SceneObject(name, parent) { IsStatic = true };
        return go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh.ToMesh(name);
            r.SharedMaterial = material;
        });
    }

    private static Vector3 At(Sample s, float lateral, float y) => s.Position + s.Right * lateral + Vector3.UnitY * y;

    /// <summary>A flat strip between two lateral offsets, facing up.</summary>
    private static void Strip(MeshBuilder b, Sample a, Sample c, float from, float to, float y) =>
        b.AddQuad(At(a, from, y), At(c, from, y), At(c, to, y), At(a, to, y));

    /// <summary>A vertical wall at a lateral offset, facing right (or left).</summary>
    private static void Wall(MeshBuilder b, Sample a, Sample c, float lateral, float bottom, float top, bool facingRight)
    {
        if (facingRight) b.AddQuad(At(a, lateral, bottom), At(a, lateral, top), At(c, lateral, top), At(c, lateral, bottom));
        else b.AddQuad(At(c, lateral, bottom), At(c, lateral, top), At(a, lateral, top), At(a, lateral, bottom));
    }

    private static MeshBuilder Floor(List<Sample> s)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < s.Count - 1; i++)
            if (!s[i].Gap) Strip(b, s[i], s[i + 1], -HalfWidth, HalfWidth, TopY);
        return b;
    }

    private static MeshBuilder Sides(List<Sample> s)
    {
        var b = new MeshBuilder();
        float bottom = TopY - Thickness;
        float edge = HalfWidth + 2 * RailHalfWidth;
        for (int i = 0; i < s.Count - 1; i++)
        {
            if (s[i].Gap)
            {
                // The slab's cut faces where a pit begins and ends, facing into it: the far one is what a runner sees coming.
                if (i > 0 && !s[i - 1].Gap)
                    b.AddQuad(At(s[i], edge, bottom), At(s[i], edge, TopY), At(s[i], -edge, TopY), At(s[i], -edge, bottom));
                if (i + 1 < s.Count - 1 && !s[i + 1].Gap)
                    b.AddQuad(At(s[i + 1], -edge, bottom), At(s[i + 1], -edge, TopY), At(s[i + 1], edge, TopY), At(s[i + 1], edge, bottom));
                continue;
            }
            Wall(b, s[i], s[i + 1], HalfWidth + 2 * RailHalfWidth, bottom, TopY, facingRight: true);
            Wall(b, s[i], s[i + 1], -HalfWidth - 2 * RailHalfWidth, bottom, TopY, facingRight: false);
            b.AddQuad(At(s[i], HalfWidth + 2 * RailHalfWidth, bottom), At(s[i + 1], HalfWidth + 2 * RailHalfWidth, bottom),
                At(s[i + 1], -HalfWidth - 2 * RailHalfWidth, bottom), At(s[i], -HalfWidth - 2 * RailHalfWidth, bottom));
        }
        return b;
    }

    private static MeshBuilder Rails(List<Sample> s)
    {
        var b = new MeshBuilder();
        float top = TopY + RailHeight;
        for (int i = 0; i < s.Count - 1; i++)
        {
            if (s[i].Gap) continue;
            foreach (float side in new[] { -1f, 1f })
            {
                float inner = side * HalfWidth, outer = side * (HalfWidth + 2 * RailHalfWidth);
                float lo = MathF.Min(inner, outer), hi = MathF.Max(inner, outer);
                Strip(b, s[i], s[i + 1], lo, hi, top);
                Wall(b, s[i], s[i + 1], lo, TopY, top, facingRight: false);
                Wall(b, s[i], s[i + 1], hi, TopY, top, facingRight: true);
            }
        }
        return b;
    }

    private static MeshBuilder LaneLines(List<Sample> s)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < s.Count - 1; i++)
        {
            if (s[i].Station || s[i].Gap) continue;
            foreach (float x in LineOffsets) Strip(b, s[i], s[i + 1], x - LineHalfWidth, x + LineHalfWidth, TopY + 0.004f);
        }
        return b;
    }

    /// <summary>
    /// Pillars under raised track, about every four units, where no lower track runs beneath and floor lies
    /// on the waypoint (none inside a pit, where there is nothing to hold up).
    /// </summary>
    private static MeshBuilder Pillars(List<Sample> s)
    {
        var b = new MeshBuilder();
        float sinceLast = float.MaxValue;
        for (int i = 0; i < s.Count; i++)
        {
            if (i > 0) sinceLast += Vector3.Distance(s[i].Position, s[i - 1].Position);
            var p = s[i].Position;
            float height = p.Y + TopY - Thickness;
            bool floored = (i < s.Count - 1 && !s[i].Gap) || (i > 0 && !s[i - 1].Gap);
            if (height < 0.6f || sinceLast < 4f || !floored || LowerTrackBelow(s, i)) continue;
            sinceLast = 0;
            b.AddBox(new Vector3(p.X, height * 0.5f, p.Z), new Vector3(0.5f, height, 0.5f));
        }
        return b;
    }

    /// <summary>Some lower stretch of track passes under the waypoint: along a segment, not only at its ends (a spiral climbs over a long straight).</summary>
    private static bool LowerTrackBelow(List<Sample> s, int i)
    {
        var p = s[i].Position;
        var at = new Vector2(p.X, p.Z);
        for (int k = 0; k < s.Count - 1; k++)
        {
            Vector3 a = s[k].Position, c = s[k + 1].Position;
            var a2 = new Vector2(a.X, a.Z);
            var along = new Vector2(c.X, c.Z) - a2;
            float t = along.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(at - a2, along) / along.LengthSquared(), 0f, 1f) : 0f;
            if (a.Y + (c.Y - a.Y) * t < p.Y - 1f && Vector2.Distance(a2 + along * t, at) < HalfWidth + 0.8f)
                return true;
        }
        return false;
    }

    /// <summary>One solid box per segment, a little longer than the segment so the joints have no gaps.</summary>
    private static void Colliders(SceneObject track, List<Sample> s)
    {
        var floor = new SceneObject("FloorColliders", track) { IsStatic = true };
        for (int i = 0; i < s.Count - 1; i++)
        {
            var a = s[i].Position;
            var c = s[i + 1].Position;
            float len = Vector3.Distance(a, c);
            if (len < 1e-3f || s[i].Gap) continue;
            var go = new SceneObject("Floor" + i, floor) { IsStatic = true };
            go.Transform.LocalPosition = (a + c) * 0.5f;
            go.Transform.LocalRotation = Mathx.LookRotation((c - a) / len, Mathx.Up);
            go.AddComponent<BoxCollider>(box =>
            {
                box.Center = new Vector3(0, TopY - Thickness * 0.5f, 0);
                box.Size = new Vector3(2 * (HalfWidth + 2 * RailHalfWidth), Thickness, len + 0.1f);
            });
        }
    }
}

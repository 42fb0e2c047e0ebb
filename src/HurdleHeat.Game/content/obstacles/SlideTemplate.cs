using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Curves;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using Runner = HurdleHeat.Race.Character;

namespace HurdleHeat.Content;

/// <summary>
/// The slide station: stairs up to a platform, and a chute down to the track again. A runner who sits down
/// at the platform's edge is carried down at the slide's speed; the chute is shaped from that speed and the
/// runner's lean, so its length is exactly the distance the slide gives (steep first, flattening out, the
/// runner coming to rest at its foot). The player slides in slow motion.
/// </summary>
public static class SlideTemplate
{
    public const string Name = "HuaTiGroup";
    public const float StairsFrom = 0.6f;
    /// <summary>Rise of the stairs per unit along them.</summary>
    public const float StairsGrade = 0.8f;
    public const float StepRise = 0.3f;
    public const float TopLength = 1.6f;
    public const float RunOut = 4f;
    public const float ChuteHalfWidth = 1.5f;
    /// <summary>The chute's slope as a share of the runner's lean into it (the runner leans further than the chute falls).</summary>
    public const float ChuteShare = 0.55f;

    /// <summary>Speed over the slide's time: a quick start, full speed down the steep part, slowing to rest at the foot.</summary>
    public static readonly KeyframeCurve SpeedCurve = KeyframeCurve.FromPoints((0f, 0.1f), (0.1f, 0.55f), (0.35f, 0.75f), (0.65f, 0.6f), (0.88f, 0.25f), (1f, 0f));
    /// <summary>The player's time scale over the slide: slow motion down the steep part.</summary>
    public static readonly KeyframeCurve TimeCurve = KeyframeCurve.FromPoints((0f, 1f), (0.07f, 1f), (0.2f, 0.4f), (0.5f, 0.4f), (0.7f, 1f), (1f, 1f));

    /// <summary>The chute's points from its top (along, down), as a runner covers them.</summary>
    public static readonly IReadOnlyList<Vector2> Chute = ShapeChute(SpeedCurve, GameTime.DefaultFixedDelta);
    public static float Height => Chute[^1].Y;
    public static float StairsRun => Height / StairsGrade;
    public static float TopAt => StairsFrom + StairsRun;
    /// <summary>The sitting-down trigger's near face, and where a runner's root is when it meets it.</summary>
    public static float EnterAt => TopAt + TopLength;
    public static float ChuteFrom => EnterAt - RidePieces.CapsuleRadius + 0.06f;
    public static float ChuteTo => ChuteFrom + Chute[^1].X;
    public static float Length => ChuteTo + RunOut;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        Profile = Profile(),
        Gaps = new[] { (StairsFrom, ChuteTo) },
        ValueTarget = typeof(HuaTiGroup),
        Template = Build,
        PreparedByTemplate = true,
    };

    private static (float, float)[] Profile() =>
        new[] { (StairsFrom, 0f), (TopAt, Height) }
            .Concat(Chute.Select(p => (ChuteFrom + p.X, Height - p.Y)))
            .ToArray();

    /// <summary>
    /// The runner's lean into the slide at a moment (degrees forward), as its model turns: over
    /// <see cref="Runner.SlideTiltTime"/> to <see cref="Runner.SlideTilt"/>, back to level over
    /// <see cref="Runner.SlideLevelTime"/>, quadratic in.
    /// </summary>
    public static float Lean(float t)
    {
        if (t < Runner.SlideTiltTime) return Runner.SlideTilt * t / Runner.SlideTiltTime;
        float u = (t - Runner.SlideTiltTime) / Runner.SlideLevelTime;
        return u < 1f ? Runner.SlideTilt * (1f - u * u) : 0f;
    }

    /// <summary>
    /// Walks the slide step by step as the runner core does (distance = speed × step), bending the chute
    /// down by a share of the runner's lean, and keeps a point every tenth of a second: each stretch between
    /// two points is as long as the distance the slide gives in it.
    /// </summary>
    public static IReadOnlyList<Vector2> ShapeChute(KeyframeCurve speed, float step)
    {
        var points = new List<Vector2> { Vector2.Zero };
        var at = Vector2.Zero;
        float chunk = 0f, angle = 0f;
        int inChunk = 0;
        int steps = (int)MathF.Round(HuaTi.Duration / step);
        for (int i = 1; i <= steps; i++)
        {
            float t = i * step, d = HuaTi.Speed(speed, t) * step;
            if (d <= 0f && t > HuaTi.SitTime) break;
            chunk += d;
            angle += Lean(t) * ChuteShare * d;
            if (++inChunk < 5 || chunk <= 0f) continue;
            at = Advance(at, chunk, angle / chunk);
            points.Add(at);
            chunk = angle = 0f;
            inChunk = 0;
        }
        if (chunk > 0f) points.Add(Advance(at, chunk, angle / chunk));
        return points;
    }

    private static Vector2 Advance(Vector2 at, float length, float degrees)
    {
        float a = degrees * Mathx.Deg2Rad;
        return at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * length;
    }

    private static float Z(float d) => d - Length * 0.5f;

    private static readonly Material ChuteFloor = new("Chute", Color.Hex("#FFD23F"));
    private static readonly Material ChuteWall = new("Chute Wall", Color.Hex("#FF6FB5"));
    private static readonly Material Step = new("Stair", Color.Hex("#F4F4F8"));
    private static readonly Material StepEdge = new("Stair Edge", Color.Hex("#9B5DE5"));

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.AddComponent<HuaTiGroup>();
        Stairs(root);
        float h = Height;
        Static(Box(root, "Top", StepEdge, new Vector3(0, h - 0.15f, Z((TopAt + ChuteFrom) * 0.5f)), new Vector3(ChuteHalfWidth * 2 + 0.3f, 0.3f, ChuteFrom - TopAt + 0.1f)));
        LeapPieces.Solid(root, "TopSolid", new Vector3(0, h - 0.15f, Z((TopAt + ChuteFrom) * 0.5f)), new Vector3(ChuteHalfWidth * 2, 0.3f, ChuteFrom - TopAt));
        foreach (float side in new[] { -1f, 1f })
            Static(Box(root, "TopRail" + side, ChuteWall, new Vector3(side * (ChuteHalfWidth + 0.1f), h + 0.45f, Z((TopAt + ChuteFrom) * 0.5f)), new Vector3(0.1f, 0.9f, ChuteFrom - TopAt)));
        ChuteParts(root);
        var enter = RidePieces.Trigger(root, "Enter", new Vector3(0, h, Z(EnterAt)), new Vector3(ChuteHalfWidth * 2, 2f, 0.3f));
        Node(root, "HuaTi", new Vector3(0, h, Z(EnterAt))).AddComponent<HuaTi>(s =>
        {
            s.enter = enter;
            s.curve = SpeedCurve;
            s.curveTime = TimeCurve;
        });
        return root;
    }

    private static void Stairs(SceneObject root)
    {
        int n = Math.Max(1, (int)MathF.Round(Height / StepRise));
        float run = StairsRun / n, rise = Height / n;
        for (int i = 0; i < n; i++)
        {
            float top = rise * (i + 1), z = Z(StairsFrom + run * (i + 0.5f));
            Static(Box(root, "Step" + i, i % 2 == 0 ? Step : StepEdge, new Vector3(0, top * 0.5f - 0.01f, z), new Vector3(ChuteHalfWidth * 2, top, run)));
        }
        foreach (float side in new[] { -1f, 1f })
            Static(RidePieces.Rod(root, "Handrail" + side, ChuteWall,
                new Vector3(side * (ChuteHalfWidth + 0.05f), 0.9f, Z(StairsFrom)), new Vector3(side * (ChuteHalfWidth + 0.05f), Height + 0.9f, Z(TopAt)), 0.05f));
    }

    /// <summary>The chute's floor and walls, one piece per stretch between its points.</summary>
    private static void ChuteParts(SceneObject root)
    {
        float h = Height;
        for (int i = 0; i < Chute.Count - 1; i++)
        {
            var a = new Vector3(0, h - Chute[i].Y, Z(ChuteFrom + Chute[i].X));
            var b = new Vector3(0, h - Chute[i + 1].Y, Z(ChuteFrom + Chute[i + 1].X));
            var dir = Vector3.Normalize(b - a);
            float len = Vector3.Distance(a, b) + 0.06f;
            var rotation = Mathx.LookRotation(dir, Mathx.Up);
            var normal = Vector3.Transform(Vector3.UnitY, rotation);
            var mid = (a + b) * 0.5f;
            Static(Shaped(root, "Chute" + i, ChuteFloor, mid - normal * 0.06f, new Vector3(ChuteHalfWidth * 2, 0.1f, len), rotation));
            foreach (float side in new[] { -1f, 1f })
                Static(Shaped(root, $"ChuteWall{side}{i}", ChuteWall, mid + normal * 0.3f + Vector3.UnitX * side * (ChuteHalfWidth + 0.05f), new Vector3(0.1f, 0.7f, len), rotation));
        }
    }

    private static MeshRenderer Shaped(SceneObject root, string name, Material m, Vector3 position, Vector3 size, Quaternion rotation)
    {
        var r = Box(root, name, m, position, size);
        r.SceneObject.Transform.LocalRotation = rotation;
        return r;
    }
}

using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;

namespace HurdleHeat.Content;

/// <summary>
/// The folding staircase station: seventeen rows of steps climb between two walls to a landing, and a ramp leads
/// back down. Each row is two halves that slide into the walls when the wave of folding reaches them; the path
/// climbs the rows, so a runner's height says which row it stands on. The group is built at half height (its
/// frame scaled), so the climb is 3.5 and the follow camera keeps the runner in view over the top.
/// </summary>
public static class FoldingStairTemplate
{
    public const string Name = "JieTiGroup";
    public const float Length = 26f;
    public const float StairsFrom = 2.5f;
    public const float StepDepth = 0.55f;
    /// <summary>Height of the group's frame in the world.</summary>
    public const float Scale = 0.5f;
    /// <summary>A row's height, in the group's frame and in the world.</summary>
    public const float RowHeight = JieTiGroup.Rise / JieTiGroup.Rows;
    public const float StepHeight = RowHeight * Scale;
    public const float HalfWidth = 1.5f;
    public const float Top = JieTiGroup.Rise * Scale;
    public static float StairsTo => StairsFrom + JieTiGroup.Rows * StepDepth;
    public static float LandingTo => StairsTo + 2.5f;
    public const float RampTo = Length - 1.5f;
    public const float CheckPointAt = 1f;

    public static StationKind Kind => new()
    {
        Name = Name,
        Length = Length,
        // The path runs through the middle of each row at its height, on to the landing and down the ramp.
        Profile = new[] { (StairsFrom + StepDepth * 0.5f, 0f), (StairsFrom + (JieTiGroup.Rows + 0.5f) * StepDepth, Top), (LandingTo, Top), (RampTo, 0f) },
        Gaps = new[] { (StairsFrom, StairsTo) },
        ValueTarget = typeof(JieTiGroup),
        Template = Build,
        Prepare = Prepare,
    };

    private static float Z(float d) => d - Length * 0.5f;

    public static SceneObject Build()
    {
        var root = new SceneObject(Name);
        float midZ = Z((StairsFrom + StairsTo) * 0.5f);
        var groupObject = Node(root, "Stairs", new Vector3(0, JieTiGroup.Base * Scale, midZ));
        groupObject.Transform.LocalScale = new Vector3(1, Scale, 1);
        var group = groupObject.AddComponent<JieTiGroup>();
        var bodies = new List<Rigidbody>();
        for (int r = 0; r < JieTiGroup.Rows; r++)
            foreach (int side in new[] { 1, -1 })
            {
                var step = MovingPart(groupObject, $"Step{r}{(side > 0 ? "R" : "L")}",
                    new Vector3(side * HalfWidth * 0.5f, r * RowHeight - RowHeight * 0.5f - JieTiGroup.Base, Z(StairsFrom + (r + 0.5f) * StepDepth) - midZ));
                var colour = r % 2 == 0 ? (side > 0 ? Palette.Yellow : Palette.Orange) : (side > 0 ? Palette.White : Palette.Steel);
                Box(step, "Slab", colour, Vector3.Zero, new Vector3(HalfWidth, RowHeight, StepDepth));
                Box(step, "Nose", Palette.Dark, new Vector3(0, RowHeight * 0.5f - 0.04f, -StepDepth * 0.5f + 0.03f), new Vector3(HalfWidth, 0.1f, 0.06f));
                step.AddComponent<BoxCollider>(c => c.Size = new Vector3(HalfWidth, RowHeight, StepDepth));
                bodies.Add(step.GetComponent<Rigidbody>()!);
            }
        group.children = bodies.ToArray();
        float stairsLength = StairsTo - StairsFrom;
        groupObject.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Center = new Vector3(0, JieTiGroup.Rise * 0.5f - JieTiGroup.Base + 1f, 0);
            c.Size = new Vector3(2 * HalfWidth, JieTiGroup.Rise + 5f, stairsLength);
        });
        // The walls the halves slide into, and a landing block under the top.
        foreach (int side in new[] { -1, 1 })
            Static(Box(root, "Wall" + side, side > 0 ? Palette.Blue : Palette.Purple, new Vector3(side * (HalfWidth + 0.55f), Top * 0.5f + 0.2f, midZ), new Vector3(1.1f, Top + 0.4f, stairsLength + 0.4f)));
        Static(Box(root, "Landing", Palette.Dark, new Vector3(0, Top * 0.5f - 0.1f, Z((StairsTo + LandingTo) * 0.5f)), new Vector3(2 * HalfWidth + 2.2f, Top - 0.2f, LandingTo - StairsTo)));
        RidePieces.PitGround(root, Z(StairsFrom), Z(StairsTo));
        AnimHazardTemplates.CheckPointsBefore(root, Z(CheckPointAt));
        return root;
    }

    public static void Prepare(SceneObject section)
    {
        var group = section.GetComponentInChildren<JieTiGroup>(true)!;
        foreach (var cp in AnimatedStations.LaneCheckPointsOf(section))
        {
            float face = cp.Transform.LocalPosition.Z - CheckPoints.Depth * 0.5f - CheckPoints.SensorRadius + Length * 0.5f;
            RidePieces.SetWindows(cp, Windows(group, face));
            cp.startDelay = group.delay;
        }
    }

    /// <summary>Windows for a runner setting off from <paramref name="face"/> (distance into the station): on every row it
    /// crosses, that row must hold it.</summary>
    public static PassSchedule Windows(JieTiGroup group, float face)
    {
        float period = group.moveTime + group.passTime;
        var walk = new PathWalk(Kind, face);
        float horizon = walk.DistanceTo(StairsTo + RidePieces.CapsuleRadius);
        return WayWindows.Compute(period, horizon, (t, _, d1) =>
        {
            var (along, height) = walk.At(d1);
            if (along < StairsFrom - RidePieces.CapsuleRadius) return false;
            int row = JieTiGroup.RowOf(height / Scale - JieTiGroup.Base);
            return row > 0 && row < JieTiGroup.Rows && !CanPass(group, row, t);
        });
    }

    private static bool CanPass(JieTiGroup group, int row, float t)
    {
        float c = (t - group.stepDelay * row) % (group.moveTime + group.passTime);
        // Keep clear of the fold's ends by a step.
        return c <= JieTiGroup.Grace - PassWindows.Step || c >= group.moveTime - JieTiGroup.Grace + PassWindows.Step;
    }

    /// <summary>Walks a station's path from a distance into it: path length to (distance along, height).</summary>
    private sealed class PathWalk
    {
        private readonly List<Vector2> _points = new();

        public PathWalk(StationKind kind, float from)
        {
            _points.Add(new Vector2(from, kind.HeightAt(from)));
            foreach (var (at, _) in kind.Profile)
                if (at > from) _points.Add(new Vector2(at, kind.HeightAt(at)));
            _points.Add(new Vector2(kind.Length, 0));
        }

        public (float Along, float Height) At(float pathDistance)
        {
            for (int i = 0; i + 1 < _points.Count; i++)
            {
                float len = Vector2.Distance(_points[i], _points[i + 1]);
                if (pathDistance <= len || i + 2 == _points.Count)
                {
                    var p = Vector2.Lerp(_points[i], _points[i + 1], len > 0 ? Math.Clamp(pathDistance / len, 0, 1) : 0);
                    return (p.X, p.Y);
                }
                pathDistance -= len;
            }
            return (_points[^1].X, _points[^1].Y);
        }

        /// <summary>Path length from the start to a distance along the station.</summary>
        public float DistanceTo(float along)
        {
            float total = 0;
            for (int i = 0; i + 1 < _points.Count; i++)
            {
                var a = _points[i];
                var b = _points[i + 1];
                if (along <= b.X)
                    return total + Vector2.Distance(a, Vector2.Lerp(a, b, (along - a.X) / MathF.Max(b.X - a.X, 1e-5f)));
                total += Vector2.Distance(a, b);
            }
            return total;
        }
    }
}

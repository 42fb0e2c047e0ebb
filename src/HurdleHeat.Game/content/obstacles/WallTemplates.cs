using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The wall zone: two walls on rails close in over the lanes, stay shut and open again. A runner that holds is
/// knocked down by a wall's touch; one pressed flat (released) lives through the walls brushing past, but not
/// through the closed phase. A lane check point waits before the walls, timed from when the walls reach its lane.
/// The second test variant plays an animation authored at the period's length instead of fitting one to it.
/// </summary>
public static class WallTemplates
{
    public const float Length = 10f;
    public const float EnterZ = -4.0f;
    public const float ExitZ = 3.6f;
    public const float WallHalfLength = 1.8f;
    public const float WallThickness = 0.5f;
    public const float WallHeight = 2.2f;
    public const float OpenFace = 2.35f;
    public const float ShutFace = 0.03f;
    public const float CheckPointZ = -2.6f;
    /// <summary>Closing ends and opening begins at these fractions of the period (the closed phase lies within).</summary>
    public const float ShutFrom = 0.22f, ShutTo = 0.75f, OpenFrom = 0.97f;

    public static StationKind Kind => Wall<QiangBi>("QiangBiGroup");

    public static StationKind BTestKind => Wall<QiangBiForBTest>("QiangBiForBTest");

    private static StationKind Wall<T>(string name) where T : WallHazard, new() => new()
    {
        Name = name,
        Length = Length,
        ValueTarget = typeof(T),
        Template = () => Build<T>(name),
        Prepare = Prepare,
    };

    /// <summary>How far from the track's middle a wall's inner face stands at <paramref name="f"/> of the period.</summary>
    public static float Face(float f)
    {
        f -= MathF.Floor(f);
        if (f < ShutFrom) return OpenFace + (ShutFace - OpenFace) * Eases.Evaluate(Ease.InOutSine, f / ShutFrom);
        if (f < ShutTo) return ShutFace;
        if (f < OpenFrom) return ShutFace + (OpenFace - ShutFace) * Eases.Evaluate(Ease.InOutSine, (f - ShutTo) / (OpenFrom - ShutTo));
        return OpenFace;
    }

    private static SceneObject Build<T>(string name) where T : WallHazard, new()
    {
        var root = ZoneSection<QiangBiGroup>(name, Palette.Red, EnterZ, ExitZ);
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = AnimatedPart(root, side < 0 ? "WallL" : "WallR", WallAt(side, 0f));
            wall.AddComponent<T>();
            var slab = new Vector3(0, WallHeight * 0.5f, 0);
            var size = new Vector3(WallThickness, WallHeight, WallHalfLength * 2);
            Box(wall, "Slab", Palette.Red, slab, size);
            for (int k = 0; k < 4; k++)
                Box(wall, "Stripe" + k, Palette.White, new Vector3(-side * (WallThickness * 0.5f + 0.005f), 0.35f + k * 0.5f, 0), new Vector3(0.02f, 0.14f, WallHalfLength * 2 - 0.1f));
            Box(wall, "Cap", Palette.Dark, new Vector3(0, WallHeight + 0.05f, 0), new Vector3(WallThickness + 0.06f, 0.1f, WallHalfLength * 2 + 0.06f));
            Trigger(wall, "Danger", slab, size);
            // The rail the wall runs on, out beyond the track's edge.
            Static(Box(root, "Rail" + side, Palette.Dark, new Vector3(side * (OpenFace + 1.2f) * 0.5f, 0.01f, 0), new Vector3(OpenFace + 1.3f, 0.03f, 0.3f)));
        }
        LaneCheckPoints(root, "CP", CheckPointZ, 0f, PassWindows.LaneX, null, 1);
        return root;
    }

    private static Vector3 WallAt(float side, float f) => new(side * (Face(f) + WallThickness * 0.5f), 0, 0);

    /// <summary>The walls' animation from their values, then each lane's windows: the walls reach a lane when their face comes within the runner's half width.</summary>
    public static void Prepare(SceneObject section)
    {
        var walls = section.GetComponentsInChildren<WallHazard>();
        var any = walls[0];
        bool fitted = any is QiangBi;
        float clipLength = fitted ? WallHazard.ClipLength : any.period;
        foreach (var wall in walls)
        {
            float side = MathF.Sign(wall.Transform.LocalPosition.X);
            var at = wall.Transform.LocalPosition;
            var clip = SampledClip(WallHazard.DefaultState, clipLength, "", t => (WallAt(side, t / clipLength) with { Y = at.Y, Z = at.Z }, Quaternion.Identity));
            Controller(wall.SceneObject, clip, WallHazard.DefaultState);
        }

        float period = any.period, offset = any.startOffset * period;
        foreach (var cp in LaneCheckPointsOf(section, "CP"))
        {
            float reach = MathF.Abs(cp.Transform.LocalPosition.X) + RunnerBody.Standing.Half.X + 0.02f;
            var touching = Touching(period, reach).Select(w => w - new Vector2(offset, offset)).ToArray();
            float start = StartZ(cp);
            float half = WallHalfLength + RunnerBody.Standing.Half.Z;
            RidePieces.SetWindows(cp, ZoneWindows.Compute(period, 1f, new[] { new ZoneStretch(-half - start, half - start, touching) }));
        }
    }

    /// <summary>The spans of the period in which a wall's face is nearer the middle than <paramref name="reach"/>.</summary>
    public static Vector2[] Touching(float period, float reach)
    {
        const int n = 400;
        var result = new List<Vector2>();
        int? from = null;
        for (int i = 0; i <= n; i++)
        {
            bool touch = i < n && Face((float)i / n) < reach;
            if (touch && from == null) from = i;
            if (!touch && from != null)
            {
                result.Add(new Vector2((from.Value - 1f) / n * period, (i + 1f) / n * period));
                from = null;
            }
        }
        return result.ToArray();
    }
}

/*
 * Describes two station kinds, rollers and swinging barrels, each as a template builder plus a
 * prepare step. The builder lays out scenery, moving parts, danger volumes and untimed lane check
 * points; the prepare step then reads the hazard components in the section and gives the check
 * points their pass windows. The two steps share only the position arrays, the size constants and
 * the object names, so each prepare step needs a section made by its own builder, and a renamed
 * part must be renamed in both.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The crawl zones: runners go down on all fours at the entry and get up at the exit. Under a roof of barrels,
/// rollers sweep across the lanes; under low bars, barrels swing across them on chains. A lane check point waits
/// before each roller or barrel, timed for a crawling runner.
/// </summary>
public static class CrawlTemplates
{
    public const float CrawlSpeed = Race.Character.PuFuSpeed;

    // ---------------------------------------------------------------- rollers under the barrel roof

    public static readonly float[] RollerZ = { -1.2f, 1.4f };
    public const float RollerRadius = 0.28f;
    public const float RollerHalfLength = 0.35f;
    /// <summary>
    /// At rest the drum's inner side is at 1.75 - 0.28 = 1.47 from the centre line, so one crossing
    /// covers 3.5 units.
    /// </summary>
    public const float RollerRest = 1.75f;
    public const float RollerStagger = 1.5f;

    public static StationKind RollerKind => new()
    {
        Name = "PuFuGroup",
        Length = ZoneLength,
        ValueTarget = typeof(PuFu),
        Template = BuildRollers,
        Prepare = PrepareRollers,
    };

    /// <summary>Sideways position of a roller <paramref name="t"/> seconds into its two cycles: across, rest, back, rest.</summary>
    public static float RollerX(float t)
    {
        // Wraps over two periods because one period ends on the opposite side; only after the way
        // back does the motion repeat.
        float c = AICheckPoint.Repeat(t, 2f * PuFu.period);
        // The ease is symmetric, so halfway through the rolling time x is -1.75 + 3.5 * 0.5 = 0,
        // the middle of the track. The tests run in time order and rely on rollingTime being no
        // longer than period, otherwise the roller would jump at the turn.
        if (c < PuFu.rollingTime) return -RollerRest + 2f * RollerRest * Eases.Evaluate(Ease.InOutQuad, c / PuFu.rollingTime);
        if (c < PuFu.period) return RollerRest;
        if (c < PuFu.period + PuFu.rollingTime) return RollerRest - 2f * RollerRest * Eases.Evaluate(Ease.InOutQuad, (c - PuFu.period) / PuFu.rollingTime);
        return -RollerRest;
    }

    private static SceneObject BuildRollers()
    {
        var root = ZoneSection<PuFuGroup>("PuFuGroup", Palette.Wood, ZoneEnterZ, ZoneExitZ);
        foreach (float z in new[] { -3.0f, 0.1f, 3.0f }) RoofBarrel(root, z);
        for (int i = 0; i < RollerZ.Length; i++)
        {
            float z = RollerZ[i];
            // The holder carries the height and the z position, because the clip writes the
            // barrel's local position as (x, 0, 0). Its height equals the radius, so the drum
            // touches the ground.
            var holder = Node(root, "Roller" + i, new Vector3(0, RollerRadius, z));
            var barrel = AnimatedPart(holder, "Barrel", new Vector3(-RollerRest, 0, 0));
            var clip = SampledClip("Run", 2f * PuFu.period, "Barrel", t =>
            {
                float x = RollerX(t);
                // Turns the drum by distance over radius, so it rolls without slipping: at x =
                // 1.75 that is 1.75 / 0.28 = 6.25 radians, about 358 degrees, negative because the
                // drum moves towards +x.
                return (new Vector3(x, 0, 0), Mathx.AngleAxis(-x / RollerRadius * 180f / MathF.PI, Vector3.UnitZ));
            });
            // Holds the pose the run clip has at time 0, position and turn alike, so the drum does
            // not jump when it starts to roll. Change both together.
            var still = SampledClip("Still", 1f, "Barrel", _ => (new Vector3(-RollerRest, 0, 0), Mathx.AngleAxis(RollerRest / RollerRadius * 180f / MathF.PI, Vector3.UnitZ)));
            var animator = Controller(holder, still, "Still");
            animator.AddState(AnimHazard.RunState, clip);
            barrel.AddComponent<PuFu>(p => { p.target = animator; p.delay = i * RollerStagger; });
            Cylinder(barrel, "Drum", Palette.Red, Vector3.Zero, RollerRadius, RollerHalfLength * 2, new Vector3(90, 0, 0));
            foreach (float dz in new[] { -0.2f, 0.2f })
                Cylinder(barrel, "Hoop" + dz, Palette.White, new Vector3(0, 0, dz), RollerRadius + 0.015f, 0.06f, new Vector3(90, 0, 0));
            Trigger(barrel, "Danger", Vector3.Zero, new Vector3(RollerRadius * 2, RollerRadius * 2, RollerHalfLength * 2));
            // With its feet at this z, a crawling runner's capsule ends 0.48 before the roller's
            // near face.
            LaneCheckPoints(root, $"Roller{i}CP", z - RollerHalfLength - CrawlAhead - 0.48f, 0f, PassWindows.LaneX, null, RollerZ.Length);
        }
        return root;
    }

    /// <summary>How far a crawling runner's capsule reaches ahead of its feet, and behind them.</summary>
    private static readonly float CrawlAhead = Crawling.Ahead + Crawling.Half.Z;
    /// <summary>
    /// The capsule's centre lies Ahead of the feet, so what is added in front is taken off behind;
    /// the two reaches sum to the full length, 2 * Half.Z.
    /// </summary>
    private static readonly float CrawlBehind = Crawling.Half.Z - Crawling.Ahead;

    /// <summary>
    /// The barrel's underside is at 1.05 - 0.26 = 0.79, above the top of a roller at 2 * 0.28 =
    /// 0.56. The 90 degree turn about z lays it across the track.
    /// </summary>
    private static void RoofBarrel(SceneObject root, float z)
    {
        Static(Cylinder(root, "Roof" + z, Palette.Wood, new Vector3(0, 1.05f, z), 0.26f, 3.0f, new Vector3(0, 0, 90)));
        foreach (float x in new[] { -0.9f, 0f, 0.9f })
            Static(Cylinder(root, $"RoofHoop{z}{x}", Palette.Dark, new Vector3(x, 1.05f, z), 0.27f, 0.06f, new Vector3(0, 0, 90)));
        foreach (float x in new[] { -1.45f, 1.45f })
            Static(Box(root, $"Trestle{z}{x}", Palette.Dark, new Vector3(x, 0.6f, z), new Vector3(0.12f, 1.2f, 0.4f)));
    }

    /// <summary>Each roller's check points keep a crawling runner off its stretch while it rolls.</summary>
    public static void PrepareRollers(SceneObject section)
    {
        for (int i = 0; i < RollerZ.Length; i++)
        {
            var roller = section.Transform.Find("Roller" + i)!.Find("Barrel")!.SceneObject.GetComponent<PuFu>()!;
            // Pads the rolling time by 0.05 so that the windows keep a margin around it.
            var rolling = Widened(0.05f, new Vector2(roller.MovingFrom, roller.MovingTo));
            foreach (var cp in LaneCheckPointsOf(section, $"Roller{i}CP"))
            {
                // The windows are computed on the roller's own cycle, without its delay, so the
                // delay is handed over separately: 0 for the first roller, 1.5 for the second.
                cp.startDelay = roller.delay;
                float start = StartZ(cp), z = RollerZ[i];
                // Distances from the check point's start during which the capsule overlaps the
                // roller's length: from its front reaching the near face until its back leaves the
                // far one. The station is level, so differences in z serve as path lengths. The
                // lane plays no part: the whole width counts as blocked while the roller moves.
                var stretch = new ZoneStretch(z - RollerHalfLength - CrawlAhead - start, z + RollerHalfLength + CrawlBehind - start, rolling);
                RidePieces.SetWindows(cp, ZoneWindows.Compute(roller.Cycle, CrawlSpeed, new[] { stretch }));
            }
        }
    }

    // ---------------------------------------------------------------- swinging barrels over low bars

    public static readonly float[] BarrelZ = { -1.0f, 1.6f };
    public const float BarrelPivotY = 3.8f;
    /// <summary>
    /// Hanging straight down, the barrel's centre is at 3.8 - 3.4 = 0.4, so it spans heights 0.1 to
    /// 0.7, within a crawling runner's reach.
    /// </summary>
    public const float BarrelChain = 3.4f;
    public const float BarrelRadius = 0.3f;
    public const float BarrelHalfLength = 0.45f;

    public static StationKind BarrelKind => new()
    {
        Name = "ZhuanTongGroup",
        Length = ZoneLength,
        ValueTarget = typeof(ZhuanTong),
        Template = BuildBarrels,
        Prepare = PrepareBarrels,
    };

    private static SceneObject BuildBarrels()
    {
        var root = ZoneSection<ZhuanTongGroup>("ZhuanTongGroup", Palette.Green, ZoneEnterZ, ZoneExitZ);
        foreach (float z in new[] { -3.0f, 0.3f, 3.0f })
        {
            Static(Cylinder(root, "Bar" + z, Palette.Yellow, new Vector3(0, 0.78f, z), 0.05f, 2.9f, new Vector3(0, 0, 90)));
            foreach (float x in new[] { -1.45f, 1.45f }) Static(Box(root, $"BarPost{z}{x}", Palette.Dark, new Vector3(x, 0.4f, z), new Vector3(0.1f, 0.8f, 0.1f)));
        }
        for (int i = 0; i < BarrelZ.Length; i++)
        {
            float z = BarrelZ[i];
            // The part's origin is the pivot, so turning it about z swings the chains, barrel and
            // danger volume together across the lanes.
            var part = MovingPart(root, "Swing" + i, new Vector3(0, BarrelPivotY, z));
            var barrel = part.AddComponent<ZhuanTong>(b => { b.localAxis = Vector3.UnitZ; b.delay = i * 1.0f; });
            var center = new Vector3(0, -BarrelChain, 0);
            foreach (float dz in new[] { -0.3f, 0.3f })
                RidePieces.Rod(part, "Chain" + dz, Palette.Steel, new Vector3(0, 0, dz), center + new Vector3(0, BarrelRadius, dz), 0.035f);
            Cylinder(part, "Barrel", Palette.Wood, center, BarrelRadius, BarrelHalfLength * 2, new Vector3(90, 0, 0));
            foreach (float dz in new[] { -0.3f, 0.3f })
                Cylinder(part, "Hoop" + dz, Palette.Dark, center + new Vector3(0, 0, dz), BarrelRadius + 0.02f, 0.07f, new Vector3(90, 0, 0));
            // Takes half extents, unlike the full sizes given to Trigger for the rollers.
            Danger(barrel, part, center, new Vector3(BarrelRadius, BarrelRadius, BarrelHalfLength));
            foreach (float x in new[] { -2.0f, 2.0f })
                Static(Box(root, $"Post{i}{x}", Palette.Dark, new Vector3(x, (BarrelPivotY + 0.3f) * 0.5f, z), new Vector3(0.2f, BarrelPivotY + 0.3f, 0.2f)));
            Static(Box(root, "Beam" + i, Palette.Dark, new Vector3(0, BarrelPivotY + 0.2f, z), new Vector3(4.2f, 0.2f, 0.2f)));
            LaneCheckPoints(root, $"Barrel{i}CP", z - BarrelHalfLength - CrawlAhead - 0.48f, 0f, PassWindows.LaneX, barrel, BarrelZ.Length);
        }
        return root;
    }

    /// <summary>Rest tilt from each barrel's amplitude (straight down in the middle of its swing), then the check points' windows for a crawling runner.</summary>
    public static void PrepareBarrels(SceneObject section)
    {
        for (int i = 0; i < BarrelZ.Length; i++)
        {
            var barrel = section.Transform.Find("Swing" + i)!.SceneObject.GetComponent<ZhuanTong>()!;
            // The swing turns from the rest pose through the whole angle, so starting half of it
            // back centres the arc: an angle of 80 would run from -40 to +40. This comes before
            // the timing below, which works from the same barrel.
            barrel.Transform.LocalRotation = Mathx.AngleAxis(-barrel.angle * 0.5f, barrel.localAxis);
            TimeLaneCheckPoints(section, $"Barrel{i}CP", barrel, Crawling);
        }
    }
}

/*
 * Builds two kinds of station from one generic recipe: a Look holds the sizes, the cycle and the
 * drawing callbacks, and a pair of type arguments picks the group and block behaviours. Build lays
 * out the scene once, with each row sunk by its full height under its own holder node. Prepare
 * then works on a built section: it reads each block's timing, makes the clips from it and gives
 * the row's check points matching pass windows. The two steps meet only through node names
 * ("Row0", "Rising", "Row0CP"), so a name changed in one must change in the other.
 */
using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.Tweening;
using HurdleHeat.Obstacles;
using static HurdleHeat.Content.Parts;
using static HurdleHeat.Content.ZonePieces;

namespace HurdleHeat.Content;

/// <summary>
/// The pop-up zones, run in the wide lanes: rows of boards that stand up out of slots in the floor, and rows of
/// springs that shoot up out of holes. The rows rise one after another; a lane check point before each row.
/// </summary>
public static class PopUpTemplates
{
    public const float Length = 10f;
    public const float EnterZ = -4.4f;
    public const float ExitZ = 4.4f;
    /// <summary>
    /// The array's length also sets the stagger and the count handed to the check points, so a row
    /// added here is built, timed and prepared without other edits.
    /// </summary>
    public static readonly float[] RowZ = { -1.6f, 0.4f, 2.4f };
    /// <summary>Seconds a rising or falling board or spring takes.</summary>
    public const float RiseTime = 0.15f;

    /// <param name="Cycle">The kind's own cycle, by which the rows are staggered.</param>
    private sealed record Look(string Name, float Cycle, float HalfDepth, float Height, Action<SceneObject, int> Draw, Action<SceneObject, float> Slot);

    private static readonly Look Boards = new("LiBanGroup", 1.4f + 1.3f, 0.06f, 1.3f, DrawBoard, BoardSlot);
    private static readonly Look Springs = new("TanHuangGroup", 0.467f + 0.7f, 0.32f, 0.95f, DrawSpring, SpringHole);

    public static StationKind BoardKind => Kind<LiBanGroup, LiBan>(Boards);

    public static StationKind SpringKind => Kind<TanHuangGroup, TanHuang>(Springs);

    private static StationKind Kind<TGroup, TBlock>(Look look) where TGroup : ZoneGroup, new() where TBlock : PopUpBlock, new() => new()
    {
        Name = look.Name,
        Length = Length,
        ValueTarget = typeof(TBlock),
        Template = () => Build<TGroup, TBlock>(look),
        Prepare = section => Prepare(section, look),
    };

    private static float LaneX(int lane) => lane * Race.Character.WideLaneWidth;

    private static SceneObject Build<TGroup, TBlock>(Look look) where TGroup : ZoneGroup, new() where TBlock : PopUpBlock, new()
    {
        var root = ZoneSection<TGroup>(look.Name, Palette.Yellow, EnterZ, ExitZ, halfWidth: 1.3f);
        for (int lane = -1; lane <= 1; lane++)
            Static(Box(root, "Lane" + lane, Palette.White, new Vector3(LaneX(lane), 0.002f, 0.1f), new Vector3(0.06f, 0.01f, 8.4f)));
        float cycle = look.Cycle;
        for (int i = 0; i < RowZ.Length; i++)
        {
            float z = RowZ[i];
            var holder = Node(root, "Row" + i, new Vector3(0, 0, z));
            // Sunk by its own height, the row's top sits at y 0. Boards, springs and danger
            // triggers hang from this one part, so all three lanes rise together.
            var part = AnimatedPart(holder, "Rising", new Vector3(0, -look.Height, 0));
            // Spreads the rows evenly over the Look's cycle: boards at 2.7 s start 0, 0.9 and 1.8
            // s in.
            part.AddComponent<TBlock>(b => b.delay = i * cycle / RowZ.Length);
            for (int lane = -1; lane <= 1; lane++)
            {
                var at = Node(part, "At" + lane, new Vector3(LaneX(lane), 0, 0));
                look.Draw(at, lane);
                Trigger(part, "Danger" + lane, new Vector3(LaneX(lane), look.Height * 0.5f, 0), new Vector3(0.8f, look.Height, look.HalfDepth * 2));
            }
            look.Slot(root, z);
            LaneCheckPoints(root, $"Row{i}CP", z - look.HalfDepth - RunnerBody.Standing.Half.Z - 0.45f, 0f, LaneX, null, RowZ.Length);
        }
        return root;
    }

    /// <summary>Height of a row above its rest <paramref name="c"/> seconds into its animation: it lies flat for passTime, then stands up for upTime.</summary>
    public static float Rise(PopUpBlock b, float c)
    {
        // The result is a fraction of the full height, from 0 to 1. With passTime 1 and upTime 1,
        // c = 1.075 is halfway through the rise and gives 0.75; c = 1.925 is halfway through the
        // fall and also gives 0.75. The two ramps need an upTime of at least 0.3 to stay apart.
        float up = c - b.passTime;
        if (up < 0 || up > b.upTime) return 0f;
        if (up < RiseTime) return Eases.Evaluate(Ease.OutQuad, up / RiseTime);
        if (up > b.upTime - RiseTime) return 1f - Eases.Evaluate(Ease.InQuad, (up - (b.upTime - RiseTime)) / RiseTime);
        return 1f;
    }

    /// <summary>Each row's animation from its values, and its check points: off the row while it stands.</summary>
    private static void Prepare(SceneObject section, Look look)
    {
        for (int i = 0; i < RowZ.Length; i++)
        {
            var holder = section.Transform.Find("Row" + i)!;
            var part = holder.Find("Rising")!;
            var block = part.SceneObject.GetComponent<PopUpBlock>()!;
            // Turns the fraction into an offset below the floor: 0 gives -Height, 1 gives 0, and
            // 0.75 on a 1.3 high board gives -0.325.
            var clip = SampledClip(AnimHazard.RunState, block.Cycle, "Rising", c => (new Vector3(0, look.Height * (Rise(block, c) - 1f), 0), Quaternion.Identity));
            // Keeps the row sunk while the animator is in its default state, before the run state
            // plays.
            var still = SampledClip("Still", 1f, "Rising", _ => (new Vector3(0, -look.Height, 0), Quaternion.Identity));
            var animator = Controller(holder.SceneObject, still, "Still");
            animator.AddState(AnimHazard.RunState, clip);
            block.target = animator;

            var standing = Widened(0.05f, new Vector2(block.MovingFrom, block.MovingTo));
            // Half the row's depth plus half the runner's, so the stretch lasts from the body's
            // front meeting the row until its back has left it.
            float reach = look.HalfDepth + RunnerBody.Standing.Half.Z;
            foreach (var cp in LaneCheckPointsOf(section, $"Row{i}CP"))
            {
                // The windows are counted within the row's cycle, so the check point needs the
                // same delay as its row.
                cp.startDelay = block.delay;
                float start = StartZ(cp);
                RidePieces.SetWindows(cp, ZoneWindows.Compute(block.Cycle, 1f, new[] { new ZoneStretch(RowZ[i] - reach - start, RowZ[i] + reach - start, standing) }));
            }
        }
    }

    private static void DrawBoard(SceneObject at, int lane)
    {
        var size = new Vector3(0.8f, Boards.Height, Boards.HalfDepth * 2);
        Box(at, "Board", Palette.Yellow, new Vector3(0, size.Y * 0.5f, 0), size);
        for (int k = 0; k < 3; k++)
            Box(at, "Stripe" + k, Palette.Dark, new Vector3(0, 0.3f + k * 0.4f, 0), new Vector3(0.82f, 0.12f, size.Z + 0.01f), new Vector3(0, 0, 25));
    }

    private static void BoardSlot(SceneObject root, float z) =>
        Static(Box(root, "Slot" + z, Palette.Dark, new Vector3(0, 0.004f, z), new Vector3(2.9f, 0.01f, Boards.HalfDepth * 2 + 0.06f)));

    private static void DrawSpring(SceneObject at, int lane)
    {
        float h = Springs.Height;
        // Coils climb in steps of 0.125 from 0.08 to 0.705, staying below the pad's underside at
        // 0.83.
        for (int k = 0; k < 6; k++)
            Cylinder(at, "Coil" + k, k % 2 == 0 ? Palette.Steel : Palette.Silver, new Vector3(0, 0.08f + k * (h - 0.2f) / 6f, 0), 0.2f, 0.06f);
        Cylinder(at, "Stem", Palette.Dark, new Vector3(0, h * 0.5f, 0), 0.06f, h);
        Cylinder(at, "Pad", Palette.Red, new Vector3(0, h - 0.06f, 0), Springs.HalfDepth, 0.12f);
        Cylinder(at, "PadRim", Palette.White, new Vector3(0, h - 0.125f, 0), Springs.HalfDepth + 0.02f, 0.02f);
    }

    private static void SpringHole(SceneObject root, float z)
    {
        // The disc's top, at 0.009, lies just over the sunken pad's top at 0 and hides it; its
        // radius is 0.04 wider than the pad's.
        for (int lane = -1; lane <= 1; lane++)
            Static(Cylinder(root, $"Hole{z}{lane}", Palette.Dark, new Vector3(LaneX(lane), 0.004f, z), Springs.HalfDepth + 0.04f, 0.01f));
    }
}

/*
 * Pairs, for each of three middle-lane stations, a builder that lays out the scene with a preparer
 * that times it. The kind properties hand both to the station system as delegates, and the builder
 * has to run first because the preparer looks its parts up again by name. Each preparer reads the
 * hazard components' current values, works out when a runner leaving a check point can pass, and
 * stores those windows on that check point. Names and position constants are therefore shared
 * between each pair and must change together.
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
/// The zones every runner crosses in the middle lane, at reduced speed, the computer runners seen through:
/// edging along a wall past turning panels, walking a beam over a pit under turning boards, stepping over
/// turning blocks. One check point in the middle lane before each hazard (the runners share it).
/// </summary>
public static class MidLaneTemplates
{
    /// <summary>
    /// Walking height of the beam and block zones. Builders add it to their parts and PrepareBeam
    /// adds it to the runner's body, so scenery and timing shift together.
    /// </summary>
    public const float DeckRise = 1.5f;
    public const float Ramp = 3.5f;

    // ---------------------------------------------------------------- wall edge

    public const float EdgeLength = 12f;
    /// <summary>
    /// Centres 2.4 apart leave room for a check point between panels: panel 0 reaches z -1.2 when
    /// it lies along the path, and the check point of panel 1 stands at -0.7.
    /// </summary>
    public static readonly float[] PanelZ = { -1.8f, 0.6f, 3.0f };
    /// <summary>
    /// With the half-length of 0.6, a panel turned square across the path reaches in to x 0.12,
    /// over the ledge; lying along the path it stays near x 0.72, clear of it.
    /// </summary>
    public const float PanelAxisX = 0.72f;
    public const float PanelHalfLength = 0.6f;
    /// <summary>
    /// Seconds of delay added per panel, so the three start at 0, 0.66 and 1.32 and their passing
    /// windows differ.
    /// </summary>
    public const float PanelStagger = 0.66f;

    /// <summary>
    /// Each read creates a new StationKind, so changes made to one returned instance do not show in
    /// the next.
    /// </summary>
    public static StationKind EdgeKind => new()
    {
        Name = "FuQiangGroup",
        Length = EdgeLength,
        ValueTarget = typeof(FuQiang),
        Template = BuildEdge,
        Prepare = PrepareEdge,
    };

    private static SceneObject BuildEdge()
    {
        var root = new SceneObject("FuQiangGroup");
        var group = root.AddComponent<FuQiangGroup>();
        group.before = Gate(root, "Before", -5.2f);
        group.enter = Gate(root, "Enter", -4.4f);
        group.exit = Gate(root, "Exit", 4.8f);
        Band(root, "Ledge", Palette.Yellow, -4.4f, 5.1f, halfWidth: 0.32f);
        // The wall the runners edge along, to their left.
        Static(Box(root, "Wall", Palette.Wood, new Vector3(-0.57f, 0.95f, 0.1f), new Vector3(0.24f, 1.9f, 9.4f)));
        // The courses are centred on x -0.44 and the wall's face is at -0.45, so they stand 0.02
        // proud of it instead of being hidden inside.
        for (int k = 0; k < 4; k++)
            Static(Box(root, "Course" + k, Palette.Bronze, new Vector3(-0.44f, 0.3f + k * 0.45f, 0.1f), new Vector3(0.02f, 0.06f, 9.4f)));
        for (int i = 0; i < PanelZ.Length; i++)
        {
            float z = PanelZ[i];
            var part = MovingPart(root, "Panel" + i, new Vector3(PanelAxisX, 0, z));
            var panel = part.AddComponent<FuQiang>(f => { f.localAxis = Vector3.UnitY; f.delay = i * PanelStagger; });
            var center = new Vector3(0, 0.95f, 0);
            Box(part, "Board", i % 2 == 0 ? Palette.Teal : Palette.Blue, center, new Vector3(0.1f, 1.8f, PanelHalfLength * 2));
            Box(part, "Edge", Palette.White, center, new Vector3(0.12f, 0.16f, PanelHalfLength * 2 + 0.02f));
            // The danger box takes half extents while Box takes full sizes: 0.05, 0.9 and 0.6 here
            // match the board's 0.1, 1.8 and 1.2.
            Danger(panel, part, center, new Vector3(0.05f, 0.9f, PanelHalfLength));
            Static(Cylinder(root, "Pole" + i, Palette.Dark, new Vector3(PanelAxisX, 1.0f, z), 0.05f, 2.0f));
            MidCheckPoint(root, "Panel" + i + "CP", z - PanelHalfLength - 0.7f, 0f, panel, PanelZ.Length);
        }
        return root;
    }

    /// <summary>
    /// Gives each panel's check point its own windows, computed from that panel alone at the zone's
    /// reduced speed. The "Panel" and "CP" names must match those in BuildEdge; a panel that is not
    /// found ends in a null reference.
    /// </summary>
    public static void PrepareEdge(SceneObject section)
    {
        for (int i = 0; i < PanelZ.Length; i++)
        {
            var panel = section.Transform.Find("Panel" + i)!.SceneObject.GetComponent<FuQiang>()!;
            var cp = MidCheckPointOf(section, "Panel" + i + "CP");
            RidePieces.SetWindows(cp, PassWindows.Compute(panel, section.Transform, 0, StartZ(cp), RunnerBody.Standing with { SpeedFactor = FuQiangGroup.Speed }));
        }
    }

    // ---------------------------------------------------------------- beam under turning boards

    public const float BeamLength = 16f;
    public static readonly float[] BoardZ = { -1.6f, 1.8f };
    /// <summary>
    /// Height of the turning axis above the beam, not above the ground. The panel is 1.6 deep, so
    /// its edge comes down to about 1.2 above the beam when upright, and its underside is at 1.94
    /// when flat.
    /// </summary>
    public const float BoardAxisHeight = 2.0f;

    /// <summary>
    /// Gaps are measured from the station's start while the parts are placed around its centre: 4.5
    /// to 11.5 of 16 is z -3.5 to 3.5, the range BuildBeam gives to PitGround. Change both
    /// together.
    /// </summary>
    public static StationKind BeamKind => new()
    {
        Name = "ZhuanBanGroup",
        Length = BeamLength,
        Profile = RaisedDeck(BeamLength, Ramp, DeckRise),
        Gaps = new[] { (4.5f, 11.5f) },
        ValueTarget = typeof(ZhuanBan),
        Template = BuildBeam,
        Prepare = PrepareBeam,
    };

    private static SceneObject BuildBeam()
    {
        var root = new SceneObject("ZhuanBanGroup");
        Zone<ZhuanBanGroup>(root, -4.4f, 4.0f, DeckRise);
        // Centred half its thickness below DeckRise so its top is level with the deck; at 7.2 long
        // it overlaps each end of the 7-long gap by 0.1.
        Static(Box(root, "Beam", Palette.Wood, new Vector3(0, DeckRise - 0.07f, 0), new Vector3(0.34f, 0.14f, 7.2f)));
        Static(Box(root, "BeamEdge", Palette.Yellow, new Vector3(0, DeckRise - 0.005f, 0), new Vector3(0.36f, 0.02f, 7.2f)));
        foreach (float z in new[] { -3.3f, 0f, 3.3f }) Post(root, "BeamPost" + z, Palette.Dark, 0, z, DeckRise - 0.14f, half: 0.08f);
        for (int i = 0; i < BoardZ.Length; i++)
        {
            float z = BoardZ[i];
            var part = MovingPart(root, "Board" + i, new Vector3(0, DeckRise + BoardAxisHeight, z));
            var board = part.AddComponent<ZhuanBan>(b => { b.localAxis = Vector3.UnitX; b.delay = i * 0.75f; });
            // Turned 90 degrees about z to lie across the path; its 3.6 length ends at the posts
            // at x -1.8 and 1.8.
            Cylinder(part, "Axle", Palette.Steel, Vector3.Zero, 0.08f, 3.6f, new Vector3(0, 0, 90));
            Box(part, "Panel", i == 0 ? Palette.Green : Palette.Purple, Vector3.Zero, new Vector3(2.4f, 0.12f, 1.6f));
            Box(part, "Stripe", Palette.Yellow, new Vector3(0, 0.01f, 0), new Vector3(2.42f, 0.13f, 0.3f));
            Danger(board, part, Vector3.Zero, new Vector3(1.2f, 0.06f, 0.8f));
            foreach (float x in new[] { -1.8f, 1.8f }) Post(root, $"Post{i}{x}", Palette.Dark, x, z, DeckRise + BoardAxisHeight + 0.2f);
            // Stands 1.46 before the axis, which is 0.66 short of the panel's 0.8 sweep, so a
            // waiting runner is outside it.
            MidCheckPoint(root, "Board" + i + "CP", z - 1.46f, DeckRise, board, BoardZ.Length);
        }
        RidePieces.PitGround(root, -3.5f, 3.5f);
        return root;
    }

    public static void PrepareBeam(SceneObject section)
    {
        // The boards are placed in section coordinates, which include the deck's rise, so the
        // standing body is lifted by the same amount. Without that the windows would be computed
        // for a runner on the ground, well below the boards.
        var body = RunnerBody.Standing with { CenterY = RunnerBody.Standing.CenterY + DeckRise, SpeedFactor = ZhuanBanGroup.Speed };
        for (int i = 0; i < BoardZ.Length; i++)
        {
            var board = section.Transform.Find("Board" + i)!.SceneObject.GetComponent<ZhuanBan>()!;
            var cp = MidCheckPointOf(section, "Board" + i + "CP");
            RidePieces.SetWindows(cp, PassWindows.Compute(board, section.Transform, 0, StartZ(cp), body));
        }
    }

    // ---------------------------------------------------------------- turning blocks

    public const float BlockLength = 16f;
    /// <summary>
    /// Blocks are 1 long and 1.5 apart, which leaves 0.5 between them and 0.3 to the pit's edges at
    /// -2.3 and 2.3.
    /// </summary>
    public static readonly float[] BlockZ = { -1.5f, 0f, 1.5f };
    public const float BlockHalf = 0.5f;
    public const float BlockHeight = 0.6f;
    public const float BlockCheckPointZ = -2.9f;

    /// <summary>
    /// The group is a value target too because PrepareBlocks reads the crossing speed from it, not
    /// only the timing from the blocks. The gap of 5.7 to 10.3 is z -2.3 to 2.3 around the centre,
    /// as passed to PitGround.
    /// </summary>
    public static StationKind BlockKind => new()
    {
        Name = "ZhuanKuaiGroup",
        Length = BlockLength,
        Profile = RaisedDeck(BlockLength, Ramp, DeckRise),
        Gaps = new[] { (5.7f, 10.3f) },
        ValueTarget = typeof(ZhuanKuai),
        MoreValueTargets = new[] { typeof(ZhuanKuaiGroup) },
        Template = BuildBlocks,
        Prepare = PrepareBlocks,
    };

    private static SceneObject BuildBlocks()
    {
        var root = new SceneObject("ZhuanKuaiGroup");
        Zone<ZhuanKuaiGroup>(root, -4.4f, 4.0f, DeckRise);
        // Holds only the blocks, because PrepareBlocks puts the animation controller here and its
        // tracks address the blocks by name.
        var holder = Node(root, "Blocks", Vector3.Zero);
        for (int i = 0; i < BlockZ.Length; i++)
        {
            var part = AnimatedPart(holder, "Block" + i, new Vector3(0, DeckRise - BlockHeight * 0.5f, BlockZ[i]));
            part.AddComponent<ZhuanKuai>();
            var size = new Vector3(BlockHalf * 2, BlockHeight, BlockHalf * 2);
            Box(part, "Cube", i % 2 == 0 ? Palette.Blue : Palette.Teal, Vector3.Zero, size);
            // The white and orange plates lie just outside opposite faces, so a half turn shows
            // which side is up.
            Box(part, "Top", Palette.White, new Vector3(0, BlockHeight * 0.5f + 0.005f, 0), new Vector3(BlockHalf * 2 - 0.2f, 0.01f, BlockHalf * 2 - 0.2f));
            Box(part, "Bottom", Palette.Orange, new Vector3(0, -BlockHeight * 0.5f - 0.005f, 0), new Vector3(BlockHalf * 2 - 0.2f, 0.01f, BlockHalf * 2 - 0.2f));
            // Standing on a block is touching it: the trigger reaches a little above its top.
            Trigger(part, "Danger", new Vector3(0, BlockHeight * 0.5f + 0.15f, 0), new Vector3(BlockHalf * 2, 0.4f, BlockHalf * 2));
            Post(root, "Stem" + i, Palette.Dark, 0, BlockZ[i], DeckRise - BlockHeight - 0.05f, half: 0.12f);
        }
        // One check point serves all blocks since they turn at the same time. It gets no hazard of
        // its own, so PrepareBlocks sets its delay.
        MidCheckPoint(root, "CP", BlockCheckPointZ, DeckRise, null, 1);
        RidePieces.PitGround(root, -2.3f, 2.3f);
        return root;
    }

    /// <summary>Turn (degrees about the path) of block <paramref name="i"/> at <paramref name="t"/> seconds into the blocks' cycle.</summary>
    public static float BlockTurn(ZhuanKuai block, int i, float t)
    {
        // The turn fills the first rollingTime seconds of each period and then holds. Halfway
        // through the rolling the easing gives 0.5, so even blocks stand at 90 degrees and odd
        // ones at -90. A rollingTime of zero skips the division and gives the full half turn.
        float c = AICheckPoint.Repeat(t, block.period);
        float k = c < block.rollingTime ? Eases.Evaluate(Ease.InOutQuad, c / block.rollingTime) : 1f;
        return (i % 2 == 0 ? 180f : -180f) * k;
    }

    /// <summary>The blocks' animation from their values; the check point keeps the runners off every block while they turn.</summary>
    public static void PrepareBlocks(SceneObject section)
    {
        var holder = section.Transform.Find("Blocks")!;
        var blocks = holder.SceneObject.GetComponentsInChildren<ZhuanKuai>();
        // The first block's period, delay and rolling times drive the whole row; differing values
        // on the others have no effect here. The list order must also match the numbers in the
        // block names, since the index picks both track and direction.
        var first = blocks[0];
        var tracks = blocks.Select((b, i) => ("Block" + i, (Func<float, (Vector3, Quaternion)>)(t =>
            (b.Transform.LocalPosition, Mathx.AngleAxis(BlockTurn(first, i, t), Vector3.UnitZ))))).ToArray();
        var animator = Controller(holder.SceneObject, SampledClip(AnimHazard.RunState, first.period, true, tracks));
        foreach (var b in blocks) b.target = animator;

        var group = section.GetComponent<ZhuanKuaiGroup>()!;
        var cp = MidCheckPointOf(section, "CP");
        cp.startDelay = first.delay;
        float start = StartZ(cp);
        // Half a block plus the runner's half depth, so the stretch begins when the runner's front
        // meets the first block and ends when the back leaves the last.
        float reach = BlockHalf + RunnerBody.Standing.Half.Z;
        var turning = Widened(0.05f, new Vector2(first.MovingFrom, first.MovingTo));
        // Distances are counted from the runner's start, not from the section's centre. The row
        // from z -2 to 2, extended by the body at both ends, is one stretch that must not be
        // occupied during the slightly widened turning time.
        var stretch = new ZoneStretch(BlockZ[0] - reach - start, BlockZ[^1] + reach - start, turning);
        RidePieces.SetWindows(cp, ZoneWindows.Compute(first.period, group.speed, new[] { stretch }));
    }
}

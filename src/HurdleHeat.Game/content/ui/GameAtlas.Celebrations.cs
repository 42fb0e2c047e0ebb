/*
 * Supplies the atlas with one 128 by 128 badge icon per row of the pose table. Celebrations yields
 * the entries, each holding a callback that runs Celebration, which layers badge, back symbol,
 * figure and front symbol from bottom to top. Figure turns a row's angles into shapes. The two
 * symbol methods place their marks at fixed picture coordinates and receive no pose angles, so
 * changing a pose can mean moving its symbol too. Coordinates run right and down, and limbs (Dir)
 * and arcs (Polar) measure angles from different zero directions.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

/// <summary>Celebration icons: a white pose figure on a coloured badge, with the celebration's own symbol.</summary>
public static partial class GameAtlas
{
    /// <summary>
    /// Each value except None has a case in exactly one of CeleSymbolBack and CeleSymbolFront,
    /// which decides whether it shows behind or over the figure. Neither switch has a default, so a
    /// value without a case draws nothing.
    /// </summary>
    private enum CeleSymbol { None, Sparkles, Stars, Notes, SpinArrows, FlipArrow, Heart, SpeedLines, ClapLines, WaveLines, Crown, Flames, Bolt, Medal }

    /// <summary>
    /// A stick-figure pose: torso direction, then upper and lower limb directions (degrees, 0 = down the
    /// picture, 90 = right, 180 = up), the whole figure's turn and lift, and the symbol beside it.
    /// </summary>
    private readonly record struct CelePose(float Torso, float ArmL, float ForeL, float ArmR, float ForeR,
        float ThighL, float CalfL, float ThighR, float CalfR, CeleSymbol Symbol, float Turn = 0f, float Lift = 0f);

    /// <summary>
    /// Row order sets the numbering: row i becomes celebration i + 1 and also picks the badge
    /// colours, so inserting a row renumbers and recolours those after it.
    /// </summary>
    private static readonly CelePose[] CelePoses =
    {
        new(180, -150, -165, 150, 165, -12, -6, 12, 6, CeleSymbol.Sparkles),            // 1 arms up
        new(180, -95, -180, 95, 180, -14, -8, 14, 8, CeleSymbol.Bolt),                  // 2 flex
        new(180, -20, -10, 125, 165, -8, -4, 8, 4, CeleSymbol.WaveLines),                // 3 wave
        new(180, -125, -130, 125, 130, -38, -38, 38, 38, CeleSymbol.Stars, Lift: -6),    // 4 star jump
        new(195, -125, -125, -150, -60, -14, -8, 14, 8, CeleSymbol.None),               // 5 dab
        new(180, -35, 40, 145, 150, -10, -30, 20, 10, CeleSymbol.Notes),                 // 6 disco point
        new(180, -30, 60, 30, -60, -10, -6, 10, 6, CeleSymbol.ClapLines),               // 7 clap
        new(180, -40, 45, 95, 95, -14, -8, 14, 8, CeleSymbol.Stars),                    // 8 point ahead
        new(180, -40, 40, 125, 165, -80, 0, 10, 90, CeleSymbol.Bolt, Lift: 10),           // 9 kneeling fist pump
        new(180, -95, -95, 95, 95, -8, -4, 8, 4, CeleSymbol.SpinArrows),                 // 10 spin
        new(180, -150, -120, 150, 120, -100, -20, 100, 20, CeleSymbol.FlipArrow, Turn: 160), // 11 back flip
        new(180, -150, 110, 150, -110, -10, -5, 10, 5, CeleSymbol.Heart),               // 12 heart hands
        new(195, 50, 130, -60, 10, 60, -10, -40, -80, CeleSymbol.SpeedLines),            // 13 sprint
        new(180, -40, 45, 40, -45, -14, -8, 14, 8, CeleSymbol.Crown),                    // 14 hands on hips
        new(165, -100, -70, 60, 30, -10, -4, 115, 100, CeleSymbol.Stars),                // 15 high kick
        new(180, -160, -170, 160, 170, -30, -20, 30, 20, CeleSymbol.Sparkles, Turn: 180), // 16 handstand
        new(180, -150, -170, 150, 170, -10, -5, 10, 5, CeleSymbol.Flames),              // 17 power up
        new(180, -60, -120, 120, 175, -16, -8, 16, 8, CeleSymbol.Medal),                 // 18 champion
    };

    /// <summary>Badge colours, light top and deep bottom, one per celebration in turn.</summary>
    private static readonly (Color Top, Color Bottom)[] BadgeColors =
    {
        (Color.Hex("#FFB347"), Color.Hex("#F0650E")), (Color.Hex("#FF7EB3"), Color.Hex("#D6336C")),
        (Color.Hex("#6FC3FF"), Color.Hex("#2563D9")), (Color.Hex("#7EE08A"), Color.Hex("#1E9A4E")),
        (Color.Hex("#B69CFF"), Color.Hex("#6A3FD9")), (Color.Hex("#FF8A7A"), Color.Hex("#D43A3A")),
        (Color.Hex("#5FE3D2"), Color.Hex("#12948A")), (Color.Hex("#FFE066"), Color.Hex("#E09A0C")),
        (Color.Hex("#9AA8FF"), Color.Hex("#3F4FD9")),
    };

    private static IEnumerable<Entry> Celebrations()
    {
        for (int i = 0; i < CelePoses.Length; i++)
        {
            // Locals declared inside the loop give each callback its own pose and colours;
            // capturing i instead would let a callback that runs later see an advanced index.
            var pose = CelePoses[i];
            // Nine pairs serve 18 poses, so celebration 10 (i = 9) wraps round to the first pair
            // again.
            var colors = BadgeColors[i % BadgeColors.Length];
            yield return new Entry(UIManager.ActionIconName(i + 1), 128, 128, p => Celebration(p, pose, colors.Top, colors.Bottom));
        }
    }

    private static void Celebration(IconPainter p, CelePose pose, Color top, Color bottom)
    {
        var c = p.Center;
        var badge = new CircleShape(c, 56);
        p.Shadow(badge, V(0, 3), 4);
        // The white disc has radius 60 and the badge painted over it 56, which leaves a white rim
        // 4 wide.
        p.Fill(badge.Grow(4), White);
        p.Fill(badge, Paint.Vertical(8, top, 120, bottom));
        p.Fill(new EllipseShape(V(64, 34), 40, 20).Within(badge), White, softness: 6, opacity: 0.22f);
        CeleSymbolBack(p, pose.Symbol, top, bottom);
        var (body, arms) = Figure(pose);
        var shade = Darker(bottom, 0.35f);
        // Body and arms are joined before growing so the half-opaque halo has one even tone;
        // filled separately, it would darken where they overlap. The white fills that follow cover
        // all but its outer 3.5.
        p.Fill(Shape.Union(body, arms[0], arms[1]).Grow(3.5f), shade, opacity: 0.5f);
        p.Fill(body, White);
        // Arms in front of the body, parted from it by a thin line of the badge's own colour.
        var gap = Paint.Vertical(8, Darker(top, 0.1f), 120, Darker(bottom, 0.1f));
        foreach (var arm in arms)
        {
            // Clipping to the body keeps the gap off the badge beside it. Arms are painted in
            // turn, so where both cross the body, as in the clap, the second arm's gap also cuts
            // across the first.
            p.Fill(arm.Grow(2f).Within(body.Grow(1f)), gap);
            p.Fill(arm, White);
        }
        CeleSymbolFront(p, pose.Symbol, top, bottom);
        p.Fill(badge.Outline(2f), Darker(bottom, 0.3f), opacity: 0.6f);
    }

    /// <summary>The pose as two shapes: head, torso and legs; and the arms, drawn over them with a gap.</summary>
    private static (Shape Body, Shape[] Arms) Figure(CelePose pose)
    {
        // A straight leg from the unlifted hip ends at y 76 + 17 + 16 = 109, or about 114 with the
        // limb's radius, just inside the badge's lower edge at 120.
        const float torso = 22f, upperArm = 14f, foreArm = 13f, thigh = 17f, calf = 16f;
        // Y grows downward, so a negative Lift raises the figure: the star jump's -6 puts the hip
        // at y 70, the kneeling pose's 10 at y 86.
        var hip = V(64, 76 + pose.Lift);
        var up = Dir(pose.Torso);
        // With Torso 180, up is (0, -1) and side is (1, 0). Deriving side from up makes shoulders
        // and hips tilt with a leaning torso.
        var side = new Vector2(-up.Y, up.X); // the right of the picture when the figure stands upright
        var neck = hip + up * torso;
        var head = neck + up * 12.5f;
        var shoulder = hip + up * (torso - 4f);
        Shape Limb(Vector2 from, float a1, float l1, float a2, float l2, float r)
        {
            // Both angles are directions in the picture; the lower one is not relative to the
            // upper. Bending only the upper limb therefore shifts the lower one without turning
            // it.
            var mid = from + Dir(a1) * l1;
            return Shape.Union(new CapsuleShape(from, mid, r), new CapsuleShape(mid, mid + Dir(a2) * l2, r));
        }
        var body = Shape.Union(
            new CircleShape(head, 10.5f),
            new CapsuleShape(hip, neck - up * 1.5f, 8f),
            Limb(hip - side * 4f, pose.ThighL, thigh, pose.CalfL, calf, 5.2f),
            Limb(hip + side * 4f, pose.ThighR, thigh, pose.CalfR, calf, 5.2f));
        var arms = new[]
        {
            Limb(shoulder - side * 6f, pose.ArmL, upperArm, pose.ForeL, foreArm, 4.3f),
            Limb(shoulder + side * 6f, pose.ArmR, upperArm, pose.ForeR, foreArm, 4.3f),
        };
        // Body and arms must turn about the same pivot or they come apart. The handstand's 180
        // moves the head centre from y 41.5 to 82.5.
        if (pose.Turn == 0f) return (body, arms);
        var pivot = V(64, 62);
        return (body.Rotated(pivot, pose.Turn), arms.Select(a => a.Rotated(pivot, pose.Turn)).ToArray());
    }

    private static void CeleSymbolBack(IconPainter p, CeleSymbol symbol, Color top, Color bottom)
    {
        var soft = Lighter(top, 0.55f);
        switch (symbol)
        {
            case CeleSymbol.Flames:
                // The gradient starts at each flame's own tip, so short and tall flames both run
                // from yellow to orange; the middle one spans y 58 to 104.
                foreach (var (x, h) in new[] { (40f, 34f), (64f, 46f), (88f, 34f) })
                    p.Fill(Flame(V(x, 104), 13, h), Paint.Vertical(104 - h, Color.Rgb(255, 240, 120), 104, Color.Rgb(255, 120, 30)), opacity: 0.9f);
                break;
            case CeleSymbol.SpinArrows:
                p.Fill(new ArcShape(V(64, 62), 42, 200, 320, 5), soft);
                p.Fill(new ArcShape(V(64, 62), 42, 20, 140, 5), soft);
                // The head sits at the arc's end angle, and adding 90 gives the clockwise tangent
                // there. Change an arc's end and its arrowhead together.
                p.Fill(Arrowhead(V(64, 62) + Polar(320, 42), 320 + 90, 9), soft);
                p.Fill(Arrowhead(V(64, 62) + Polar(140, 42), 140 + 90, 9), soft);
                break;
            case CeleSymbol.FlipArrow:
                // The end is written 390 rather than 30 so that the angles keep rising through
                // 270, the top, for a 240 degree sweep.
                p.Fill(new ArcShape(V(64, 62), 40, 150, 390, 5), soft);
                p.Fill(Arrowhead(V(64, 62) + Polar(390, 40), 390 + 90, 10), soft);
                break;
            case CeleSymbol.SpeedLines:
                foreach (var (y, len) in new[] { (50f, 22f), (64f, 30f), (78f, 20f) })
                    p.Fill(new CapsuleShape(V(20, y), V(20 + len, y), 2.5f), soft);
                break;
        }
    }

    private static void CeleSymbolFront(IconPainter p, CeleSymbol symbol, Color top, Color bottom)
    {
        var gold = Color.Rgb(255, 214, 70);
        var goldRim = Color.Rgb(190, 110, 10);
        switch (symbol)
        {
            case CeleSymbol.Sparkles:
                Sparkle(p, V(32, 34), 6, White);
                Sparkle(p, V(98, 40), 5, White);
                Sparkle(p, V(96, 92), 4, White);
                break;
            case CeleSymbol.Stars:
                foreach (var (at, r) in new[] { (V(30, 36), 8f), (V(100, 34), 7f), (V(100, 92), 6f) })
                    p.Outlined(PolygonShape.Star(at, r, r * 0.45f), gold, goldRim, 1.6f);
                break;
            case CeleSymbol.Notes:
                Note(p, V(30, 44), White);
                Note(p, V(98, 78), White);
                break;
            case CeleSymbol.Heart:
                p.Outlined(PolygonShape.Heart(V(64, 30), 26), Paint.Vertical(18, Color.Rgb(255, 120, 160), 44, Color.Rgb(230, 40, 90)), Color.Rgb(140, 20, 50), 2f);
                break;
            case CeleSymbol.ClapLines:
                foreach (float a in new[] { -40f, 0f, 40f })
                {
                    // Subtracting 90 makes 0 point straight up, so the three strokes fan out
                    // evenly about the vertical.
                    var d = Polar(a - 90, 1);
                    p.Fill(new CapsuleShape(V(64, 52) + d * 16, V(64, 52) + d * 24, 2.2f), White);
                }
                break;
            case CeleSymbol.WaveLines:
                // The arcs are centred on the waving hand: the wave pose's right arm ends near
                // (85, 37).
                p.Fill(new ArcShape(V(86, 36), 10, -60, 40, 3), White);
                p.Fill(new ArcShape(V(86, 36), 17, -60, 40, 3), White);
                break;
            case CeleSymbol.Crown:
                Crown(p, V(64, 26), 0.75f);
                break;
            case CeleSymbol.Bolt:
                var bolt = new PolygonShape(V(100, 22), V(88, 44), V(97, 44), V(90, 62), V(108, 36), V(99, 36), V(106, 22));
                p.Outlined(bolt, gold, goldRim, 1.6f);
                break;
            case CeleSymbol.Medal:
                // Both ribbons are painted before the disc, whose top at y 35 overlaps their lower
                // ends at y 36.
                p.Fill(new PolygonShape(V(92, 20), V(100, 20), V(104, 36), V(96, 36)), Color.Rgb(230, 60, 70));
                p.Fill(new PolygonShape(V(106, 20), V(114, 20), V(108, 36), V(100, 36)), Color.Rgb(60, 120, 230));
                p.Outlined(new CircleShape(V(102, 44), 9), Paint.Vertical(35, Lighter(gold, 0.3f), 53, gold), goldRim, 1.6f);
                p.Fill(PolygonShape.Star(V(102, 44), 5, 2.2f), Lighter(gold, 0.6f));
                break;
        }
    }

    private static Vector2 Polar(float degrees, float r)
    {
        // Zero points right and angles grow clockwise because y runs down, so 90 is down. Limb
        // angles count 0 as down, so values can't be swapped between the two.
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>A triangle pointing along <paramref name="degrees"/> (clockwise from the right).</summary>
    private static Shape Arrowhead(Vector2 tip, float degrees, float size)
    {
        var d = Polar(degrees, 1);
        var n = new Vector2(-d.Y, d.X);
        // The point lands a full size ahead of tip and the base 0.6 of size behind it, 2 * size
        // wide, so the triangle straddles the end of the arc.
        return new PolygonShape(tip + d * size, tip - d * size * 0.6f + n * size, tip - d * size * 0.6f - n * size);
    }

    /// <summary>
    /// Heights are negative offsets because up is towards smaller y. The uneven side points keep
    /// the flame from looking symmetrical, and Grow pushes the edge 2 beyond the given size.
    /// </summary>
    private static Shape Flame(Vector2 bottom, float halfWidth, float height) =>
        new PolygonShape(bottom + V(-halfWidth, 0), bottom + V(-halfWidth * 0.9f, -height * 0.45f), bottom + V(-halfWidth * 0.2f, -height * 0.7f),
            bottom + V(0, -height), bottom + V(halfWidth * 0.35f, -height * 0.6f), bottom + V(halfWidth, -height * 0.4f), bottom + V(halfWidth * 0.8f, 0))
            .Grow(2f);

    private static void Note(IconPainter p, Vector2 at, Color color)
    {
        // The head lies 12 below the anchor and is tilted about its own centre, so it stays in
        // place and still meets the stem at x + 4.5.
        p.Fill(new EllipseShape(at + V(0, 12), 5.5f, 4.2f).Rotated(at + V(0, 12), -20), color);
        p.Fill(new CapsuleShape(at + V(4.5f, 11), at + V(4.5f, -6), 1.6f), color);
        p.Fill(new PolygonShape(at + V(3, -7), at + V(13, -3), at + V(13, 2), at + V(3, -2)), color);
    }
}

/*
 * Supplies the general icon set as atlas entries, each a name, a canvas size and a callback that
 * paints the picture on the painter it receives. Icons lists them, and the drawing methods work
 * from back to front, typically shadow, outlined body, then gloss and details, so the order of
 * calls decides what is visible. The round button symbols share RoundBadge as their base, while
 * the countdown words are assembled by Word from the strokes in Letters. Most drawings use
 * absolute positions with y growing downwards, so changing an entry's canvas size does not rescale
 * them; Word, by contrast, derives its sizes from the canvas.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>The general icons the layouts use: currency, keys, chests, buttons' symbols, the countdown words.</summary>
public static partial class GameAtlas
{
    /// <summary>
    /// Base tones from which the drawings derive rims, gradients and shades through Lighter and
    /// Darker, so changing one recolours a whole icon. Red serves the close and power badges as
    /// well as the wheel's pin and the pointer.
    /// </summary>
    private static readonly Color Red = Color.Hex("#F04A4A"), Green = Color.Hex("#35C46A"), Purple = Color.Hex("#8E6CFF");

    private static IEnumerable<Entry> Icons()
    {
        yield return new Entry("coin", 128, 128, p => Coin(p, p.Center, 54));
        yield return new Entry("diamond", 128, 128, p => Gem(p, p.Center + V(0, 4), 54, Color.Hex("#4FD8FF")));
        yield return new Entry("key", 128, 128, p => Key(p, filled: true));
        // Uses the same outline as the filled key, so the two can replace each other without a
        // shift.
        yield return new Entry("key_empty", 128, 128, p => Key(p, filled: false));
        yield return new Entry("crown", 128, 128, p => Crown(p, V(64, 70), 2.6f));
        yield return new Entry("star", 128, 128, p => BigStar(p));
        yield return new Entry("lock", 128, 128, Lock);
        yield return new Entry("video", 128, 128, Video);
        yield return new Entry("close", 128, 128, Close);
        yield return new Entry("check", 128, 128, Check);
        yield return new Entry("play", 128, 128, Play);
        yield return new Entry("gear", 128, 128, Gear);
        yield return new Entry("power", 128, 128, Power);
        yield return new Entry("home", 128, 128, Home);
        yield return new Entry("pause", 128, 128, Pause);
        yield return new Entry("arrow_left", 128, 128, p => Arrow(p, -1));
        yield return new Entry("arrow_right", 128, 128, p => Arrow(p, 1));
        yield return new Entry("gift", 128, 128, Gift);
        yield return new Entry("hand", 128, 128, Hand);
        yield return new Entry("store", 128, 128, Store);
        yield return new Entry("wheel", 128, 128, Wheel);
        yield return new Entry("trophy", 128, 128, Trophy);
        yield return new Entry("chest", 128, 128, Chest);
        // The canvas is 96 wide, so Pointer centres its shapes on x 48 instead of 64.
        yield return new Entry("pointer", 96, 128, Pointer, DesignWidth: 96);
        // The white fades to zero alpha at radius 64, which is both the disc's edge and the canvas
        // edge, so the glow ends without a visible rim.
        yield return new Entry("glow", 128, 128, p => p.Fill(new CircleShape(p.Center, 64), Paint.Radial(p.Center, 64, White, White.WithAlpha(0f))));
        yield return new Entry("confetti", 128, 128, Confetti);
        // The canvas size sets the lettering: Word takes the letter height from the canvas height
        // and centres the text in the width, so a longer word needs a wider entry.
        yield return new Entry("ready", 320, 112, p => Word(p, "READY", Color.Hex("#FFE066"), Color.Hex("#FF9F1C")), DesignWidth: 320);
        yield return new Entry("go", 224, 128, p => Word(p, "GO!", Color.Hex("#9BF07A"), Color.Hex("#1E9A4E")), DesignWidth: 224);
    }

    private static void Key(IconPainter p, bool filled)
    {
        var ring = new CircleShape(V(40, 50), 24).Minus(new CircleShape(V(40, 50), 11));
        var shaft = new RoundRectShape(56, 43, 58, 14, 4);
        var teeth = Shape.Union(new RoundRectShape(90, 52, 10, 22, 3), new RoundRectShape(104, 52, 10, 16, 3));
        // The teeth start at y 52, inside the shaft that ends at 57, so the union is one solid
        // piece. It is laid out level and turned as a whole; the glint below must repeat the same
        // pivot and angle to stay on the ring.
        var key = Shape.Union(ring, shaft, teeth).Rotated(V(64, 58), 30);
        if (filled)
        {
            p.Shadow(key, V(0, 3), 3);
            p.Outlined(key, Paint.Vertical(20, Color.Rgb(255, 240, 140), 110, Color.Rgb(235, 150, 20)), GoldRim, 3.5f);
            p.Fill(new CircleShape(V(40, 50), 17).Outline(2.5f).Rotated(V(64, 58), 30), White, opacity: 0.45f);
        }
        else
        {
            // The empty key is two translucent layers without a shadow, the grown one first so
            // that it shows as a rim around the smaller one.
            p.Fill(key.Grow(3.5f), Color.Rgb(70, 80, 110), opacity: 0.55f);
            p.Fill(key, Color.Rgb(150, 160, 190), opacity: 0.6f);
        }
    }

    private static void BigStar(IconPainter p)
    {
        var star = PolygonShape.Star(V(64, 68), 58, 26).Grow(4);
        p.Shadow(star, V(0, 3), 3);
        p.Outlined(star, Paint.Vertical(8, Color.Rgb(255, 244, 150), 120, Color.Rgb(245, 160, 20)), GoldRim, 3.5f);
        // The gloss is a smaller star cut off at y 62, which leaves only its upper part lit.
        p.Fill(PolygonShape.Star(V(64, 64), 34, 15).Within(new RoundRectShape(0, 0, 128, 62, 0)), White, opacity: 0.3f);
    }

    private static void Lock(IconPainter p)
    {
        var shackle = new ArcShape(V(64, 50), 26, 180, 360, 12);
        // The legs start at (38, 50) and (90, 50), exactly where the half circle of radius 26
        // around (64, 50) ends.
        var legs = Shape.Union(new CapsuleShape(V(38, 50), V(38, 62), 6), new CapsuleShape(V(90, 50), V(90, 62), 6));
        var steel = Shape.Union(shackle, legs);
        p.Outlined(steel, Paint.Vertical(20, Color.Rgb(230, 235, 245), 64, Color.Rgb(140, 150, 170)), Color.Rgb(70, 78, 100), 3f);
        // Drawn after the steel because the body, starting at y 58, has to cover the legs' lower
        // ends at 62.
        var body = new RoundRectShape(22, 58, 84, 60, 14);
        p.Shadow(body, V(0, 3), 3);
        p.Outlined(body, Paint.Vertical(58, Color.Rgb(255, 226, 110), 118, Color.Rgb(235, 150, 20)), GoldRim, 3.5f);
        p.Fill(new RoundRectShape(30, 64, 68, 12, 6), White, opacity: 0.35f);
        p.Fill(Shape.Union(new CircleShape(V(64, 84), 8), new RoundRectShape(60, 86, 8, 18, 3)), Color.Rgb(110, 60, 10));
    }

    private static void Video(IconPainter p)
    {
        var body = new RoundRectShape(10, 34, 80, 62, 16);
        // The lens starts at x 86, inside the body that ends at 90, so the union gives a single
        // outline with no line between the two.
        var lens = new PolygonShape(V(86, 58), V(118, 38), V(118, 92), V(86, 72)).Grow(3);
        var camera = Shape.Union(body, lens);
        p.Shadow(camera, V(0, 3), 3);
        p.Outlined(camera, Paint.Vertical(34, Lighter(Purple, 0.3f), 96, Darker(Purple, 0.2f)), Darker(Purple, 0.55f), 3.5f);
        p.Fill(new RoundRectShape(18, 40, 64, 14, 7), White, opacity: 0.3f);
        p.Fill(new PolygonShape(V(40, 50), V(66, 65), V(40, 80)).Grow(2.5f), White);
    }

    /// <summary>
    /// Common base of the round buttons; it has to be painted before the symbol. Three discs of
    /// shrinking size make the rings: radius 58 dark, 54 white and 48 in the face colour, leaving a
    /// dark band 4 wide and a white one 6 wide. A symbol should stay within 48 units of the centre
    /// to keep off the white ring.
    /// </summary>
    private static void RoundBadge(IconPainter p, Color face)
    {
        var badge = new CircleShape(p.Center, 54);
        p.Shadow(badge, V(0, 3), 3);
        p.Fill(badge.Grow(4), Darker(face, 0.45f));
        p.Fill(badge, White);
        p.Fill(badge.Grow(-6), Paint.Vertical(16, Lighter(face, 0.25f), 116, Darker(face, 0.15f)));
        p.Fill(new EllipseShape(V(64, 36), 34, 16).Within(badge.Grow(-6)), White, softness: 4, opacity: 0.25f);
    }

    private static void Close(IconPainter p)
    {
        RoundBadge(p, Red);
        var cross = Shape.Union(new CapsuleShape(V(44, 44), V(84, 84), 8), new CapsuleShape(V(44, 84), V(84, 44), 8));
        // Growing by 2 and moving down by 2 cancel out at the top edge and add up to 4 at the
        // bottom, so the shade shows mainly below the cross.
        p.Fill(cross.Grow(2).Moved(V(0, 2)), Darker(Red, 0.45f), opacity: 0.5f);
        p.Fill(cross, White);
    }

    private static void Check(IconPainter p)
    {
        RoundBadge(p, Green);
        var tick = new PolylineShape(16, V(38, 66), V(56, 84), V(90, 46));
        // The shade needs to go down before the white tick, which then covers all of it but the
        // part peeping out underneath.
        p.Fill(tick.Moved(V(0, 2)).Grow(1.5f), Darker(Green, 0.45f), opacity: 0.5f);
        p.Fill(tick, White);
    }

    private static void Play(IconPainter p)
    {
        RoundBadge(p, Green);
        // The corners run from x 50 to 90, centred on 70 and not 64, which sets the triangle right
        // of the badge's centre.
        var tri = new PolygonShape(V(50, 38), V(90, 64), V(50, 90)).Grow(4);
        p.Fill(tri.Moved(V(0, 2)), Darker(Green, 0.45f), opacity: 0.5f);
        p.Fill(tri, White);
    }


    /// <summary>A white symbol on a round badge, with the badge's dark shade under it.</summary>
    private static void BadgeSymbol(IconPainter p, Color face, Shape symbol)
    {
        // The badge comes first because its discs are opaque and would hide the symbol. Grown by
        // 1.5 and lowered by 2, the shade reaches 3.5 units below the symbol and stays hidden
        // above it.
        RoundBadge(p, face);
        p.Fill(symbol.Moved(V(0, 2)).Grow(1.5f), Darker(face, 0.45f), opacity: 0.5f);
        p.Fill(symbol, White);
    }

    // The options: a cog of eight teeth with a hole.
    private static void Gear(IconPainter p)
    {
        var c = V(64, 64);
        var teeth = new Shape[8];
        // Each tooth is drawn at the top, y 22 to 44, and turned about the centre in steps of 45
        // degrees. The hub of radius 27 reaches up to y 37, so the teeth overlap it by 7 units and
        // join without gaps.
        for (int i = 0; i < teeth.Length; i++)
            teeth[i] = new RoundRectShape(57, 22, 14, 22, 3).Rotated(c, i * 45f);
        // The hole is subtracted after the union, so no later part can fill it again.
        BadgeSymbol(p, Blue, Shape.Union([new CircleShape(c, 27), .. teeth]).Minus(new CircleShape(c, 11)));
    }

    // Quit: the power sign, a ring open at the top with a bar through the gap.
    private static void Power(IconPainter p) =>
        BadgeSymbol(p, Red, Shape.Union(new ArcShape(V(64, 68), 26, -60f, 240f, 11), new CapsuleShape(V(64, 30), V(64, 62), 6.5f)));

    // Home: a house with a door.
    private static void Home(IconPainter p)
    {
        // The roof's lower edge lies below the walls' top at y 58, so the two merge into one
        // outline.
        var house = Shape.Union(new PolygonShape(V(64, 28), V(100, 62), V(28, 62)).Grow(3), new RoundRectShape(38, 58, 52, 40, 4));
        // The door is cut down to y 100, past the walls' end at 98, so it opens through the bottom
        // edge and the badge's face shows through.
        BadgeSymbol(p, Orange, house.Minus(new RoundRectShape(56, 74, 16, 26, 3)));
    }

    // Pause: two bars.
    private static void Pause(IconPainter p) =>
        BadgeSymbol(p, Blue, Shape.Union(new RoundRectShape(42, 36, 16, 56, 5), new RoundRectShape(70, 36, 16, 56, 5)));

    private static void Arrow(IconPainter p, float side)
    {
        // Mirrors a point about x = 64, so one set of corners serves both arrows: the tip at 108
        // stays there for side 1 and lands on 20 for side -1. Pass only those two values, since
        // any other would stretch or squash the arrow.
        Vector2 M(float x, float y) => V(64 + side * (x - 64), y);
        var arrow = new PolygonShape(M(20, 50), M(62, 50), M(62, 24), M(108, 64), M(62, 104), M(62, 78), M(20, 78)).Grow(4);
        p.Shadow(arrow, V(0, 3), 3);
        p.Outlined(arrow, Paint.Vertical(20, Color.Hex("#FFF4B0"), 108, Color.Hex("#FFB020")), Color.Hex("#9A5A00"), 3.5f);
        p.Fill(new PolygonShape(M(24, 54), M(66, 54), M(66, 32), M(92, 56), M(24, 62)), White, opacity: 0.35f);
    }

    private static void Gift(IconPainter p)
    {
        var pink = Color.Hex("#FF5C9A");
        var box = new RoundRectShape(18, 54, 92, 64, 8);
        var lid = new RoundRectShape(12, 40, 104, 22, 7);
        p.Shadow(box, V(0, 3), 3);
        p.Outlined(box, Paint.Vertical(54, Lighter(pink, 0.15f), 118, Darker(pink, 0.2f)), Darker(pink, 0.5f), 3f);
        // The lid follows the box because it overlaps its top, y 54 to 62, and the ribbon follows
        // both to run unbroken from 40 to 118.
        p.Outlined(lid, Paint.Vertical(40, Lighter(pink, 0.35f), 62, pink), Darker(pink, 0.5f), 3f);
        var ribbon = Shape.Union(new RoundRectShape(56, 40, 16, 78, 2));
        p.Outlined(ribbon, Paint.Vertical(40, Color.Rgb(255, 240, 140), 118, Color.Rgb(240, 170, 30)), GoldRim, 2f);
        var bow = Shape.Union(new EllipseShape(V(48, 30), 16, 10).Rotated(V(48, 30), 25), new EllipseShape(V(80, 30), 16, 10).Rotated(V(80, 30), -25));
        p.Outlined(bow, Paint.Vertical(18, Color.Rgb(255, 240, 140), 42, Color.Rgb(240, 170, 30)), GoldRim, 2.5f);
        // Placed last over the bow, the knot covers the spot near x 64 where the two loops meet.
        p.Outlined(new CircleShape(V(64, 36), 7), Color.Rgb(255, 220, 90), GoldRim, 2f);
        p.Fill(new RoundRectShape(20, 43, 30, 6, 3), White, opacity: 0.4f);
    }

    private static void Hand(IconPainter p)
    {
        var glove = Color.Rgb(255, 255, 255);
        var rim = Color.Hex("#2A3A66");
        // Palm and fingers are merged so that the rim runs around the whole hand. That also
        // swallows the edges between the folded fingers, which the two thin lines at the end of
        // the method put back.
        var hand = Shape.Union(
            new RoundRectShape(38, 58, 56, 48, 16),
            new CapsuleShape(V(50, 20), V(50, 66), 9),
            new CapsuleShape(V(66, 56), V(66, 70), 8),
            new CapsuleShape(V(80, 60), V(80, 72), 7.5f),
            new CapsuleShape(V(92, 66), V(92, 76), 6.5f),
            new CapsuleShape(V(40, 86), V(28, 70), 8));
        p.Shadow(hand, V(3, 4), 3);
        p.Outlined(hand, Paint.Vertical(16, glove, 106, Color.Rgb(215, 222, 238)), rim, 4f);
        // The cuff starts at y 104 and the palm ends at 106, so drawing it later hides the palm's
        // lower rim.
        var cuff = new RoundRectShape(42, 104, 50, 16, 5);
        p.Outlined(cuff, Color.Hex("#4FA3FF"), rim, 3.5f);
        foreach (var (a, b) in new[] { (V(58, 66), V(58, 74)), (V(73, 68), V(73, 76)) })
            p.Fill(new CapsuleShape(a, b, 1.4f), rim, opacity: 0.6f);
    }

    private static void Store(IconPainter p)
    {
        var bag = new PolygonShape(V(24, 46), V(104, 46), V(112, 118), V(16, 118)).Grow(3);
        var handle = new ArcShape(V(64, 48), 20, 180, 360, 7);
        // The handle goes first so that the bag, whose top edge lies above y 46, covers the ends
        // of the arc at 48.
        p.Outlined(handle, Color.Rgb(200, 110, 20), Color.Rgb(120, 60, 10), 2.5f);
        p.Shadow(bag, V(0, 3), 3);
        p.Outlined(bag, Paint.Vertical(44, Color.Hex("#FFC35A"), 120, Color.Hex("#F07A10")), Color.Hex("#8A4A00"), 3.5f);
        p.Fill(new RoundRectShape(24, 50, 80, 10, 5), White, opacity: 0.35f);
        p.Outlined(PolygonShape.Star(V(64, 86), 22, 10), Color.Rgb(255, 250, 220), Color.Hex("#B06010"), 2.5f);
    }

    private static void Wheel(IconPainter p)
    {
        var c = V(64, 68);
        var colors = new[] { Color.Hex("#FF5C9A"), Color.Hex("#FFD23F"), Color.Hex("#4FA3FF"), Color.Hex("#35C46A"), Color.Hex("#8E6CFF"), Color.Hex("#FF9F1C") };
        var disc = new CircleShape(c, 50);
        p.Shadow(disc, V(0, 3), 3);
        p.Fill(disc.Grow(6), Paint.Vertical(12, Color.Rgb(255, 236, 130), 124, Color.Rgb(220, 140, 20)));
        const int n = 12;
        for (int i = 0; i < n; i++)
        {
            // Subtracting 90 starts slice 0 at the top, so the pin points at the line between the
            // last slice and the first. Slice 0 spans -90 to -60 degrees.
            float a0 = i * 360f / n - 90f, a1 = (i + 1) * 360f / n - 90f;
            // The outer corners at 60 and 64 keep the straight edges wholly outside the disc's
            // radius of 50, so the clip alone shapes the rim and it comes out round.
            var slice = new PolygonShape(c, c + Polar(a0, 60), c + Polar((a0 + a1) / 2, 64), c + Polar(a1, 60)).Within(disc);
            // Six colours over twelve slices give each colour two slices, i and i + 6, on opposite
            // sides. The number of slices should stay a multiple of six, or the colours stop
            // repeating evenly.
            p.Fill(slice, colors[i % colors.Length]);
        }
        p.Fill(disc, Paint.Radial(c + V(-10, -14), 60, White.WithAlpha(0.35f), White.WithAlpha(0f)));
        // The studs sit at radius 53, the middle of the gold rim between 50 and 56, and halfway
        // along each slice: -75 is the middle of slice 0. The step of 30 and the -75 hold for n =
        // 12 and must change with it.
        for (int i = 0; i < n; i++) p.Fill(new CircleShape(c + Polar(i * 30f - 75f, 53), 2.4f), White);
        p.Outlined(new CircleShape(c, 10), Paint.Vertical(58, Color.Rgb(255, 240, 150), 78, Color.Rgb(230, 150, 20)), GoldRim, 2.5f);
        var pin = new PolygonShape(V(54, 6), V(74, 6), V(64, 28)).Grow(2);
        p.Outlined(pin, Red, Darker(Red, 0.5f), 2.5f);
    }

    private static void Trophy(IconPainter p)
    {
        // The bowl is a circle cut off above y 26; the rim bar, from 18 to 32, covers the cut.
        var cup = new CircleShape(V(64, 30), 40).Within(new RoundRectShape(0, 26, 128, 60, 0));
        var rim = new RoundRectShape(22, 18, 84, 14, 6);
        var handles = Shape.Union(new ArcShape(V(26, 44), 14, 90, 270, 7), new ArcShape(V(102, 44), 14, -90, 90, 7));
        var stem = new RoundRectShape(56, 66, 16, 24, 4);
        var plinth = Shape.Union(new RoundRectShape(38, 88, 52, 12, 5), new RoundRectShape(30, 98, 68, 20, 6));
        var gold = Paint.Vertical(14, Color.Rgb(255, 244, 150), 118, Color.Rgb(225, 140, 15));
        var all = Shape.Union(cup, rim, handles, stem, plinth);
        p.Shadow(all, V(0, 3), 3);
        // Filling the grown union first gives one dark outline around the whole cup. Outlining the
        // parts one by one would draw lines across their joints.
        p.Fill(all.Grow(3.5f), GoldRim);
        p.Fill(handles, gold);
        p.Fill(Shape.Union(cup, rim, stem, plinth), gold);
        p.Fill(new RoundRectShape(34, 98, 60, 20, 5).Grow(-4), Color.Hex("#7A3FB0"));
        p.Fill(PolygonShape.Star(V(64, 44), 14, 6), Color.Rgb(255, 250, 210));
        p.Fill(new RoundRectShape(34, 30, 10, 30, 5), White, opacity: 0.4f);
    }

    private static void Chest(IconPainter p)
    {
        var wood = Color.Hex("#B5652A");
        // The clip at y 62 keeps the rounded top corners and leaves a straight lower edge, which
        // overlaps the body by 2 units.
        var lid = new RoundRectShape(14, 28, 100, 44, 22).Within(new RoundRectShape(14, 28, 100, 34, 0));
        var body = new RoundRectShape(14, 60, 100, 56, 8);
        var all = Shape.Union(lid, body);
        p.Shadow(all, V(0, 3), 3);
        p.Fill(all.Grow(3.5f), Darker(wood, 0.55f));
        p.Fill(body, Paint.Vertical(60, Lighter(wood, 0.1f), 116, Darker(wood, 0.25f)));
        p.Fill(lid, Paint.Vertical(28, Lighter(wood, 0.3f), 62, wood));
        var band = Paint.Vertical(28, Color.Rgb(255, 236, 130), 116, Color.Rgb(220, 140, 20));
        // The straps are clipped to the chest's silhouette, so the rounded lid trims their upper
        // ends.
        foreach (float x in new[] { 26f, 94f })
            p.Fill(new RoundRectShape(x - 5, 28, 10, 88, 2).Within(all), band);
        // This bar, y 58 to 66, hides the seam between lid and body, so it has to follow both.
        p.Fill(new RoundRectShape(14, 58, 100, 8, 2), band);
        p.Outlined(new RoundRectShape(54, 56, 20, 24, 5), band, GoldRim, 2f);
        p.Fill(new CircleShape(V(64, 66), 3.2f), Color.Rgb(90, 50, 10));
        p.Fill(new RoundRectShape(22, 33, 84, 7, 3.5f), White, opacity: 0.3f);
    }

    private static void Pointer(IconPainter p)
    {
        // The triangle's base corners are 26 units from the middle at y 54, where the circle is
        // about 26.5 wide to each side. They stay just inside it, so the outline runs into the
        // point without a step.
        var drop = Shape.Union(new CircleShape(V(48, 40), 30), new PolygonShape(V(22, 54), V(74, 54), V(48, 118))).Grow(2);
        p.Shadow(drop, V(0, 3), 3);
        p.Outlined(drop, Paint.Vertical(10, Lighter(Red, 0.3f), 118, Darker(Red, 0.2f)), Darker(Red, 0.55f), 3.5f);
        p.Outlined(new CircleShape(V(48, 40), 12), Paint.Vertical(28, Color.Rgb(255, 244, 150), 52, Color.Rgb(225, 140, 15)), GoldRim, 2.5f);
        p.Fill(new EllipseShape(V(38, 26), 10, 5).Rotated(V(38, 26), -30), White, opacity: 0.45f);
    }

    private static void Confetti(IconPainter p)
    {
        var colors = new[] { Color.Hex("#FF5C9A"), Color.Hex("#FFD23F"), Color.Hex("#4FA3FF"), Color.Hex("#35C46A"), Color.Hex("#8E6CFF"), Color.Hex("#FF9F1C") };
        // A fixed scatter on a loose grid: every third piece a dot, the others ribbons turned every which way.
        for (int i = 0; i < 16; i++)
        {
            // Four columns and rows 30 apart, shifted by remainders that give -5 to 5 across and
            // -6 to 6 down. For i = 5: x = 18 + 30 + 10 - 5 = 53 and y = 18 + 30 + 9 - 6 = 51.
            // Nothing is random, so the picture is the same on each run.
            float x = 18 + (i % 4) * 30 + (i * 13 % 11) - 5, y = 18 + (i / 4) * 30 + (i * 7 % 13) - 6;
            float turn = i * 47 % 180;
            // With six colours and a dot at each third index, the dots take only colours 0 and 3.
            var color = colors[i % colors.Length];
            Shape piece = i % 3 == 0 ? new CircleShape(V(x, y), 7) : new RoundRectShape(x - 11, y - 5, 22, 10, 3).Rotated(V(x, y), turn);
            p.Fill(piece, color);
            p.Fill(piece.Grow(-3f).Moved(V(-1f, -1f)), Lighter(color, 0.45f), opacity: 0.7f);
        }
    }

    /// <summary>Letter strokes on a unit-high box (x up to about 0.64), one or more polylines each.</summary>
    private static readonly Dictionary<char, Vector2[][]> Letters = new()
    {
        ['R'] = new[] { new[] { V(0, 1), V(0, 0), V(0.42f, 0), V(0.6f, 0.13f), V(0.6f, 0.32f), V(0.42f, 0.46f), V(0, 0.46f) }, new[] { V(0.26f, 0.46f), V(0.62f, 1) } },
        ['E'] = new[] { new[] { V(0.58f, 0), V(0, 0), V(0, 1), V(0.58f, 1) }, new[] { V(0, 0.5f), V(0.46f, 0.5f) } },
        ['A'] = new[] { new[] { V(0, 1), V(0.32f, 0), V(0.64f, 1) }, new[] { V(0.13f, 0.64f), V(0.51f, 0.64f) } },
        ['D'] = new[] { new[] { V(0, 0), V(0, 1), V(0.32f, 1), V(0.6f, 0.8f), V(0.6f, 0.2f), V(0.32f, 0), V(0, 0) } },
        ['Y'] = new[] { new[] { V(0, 0), V(0.32f, 0.5f), V(0.64f, 0) }, new[] { V(0.32f, 0.5f), V(0.32f, 1) } },
        ['G'] = new[] { new[] { V(0.62f, 0.16f), V(0.45f, 0), V(0.17f, 0), V(0, 0.2f), V(0, 0.8f), V(0.17f, 1), V(0.45f, 1), V(0.62f, 0.82f), V(0.62f, 0.56f), V(0.36f, 0.56f) } },
        ['O'] = new[] { new[] { V(0.17f, 0), V(0.47f, 0), V(0.64f, 0.2f), V(0.64f, 0.8f), V(0.47f, 1), V(0.17f, 1), V(0, 0.8f), V(0, 0.2f), V(0.17f, 0) } },
        ['!'] = new[] { new[] { V(0.08f, 0), V(0.08f, 0.6f) }, new[] { V(0.08f, 0.96f), V(0.08f, 0.97f) } },
    };

    /// <summary>A chunky outlined word, centred, with a gradient face and a dark drop.</summary>
    private static void Word(IconPainter p, string word, Color top, Color bottom)
    {
        // All measures hang on the canvas height: at 112, the letters are about 69.4 high, the
        // strokes 16.7 thick and the gaps 13.9 wide.
        float h = p.Height * 0.62f, stroke = h * 0.24f, gap = h * 0.2f;
        float width = 0f;
        // A letter's width is its largest x times the height. The lookup throws for a character
        // that Letters lacks, so a new word may need new letters there first.
        foreach (char ch in word) width += Letters[ch].SelectMany(s => s).Max(v => v.X) * h + gap;
        // The loop adds a gap after the last letter too; without removing it the word would sit
        // left of centre. "GO!" measures (0.62 + 0.64 + 0.08 + 2 * 0.2) * 79.36, about 138, and so
        // starts near x 43 on its 224 canvas.
        width -= gap;
        var origin = V((p.Width - width) * 0.5f, (p.Height - h) * 0.5f);
        var strokes = new List<Shape>();
        float x = origin.X;
        foreach (char ch in word)
        {
            foreach (var line in Letters[ch])
                strokes.Add(new PolylineShape(stroke, line.Select(v => V(x + v.X * h, origin.Y + v.Y * h)).ToArray()));
            // Must advance exactly as the measuring loop above does, or the word drifts off
            // centre.
            x += Letters[ch].SelectMany(s => s).Max(v => v.X) * h + gap;
        }
        // Joined first and turned about the canvas centre, the letters tilt as one word instead of
        // each on its own.
        var text = Shape.Union(strokes.ToArray()).Rotated(p.Center, -4);
        var ink = Color.Hex("#24203A");
        p.Fill(text.Grow(stroke * 0.42f).Moved(V(0, stroke * 0.35f)), ink, opacity: 0.6f);
        p.Fill(text.Grow(stroke * 0.42f), ink);
        // The strokes reach half their thickness beyond the letter box, so the gradient is
        // extended by that much at both ends.
        p.Fill(text, Paint.Vertical(origin.Y - stroke * 0.5f, Lighter(top, 0.3f), origin.Y + h + stroke * 0.5f, bottom));
        p.Fill(text.Within(new RoundRectShape(0, 0, p.Width, origin.Y + h * 0.32f, 0)), White, opacity: 0.35f);
    }
}

/*
 * Builds one portrait entry per runner look, plus two anonymous silhouettes, all on a 128-unit
 * square centred on x 64. Portrait runs the layers from back to front: card, rear hair, shoulders,
 * head, front hair, then an optional crown and frame. Hair is split into two passes so that the
 * head and shoulders can cover the rear part while the fringe covers the forehead. The drawings
 * run later, on Build's parallel workers, and read the look without changing it.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

/// <summary>Head-and-shoulders portraits of every character, drawn from the same look as its 3D model.</summary>
public static partial class GameAtlas
{
    /// <summary>
    /// Portraits keep the default design width of 128, so one unit covers 192 / 128 = 1.5 texels.
    /// </summary>
    private const int PortraitSize = 192;

    private static IEnumerable<Entry> Portraits()
    {
        foreach (int id in RunnerLooks.Ids)
        {
            var look = RunnerLooks.Of(id);
            // Both id and look are fresh variables on each pass of the loop, so the delegate still
            // sees its own runner when Build calls it later. Ids above 100 get the special
            // backdrop and frame.
            yield return new Entry(UIManager.ChaIconName(id), PortraitSize, PortraitSize, p => Portrait(p, look, id > 100));
        }
        yield return new Entry("silhouette_male", PortraitSize, PortraitSize, p => Silhouette(p, female: false));
        yield return new Entry("silhouette_female", PortraitSize, PortraitSize, p => Silhouette(p, female: true));
    }

    /// <summary>
    /// The head, ears, spikes and the outer circle of Cap follow this point. The shoulders, rear
    /// hair, fringes, crown and face cut-out use fixed coordinates, so moving it means moving those
    /// as well.
    /// </summary>
    private static readonly Vector2 HeadCenter = V(64, 56);
    private const float HeadRadius = 27f;
    /// <summary>
    /// Outline width in design units, about 3.9 texels at portrait size.
    /// </summary>
    private const float Line = 2.6f;

    private static void Portrait(IconPainter p, RunnerLook look, bool special)
    {
        Backdrop(p, look, special);
        // This rectangle repeats the card in Backdrop and the one in SpecialFrame. The three must
        // stay equal, or clipped hair and shoulders would no longer end at the card's edge.
        var clip = new RoundRectShape(6, 6, 116, 116, 22);
        HairBack(p, look, clip);
        Shoulders(p, look, clip);
        Head(p, look);
        HairFront(p, look);
        if (look.Crown) Crown(p, V(64, 22), 1f);
        if (special) SpecialFrame(p, look);
    }

    private static void Backdrop(IconPainter p, RunnerLook look, bool special)
    {
        var card = new RoundRectShape(6, 6, 116, 116, 22);
        // A look without a glow colour is lit by its shirt colour. Only the special branch uses
        // this value.
        var glow = look.Glow ?? look.Shirt;
        if (special)
        {
            // The outer colour moves 55% of the way to a dark violet and is then darkened by a
            // quarter, so the rays and the pale disc behind the head stand out against it.
            var deep = Darker(Color.Lerp(glow, Color.Rgb(60, 30, 110), 0.55f), 0.25f);
            p.Fill(card, new SunburstPaint(V(64, 56), 12, 0f, Paint.Radial(V(64, 50), 90, Lighter(glow, 0.35f), deep), Lighter(glow, 0.7f), 0.22f));
            p.Fill(new CircleShape(V(64, 56), 44), Lighter(glow, 0.6f), softness: 18, opacity: 0.7f);
        }
        else
        {
            var top = Lighter(look.Shirt, 0.72f);
            var bottom = Lighter(look.Shirt, 0.25f);
            p.Fill(card, Paint.Vertical(6, top, 122, bottom));
            p.Fill(new CircleShape(V(64, 52), 40), White, softness: 16, opacity: 0.45f);
        }
    }

    private static void Shoulders(IconPainter p, RunnerLook look, Shape clip)
    {
        // The body ellipse is centred at y 128, below the card's edge at 122, so only its upper
        // part shows, with the shoulder line peaking at y 92.
        float w = look.Female ? 40f : 47f;
        // The cape is the same kind of ellipse, 9 units wider on each side and peaking 2 units
        // higher. Drawn before the body, it shows only as a border around the shoulders.
        if (look.Cape is { } cape)
            p.Outlined(new EllipseShape(V(64, 126), w + 9, 36).Within(clip), Paint.Vertical(96, Lighter(cape, 0.15f), 128, Darker(cape, 0.2f)), Rim(cape), Line);
        var body = new EllipseShape(V(64, 128), w, 36).Within(clip);
        // The neck spans y 72 to 94. The body covers its lowest 2 units, and the head, drawn later
        // and reaching y 83, covers the top.
        var neck = new RoundRectShape(55, 72, 18, 22, 7);
        p.Outlined(neck, Darker(look.Skin, 0.12f), Rim(look.Skin), Line);
        p.Outlined(body, Paint.Vertical(94, Lighter(look.Shirt, 0.12f), 124, Darker(look.Shirt, 0.15f)), Rim(look.Shirt), Line);
        // Collar: a V for the women's tops, a round neckline for the men's.
        Shape collar = look.Female
            ? new PolygonShape(V(53, 93), V(75, 93), V(64, 106))
            : new EllipseShape(V(64, 93), 11, 6);
        p.Fill(collar, look.Skin);
        var trim = look.Trim ?? Lighter(look.Shirt, 0.55f);
        // The round collar rises to y 87, above the shirt's top at 92. Clipping the trim to the
        // body keeps it from drawing a ring across the neck.
        p.Fill(collar.Outline(3f).Within(body), trim);
        // A sheen across the shoulders.
        p.Fill(new EllipseShape(V(46, 102), 12, 5).Rotated(V(46, 102), -20).Within(body), White, softness: 3, opacity: 0.35f);
        // A nearly sharp disc forms the light on the chest, and a wider, softer one on top spreads
        // its colour over the shirt. Looks without a glow skip both.
        if (look.Glow is { } glow) p.Fill(new CircleShape(V(64, 114), 5.5f), glow, softness: 0.5f);
        if (look.Glow is { } halo) p.Fill(new CircleShape(V(64, 114), 10f), halo, softness: 6f, opacity: 0.6f);
    }

    private static void Head(IconPainter p, RunnerLook look)
    {
        var skin = look.Skin;
        // Ears, then the face over them.
        foreach (float side in new[] { -1f, 1f })
            p.Outlined(new EllipseShape(HeadCenter + V(side * 26, 4), 6, 8), Darker(skin, 0.08f), Rim(skin), Line);
        // The face covers x 37 to 91 and the ears reach out to 32 and 96, so only their outer
        // edges remain visible.
        var face = new CircleShape(HeadCenter, HeadRadius);
        p.Outlined(face, Paint.Radial(HeadCenter + V(-8, -10), 40, Lighter(skin, 0.25f), Darker(skin, 0.12f)), Rim(skin), Line);
        // Eyes with a glint, brows, a nose and a smile.
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = HeadCenter + V(side * 10, 4);
            p.Fill(new EllipseShape(eye, 4.2f, 5.4f), Ink);
            // The glint's offset is not multiplied by side, so both eyes catch the light at the
            // same upper right spot instead of mirroring each other.
            p.Fill(new CircleShape(eye + V(1.4f, -1.8f), 1.6f), White);
            // The side term tilts the brows as mirror images with the inner ends higher. For the
            // left eye, at y 60, the outer end is at 60 - 8.4 = 51.6 and the inner end at 60 - 9.6
            // = 50.4.
            var brow = new CapsuleShape(eye + V(-5, -9 - side * 0.6f), eye + V(5, -9 + side * 0.6f), 1.5f);
            p.Fill(brow, Darker(look.HairColor, 0.35f));
            if (look.Female)
            {
                p.Fill(new CapsuleShape(eye + V(side * 4, -3.5f), eye + V(side * 6.5f, -6), 1f), Ink);
                p.Fill(new CircleShape(HeadCenter + V(side * 17, 13), 5), Color.Rgb(255, 120, 130), softness: 3, opacity: 0.45f);
            }
        }
        p.Fill(new EllipseShape(HeadCenter + V(0, 11), 3, 2.2f), Darker(skin, 0.18f));
        var mouth = new ArcShape(HeadCenter + V(0, 10), 9, 30, 150, 2.6f);
        p.Fill(mouth, Color.Rgb(150, 45, 55));
    }

    /// <summary>
    /// The hair over the top and sides of the head: a cap with the face cut out of it, the hairline at
    /// <paramref name="fringe"/> in the middle of the forehead and lower at the temples.
    /// </summary>
    private static Shape Cap(float fringe) =>
        new CircleShape(HeadCenter + V(0, -2), HeadRadius + 3)
            .Minus(new EllipseShape(V(64, fringe + 27), 25, 27))
            .Within(new RoundRectShape(0, 0, 128, 66, 0));

    private static void HairBack(IconPainter p, RunnerLook look, Shape clip)
    {
        var c = look.HairColor;
        Paint hair = Paint.Vertical(20, Lighter(c, 0.15f), 110, Darker(c, 0.2f));
        // Styles without a case have nothing behind the head and are drawn wholly by HairFront.
        switch (look.Hair)
        {
            case HairStyle.Long:
                // The hair shows 6 units on each side of the face, and its lower end disappears
                // behind the shoulders, which are drawn next.
                p.Outlined(new RoundRectShape(31, 40, 66, 70, 20).Within(clip), hair, Rim(c), Line);
                break;
            case HairStyle.Bob:
                p.Outlined(new RoundRectShape(30, 36, 68, 46, 18), hair, Rim(c), Line);
                break;
            case HairStyle.Ponytail:
                var tail = Shape.Union(new EllipseShape(V(95, 62), 11, 22).Rotated(V(95, 62), -25), new CircleShape(V(90, 40), 9));
                p.Outlined(tail, hair, Rim(c), Line);
                break;
            case HairStyle.Bun:
                // The bun spans y 11 to 37. The cap added by HairFront begins at y 24 and hides
                // the lower half, so the bun appears to sit behind the crown of the head.
                p.Outlined(new CircleShape(V(64, 24), 13), hair, Rim(c), Line);
                p.Fill(new EllipseShape(V(60, 20), 5, 3), White, softness: 2, opacity: 0.3f);
                break;
        }
    }

    private static void HairFront(IconPainter p, RunnerLook look)
    {
        var c = look.HairColor;
        Paint hair = Paint.Vertical(20, Lighter(c, 0.2f), 56, Darker(c, 0.1f));
        var rim = Rim(c);
        switch (look.Hair)
        {
            case HairStyle.Buzz:
                // Cap's argument is the y of the hairline at the middle of the forehead, so a
                // smaller number bares more of it. With 40, the line falls from y 40 at x 64 to
                // about y 51 at x 44; 37 lifts it by 3 units.
                p.Outlined(Cap(37), hair, rim, Line * 0.8f);
                break;
            case HairStyle.Short:
                p.Outlined(Shape.Union(Cap(40), new PolygonShape(V(38, 36), V(72, 26), V(86, 34), V(84, 44), V(60, 40), V(44, 46))), hair, rim, Line);
                break;
            case HairStyle.Spiky:
            {
                var spikes = new List<Shape> { Cap(40) };
                for (int i = 0; i < 6; i++)
                {
                    // The six angles run from -150 to -30 in steps of 24, evenly spread around
                    // -90, which is straight up because y grows downwards.
                    float a = -150 + i * 24f;
                    // The base lies 22 units from the head's centre, well inside the cap, so no
                    // gap opens between spike and hair. The tip lies at 44; for the first spike,
                    // at -150 degrees, that is about (25.9, 34).
                    var baseAt = HeadCenter + new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180)) * 22;
                    var tip = HeadCenter + new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180)) * 44;
                    // This is the spike's direction turned by a right angle, giving half of its
                    // 18-unit base.
                    var side = new Vector2(-MathF.Sin(a * MathF.PI / 180), MathF.Cos(a * MathF.PI / 180)) * 9;
                    spikes.Add(new PolygonShape(baseAt - side, tip, baseAt + side));
                }
                p.Outlined(Shape.Union(spikes.ToArray()), hair, rim, Line);
                break;
            }
            case HairStyle.Mohawk:
            {
                // The shaved sides are the cap at 45% opacity without an outline, so the skin
                // shows through as stubble.
                p.Fill(Cap(37), Darker(c, 0.1f), opacity: 0.45f);
                var crest = Shape.Union(new RoundRectShape(56, 8, 16, 34, 8),
                    new PolygonShape(V(56, 20), V(60, 2), V(66, 18)), new PolygonShape(V(62, 16), V(68, 0), V(72, 18)));
                p.Outlined(crest, Paint.Vertical(0, Lighter(c, 0.3f), 40, c), rim, Line);
                break;
            }
            case HairStyle.Ponytail:
                p.Outlined(Shape.Union(Cap(39), new PolygonShape(V(36, 42), V(50, 26), V(80, 26), V(70, 36))), hair, rim, Line);
                // The hair tie belongs to this pass because the cap covers the same spot and would
                // hide it if it were drawn with the tail.
                p.Fill(new CircleShape(V(88, 42), 3.5f), Color.Rgb(255, 90, 140));
                break;
            case HairStyle.Bun:
                p.Outlined(Shape.Union(Cap(40), new PolygonShape(V(40, 40), V(64, 30), V(88, 40), V(64, 34))), hair, rim, Line);
                break;
            case HairStyle.Long:
                p.Outlined(Shape.Union(Cap(40), new PolygonShape(V(36, 46), V(46, 30), V(66, 36), V(50, 38))), hair, rim, Line);
                break;
            case HairStyle.Bob:
                // The bar ends at y 43, below the cap's own hairline at 40, and so makes a
                // straight fringe.
                p.Outlined(Shape.Union(Cap(40), new RoundRectShape(38, 30, 52, 13, 5)), hair, rim, Line);
                break;
        }
        // Shine on the hair.
        p.Fill(new EllipseShape(V(52, 31), 9, 3.5f).Rotated(V(52, 31), -25), White, softness: 2.5f, opacity: 0.3f);
    }

    private static void Crown(IconPainter p, Vector2 at, float k)
    {
        var gold = Color.Rgb(255, 205, 50);
        // Offsets are scaled by k before being added to the position, so the crown grows around
        // that point. At (64, 22) with k 1 the base is at y 32, overlapping the hair, and the
        // middle tip is at y 8.
        var crown = new PolygonShape(at + V(-18, 10) * k, at + V(-20, -10) * k, at + V(-9, 0) * k, at + V(0, -14) * k,
            at + V(9, 0) * k, at + V(20, -10) * k, at + V(18, 10) * k);
        p.Outlined(crown, Paint.Vertical(at.Y - 14 * k, Lighter(gold, 0.4f), at.Y + 10 * k, Darker(gold, 0.15f)), Color.Rgb(150, 90, 10), 2.2f * k);
        p.Fill(new CircleShape(at + V(0, 3) * k, 3.2f * k), Color.Rgb(230, 30, 80));
        // The balls must match the three tips of the polygon: the middle one is 14 up and the
        // outer two 10 up. Comparing x with 0 is exact here, as the values are literals.
        foreach (float x in new[] { -20f, 0f, 20f })
            p.Fill(new CircleShape(at + V(x, x == 0 ? -14 : -10) * k, 2.6f * k), Lighter(gold, 0.5f));
    }

    /// <summary>A golden frame with a glow and sparkles for the special characters.</summary>
    private static void SpecialFrame(IconPainter p, RunnerLook look)
    {
        // Drawn last, the frame covers the card's edge and the cut ends of the shoulders. Without
        // a glow colour its halo is gold, unlike the backdrop, which falls back to the shirt.
        var frame = new RoundRectShape(6, 6, 116, 116, 22).Outline(7f);
        p.Fill(new RoundRectShape(6, 6, 116, 116, 22).Outline(10f), look.Glow ?? Color.Rgb(255, 210, 80), softness: 5, opacity: 0.6f);
        p.Outlined(frame, Paint.Vertical(0, Color.Rgb(255, 240, 150), 128, Color.Rgb(220, 140, 20)), Color.Rgb(140, 80, 10), 1.6f);
        p.Fill(new RoundRectShape(6, 6, 116, 116, 22).Outline(1.4f).Moved(V(0, -1)), Color.Rgb(255, 250, 210), opacity: 0.8f);
        foreach (var (at, r) in new[] { (V(20, 22), 7f), (V(108, 30), 5f), (V(104, 100), 6f) })
            Sparkle(p, at, r, Color.Rgb(255, 250, 220));
    }

    /// <summary>A four-pointed twinkle.</summary>
    private static void Sparkle(IconPainter p, Vector2 at, float r, Color color)
    {
        // The soft disc reaches about 0.9 r and the star's points 1.6 r, so the drawn twinkle is
        // larger than the r passed in. Leave room for that near a sprite's edge.
        p.Fill(new CircleShape(at, r * 0.9f), color, softness: r * 0.8f, opacity: 0.6f);
        p.Fill(PolygonShape.Star(at, r * 1.6f, r * 0.35f, 4), color);
    }

    private static void Silhouette(IconPainter p, bool female)
    {
        var shade = Color.Rgb(60, 70, 100);
        var card = new RoundRectShape(6, 6, 116, 116, 22);
        p.Fill(card, Paint.Vertical(6, Color.Rgb(150, 160, 190), 122, Color.Rgb(110, 120, 150)));
        // The parts are joined and filled once, so overlaps leave no seams and the gradient runs
        // unbroken from head to shoulders. The head is 2 units larger than in a portrait, and the
        // neck and shoulders repeat the measures used in Shoulders.
        var parts = new List<Shape>
        {
            new CircleShape(HeadCenter, HeadRadius + 2),
            new EllipseShape(V(64, 128), female ? 40 : 47, 36).Within(card),
            new RoundRectShape(55, 72, 18, 22, 7),
        };
        if (female) parts.Add(new RoundRectShape(32, 36, 64, 60, 22));
        else parts.Add(Cap(40));
        p.Fill(Shape.Union(parts.ToArray()), Paint.Vertical(24, Lighter(shade, 0.1f), 120, Darker(shade, 0.3f)));
        // The stroke and the dot below form a question mark over the face. The stroke ends near y
        // 64.5, half its width past the last point, and the dot starts at 67, which keeps them
        // apart.
        var q = new PolylineShape(7, V(55, 48), V(58, 40), V(66, 38), V(71, 43), V(70, 50), V(64, 55), V(64, 61));
        p.Fill(q, Color.Rgb(200, 210, 235));
        p.Fill(new CircleShape(V(64, 71), 4), Color.Rgb(200, 210, 235));
    }
}

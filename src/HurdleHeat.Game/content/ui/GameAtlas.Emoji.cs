/*
 * Draws sixteen emoji faces as 128 by 128 atlas entries, built from a table that pairs one eye
 * style, one mouth and a set of extras per face. EmojiFaces turns each table row into a named
 * entry whose callback runs Emoji on the painter it is given. Emoji paints the head first and then
 * hands over to the eye, brow, mouth and extras methods, so later layers cover earlier ones.
 * Coordinates are absolute positions on the 128 canvas with y growing downwards, and the features
 * are placed around x = 64, so moving the head means moving them too.
 */
using System.Globalization;
using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>
/// The emoji bubbles' faces, "1" to "16": 1–8 are the player's moods after finishing second (sad to
/// furious), 9–16 the opponents' after the player won (amazed to jealous).
/// </summary>
public static partial class GameAtlas
{
    /// <summary>
    /// Two values do not draw the same shape on both sides: Wink differs between left and right,
    /// and Shades is painted once for both eyes after the per-eye loop.
    /// </summary>
    private enum Eyes { Dots, Happy, Sad, Wide, Squeezed, Hearts, Stars, Shades, Glare, Bored, Teary, Wink }
    private enum Mouth { Smile, Laugh, Frown, Wavy, Oh, Flat, Teeth, Tongue, Wail, Smirk }

    /// <summary>
    /// Values are single bits so a face can combine them and the drawing methods can test each with
    /// a mask. A new extra needs the next free power of two, 512. Pale is read twice: Emoji takes
    /// the head colours from it and EmojiExtras adds the forehead strokes.
    /// </summary>
    [Flags]
    private enum Extras { None = 0, Tears = 1, Sweat = 2, Blush = 4, Vein = 8, AngryBrows = 16, SadBrows = 32, Red = 64, Pale = 128, JoyTears = 256 }

    private readonly record struct Face(Eyes Eyes, Mouth Mouth, Extras Extras);

    /// <summary>
    /// Row order is the naming: index i becomes entry "i + 1", so index 3 is "4". Inserting or
    /// reordering rows gives existing names different faces; new ones belong at the end.
    /// </summary>
    private static readonly Face[] Faces =
    {
        new(Eyes.Sad, Mouth.Frown, Extras.SadBrows),                          // 1 sad
        new(Eyes.Squeezed, Mouth.Wail, Extras.Tears | Extras.SadBrows),        // 2 crying
        new(Eyes.Bored, Mouth.Flat, Extras.None),                             // 3 annoyed
        new(Eyes.Glare, Mouth.Teeth, Extras.AngryBrows | Extras.Red | Extras.Vein), // 4 furious
        new(Eyes.Dots, Mouth.Wavy, Extras.Sweat | Extras.SadBrows),            // 5 nervous
        new(Eyes.Wide, Mouth.Oh, Extras.Pale),                                // 6 shocked
        new(Eyes.Teary, Mouth.Frown, Extras.SadBrows | Extras.Blush),          // 7 pleading
        new(Eyes.Glare, Mouth.Frown, Extras.AngryBrows),                      // 8 grumpy
        new(Eyes.Wide, Mouth.Oh, Extras.None),                                // 9 wow
        new(Eyes.Shades, Mouth.Smirk, Extras.None),                           // 10 cool
        new(Eyes.Happy, Mouth.Laugh, Extras.JoyTears),                        // 11 laughing
        new(Eyes.Glare, Mouth.Frown, Extras.AngryBrows | Extras.Red | Extras.Vein), // 12 angry
        new(Eyes.Hearts, Mouth.Smile, Extras.Blush),                          // 13 in love
        new(Eyes.Stars, Mouth.Laugh, Extras.None),                            // 14 star-struck
        new(Eyes.Wink, Mouth.Tongue, Extras.Blush),                           // 15 cheeky
        new(Eyes.Dots, Mouth.Smile, Extras.Sweat),                            // 16 awkward
    };

    private static IEnumerable<Entry> EmojiFaces()
    {
        for (int i = 0; i < Faces.Length; i++)
        {
            // The copy lives inside the loop so that each callback keeps its own face. A callback
            // that read Faces[i] instead would share the one loop variable and, if run after the
            // loop, index 16, past the end of the array.
            var face = Faces[i];
            yield return new Entry((i + 1).ToString(CultureInfo.InvariantCulture), 128, 128, p => Emoji(p, face));
        }
    }

    private static void Emoji(IconPainter p, Face f)
    {
        var c = V(64, 66);
        var head = new CircleShape(c, 54);
        // Red is tested before Pale, so a face carrying both would get the red head, though it
        // would still receive Pale's forehead strokes.
        var (top, bottom) = (f.Extras & Extras.Red) != 0 ? (Color.Hex("#FF9A5C"), Color.Hex("#E5393B"))
            : (f.Extras & Extras.Pale) != 0 ? (Color.Hex("#FFE98A"), Color.Hex("#9EC9F0"))
            : (Color.Hex("#FFE66B"), Color.Hex("#FFAE1F"));
        p.Shadow(head, V(0, 3), 4);
        p.Outlined(head, Paint.Radial(V(52, 44), 80, top, bottom), Color.Hex("#B5650A"), 3f);
        p.Fill(new EllipseShape(V(54, 32), 26, 12).Rotated(V(54, 32), -15), White, softness: 6, opacity: 0.45f);
        if ((f.Extras & Extras.Blush) != 0)
            foreach (float s in new[] { -1f, 1f })
                p.Fill(new EllipseShape(V(64 + s * 32, 80), 9, 6), Color.Rgb(255, 100, 120), softness: 4, opacity: 0.55f);
        // Extras come last so that tear streams run over the eyes and cheeks and the sweat drop
        // and vein lie on top of the head's outline.
        EmojiEyes(p, f.Eyes);
        EmojiBrows(p, f.Extras);
        EmojiMouth(p, f.Mouth);
        EmojiExtras(p, f.Extras);
    }

    private static void EmojiEyes(IconPainter p, Eyes eyes)
    {
        var ink = Color.Hex("#4A2A10");
        foreach (float s in new[] { -1f, 1f })
        {
            // With s = -1 for the left and 1 for the right, the eyes sit at x 45 and 83. Offsets
            // multiplied by s mirror between the sides; plain offsets, such as those of the white
            // glints, point the same way in both eyes.
            var at = V(64 + s * 19, 56);
            switch (eyes)
            {
                case Eyes.Dots:
                // The guard sends only the left half of a wink here, to share the open dot eye.
                // The right side fails it and falls to the unguarded Wink case below, which must
                // stay after this one or the switch will not compile.
                case Eyes.Wink when s < 0:
                    p.Fill(new EllipseShape(at, 6, 8.5f), ink);
                    p.Fill(new CircleShape(at + V(2, -3), 2.2f), White);
                    break;
                case Eyes.Happy:
                    p.Fill(new ArcShape(at + V(0, 4), 9, 200, 340, 4.5f), ink);
                    break;
                case Eyes.Sad:
                    p.Fill(new EllipseShape(at + V(0, 2), 6, 7), ink);
                    p.Fill(new CircleShape(at + V(2, -1), 2f), White);
                    break;
                case Eyes.Wide:
                    p.Outlined(new EllipseShape(at, 11, 13), White, ink, 2.2f);
                    p.Fill(new CircleShape(at + V(0, 1), 5.5f), ink);
                    p.Fill(new CircleShape(at + V(1.8f, -1.5f), 1.8f), White);
                    break;
                case Eyes.Squeezed:
                    // The chevron's tip is on the outer side: the left eye runs x 53, 39, 53 and
                    // the right one 75, 89, 75.
                    p.Fill(new PolylineShape(4.2f, at + V(-8 * s, -6), at + V(6 * s, 0), at + V(-8 * s, 6)), ink);
                    break;
                case Eyes.Hearts:
                    p.Fill(PolygonShape.Heart(at, 24), Color.Hex("#F0304E"));
                    p.Fill(new CircleShape(at + V(-5, -4), 2.5f), White, opacity: 0.8f);
                    break;
                case Eyes.Stars:
                    p.Fill(PolygonShape.Star(at, 13, 5.5f), Color.Hex("#FF8A00"));
                    p.Fill(PolygonShape.Star(at, 9, 3.8f), Color.Hex("#FFF2A8"));
                    break;
                case Eyes.Glare:
                    // The ellipse spans y 52 to 64, and clipping it at y 54 gives the flat upper
                    // lid of a glare.
                    p.Fill(new EllipseShape(at + V(0, 2), 7, 6).Within(new RoundRectShape(at.X - 10, at.Y - 2 + s * 0, 20, 14, 1)), ink);
                    break;
                case Eyes.Bored:
                    // Clipping at y 57 keeps roughly the lower half of the white, and the lid line
                    // drawn last hides the cut. The pupil's offset of 5 is not mirrored, so both
                    // eyes look the same way.
                    p.Fill(new EllipseShape(at + V(0, 2), 9, 8).Within(new RoundRectShape(at.X - 10, at.Y + 1, 20, 10, 1)), White);
                    p.Fill(new CircleShape(at + V(5 * 1, 5), 4), ink);
                    p.Fill(new CapsuleShape(at + V(-10, 1), at + V(10, 1), 2f), ink);
                    break;
                case Eyes.Teary:
                    p.Fill(new CircleShape(at, 11), ink);
                    p.Fill(new CircleShape(at + V(3, -3.5f), 3.6f), White);
                    p.Fill(new CircleShape(at + V(-3.5f, 3.5f), 1.8f), White);
                    p.Fill(new EllipseShape(at + V(0, 9), 9, 3), Color.Hex("#7FD3FF"), opacity: 0.9f);
                    break;
                case Eyes.Wink:
                    p.Fill(new ArcShape(at + V(0, 4), 8, 200, 340, 4.5f), ink);
                    break;
                case Eyes.Shades:
                    break;
            }
        }
        if (eyes == Eyes.Shades)
        {
            // Lenses, bridge and side arms are joined before filling, so their overlaps leave no
            // seams; the bridge runs from x 56 to 72 to reach into both lenses.
            var lens = Shape.Union(new RoundRectShape(30, 46, 30, 20, 8), new RoundRectShape(68, 46, 30, 20, 8));
            p.Fill(Shape.Union(lens, new CapsuleShape(V(56, 50), V(72, 50), 2.5f), new CapsuleShape(V(16, 50), V(32, 50), 2.5f), new CapsuleShape(V(96, 50), V(112, 50), 2.5f)), Color.Hex("#1C1C28"));
            p.Fill(new PolygonShape(V(36, 49), V(44, 49), V(36, 60)), White, opacity: 0.5f);
            p.Fill(new PolygonShape(V(74, 49), V(82, 49), V(74, 60)), White, opacity: 0.5f);
        }
    }

    private static void EmojiBrows(IconPainter p, Extras x)
    {
        var ink = Color.Hex("#4A2A10");
        foreach (float s in new[] { -1f, 1f })
        {
            // Angry brows drop towards the nose, from y 38 outside to 46 inside, while sad ones
            // rise from 44 to 36. Angry wins if both bits are set, and with neither no brow is
            // drawn.
            if ((x & Extras.AngryBrows) != 0)
                p.Fill(new CapsuleShape(V(64 + s * 30, 38), V(64 + s * 10, 46), 3.2f), ink);
            else if ((x & Extras.SadBrows) != 0)
                p.Fill(new CapsuleShape(V(64 + s * 28, 44), V(64 + s * 12, 36), 2.8f), ink);
        }
    }

    private static void EmojiMouth(IconPainter p, Mouth mouth)
    {
        var ink = Color.Hex("#4A2A10");
        var inside = Color.Hex("#8A1E2E");
        var tongue = Color.Hex("#FF6F7D");
        switch (mouth)
        {
            case Mouth.Smile:
                p.Fill(new ArcShape(V(64, 72), 20, 25, 155, 5), ink);
                break;
            case Mouth.Laugh:
            {
                // A circle of radius 22 clipped at its own centre line leaves the lower half, y 78
                // to 100. Tongue and teeth are clipped to this same shape, so they cannot spill
                // past the lips.
                var open = new CircleShape(V(64, 78), 22).Within(new RoundRectShape(30, 78, 68, 30, 1));
                p.Outlined(open, inside, ink, 2.5f);
                p.Fill(new EllipseShape(V(64, 98), 13, 7).Within(open), tongue);
                p.Fill(new RoundRectShape(44, 78, 40, 6, 2).Within(open), White);
                break;
            }
            case Mouth.Frown:
                // Angles start at the right and turn through the bottom, so 225 to 315 is the top
                // of the circle. With the centre at y 106 and radius 20, the frown's crest lands
                // at y 86.
                p.Fill(new ArcShape(V(64, 106), 20, 225, 315, 5), ink);
                break;
            case Mouth.Wavy:
                p.Fill(new PolylineShape(4.5f, V(42, 92), V(49, 87), V(56, 92), V(64, 87), V(72, 92), V(79, 87), V(86, 92)), ink);
                break;
            case Mouth.Oh:
                p.Outlined(new EllipseShape(V(64, 92), 10, 13), inside, ink, 2.5f);
                break;
            case Mouth.Flat:
                p.Fill(new CapsuleShape(V(48, 92), V(80, 90), 3f), ink);
                break;
            case Mouth.Teeth:
            {
                var box = new RoundRectShape(40, 82, 48, 20, 9);
                p.Outlined(box, White, ink, 2.5f);
                p.Fill(new CapsuleShape(V(44, 92), V(84, 92), 1.2f).Within(box), ink);
                // Uprights at 52, 64 and 76 split the 48 wide box into four columns of 12.
                foreach (float x in new[] { 52f, 64f, 76f }) p.Fill(new CapsuleShape(V(x, 83), V(x, 101), 1.2f).Within(box), ink);
                break;
            }
            case Mouth.Tongue:
                p.Fill(new ArcShape(V(64, 74), 18, 25, 155, 5), ink);
                // Painted after the smile, so the tongue hides the stretch of line it hangs from.
                p.Outlined(new RoundRectShape(62, 86, 16, 18, 8), tongue, Darker(tongue, 0.35f), 2f);
                p.Fill(new CapsuleShape(V(70, 89), V(70, 98), 1f), Darker(tongue, 0.3f));
                break;
            case Mouth.Wail:
            {
                var open = new EllipseShape(V(64, 94), 18, 12);
                p.Outlined(open, inside, ink, 2.5f);
                p.Fill(new EllipseShape(V(64, 102), 10, 5).Within(open), tongue);
                break;
            }
            case Mouth.Smirk:
                p.Fill(new ArcShape(V(58, 68), 24, 40, 100, 5), ink);
                p.Fill(new CapsuleShape(V(76, 86), V(82, 80), 2.5f), ink);
                break;
        }
    }

    private static void EmojiExtras(IconPainter p, Extras x)
    {
        var water = Color.Hex("#5EC8FF");
        // The gradient's ends, 62 and 106, are the stream's top and its top plus the height of 44;
        // change them together.
        if ((x & Extras.Tears) != 0)
            foreach (float s in new[] { -1f, 1f })
                p.Fill(new RoundRectShape(64 + s * 19 - 5, 62, 10, 44, 5), Paint.Vertical(62, Lighter(water, 0.3f), 106, water), opacity: 0.9f);
        if ((x & Extras.JoyTears) != 0)
            foreach (float s in new[] { -1f, 1f })
                p.Outlined(Drop(V(64 + s * 38, 62), 7), Lighter(water, 0.2f), Darker(water, 0.3f), 1.5f);
        if ((x & Extras.Sweat) != 0)
            p.Outlined(Drop(V(100, 34), 8), Paint.Vertical(22, White, 46, water), Darker(water, 0.3f), 1.5f);
        if ((x & Extras.Vein) != 0)
        {
            var red = Color.Hex("#C8102E");
            foreach (float a in new[] { 45f, 135f, 225f, 315f })
            {
                // Each arc is centred 9 units out along a diagonal and sweeps 160 degrees around
                // the direction back to the middle. For a = 45 that is 145 to 305, centred on 225,
                // so the four curves bulge towards each other.
                var d = Polar(a, 1);
                p.Fill(new ArcShape(V(96, 28) + d * 9, 5, a + 100, a + 260, 3.2f), red);
            }
        }
        if ((x & Extras.Pale) != 0)
            foreach (float px in new[] { 46f, 56f, 66f, 76f })
                p.Fill(new CapsuleShape(V(px, 18), V(px, 30), 2f), Color.Hex("#5C7FB8"), opacity: 0.7f);
    }

    /// <summary>
    /// A circle with a triangular tip. The triangle's base corners lie on the circle, since 0.87
    /// and 0.5 are about the cosine and sine of 30 degrees, and the sides leave it almost as
    /// tangents, which avoids a visible kink. The tip is 2.1 radii above the centre: 16.8 units for
    /// r = 8.
    /// </summary>
    private static Shape Drop(Vector2 center, float r) =>
        Shape.Union(new CircleShape(center, r), new PolygonShape(center + V(-r * 0.87f, -r * 0.5f), center + V(0, -r * 2.1f), center + V(r * 0.87f, -r * 0.5f)));
}

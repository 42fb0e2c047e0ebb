/*
 * Supplies the atlas entries for buttons, tabs, result markers, page dots, the sound switch and
 * the coin prizes, together with the drawings behind them. Enumerating the entries draws nothing:
 * Build sorts and packs them first, then runs their delegates in parallel, one painter per sprite.
 * A drawing stacks its fills from back to front, so the order of calls decides what stays visible.
 * The delegates share only fixed colours and pure helpers, and new ones must keep to that, because
 * several run at the same time.
 */
using System.Numerics;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Content;

/// <summary>Buttons, tabs, row frames, progress markers, page dots, the sound switch and the coin-prize piles.</summary>
public static partial class GameAtlas
{
    /// <summary>
    /// The second colour of a pair is where the face gradients end, and RowFrame also takes it as a
    /// rim. Keep these initialisers free of other static fields, since C# gives no dependable order
    /// between static fields declared in different files of a partial class.
    /// </summary>
    private static readonly Color Blue = Color.Hex("#4FA3FF"), BlueDeep = Color.Hex("#2F6FD6");
    private static readonly Color Pink = Color.Hex("#FF6FAE"), PinkDeep = Color.Hex("#D93A78");
    private static readonly Color Orange = Color.Hex("#FFB03A"), OrangeDeep = Color.Hex("#E0740B");
    private static readonly Color Grey = Color.Hex("#C3CAD8"), GreyDeep = Color.Hex("#8792A8");
    private static readonly Color Gold = Color.Rgb(255, 210, 60), GoldRim = Color.Rgb(176, 104, 8);

    /// <summary>
    /// The name is the key Build packs the sprite under, and the size is the room it takes on the
    /// shelves, so a larger size here uses up atlas height.
    /// </summary>
    private static IEnumerable<Entry> Markers()
    {
        // Stretched sprites: the border keeps the corners and the lip unscaled.
        yield return new Entry("btn_blue", 128, 112, p => ButtonFace(p, Blue, BlueDeep), new Vector4(36, 44, 36, 36));
        yield return new Entry("pink_btn_di", 128, 112, p => ButtonFace(p, Pink, PinkDeep), new Vector4(36, 44, 36, 36));
        yield return new Entry("tab_di_blue", 128, 96, p => Tab(p, Blue, BlueDeep), new Vector4(32, 32, 32, 32));
        yield return new Entry("tab_di_select_orange", 128, 96, p => Tab(p, Orange, OrangeDeep), new Vector4(32, 32, 32, 32));
        yield return new Entry("end_achievement_frame_blue", 128, 96, p => RowFrame(p, Color.Hex("#DDEEFF"), BlueDeep), new Vector4(36, 36, 36, 36));
        yield return new Entry("end_achievement_frame_gray", 128, 96, p => RowFrame(p, Color.Hex("#F2F4F8"), GreyDeep), new Vector4(36, 36, 36, 36));
        // RoundFrame and HammerBadge place their shapes on a 96-unit square, so the design width
        // is given as 96. The default of 128 units would not match those coordinates.
        yield return new Entry("end_round_frame_blue", 96, 96, p => RoundFrame(p, Blue, BlueDeep), new Vector4(34, 34, 34, 34), 96);
        yield return new Entry("end_round_frame_gray", 96, 96, p => RoundFrame(p, Grey, GreyDeep), new Vector4(34, 34, 34, 34), 96);
        yield return new Entry("end_round_hammer", 96, 96, p => HammerBadge(p, Orange, OrangeDeep, lit: true), DesignWidth: 96);
        yield return new Entry("end_round_hammer_gray", 96, 96, p => HammerBadge(p, Grey, GreyDeep, lit: false), DesignWidth: 96);
        yield return new Entry("lunbo_black_point", 32, 32, p => PageDot(p, Color.Hex("#2A3350"), Color.Hex("#2A3350")), DesignWidth: 32);
        yield return new Entry("lunbo_white_point", 32, 32, p => PageDot(p, White, Color.Hex("#9AA6C0")), DesignWidth: 32);
        yield return new Entry("home_sound_on_icon", 128, 128, p => Speaker(p, on: true));
        yield return new Entry("home_sound_off_icon", 128, 128, p => Speaker(p, on: false));
        // The coin prize grows richer: a few coins, a stack, a heap with gems.
        yield return new Entry("diamond_icon_1", 128, 112, p => CoinPile(p, 1), DesignWidth: 128);
        // The design width equals the sprite width for all three piles, so one unit is one texel
        // and the fixed coin radius in CoinPile gives coins of equal size in each.
        yield return new Entry("diamond_icon_2", 160, 132, p => CoinPile(p, 2), DesignWidth: 160);
        yield return new Entry("diamond_icon_3", 200, 160, p => CoinPile(p, 3), DesignWidth: 200);
    }

    /// <summary>A pressable face: a darker lip below, a gradient face and a gloss band on top.</summary>
    private static void ButtonFace(IconPainter p, Color face, Color deep)
    {
        // The lip ends at y 108 and the face at y 98, so 10 units of lip stay visible under the
        // face. The remaining 4 units of the 112-unit height leave room for the shadow.
        var lip = new RoundRectShape(4, 12, 120, 96, 30);
        var top = new RoundRectShape(4, 4, 120, 94, 30);
        p.Shadow(lip, V(0, 2), 2.5f, 0.3f);
        p.Fill(lip, Darker(deep, 0.2f));
        p.Fill(top, Paint.Vertical(4, Lighter(face, 0.25f), 98, deep));
        // Clipping to the face keeps the gloss and the white edge below off the lip and the
        // transparent surround.
        p.Fill(new RoundRectShape(14, 10, 100, 34, 17).Within(top), White, softness: 1.5f, opacity: 0.3f);
        p.Fill(top.Outline(2.4f).Within(top), White, opacity: 0.35f);
    }

    /// <summary>A tab with rounded upper corners and a light inner edge.</summary>
    private static void Tab(IconPainter p, Color face, Color deep)
    {
        // The second rectangle covers y 60 to 94 with a radius of only 4. It fills in the lower
        // corners that the first rounds by 26, so the tab stands almost square on its base.
        var tab = Shape.Union(new RoundRectShape(2, 2, 124, 92, 26), new RoundRectShape(2, 60, 124, 34, 4));
        p.Fill(tab, Paint.Vertical(2, Lighter(face, 0.2f), 94, deep));
        p.Fill(new RoundRectShape(10, 8, 108, 26, 13).Within(tab), White, softness: 1.5f, opacity: 0.25f);
        // The edge line is a darker shade of the tab's deep colour, and Within keeps it from
        // widening the silhouette.
        p.Fill(tab.Outline(3f).Within(tab), Darker(deep, 0.15f), opacity: 0.6f);
    }

    /// <summary>A results row: a soft card with a coloured rim.</summary>
    private static void RowFrame(IconPainter p, Color fill, Color rim)
    {
        var card = new RoundRectShape(4, 4, 120, 86, 24);
        p.Shadow(card, V(0, 3), 2.5f, 0.25f);
        p.Fill(card, Paint.Vertical(4, Lighter(fill, 0.5f), 90, fill));
        // The rim goes on after the card so that the gradient does not cover it. The gloss that
        // follows starts 6 units in from the card's sides.
        p.Fill(card.Outline(5f).Within(card), rim);
        p.Fill(new RoundRectShape(10, 9, 108, 14, 7), White, opacity: 0.5f);
    }

    /// <summary>The next-level marker: a rounded square with a thick white rim.</summary>
    private static void RoundFrame(IconPainter p, Color face, Color deep)
    {
        // The layers shrink from back to front: a dark edge from 3 to 93, the white box from 6 to
        // 90 and the coloured face from 13 to 83, which leaves a white ring 7 units wide.
        var box = new RoundRectShape(6, 6, 84, 84, 26);
        p.Shadow(box, V(0, 3), 2.5f, 0.3f);
        p.Fill(box.Grow(3), Darker(deep, 0.25f));
        p.Fill(box, White);
        var inner = box.Grow(-7);
        p.Fill(inner, Paint.Vertical(12, Lighter(face, 0.2f), 84, deep));
        p.Fill(new RoundRectShape(16, 14, 64, 22, 11).Within(inner), White, softness: 1.5f, opacity: 0.3f);
    }

    /// <summary>The round marker: a badge with a mallet.</summary>
    private static void HammerBadge(IconPainter p, Color face, Color deep, bool lit)
    {
        var c = V(48, 48);
        var badge = new CircleShape(c, 40);
        p.Shadow(badge, V(0, 3), 3, 0.3f);
        // The glow reaches only one unit beyond the dark edge drawn next, so just its soft fringe
        // shows around the badge. It must come before that edge.
        if (lit) p.Fill(badge.Grow(4), Color.Rgb(255, 240, 150), softness: 5, opacity: 0.8f);
        p.Fill(badge.Grow(3), Darker(deep, 0.25f));
        p.Fill(badge, White);
        p.Fill(badge.Grow(-6), Paint.Vertical(14, Lighter(face, 0.25f), 82, deep));
        // A mallet leaning right: a long handle and a big head across it, so it still reads at marker size.
        var wood = lit ? Color.Rgb(170, 100, 45) : Color.Rgb(130, 136, 150);
        var metal = lit ? Color.Rgb(250, 250, 255) : Color.Rgb(225, 228, 236);
        var ink = lit ? Color.Rgb(90, 40, 10) : Color.Rgb(70, 76, 92);
        var pivot = V(48, 48);
        // The handle starts at y 34, inside the head that ends at y 42, and the head is drawn
        // later to hide the joint. Every mallet piece turns by the same 40 degrees about the same
        // pivot; changing one alone would pull the mallet apart.
        var handle = new CapsuleShape(V(48, 34), V(48, 78), 5.5f).Rotated(pivot, 40);
        var head = new RoundRectShape(26, 18, 44, 24, 7).Rotated(pivot, 40);
        p.Outlined(handle, Paint.Vertical(30, Lighter(wood, 0.2f), 80, wood), ink, 2.2f);
        p.Outlined(head, Paint.Vertical(16, metal, 44, Darker(metal, 0.25f)), ink, 2.4f);
        p.Fill(new RoundRectShape(29, 21, 38, 6, 3).Rotated(pivot, 40), White, opacity: 0.6f);
        // The bands are 4 wide and centred on x 34 and 62, so before the turn each sits 6 units in
        // from its end of the head, which spans 26 to 70.
        foreach (float x in new[] { 34f, 62f })
            p.Fill(new RoundRectShape(x - 2, 18, 4, 24, 1.5f).Rotated(pivot, 40), lit ? Color.Rgb(235, 70, 60) : Color.Rgb(150, 156, 170));
    }

    private static void PageDot(IconPainter p, Color face, Color rim)
    {
        // The rim disc has radius 13 in a 32-unit sprite, leaving 3 units clear on each side.
        var dot = new CircleShape(V(16, 16), 11);
        p.Fill(dot.Grow(2), rim, opacity: 0.9f);
        p.Fill(dot, face);
    }

    private static void Speaker(IconPainter p, bool on)
    {
        var color = on ? White : Color.Hex("#DDE3EE");
        var rim = Color.Hex("#2A3A66");
        // The box and the cone overlap from x 38 to 46. Joining them first gives one outline
        // around the speaker, with no line across the overlap.
        var body = Shape.Union(new RoundRectShape(20, 46, 26, 36, 6), new PolygonShape(V(38, 48), V(66, 24), V(70, 24), V(70, 104), V(66, 104), V(38, 80)));
        p.Shadow(body, V(0, 3), 3, 0.3f);
        p.Outlined(body, color, rim, 4f);
        if (on)
        {
            // Both arcs are centred on (70, 64), the middle of the cone's open edge, which runs
            // from y 24 to 104.
            p.Outlined(new ArcShape(V(70, 64), 18, -45, 45, 6), color, rim, 4f);
            p.Outlined(new ArcShape(V(70, 64), 34, -45, 45, 6), color, rim, 4f);
        }
        else
        {
            var red = Color.Hex("#F04A4A");
            // The cross is centred on (98, 64), in the space the sound waves take when the switch
            // is on. The union keeps one bar's outline from cutting across the other.
            var cross = Shape.Union(new CapsuleShape(V(84, 48), V(112, 80), 4.5f), new CapsuleShape(V(84, 80), V(112, 48), 4.5f));
            p.Outlined(cross, red, Darker(red, 0.4f), 3f);
        }
    }

    /// <summary>A gold coin with a star, seen face on.</summary>
    private static void Coin(IconPainter p, Vector2 c, float r)
    {
        // All measures are fractions of r, so a coin keeps its look at any radius.
        var coin = new CircleShape(c, r);
        // The rim disc reaches 1.2 r below the centre but only 0.92 r above it, so it shows as
        // thickness under the coin. At r 22 that is 26.4 down and about 20.2 up.
        p.Fill(coin.Moved(V(0, r * 0.14f)).Grow(r * 0.06f), GoldRim);
        p.Fill(coin, Paint.Vertical(c.Y - r, Color.Rgb(255, 236, 130), c.Y + r, Color.Rgb(240, 160, 20)));
        p.Fill(coin.Outline(r * 0.09f).Grow(-r * 0.16f), Color.Rgb(220, 140, 10), opacity: 0.8f);
        // The darker star lies 0.04 r lower than the bright one drawn over it, which leaves a thin
        // shaded lower edge.
        p.Fill(PolygonShape.Star(c + V(0, r * 0.04f), r * 0.5f, r * 0.22f), Color.Rgb(230, 150, 15));
        p.Fill(PolygonShape.Star(c, r * 0.5f, r * 0.22f), Color.Rgb(255, 245, 180));
        p.Fill(new EllipseShape(c + V(-r * 0.35f, -r * 0.45f), r * 0.3f, r * 0.14f).Rotated(c + V(-r * 0.35f, -r * 0.45f), -35), White, softness: r * 0.08f, opacity: 0.7f);
    }

    /// <summary>A cut gem.</summary>
    private static void Gem(IconPainter p, Vector2 c, float r, Color color)
    {
        // The gem runs from 0.8 r above its centre to r below it, with its widest line at 0.3 r
        // above. The facets reuse these corner points, so a change of shape must be made in all of
        // them.
        var outline = new PolygonShape(c + V(-r, -r * 0.3f), c + V(-r * 0.55f, -r * 0.8f), c + V(r * 0.55f, -r * 0.8f), c + V(r, -r * 0.3f), c + V(0, r));
        p.Shadow(outline, V(0, r * 0.08f), r * 0.1f, 0.3f);
        p.Outlined(outline, Paint.Vertical(c.Y - r, Lighter(color, 0.45f), c.Y + r, Darker(color, 0.15f)), Darker(color, 0.5f), r * 0.08f);
        // The facets are translucent, so the gradient underneath still shows through them.
        p.Fill(new PolygonShape(c + V(-r, -r * 0.3f), c + V(r, -r * 0.3f), c + V(0, r)), Darker(color, 0.1f), opacity: 0.5f);
        p.Fill(new PolygonShape(c + V(-r * 0.55f, -r * 0.8f), c + V(-r * 0.2f, -r * 0.3f), c + V(-r, -r * 0.3f)), Lighter(color, 0.7f), opacity: 0.8f);
        p.Fill(new PolygonShape(c + V(-r * 0.3f, -r * 0.3f), c + V(r * 0.3f, -r * 0.3f), c + V(0, r * 0.8f)), Lighter(color, 0.35f), opacity: 0.7f);
        Sparkle(p, c + V(r * 0.45f, -r * 0.6f), r * 0.16f, White);
    }

    private static void CoinPile(IconPainter p, int richness)
    {
        float w = p.Width, h = p.Height;
        float r = 22f;
        // Rows are listed from the bottom up, so higher coins overlap lower ones: 3 coins, then 6,
        // then 9. In the largest pile the bottom row is spaced 0.2 × 200 = 40 units apart against
        // a diameter of 44, so neighbours overlap by 4.
        var coins = richness switch
        {
            1 => new[] { V(w * 0.36f, h * 0.62f), V(w * 0.64f, h * 0.6f), V(w * 0.5f, h * 0.42f) },
            2 => new[] { V(w * 0.26f, h * 0.68f), V(w * 0.5f, h * 0.7f), V(w * 0.74f, h * 0.68f), V(w * 0.38f, h * 0.48f), V(w * 0.62f, h * 0.48f), V(w * 0.5f, h * 0.3f) },
            _ => new[] { V(w * 0.2f, h * 0.74f), V(w * 0.4f, h * 0.77f), V(w * 0.6f, h * 0.77f), V(w * 0.8f, h * 0.74f), V(w * 0.3f, h * 0.57f), V(w * 0.5f, h * 0.59f), V(w * 0.7f, h * 0.57f), V(w * 0.4f, h * 0.41f), V(w * 0.6f, h * 0.41f) },
        };
        p.Fill(new EllipseShape(V(w * 0.5f, h * 0.86f), w * 0.42f, h * 0.08f), Color.Rgb(40, 30, 60), softness: 6, opacity: 0.3f);
        if (richness >= 2) p.Fill(new CircleShape(V(w * 0.5f, h * 0.5f), w * 0.36f), Color.Rgb(255, 240, 160), softness: 18, opacity: 0.6f);
        foreach (var c in coins) Coin(p, c, r);
        // Gems need exactly 3, while the coin switch treats any value other than 1 or 2 as the
        // largest pile. A value of 4 would give nine coins and a glow but no gems.
        if (richness == 3)
        {
            Gem(p, V(w * 0.5f, h * 0.24f), 22, Color.Hex("#4FD8FF"));
            Gem(p, V(w * 0.83f, h * 0.46f), 14, Color.Hex("#FF5C9A"));
            Gem(p, V(w * 0.16f, h * 0.48f), 13, Color.Hex("#7EE08A"));
        }
        if (richness >= 2) Sparkle(p, V(w * 0.8f, h * 0.2f), 7, White);
        Sparkle(p, V(w * 0.2f, h * 0.22f), 5, White);
    }
}

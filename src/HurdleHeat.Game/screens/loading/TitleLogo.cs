/*
 * Assembles the title from panels and labels under one root, which Build returns so that the
 * caller can place or move the whole logo. Pieces are added back to front, and Turn tilts each
 * group after it is made.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Screens;

/// <summary>The game's title drawn from interface pieces: a tilted badge, a hurdle and the two outlined words.</summary>
public static class TitleLogo
{
    /// <summary>
    /// Sets only the root's box. The pieces have fixed sizes, so a change here shifts those
    /// anchored to an edge, such as the hurdle, but scales nothing.
    /// </summary>
    public static readonly Vector2 Size = new(560f, 330f);

    public static RectTransform Build(Transform parent, Vector2 anchor, Vector2 position)
    {
        var logo = UiKit.Rect(parent, "Logo", anchor, position, Size);
        var t = logo.Transform;
        var badge = UiKit.Panel(t, "Badge", UiKit.Center, new Vector2(0f, -10f), new Vector2(520f, 250f), UiPalette.SkyDeep, 48f);
        Turn(badge.RectTransform, -4f);
        var stripe = UiKit.Panel(badge.Transform, "Stripe", UiKit.Bottom, new Vector2(0f, 34f), new Vector2(440f, 14f), UiPalette.Gold, 7f);
        _ = stripe;

        // A hurdle leaning over the words.
        var hurdle = UiKit.Rect(t, "Hurdle", UiKit.Top, new Vector2(150f, -38f), new Vector2(150f, 90f));
        // Posts and bar are children of this rect, so one turn leans them all together.
        Turn(hurdle, 8f);
        UiKit.Panel(hurdle.Transform, "PostL", UiKit.Left, new Vector2(10f, -10f), new Vector2(14f, 80f), UiPalette.Paper, 7f);
        UiKit.Panel(hurdle.Transform, "PostR", UiKit.Right, new Vector2(-10f, -10f), new Vector2(14f, 80f), UiPalette.Paper, 7f);
        var bar = UiKit.Panel(hurdle.Transform, "Bar", UiKit.Top, new Vector2(0f, -16f), new Vector2(150f, 26f), UiPalette.Red, 10f);
        UiKit.Panel(bar.Transform, "Band", UiKit.Center, Vector2.Zero, new Vector2(40f, 26f), UiPalette.Paper, 4f);

        var hurdleWord = UiKit.Label(t, "Hurdle Word", "HURDLE", UiKit.Center, new Vector2(-10f, 40f), new Vector2(500f, 120f), 104f, UiPalette.Paper);
        hurdleWord.OutlineWidth = 8f;
        // The words hang from the root, not the badge, so each needs the badge's -4 degrees to
        // stay parallel with it.
        Turn(hurdleWord.RectTransform, -4f);
        var heat = UiKit.Label(t, "Heat Word", "HEAT", UiKit.Center, new Vector2(20f, -70f), new Vector2(420f, 130f), 128f, UiPalette.Orange);
        heat.OutlineWidth = 9f;
        Turn(heat.RectTransform, -4f);
        return logo;
    }

    /// <summary>
    /// Replaces the rotation instead of adding to it, so a repeated call does not build up. Degrees
    /// become radians: -4 gives about -0.07.
    /// </summary>
    private static void Turn(RectTransform rect, float degrees) =>
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
}

/*
 * Turns two static tables of piece groups into playable canvas bursts. Register gives the resource
 * registry one factory per path, and each factory run goes through Build, which makes a fresh
 * object with its own images. Build flattens the groups into two lists in step, so the piece and
 * the image at the same index belong together, and hands both to a CanvasBurst, which does the
 * moving and fading.
 */
using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Resources;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Screens;

/// <summary>
/// The home screen's canvas effects: the diamond burst of a passed bonus platform ("UI/effect_ZuanShiXiaoShi 1")
/// and the pass flash of any other platform ("UI/effect_UIFanKuiTongGuan 1"). Both play once when created.
/// </summary>
public static class HomeBursts
{

    /// <summary>A ring of pieces: sprite, tint, how many, pixel size, flight and turn.</summary>
    private readonly record struct Group(string Sprite, Color Tint, int Count, float Size, float Delay, float Duration,
        float From, float To, float StartScale, float EndScale, float Spin = 0f, float FadeIn = 0.15f, float Alpha = 1f, float Turn = 0f);

    /// <summary>
    /// The longest flight sets how long the burst lasts: the last-starting diamonds wait 0.04 s and
    /// fly 0.7 s, so it is over after 0.74 s.
    /// </summary>
    private static readonly Group[] DiamondBurst =
    {
        new("glow", new Color(0.55f, 0.9f, 1f), 1, 220, 0f, 0.5f, 0, 0, 0.4f, 1.4f, FadeIn: 0.1f, Alpha: 0.9f),
        new("glow", Color.White, 1, 120, 0f, 0.3f, 0, 0, 0.5f, 1.2f, FadeIn: 0.05f),
        new("diamond", Color.White, 8, 48, 0f, 0.7f, 10, 130, 1f, 0.4f, Spin: 180f, FadeIn: 0.05f, Turn: 22.5f),
        new("star", new Color(1f, 0.95f, 0.6f), 12, 26, 0.08f, 0.6f, 20, 100, 0.6f, 1.1f, Spin: 90f, Turn: 7f),
        new("glow", new Color(0.6f, 0.95f, 1f), 6, 40, 0.15f, 0.5f, 30, 70, 1f, 0.2f, Alpha: 0.8f, Turn: 30f),
    };

    /// <summary>
    /// The confetti ends last, at 0.05 + 0.04 + 0.9 = 0.99 s.
    /// </summary>
    private static readonly Group[] LevelPass =
    {
        new("glow", new Color(1f, 0.92f, 0.5f), 1, 200, 0f, 0.6f, 0, 0, 0.3f, 1.5f, FadeIn: 0.1f, Alpha: 0.9f),
        new("star", Color.White, 10, 36, 0f, 0.8f, 10, 120, 1.1f, 0.5f, Spin: 200f, FadeIn: 0.05f),
        new("confetti", Color.White, 6, 48, 0.05f, 0.9f, 20, 100, 0.5f, 1f, Spin: 120f, Turn: 30f),
        new("check", Color.White, 1, 72, 0.05f, 0.9f, 0, 0, 0.4f, 1.1f, FadeIn: 0.2f),
    };

    public static void Register(ResourceRegistry resources)
    {
        resources.Register(ResPath.DiamondBurst, () => Build("effect_ZuanShiXiaoShi 1", DiamondBurst));
        resources.Register(ResPath.LevelPass, () => Build("effect_UIFanKuiTongGuan 1", LevelPass));
    }

    private static SceneObject Build(string name, Group[] groups)
    {
        var atlas = GameAtlas.Shared;
        var root = RectTransform.Create(name);
        root.Pin(UiKit.Center, Vector2.Zero, new Vector2(240, 240));
        var pieces = new List<CanvasBurst.Piece>();
        var images = new List<Image>();
        foreach (var g in groups)
            for (int i = 0; i < g.Count; i++)
            {
                // Spreads the group evenly round the circle from its Turn, in radians. For the 12
                // stars with Turn 7, piece 3 points at 7 + 90 = 97 degrees.
                float angle = (g.Turn + i * 360f / g.Count) * MathF.PI / 180f;
                var rect = RectTransform.Create(g.Sprite, root.Transform).Pin(UiKit.Center, Vector2.Zero, new Vector2(g.Size, g.Size));
                var image = rect.SceneObject.AddComponent<Image>();
                image.Sprite = atlas.Get(g.Sprite);
                image.PreserveAspect = true;
                image.RaycastTarget = false;
                // Starts invisible. CanvasBurst then writes the alpha itself, so a piece's peak
                // opacity comes from the group's Alpha and not from the tint.
                image.Color = g.Tint with { A = 0f };
                images.Add(image);
                // Alternate pieces fly a little shorter, so a ring never looks stamped out.
                float reach = i % 2 == 0 ? 1f : 0.8f;
                // A lone piece gets no direction, so it stays at the centre whatever its distances
                // are. In a ring, starts are staggered by 0, 0.02 or 0.04 s and neighbours spin
                // opposite ways; diamonds reach 130 on even indices and 104 on odd ones.
                pieces.Add(new CanvasBurst.Piece
                {
                    direction = g.Count == 1 ? Vector2.Zero : new Vector2(MathF.Cos(angle), MathF.Sin(angle)),
                    delay = g.Delay + (i % 3) * 0.02f,
                    duration = g.Duration,
                    startDistance = g.From,
                    endDistance = g.To * reach,
                    startScale = g.StartScale,
                    endScale = g.EndScale,
                    spinDegrees = i % 2 == 0 ? g.Spin : -g.Spin,
                    peakAlpha = g.Alpha,
                    fadeIn = g.FadeIn,
                });
            }
        // CanvasBurst poses its pieces from these arrays when it is enabled, so they are set in
        // the component's own setup callback.
        root.SceneObject.AddComponent<CanvasBurst>(b =>
        {
            b.pieces = pieces.ToArray();
            b.images = images.ToArray();
        });
        return root.SceneObject;
    }
}

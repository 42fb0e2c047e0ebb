using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// The splash of a knocked-down runner falling into water: a crown of droplets thrown up and falling back,
/// a column of big drops, a ring of spray spreading over the surface and a white flash of foam. It plays when
/// created and keeps real time, so a slide's slow motion does not drag it out.
/// </summary>
public static class WaterSplash
{
    public const string Name = "effect_ShuiHua 1";

    private static readonly Lazy<SceneObject> Shared = new(Create);
    private static readonly Material Droplet = new("Splash Droplet", Color.Hex("#E4F7FF")) { Unlit = true, Transparent = true };
    private static readonly Material Spray = new("Splash Spray", Color.White.WithAlpha(0.7f)) { Unlit = true, Transparent = true };
    private static readonly LifeGradient FadeOut = new(Color.White, Color.White.WithAlpha(0f));

    /// <summary>The parts of the splash, the first on the effect's own object.</summary>
    private static readonly (string Name, ParticleLayer Layer)[] Parts =
    {
        // Droplets thrown up and out, deep blue to white so they read over pale water and track.
        ("Crown", new ParticleLayer([new(0f, 56), new(0.1f, 20)], 0.9f, ParticleShape.Cone, 0.35f, new(0.5f, 0.9f), new(2.4f, 4.6f),
            new(0.14f, 0.28f), new ColorRange(Color.Hex("#1F8FE0"), Color.Hex("#E8F8FF")), Droplet)
            { Angle = 30f, Gravity = 1.3f, Fade = new(Color.White, Color.White.WithAlpha(0.25f)) }),
        // A few big drops straight up from the middle.
        ("Column", new ParticleLayer([new(0.03f, 14)], 0.6f, ParticleShape.Cone, 0.12f, new(0.55f, 0.8f), new(4f, 6f),
            new(0.24f, 0.36f), new ColorRange(Color.Hex("#6CC4FF"), Color.White), Droplet) { Angle = 8f, Gravity = 1.4f }),
        // Spray spreading low over the surface.
        ("Ring", new ParticleLayer([new(0f, 24)], 0.7f, ParticleShape.Cone, 0.3f, new(0.5f, 0.75f), new(1.2f, 2f),
            new(0.32f, 0.5f), new ColorRange(Color.Hex("#9ADCFF"), Color.White), Spray)
            { Angle = 86f, Drag = 2f, Grow = new(0.8f, 1.8f), Fade = FadeOut }),
        // A white flash on the surface where the body went in.
        ("Foam", new ParticleLayer([new(0f, 1)], 0.6f, ParticleShape.Point, 0f, new(0.5f, 0.5f), new(0f, 0f), new(1.1f, 1.1f), Color.White, Spray)
            { Grow = new(0.6f, 2.2f), Fade = new(Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)), Space = SimulationSpace.Local }),
    };

    /// <summary>The splash template water surfaces create their splashes from.</summary>
    public static SceneObject Template => Shared.Value;

    private static SceneObject Create()
    {
        var root = new SceneObject(Name);
        for (int i = 0; i < Parts.Length; i++)
            Parts[i].Layer.AddTo(i == 0 ? root : new SceneObject(Parts[i].Name, root));
        root.AddComponent<TimeIgnoreEffect>();
        return root;
    }
}

using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// The look of one game scene and of every course raced in it: the sky, the ground, the light, the props
/// standing in rows far either side, and the apron laid under a course.
/// </summary>
public sealed record Theme(
    string Name, Color SkyTop, Color SkyHorizon, Color Ground, Color Apron, Color LightColor, float LightIntensity,
    Vector3 LightEuler, Color Ambient, Decoration Decoration);

/// <summary>A kind of prop repeated along both sides of the course.</summary>
public sealed record Decoration(Func<Mesh> Mesh, Color Color, Vector3 Scale, float YOffset, Func<Mesh>? Top = null, Color TopColor = default, Vector3 TopScale = default, float TopY = 0f);

/// <summary>
/// The one theme table: game scene 1 (levels 1–12) is the meadow, 2 (13–24) the beach, 3 (25–36) the canyon,
/// 4 (37–48) the snowfield. A course takes the theme of the scene its levels are raced in.
/// </summary>
public static class Themes
{
    /// <summary>Themes by race scene index (game scene number − 1).</summary>
    public static readonly Theme[] OfScenes =
    {
        new("meadow", new(0.33f, 0.6f, 0.95f), new(0.8f, 0.92f, 1f), new(0.38f, 0.68f, 0.3f), Color.Hex("#5DB85A"),
            new(1f, 0.96f, 0.86f), 1.1f, new(50f, -30f, 0f), new(0.45f, 0.5f, 0.55f),
            new(() => Mesh.Primitives.Cone, new(0.2f, 0.5f, 0.22f), new(3f, 6f, 3f), 4f,
                () => Mesh.Primitives.Cylinder, new(0.45f, 0.3f, 0.18f), new(0.6f, 0.6f, 0.6f), 0.6f)),
        new("beach", new(0.2f, 0.66f, 0.9f), new(0.75f, 0.95f, 0.98f), new(0.86f, 0.72f, 0.46f), Color.Hex("#E2C07E"),
            new(1f, 0.98f, 0.9f), 1.2f, new(60f, 20f, 0f), new(0.5f, 0.55f, 0.58f),
            new(() => Mesh.Primitives.Cylinder, new(0.55f, 0.4f, 0.25f), new(0.5f, 3f, 0.5f), 3f,
                () => Mesh.Primitives.Sphere, new(0.18f, 0.62f, 0.3f), new(3.2f, 1.2f, 3.2f), 6.2f)),
        new("canyon", new(0.95f, 0.55f, 0.35f), new(1f, 0.84f, 0.6f), new(0.78f, 0.45f, 0.3f), Color.Hex("#C9714A"),
            new(1f, 0.8f, 0.6f), 1f, new(30f, -60f, 0f), new(0.5f, 0.4f, 0.38f),
            new(() => Mesh.Primitives.Box, new(0.68f, 0.35f, 0.24f), new(6f, 8f, 6f), 4f)),
        new("snow", new(0.2f, 0.25f, 0.5f), new(0.62f, 0.7f, 0.88f), new(0.8f, 0.87f, 0.96f), Color.Hex("#D3E0F2"),
            new(0.8f, 0.86f, 1f), 0.9f, new(40f, 45f, 0f), new(0.42f, 0.46f, 0.58f),
            new(() => Mesh.Primitives.Cone, new(0.16f, 0.36f, 0.3f), new(3f, 7f, 3f), 3.5f,
                () => Mesh.Primitives.Cone, new(0.96f, 0.97f, 1f), new(1.6f, 2.4f, 1.6f), 6.2f)),
    };

    public static IEnumerable<string> Names => OfScenes.Select(t => t.Name);

    public static bool IsTheme(string name) => OfScenes.Any(t => t.Name == name);

    public static Theme Named(string name) =>
        OfScenes.FirstOrDefault(t => t.Name == name) ?? throw new ArgumentException($"unknown theme '{name}'", nameof(name));

    /// <summary>The theme of a course: that of the scene its levels are raced in (the first scene's for a course no level races).</summary>
    public static Theme OfCourse(CourseKind kind, int number) => OfScenes[CourseSequence.SceneOf(kind, number) ?? 0];
}

using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.PlatformServices;
using HurdleHeat.Progress;
using HurdleHeat.Race;
using HurdleHeat.Screens;

namespace HurdleHeat.Content;

/// <summary>
/// Game scenes 1 to 4 (race scenes 0 to 3), each the scenery of twelve levels in its theme (<see cref="Themes"/>): its own
/// sky, ground, light and a belt of decorations either side of the course, plus the camera. Race control, the runners and the follow camera come from the race scene;
/// the screens and their manager from the screen canvas.
/// </summary>
public static class GameScenes
{
    public const string SceneryName = "Scenery";

    public static void Register(World world)
    {
        for (int i = 0; i < Themes.OfScenes.Length; i++)
        {
            var theme = Themes.OfScenes[i];
            int index = i;
            world.Scenes.Register(Global.SceneNumber(index), w => Build(w, theme, index));
        }
    }

    /// <summary>The scenery of one theme around race control, the runners and the follow camera.</summary>
    public static GameManager Build(World world, Theme theme, int sceneIndex)
    {
        var gm = RaceScene.Build(world);
        gm.sceneIndex = sceneIndex;
        ScreenCanvas.Build(world, gm);

        var camera = gm.cam!.GetComponent<Camera>()!;
        camera.Clear = CameraClear.Sky;
        camera.SkyTopColor = theme.SkyTop;
        camera.SkyHorizonColor = theme.SkyHorizon;
        camera.ClearColor = theme.SkyHorizon;

        var light = gm.dLight!;
        light.Transform.Rotation = Mathx.Euler(theme.LightEuler);
        light.Color = theme.LightColor;
        light.Intensity = theme.LightIntensity;
        light.AmbientColor = theme.Ambient;

        var scenery = world.CreateObject(SceneryName);
        scenery.IsStatic = true;
        var groundSize = new Vector3(400f, 1f, 600f);
        var ground = new Material(theme.Name + " Ground", theme.Ground)
        {
            Texture = GroundTexture.Shared,
            TextureScale = new Vector2(groundSize.X, groundSize.Z) / GroundTexture.TileUnits,
        };
        Prop(world, scenery, "Ground", Mesh.Primitives.Plane, ground, new Vector3(0f, -0.05f, 150f), groundSize);
        // Two arrangements of the side decorations; the scene's variant switch shows one of them.
        var rows = Decorations(world, scenery, theme, "Decorations A", RowSpots());
        var groves = Decorations(world, scenery, theme, "Decorations B", GroveSpots());
        scenery.AddComponent<ABCtrl>(ab => { ab.a = new[] { rows }; ab.b = new[] { groves }; });
        return gm;
    }

    /// <summary>A spot of the side decorations: where it stands and its size.</summary>
    private readonly record struct DecorSpot(Vector3 Position, float Size);

    /// <summary>Rows either side of the course, spaced evenly with a fixed jitter so every run looks alike.</summary>
    private static IEnumerable<DecorSpot> RowSpots()
    {
        const int perSide = 14;
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < perSide; k++)
            {
                float jitter = ((k * 37 + (side + 1) * 11) % 10) / 10f;
                yield return new DecorSpot(new Vector3(side * (16f + 10f * jitter), 0f, -10f + k * 22f + 6f * jitter), 0.8f + 0.4f * jitter);
            }
    }

    /// <summary>Groves of three either side of the course, farther apart.</summary>
    private static IEnumerable<DecorSpot> GroveSpots()
    {
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 7; k++)
            {
                var centre = new Vector3(side * (20f + 4f * (k % 3)), 0f, -4f + k * 44f + side * 9f);
                for (int j = 0; j < 3; j++)
                    yield return new DecorSpot(centre + new Vector3(MathF.Cos(j * 2.1f) * 3.5f, 0f, MathF.Sin(j * 2.1f) * 3.5f), 0.75f + 0.2f * j);
            }
    }

    /// <summary>One arrangement of the theme's props under its own object, merged into a few meshes once placed.</summary>
    private static SceneObject Decorations(World world, SceneObject scenery, Theme theme, string name, IEnumerable<DecorSpot> spots)
    {
        var group = world.CreateObject(name, scenery.Transform);
        group.IsStatic = true;
        var d = theme.Decoration;
        var body = new Material(theme.Name + " Decoration", d.Color);
        var top = d.Top is null ? null : new Material(theme.Name + " Decoration Top", d.TopColor);
        foreach (var spot in spots)
        {
            Prop(world, group, "Decoration", d.Mesh(), body, spot.Position + new Vector3(0, d.YOffset * spot.Size, 0), d.Scale * spot.Size);
            if (d.Top != null)
                Prop(world, group, "Decoration Top", d.Top(), top!, spot.Position + new Vector3(0, d.TopY * spot.Size, 0), d.TopScale * spot.Size);
        }
        group.AddComponent<StaticGO>();
        return group;
    }

    private static void Prop(World world, SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.IsStatic = true;
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.SharedMaterial = material;
        });
    }
}

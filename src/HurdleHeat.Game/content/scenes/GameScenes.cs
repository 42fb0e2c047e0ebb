using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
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
        PlaceDecorations(world, scenery, theme);
        return gm;
    }

    /// <summary>Rows of props either side of the course, spaced evenly with a fixed jitter so every run looks alike.</summary>
    private static void PlaceDecorations(World world, SceneObject scenery, Theme theme)
    {
        var d = theme.Decoration;
        var body = new Material(theme.Name + " Decoration", d.Color);
        var top = d.Top is null ? null : new Material(theme.Name + " Decoration Top", d.TopColor);
        const int perSide = 14;
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < perSide; k++)
            {
                float jitter = ((k * 37 + (side + 1) * 11) % 10) / 10f;
                var basePos = new Vector3(side * (16f + 10f * jitter), 0f, -10f + k * 22f + 6f * jitter);
                float size = 0.8f + 0.4f * jitter;
                Prop(world, scenery, "Decoration", d.Mesh(), body, basePos + new Vector3(0, d.YOffset * size, 0), d.Scale * size);
                if (d.Top != null)
                    Prop(world, scenery, "Decoration Top", d.Top(), top!, basePos + new Vector3(0, d.TopY * size, 0), d.TopScale * size);
            }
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

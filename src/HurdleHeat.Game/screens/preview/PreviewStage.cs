using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>
/// The 3D pictures of the interface: a camera far from the course that sees only the "3DUI" layer and
/// draws into a texture that a raw image shows, and the models placed in front of it. Every stage (a
/// <see cref="ModelStage"/> or a screen's own camera) takes its spot here: one per camera name and world,
/// each far from the course and from every other stage.
/// </summary>
public static class PreviewStage
{
    public const string LayerName = "3DUI";
    public const int TextureSize = 1024;
    /// <summary>Room between two stages and between the first one and the course: far beyond any preview camera's reach.</summary>
    public const float SpotSpacing = 2048f;

    private static readonly WorldLocal<Dictionary<string, Vector3>> Spots = new(_ => new Dictionary<string, Vector3>(StringComparer.Ordinal));

    /// <summary>Where a prize model stands in front of its camera (field of view 30), and its scale.</summary>
    public static readonly Vector3 ModelOffset = new(0f, -0.82f, 4.2f);
    public const float ModelScale = 1f;

    public static int Layer => Layers.NameToLayer(LayerName);

    /// <summary>Where the stage of camera <paramref name="name"/> stands in this world: the same spot every time it is asked.</summary>
    public static Vector3 SpotOf(string name)
    {
        var spots = Spots.Current;
        if (!spots.TryGetValue(name, out var spot))
        {
            float d = SpotSpacing * (spots.Count + 1);
            spots[name] = spot = new Vector3(d, d, 0f);
        }
        return spot;
    }

    /// <summary>
    /// A camera at the spot of <paramref name="name"/> (turned by <paramref name="rotation"/>) drawing the 3D
    /// interface layer into a fresh texture shown by <paramref name="display"/>.
    /// </summary>
    public static Camera CreateCamera(string name, RawImage? display, Action<Camera>? setup = null,
        Quaternion? rotation = null, int width = TextureSize, int height = TextureSize, string? textureName = null)
    {
        var world = World.Current!;
        var texture = new RenderTexture(width, height, hasDepth: true, textureName ?? name);
        var go = world.CreateObject(name);
        go.Layer = Layer;
        go.Transform.SetPositionAndRotation(SpotOf(name), rotation ?? Quaternion.Identity);
        var camera = go.AddComponent<Camera>(c =>
        {
            c.Clear = CameraClear.Color;
            c.ClearColor = new Color(0f, 0f, 0f, 0f);
            c.CullingMask = 1 << Layer;
            c.Depth = -2f;
            c.TargetTexture = texture;
            setup?.Invoke(c);
        });
        // Like every camera but the race camera (which widens itself), it keeps its framing on tall screens.
        go.AddComponent<FOVAdjustor>();
        if (display != null) display.Texture = texture;
        return camera;
    }

    /// <summary>Puts an object and everything below it on the 3D interface layer.</summary>
    public static SceneObject OnLayer(SceneObject go)
    {
        int layer = Layer;
        foreach (var o in go.SelfAndDescendants()) o.Layer = layer;
        return go;
    }

    /// <summary>
    /// The display model of a character ("UI/Character/" + its name) standing at <paramref name="position"/>,
    /// turned to face the camera; none when the model is not available.
    /// </summary>
    public static SceneObject? SpawnCharacter(int chaID, Vector3 position, float scale)
    {
        var model = ResCenter.InstantiateRes(UiCharacterModels.PathOf(chaID));
        if (model is null) return null;
        OnLayer(model);
        model.Transform.Position = position;
        model.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }
}

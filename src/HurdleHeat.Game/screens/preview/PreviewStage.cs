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
/// draws into a texture that a raw image shows, and the models placed in front of it.
/// </summary>
public static class PreviewStage
{
    public const string LayerName = "3DUI";
    public const int TextureSize = 1024;

    /// <summary>Where a prize model stands in front of its camera (field of view 30), and its scale.</summary>
    public static readonly Vector3 ModelOffset = new(0f, -0.82f, 4.2f);
    public const float ModelScale = 1f;

    public static int Layer => Layers.NameToLayer(LayerName);

    /// <summary>A camera drawing the 3D interface layer into a fresh texture shown by <paramref name="display"/>.</summary>
    public static Camera CreateCamera(string name, Vector3 position, RawImage? display, Action<Camera>? setup = null)
    {
        var world = World.Current!;
        var texture = new RenderTexture(TextureSize, TextureSize, hasDepth: true, name);
        var go = world.CreateObject(name);
        go.Layer = Layer;
        go.Transform.Position = position;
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
        var model = Tools.InstantiateRes("UI/Character/", GameManager.GetChaName(chaID));
        if (model is null) return null;
        OnLayer(model);
        model.Transform.Position = position;
        model.Transform.Rotation = Mathx.Euler(0f, 180f, 0f);
        model.Transform.LocalScale = new Vector3(scale);
        return model;
    }
}

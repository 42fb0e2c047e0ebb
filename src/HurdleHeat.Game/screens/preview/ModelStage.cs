using System.Numerics;
using HurdleHeat.Content;
using HurdleHeat.Engine.Animation;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Physics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;
using HurdleHeat.Race;

namespace HurdleHeat.Screens;

/// <summary>How a <see cref="ModelStage"/> films its model.</summary>
public sealed record ModelStageOptions
{
    /// <summary>Name of the camera's scene object ("DisplayCam", "ChestCam", ...).</summary>
    public string CameraName { get; init; } = "StageCam";
    public bool Orthographic { get; init; } = true;
    /// <summary>Half the picture's height in world units, for an orthographic stage.</summary>
    public float OrthographicSize { get; init; } = 1f;
    /// <summary>Vertical field of view in degrees, for a perspective stage.</summary>
    public float FieldOfView { get; init; } = 30f;
    public float Near { get; init; } = 0.3f;
    public float Far { get; init; } = 128f;
    /// <summary>The camera's turn (degrees, applied z, x, y); zero looks along +z.</summary>
    public Vector3 CameraAngles { get; init; }
    public int TextureWidth { get; init; } = 1024;
    public int TextureHeight { get; init; } = 1024;
    public float Depth { get; init; } = -2f;
}

/// <summary>
/// A 3D preview on the canvas: a raw image showing what a camera far from the course films on the layer
/// "3DUI" into a transparent render texture. Models are shown relative to the stage spot (the camera's
/// place in the world, given by <see cref="PreviewStage.SpotOf"/>) and put on the preview layer. The camera
/// films only while the image is shown.
/// <code>
/// // The special-character reveal: an orthographic camera, the model 10 in front of it.
/// var stage = ModelStage.Create(screen.Transform, "display", UiKit.Center, new Vector2(0, 120), new Vector2(560, 560),
///     new ModelStageOptions { CameraName = "DisplayCam", OrthographicSize = 0.97f });
/// stage.Show(UiCharacterModels.PathOf(unlockID), new Vector3(0, -0.82f, 10), 180f, 1f);
/// stage.Animator?.Play("Start", 0, 0f);
/// </code>
/// </summary>
public sealed class ModelStage : Behaviour
{
    private const int PreviewMask = 1 << Layers.Interface3D;

    /// <summary>The stage's spot in the world, taken when the stage is first shown.</summary>
    [NonSerialized] public Vector3 worldSpot;
    public ModelStageOptions options = new();
    public RawImage image = null!;

    [NonSerialized] private Camera? _camera;
    [NonSerialized] private SceneObject? _spot;
    [NonSerialized] private SceneObject? _model;
    [NonSerialized] private Animator? _animator;

    /// <summary>The camera filming the stage (made when the stage is first shown).</summary>
    public Camera Camera => _camera ?? CreateCamera();

    /// <summary>The shown model's animator, if it has one.</summary>
    public Animator? Animator => _model is { IsAlive: true } ? _animator : null;

    /// <summary>The shown model, if any.</summary>
    public SceneObject? Model => _model is { IsAlive: true } ? _model : null;

    /// <summary>The scene object at the stage spot; models are its children.</summary>
    public Transform Spot => (_spot ?? CreateSpot()).Transform;

    public RenderTexture Texture => (RenderTexture)Camera.TargetTexture!;

    /// <summary>Builds the raw image under <paramref name="parent"/> and the stage behind it.</summary>
    public static ModelStage Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ModelStageOptions options)
    {
        var rect = UiKit.Rect(parent, name, anchor, position, size);
        var raw = rect.SceneObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        return rect.SceneObject.AddComponent<ModelStage>(s =>
        {
            s.options = options;
            s.image = raw;
        });
    }

    /// <summary>
    /// Replaces the shown model by an instance of <paramref name="resourcePath"/> at <paramref name="localPos"/>
    /// from the spot, turned <paramref name="yawDegrees"/> about the vertical axis, scaled uniformly. None if the
    /// resource does not exist.
    /// </summary>
    public SceneObject? Show(string resourcePath, Vector3 localPos, float yawDegrees, float scale)
    {
        Clear();
        var template = ResCenter.LoadTemplate(resourcePath);
        if (template is null || World is null) return null;
        var model = World.Instantiate(template, Spot);
        model.Transform.LocalPosition = localPos;
        model.Transform.LocalRotation = Mathx.Euler(0f, yawDegrees, 0f);
        model.Transform.LocalScale = new Vector3(scale);
        UiCharacterModels.PutOnPreviewLayer(model);
        _model = model;
        _animator = model.GetComponentInChildren<Animator>();
        return model;
    }

    /// <summary>Destroys the shown model.</summary>
    public void Clear()
    {
        if (_model is { IsAlive: true } && World != null) World.Destroy(_model);
        _model = null;
        _animator = null;
    }

    /// <summary>Shows or hides the preview; a hidden stage films nothing.</summary>
    public void SetActive(bool active) => SceneObject.SetActive(active);

    protected override void OnEnable()
    {
        Camera.Enabled = true;
        KeepPreviewLayerOffScreenCameras();
    }

    protected override void OnDisable()
    {
        if (_camera != null) _camera.Enabled = false;
    }

    protected override void OnDestroy()
    {
        Clear();
        if (World is null) return;
        if (_camera != null) World.Destroy(_camera.SceneObject);
        if (_spot != null) World.Destroy(_spot);
    }

    private Quaternion Facing => Mathx.Euler(options.CameraAngles.X, options.CameraAngles.Y, options.CameraAngles.Z);

    private SceneObject CreateSpot()
    {
        worldSpot = PreviewStage.SpotOf(options.CameraName);
        _spot = World!.CreateObject(options.CameraName + " Spot");
        _spot.Transform.SetPositionAndRotation(worldSpot, Facing);
        return _spot;
    }

    private Camera CreateCamera()
    {
        worldSpot = PreviewStage.SpotOf(options.CameraName);
        _camera = PreviewStage.CreateCamera(options.CameraName, image, c =>
        {
            c.Depth = options.Depth;
            c.Orthographic = options.Orthographic;
            c.OrthographicSize = options.OrthographicSize;
            c.FieldOfView = options.FieldOfView;
            c.Near = options.Near;
            c.Far = options.Far;
        }, Facing, options.TextureWidth, options.TextureHeight, options.CameraName + " Texture");
        return _camera;
    }

    /// <summary>The cameras that draw to the screen never draw the preview models, wherever they stand.</summary>
    private void KeepPreviewLayerOffScreenCameras()
    {
        var cameras = World!.Rendering.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].TargetTexture is null) cameras[i].CullingMask &= ~PreviewMask;
    }
}

using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Effects;

/// <summary>
/// A two-pass, down-sampled blur of its camera's picture: the picture is drawn at 1/<see cref="downSample"/>
/// of its size, blurred across with pass 0 of the blur shader, then blurred down with pass 1 while drawn back
/// at full size. Without a material (shader missing or unsupported) the picture stays sharp.
/// Screens that lie over the course hold the blur on while they are shown (<see cref="BlurBehind"/>).
/// </summary>
public class MyBlur : MyImageEffectBase
{
    /// <summary>The blur shader's name; the window's renderer runs it when it can.</summary>
    public const string ShaderName = "Hidden/MyBlur";

    /// <summary>The game's blur shader asset: pass 0 while down-sampling, pass 1 when drawing back.</summary>
    public static readonly Shader Shader = new(ShaderName, passCount: 2);

    public Shader? blurShader = Shader;
    public int downSample = 2;

    [NonSerialized] private Material? _material;
    [NonSerialized] private Camera? _camera;
    [NonSerialized] private int _holders;

    /// <summary>The blur material, made on first use; none where the shader cannot run.</summary>
    public Material? Material => _material = CheckShaderAndCreateMaterial(blurShader, _material);

    protected override void OnAwake() => _camera = GetComponent<Camera>();

    protected override void OnEnable()
    {
        // The camera hands its picture to the blur passes only while there is a material to draw them with.
        if (_camera != null) _camera.BlurDownSample = Material != null ? Math.Max(1, downSample) : 0;
    }

    protected override void OnDisable()
    {
        if (_camera != null) _camera.BlurDownSample = 0;
    }

    /// <summary>One more screen wants the picture behind it blurred.</summary>
    public void Hold()
    {
        _holders++;
        Enabled = true;
    }

    /// <summary>A screen that held the blur has gone; the last one switches it off.</summary>
    public void Release()
    {
        if (_holders > 0) _holders--;
        if (_holders == 0) Enabled = false;
    }
}

using HurdleHeat.Engine.Rendering;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// Mirrors its camera's picture left to right while switched on. The camera carries the mirror into its
/// projection, and the renderer inverts face culling with it, since mirrored triangles wind the other way.
/// </summary>
public class FlipCamera : BaseBehaviour
{
    [NonSerialized] private Camera? _camera;
    [NonSerialized] private bool _flipped;

    /// <summary>Mirroring is switched on (it shows while this behaviour is enabled).</summary>
    public bool IsFlipped => _flipped;

    protected override void OnAwake() => _camera = GetComponent<Camera>();

    /// <summary>Switches mirroring on or off; off gives the camera back its plain projection.</summary>
    public void Enable(bool flag)
    {
        _flipped = flag;
        Apply();
    }

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        if (_camera != null) _camera.MirrorX = false;
    }

    private void Apply()
    {
        if (_camera != null) _camera.MirrorX = _flipped && IsActiveAndEnabled;
    }
}

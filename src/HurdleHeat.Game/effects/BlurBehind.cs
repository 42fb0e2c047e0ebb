using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// On a screen that lies over the course (results, dialogs): while the screen is shown, the camera that draws
/// the course behind it is blurred, so the panels stand out from the scene.
/// </summary>
public class BlurBehind : BaseBehaviour
{
    [NonSerialized] private MyBlur? _held;

    protected override void OnEnable()
    {
        _held = World?.Rendering.MainCamera?.GetComponent<MyBlur>();
        _held?.Hold();
    }

    protected override void OnDisable()
    {
        _held?.Release();
        _held = null;
    }
}

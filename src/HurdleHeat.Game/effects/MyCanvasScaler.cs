using HurdleHeat.Engine.UI;
using HurdleHeat.Foundation;

namespace HurdleHeat.Effects;

/// <summary>
/// Keeps the interface usable on screens wider than 720 × 1280 (tablets): there the canvas follows the
/// screen height, and the home screen switches it to the width while it is shown.
/// </summary>
public class MyCanvasScaler : BaseBehaviour
{
    public const float ReferenceWidth = 720f, ReferenceHeight = 1280f;

    private CanvasScaler? _scaler;

    /// <summary>The screen is relatively wider than the reference, so the canvas follows its height.</summary>
    public bool IsMatchHeight { get; private set; }

    protected override void OnAwake()
    {
        _scaler = GetComponent<CanvasScaler>();
        var size = World!.Display.Size;
        if (!IsWide(size.X, size.Y)) return;
        IsMatchHeight = true;
        if (_scaler != null) _scaler.MatchWidthOrHeight = 1f;
    }

    public static bool IsWide(float width, float height) => height / ReferenceHeight < width / ReferenceWidth;

    public void MatchWidth()
    {
        if (IsMatchHeight && _scaler != null) _scaler.MatchWidthOrHeight = 0f;
    }

    public void RevertMatch()
    {
        if (IsMatchHeight && _scaler != null) _scaler.MatchWidthOrHeight = 1f;
    }
}

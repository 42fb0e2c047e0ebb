using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.PlatformServices;

namespace HurdleHeat.Race;

/// <summary>Widens a camera on screens narrower than 16:9 in their long dimension, keeping the 16:9 horizontal framing.</summary>
public sealed class FOVAdjustor : Behaviour
{
    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera is null) return;
        Phone.Init();
        float r = TallScreenFactor(Platform.GetScreenWidth(), Platform.GetScreenHeight(), Phone.IsLandScape);
        if (r > 1f) camera.FieldOfView *= r;
    }

    /// <summary>How much taller than 16:9 the screen is: h / (0.5625 × w) in landscape, 0.5625 × h / w in portrait.</summary>
    public static float TallScreenFactor(int width, int height, bool landscape)
    {
        if (width <= 0 || height <= 0) return 1f;
        return landscape ? height / (0.5625f * width) : 0.5625f * height / width;
    }
}

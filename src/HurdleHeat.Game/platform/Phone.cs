using System.Numerics;
using HurdleHeat.Engine.Core;

namespace HurdleHeat.PlatformServices;

/// <summary>
/// Decides once per run how capable the device is and how its screen compares with the 1280 × 720
/// reference layout. The tier switches shadows, decorations and frame pacing.
/// </summary>
public static class Phone
{
    private const string MidRangeModel = "SM-J3308";

    private static World? initialisedFor;

    public static PhoneLevel Level { get; private set; } = PhoneLevel.Worse;
    public static bool IsLandScape { get; private set; } = true;
    public static float XScale { get; private set; } = 1f;
    public static float YScale { get; private set; } = 1f;

    /// <summary>Vertical blanks per drawn frame: 2 halves the frame rate on weak devices. The window reads it.</summary>
    public static int VSyncCount { get; private set; } = 1;

    /// <summary>Settles scales and tier; only the first call of a run does anything.</summary>
    public static void Init()
    {
        var world = World.Current;
        if (world is null || initialisedFor == world) return;
        initialisedFor = world;

        Level = PhoneLevel.Worse;
        IsLandScape = true;
        VSyncCount = 1;

        float w = Platform.GetScreenWidth();
        float h = Platform.GetScreenHeight();
        if (h < w)
        {
            XScale = 1280f / w;
            YScale = 720f / h;
        }
        else
        {
            IsLandScape = false;
            XScale = 720f / w;
            YScale = 1280f / h;
        }

        Level = Tier(Platform.GetPhoneMemory(), Platform.GetAPILevel(), h);
        if (Platform.GetPhoneModel() == MidRangeModel) Level = PhoneLevel.Mid;
        if (Level <= PhoneLevel.Worse) VSyncCount = 2;
    }

    /// <summary>The tier for graphics memory <paramref name="m"/> (MB), an API level and the screen height in pixels.</summary>
    public static PhoneLevel Tier(long m, int api, float h)
    {
        if (m < 200 || (m >= 200 && m <= 300 && h > 810)) return PhoneLevel.Little;
        if (m > 600 && api > 25) return PhoneLevel.Good;
        if (m > 300 && api > 22) return PhoneLevel.Mid;
        return PhoneLevel.Worse;
    }

    /// <summary>A pixel drag in reference units.</summary>
    public static Vector2 ScaleVector2(Vector2 delta) => new(delta.X * XScale, delta.Y * YScale);
}

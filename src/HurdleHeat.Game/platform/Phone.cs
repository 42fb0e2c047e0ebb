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

    /// <summary>What one run (one world) settled about its device.</summary>
    private sealed class Device
    {
        public bool Initialised;
        public PhoneLevel Level = PhoneLevel.Worse;
        public bool IsLandScape = true;
        public float XScale = 1f, YScale = 1f;
        public int VSyncCount = 1;
    }

    private static readonly WorldLocal<Device> Devices = new(_ => new Device());

    public static PhoneLevel Level => Devices.Current.Level;
    public static bool IsLandScape => Devices.Current.IsLandScape;
    public static float XScale => Devices.Current.XScale;
    public static float YScale => Devices.Current.YScale;

    /// <summary>Vertical blanks per drawn frame: 2 halves the frame rate on weak devices. The window reads it.</summary>
    public static int VSyncCount => Devices.Current.VSyncCount;

    /// <summary>Settles scales and tier; only the first call of a run does anything.</summary>
    public static void Init()
    {
        var world = World.Current;
        if (world is null) return;
        var d = Devices.Of(world);
        if (d.Initialised) return;
        d.Initialised = true;

        float w = Platform.GetScreenWidth();
        float h = Platform.GetScreenHeight();
        if (h < w)
        {
            d.XScale = 1280f / w;
            d.YScale = 720f / h;
        }
        else
        {
            d.IsLandScape = false;
            d.XScale = 720f / w;
            d.YScale = 1280f / h;
        }

        d.Level = Tier(Platform.GetPhoneMemory(), Platform.GetAPILevel(), h);
        if (Platform.GetPhoneModel() == MidRangeModel) d.Level = PhoneLevel.Mid;
        if (d.Level <= PhoneLevel.Worse) d.VSyncCount = 2;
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

namespace HurdleHeat.PlatformServices;

/// <summary>The engine's screen as the platform services see it (size in pixels, frame pacing).</summary>
internal static class EngineScreen
{
    public static int Width => 720;
    public static int Height => 1280;
    public static void SetVSyncCount(int count) { }
}

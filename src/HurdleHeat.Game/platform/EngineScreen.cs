using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.PlatformServices;

/// <summary>The engine's screen size in pixels, for the host bridge's answers when there is no host.</summary>
internal static class EngineScreen
{
    public static int Width => World.Current?.Display.Width ?? Display.DefaultWidth;
    public static int Height => World.Current?.Display.Height ?? Display.DefaultHeight;
}

using HurdleHeat.Desktop.Interface;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Desktop.Window;
using System.Numerics;
using HurdleHeat.Effects;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>Draws one whole frame of a world into the window: bars, the 3D scene in the letterboxed view, then the interface.</summary>
public sealed class FramePainter : IDisposable
{
    private static readonly Raylib_cs.Color BarColor = new(12, 14, 20, 255);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly GameFont _font = new();
    private readonly SceneRenderer _scene;
    private readonly CanvasPainter _canvas;

    public FramePainter()
    {
        _scene = new SceneRenderer(_meshes, _textures);
        _canvas = new CanvasPainter(_font, _textures);
    }

    /// <summary>What this renderer can draw: the blur of image effects when its shader compiled.</summary>
    public GraphicsCapabilities Capabilities => _scene.CanBlur
        ? new GraphicsCapabilities(imageEffects: true, new[] { MyBlur.ShaderName })
        : GraphicsCapabilities.None;

    public int LastDrawCount => _scene.LastDrawCount;
    public (int Single, int Merged) LastCalls => _scene.LastCalls;
    public int ShadowCacheRedraws => _scene.ShadowCacheRedraws;

    /// <summary>Draws the frame; call between BeginDrawing and EndDrawing.</summary>
    public void Paint(World world, Letterbox box, int renderWidth, int renderHeight)
    {
        int glY = renderHeight - box.Y - box.Height;
        var rendering = world.Rendering;
        // Bars around the game view, or a view no camera paints over: clear the window first.
        bool barsShow = box.X > 0 || box.Y > 0 || box.Width < renderWidth || box.Height < renderHeight;
        bool viewPainted = rendering.MainCamera is { Clear: CameraClear.Color or CameraClear.Sky } main && main.ViewportRect == new Vector4(0, 0, 1, 1);
        if (barsShow || !viewPainted) Raylib.ClearBackground(BarColor);
        _scene.Render(rendering, box.X, glY, box.Width, box.Height, renderWidth, renderHeight);
        _canvas.Paint(rendering, box.X, glY, box.Width, box.Height);
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        BatchMatrices.Pixels(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>After the frame is shown: frees GPU copies nobody drew lately.</summary>
    public void EndFrame() => _scene.EndFrame();

    public void Dispose()
    {
        _canvas.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}

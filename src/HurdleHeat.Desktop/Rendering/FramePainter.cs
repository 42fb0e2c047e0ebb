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
    // Beside the game view in a wide window: the evening sky of the interface, so the view stands on a backdrop rather than in black.
    private static readonly Raylib_cs.Color BarTop = new(38, 62, 120, 255), BarBottom = new(14, 20, 40, 255);

    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly GameFont _font;
    // Built when a world first has a camera: its programs take a while to compile on a software renderer,
    // and the first picture (the loading screen) needs none of them.
    private SceneRenderer? _scene;
    private readonly CanvasPainter _canvas;

    /// <param name="font">The game font's atlas, when it was made beforehand (on another thread while the window opened).</param>
    public FramePainter(GameFont.Atlas? font = null)
    {
        _font = font != null ? new GameFont(font) : new GameFont();
        _canvas = new CanvasPainter(_font, _textures);
    }

    private SceneRenderer Scene => _scene ??= new SceneRenderer(_meshes, _textures);

    /// <summary>What this renderer can draw: the blur of image effects when its shader compiled.</summary>
    public GraphicsCapabilities Capabilities => Scene.CanBlur
        ? new GraphicsCapabilities(imageEffects: true, new[] { MyBlur.ShaderName })
        : GraphicsCapabilities.None;

    public int LastDrawCount => _scene?.LastDrawCount ?? 0;
    public (int Single, int Merged) LastCalls => _scene?.LastCalls ?? (0, 0);
    public int ShadowCacheRedraws => _scene?.ShadowCacheRedraws ?? 0;

    /// <summary>
    /// Draws the frame; call between BeginDrawing and EndDrawing. <paramref name="box"/> is the game view (the
    /// interface, cameras with a part of the view); <paramref name="scene"/> is where a camera filming the whole
    /// view draws (wider than the game view in a wide window).
    /// </summary>
    public void Paint(World world, Letterbox box, Letterbox scene, int renderWidth, int renderHeight)
    {
        int glY = renderHeight - box.Y - box.Height;
        var rendering = world.Rendering;
        // Bars around what is drawn, or a view no camera paints over: clear the window first.
        bool viewPainted = rendering.MainCamera is { Clear: CameraClear.Color or CameraClear.Sky } main && main.ViewportRect == new Vector4(0, 0, 1, 1);
        var painted = viewPainted ? scene : box;
        bool barsShow = painted.X > 0 || painted.Y > 0 || painted.Width < renderWidth || painted.Height < renderHeight;
        if (barsShow || !viewPainted)
        {
            Raylib.ClearBackground(BarBottom);
            Raylib.DrawRectangleGradientV(0, 0, renderWidth, renderHeight, BarTop, BarBottom);
            Rlgl.DrawRenderBatchActive();
        }
        if (_scene != null || rendering.Cameras.Count > 0)
            Scene.Render(rendering, new ViewBox(box.X, glY, box.Width, box.Height), new ViewBox(scene.X, renderHeight - scene.Y - scene.Height, scene.Width, scene.Height),
                renderWidth, renderHeight);
        _canvas.Paint(rendering, box.X, glY, box.Width, box.Height);
        Rlgl.Viewport(0, 0, renderWidth, renderHeight);
        BatchMatrices.Pixels(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>After the frame is shown: frees GPU copies nobody drew lately.</summary>
    public void EndFrame() => _scene?.EndFrame();

    /// <summary>GPU copies of meshes and textures released so far because nobody drew them lately.</summary>
    public long ReleasedCopies => _meshes.Released + _textures.Released;

    public void Dispose()
    {
        _canvas.Dispose();
        _scene?.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _meshes.Dispose();
    }
}

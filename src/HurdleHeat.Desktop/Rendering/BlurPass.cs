using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// A blurred camera: the picture is drawn at a fraction of the size, blurred into a second texture of that
/// size (pass 0), then stretched back to full size through the bilinear filter (pass 1). All the blurring
/// happens on the small picture; the full-size pass reads one texel per pixel.
/// </summary>
internal sealed class BlurPass : IDisposable
{
    private readonly BlurShader? _shader = TryCompile();
    private RenderTexture2D _first, _second;

    /// <summary>The shader compiled, so the passes can run.</summary>
    public bool Ready => _shader != null;

    private static BlurShader? TryCompile()
    {
        try
        {
            return new BlurShader();
        }
        catch (InvalidOperationException)
        {
            // A driver without the features the blur needs: cameras keep their sharp picture.
            return null;
        }
    }

    public void Render(ViewTarget target, int downSample, Action<ViewTarget> drawScene)
    {
        int w = Math.Max(1, target.Width / Math.Max(1, downSample));
        int h = Math.Max(1, target.Height / Math.Max(1, downSample));
        Ensure(ref _first, w, h);
        Ensure(ref _second, w, h);

        drawScene(new ViewTarget(_first.Id, 0, 0, w, h, w, h));

        // Pass 0: the blur itself, on the small picture, into the second texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_second.Id);
        Rlgl.Viewport(0, 0, w, h);
        Draw(_first.Texture, w, h, w, h, blur: true);

        // Pass 1: back into the camera's own target at full size, smoothed by the filter.
        if (target.Framebuffer != 0) Rlgl.EnableFramebuffer(target.Framebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(target.X, target.Y, target.Width, target.Height);
        Draw(_second.Texture, w, h, target.Width, target.Height, blur: false);
        Rlgl.DisableFramebuffer();
    }

    private void Draw(Texture2D source, int w, int h, int outWidth, int outHeight, bool blur)
    {
        BatchMatrices.Pixels(outWidth, outHeight);
        Rlgl.DisableDepthTest();
        Rlgl.DisableColorBlend();
        if (blur)
        {
            _shader!.Bind();
            ShaderProgram.Set(_shader.Step, new Vector2(1f / w, 1f / h));
            Raylib.BeginShaderMode(_shader.Raw);
        }
        // Framebuffer textures run bottom to top: a negative source height draws them upright.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, outWidth, outHeight), Vector2.Zero, 0f, Color.White);
        if (blur) Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    private static void Ensure(ref RenderTexture2D target, int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
    }

    public void Dispose()
    {
        if (_first.Id != 0) Raylib.UnloadRenderTexture(_first);
        if (_second.Id != 0) Raylib.UnloadRenderTexture(_second);
        _shader?.Dispose();
    }
}

using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>A depth-only framebuffer the directional light renders its shadow casters into.</summary>
public sealed class ShadowMapTarget : IDisposable
{
    private uint _fbo;

    public ShadowMapTarget(int size)
    {
        Size = size;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo == 0) throw new InvalidOperationException("no framebuffer for the shadow map");
        Rlgl.EnableFramebuffer(_fbo);
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        GlExtras.MakeDepth16(DepthTexture, size);
        Rlgl.FramebufferAttach(_fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(_fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Dispose();
            throw new InvalidOperationException("the shadow map framebuffer is incomplete");
        }
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        // With depth comparison in the sampler, one filtered fetch blends a 2 × 2 test: soft edges for one read.
        if (GlExtras.TexParameteri(DepthTexture, GlExtras.TextureCompareMode, GlExtras.CompareRefToTexture)
            && GlExtras.TexParameteri(DepthTexture, GlExtras.TextureCompareFunc, GlExtras.LessOrEqual))
        {
            Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            Rlgl.TextureParameters(DepthTexture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
            ComparesInSampler = true;
        }
    }

    /// <summary>The depth texture is set up for comparison sampling (<c>sampler2DShadow</c>).</summary>
    public bool ComparesInSampler { get; }

    public int Size { get; }
    public uint DepthTexture { get; private set; }

    /// <summary>Binds the framebuffer, its depth cleared unless it was filled by a copy, with a viewport covering the map.</summary>
    public void Begin(bool clear)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        if (clear) Rlgl.ClearScreenBuffers();
    }

    public void End()
    {
        Rlgl.DisableFramebuffer();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its attached depth texture too.
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        else if (DepthTexture != 0) Rlgl.UnloadTexture(DepthTexture);
        DepthTexture = 0;
        _fbo = 0;
    }
}

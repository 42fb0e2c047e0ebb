using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;
using Material = HurdleHeat.Engine.Rendering.Material;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>A rectangle of the window in pixels, origin bottom left.</summary>
public readonly record struct ViewBox(int X, int Y, int Width, int Height);

/// <summary>Where a camera's picture goes: a framebuffer (0 = the window) and a viewport in its pixels (origin bottom left).</summary>
internal readonly record struct ViewTarget(uint Framebuffer, int X, int Y, int Width, int Height, int SurfaceWidth, int SurfaceHeight)
{
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
    public bool CoversSurface => X == 0 && Y == 0 && Width == SurfaceWidth && Height == SurfaceHeight;
}

/// <summary>
/// Draws the 3D scene of the engine's render world: every enabled camera in depth order (those with a
/// render texture first), each with frustum culling, the main light's shadow map or blob shadows, opaque
/// meshes nearest first (small ones merged by material), the sky behind them, x-ray silhouettes of
/// see-through models, transparent meshes farthest first and particles.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0, CullBack = 1;

    // Indexed by (shadowed ? 2 : 0) + (textured ? 1 : 0).
    private readonly LitShader[] _programs =
    {
        new(shadows: false, textured: false), new(shadows: false, textured: true),
        new(shadows: true, textured: false, GlExtras.Available), new(shadows: true, textured: true, GlExtras.Available),
    };
    private readonly ShadowPass _shadows = new();
    private readonly ParticlePainter _particles = new();
    private readonly BlurPass _blur = new();
    private readonly FlatShaders _flat = new();
    private readonly SkyPainter _sky = new();
    private readonly BlobShadowPainter _blobs = new();
    private readonly MergedDraws _merged = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly DrawList _opaque = new();
    private readonly DrawList _seeThrough = new();
    private readonly DrawList _transparent = new();
    private readonly List<Camera> _cameraOrder = new();
    private MergedDraws.Group?[] _groupOf = new MergedDraws.Group?[256];

    // State of the pass being drawn.
    private LitShader? _lit;
    private int _programSet;
    private Material? _boundMaterial;
    private int _boundMode;
    private int _receiving;
    private bool _mirrored;
    private Frustum _frustum;
    private FrameUniforms _frame;
    private int _singleDraws, _mergedDraws;

    private readonly record struct FrameUniforms(Matrix4x4 ViewProjection, Vector3 CameraPosition, Vector3 CameraForward,
        FrameLighting Lighting, bool Shadowed, Matrix4x4 LightViewProjection, float ShadowStrength);

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
    }

    /// <summary>The blur passes can run (their shader compiled).</summary>
    public bool CanBlur => _blur.Ready;

    /// <summary>Meshes drawn in the last frame (after culling).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draw calls of meshes in the last frame: single meshes (or their visible cells) and merged groups.</summary>
    public (int Single, int Merged) LastCalls { get; private set; }

    /// <summary>Times the shadow pass drew its cache of static casters so far (0 when it has none).</summary>
    public int ShadowCacheRedraws => _shadows.CacheRedraws;

    /// <summary>
    /// Renders every camera. <paramref name="view"/> is the game view in window pixels (origin bottom left);
    /// a screen camera filming the whole view draws into <paramref name="fill"/> instead, which may be wider.
    /// </summary>
    public void Render(RenderWorld world, ViewBox view, ViewBox fill, int surfaceWidth, int surfaceHeight)
    {
        LastDrawCount = 0;
        _singleDraws = _mergedDraws = 0;
        _cameraOrder.Clear();
        var cameras = world.Cameras;
        // Cameras drawing into textures go first so that the screen's cameras and the interface show this frame's pictures.
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture != null) _cameraOrder.Add(cameras[i]);
        for (int i = 0; i < cameras.Count; i++) if (cameras[i].IsActiveAndEnabled && cameras[i].TargetTexture is null) _cameraOrder.Add(cameras[i]);

        foreach (var camera in _cameraOrder)
        {
            ViewTarget target;
            if (camera.TargetTexture is { } rt)
            {
                var gpu = _textures.Target(rt);
                target = new ViewTarget(gpu.Id, 0, 0, rt.Width, rt.Height, rt.Width, rt.Height);
            }
            else
            {
                var r = camera.ViewportRect;
                var area = r == new Vector4(0, 0, 1, 1) ? fill : view;
                int x = area.X + (int)MathF.Round(r.X * area.Width), y = area.Y + (int)MathF.Round(r.Y * area.Height);
                int w = Math.Max(1, (int)MathF.Round(r.Z * area.Width)), h = Math.Max(1, (int)MathF.Round(r.W * area.Height));
                target = new ViewTarget(0, x, y, w, h, surfaceWidth, surfaceHeight);
            }
            if (camera.BlurDownSample > 0 && _blur.Ready) RenderBlurred(world, camera, target);
            else RenderCamera(world, camera, target);
        }
        Rlgl.DisableFramebuffer();
        LastCalls = (_singleDraws, _mergedDraws);
    }

    // A method of its own: the closure is made only for a blurred camera, not at every frame's start.
    private void RenderBlurred(RenderWorld world, Camera camera, ViewTarget target) =>
        _blur.Render(target, camera.BlurDownSample, t => RenderCamera(world, camera, t));

    private void RenderCamera(RenderWorld world, Camera camera, ViewTarget target)
    {
        float aspect = target.Aspect;
        var viewProjection = camera.ViewMatrix * camera.ProjectionMatrix(aspect);
        _frustum = new Frustum(viewProjection);
        var cameraPosition = camera.Transform.Position;
        Collect(world.Renderers, camera, cameraPosition);

        var light = world.MainLight is { IsActiveAndEnabled: true } l ? l : null;
        bool shadowMap = light is { Shadows: not LightShadows.None } && target.Framebuffer == 0 && (_opaque.Count + _seeThrough.Count) > 0;
        var lightViewProjection = shadowMap ? _shadows.Render(light!, camera, aspect, world.Renderers, _meshes) : Matrix4x4.Identity;
        _frame = new FrameUniforms(viewProjection, cameraPosition, camera.Transform.Forward, FrameLighting.For(light, camera),
            shadowMap, lightViewProjection, light?.ShadowStrength ?? 0f);
        _mirrored = camera.MirrorX;

        Bind(target);
        Clear(camera, target);

        BeginMeshes();
        _opaque.SortFrontToBack();
        DrawMerged(_opaque);
        EndMeshes();

        // The sky goes behind what was drawn, so only the pixels it really shows are shaded.
        if (camera.Clear == CameraClear.Sky) _sky.Paint(camera, viewProjection, _flat);

        if (!shadowMap && light != null && light.ShadowStrength > 0f)
            _blobs.Paint(world.Renderers, camera, _frustum, viewProjection, _flat, light.ShadowStrength * 0.75f);

        if (_seeThrough.Count > 0)
        {
            // Silhouettes first, over everything; then the models themselves where they are in plain view.
            BeginMeshes();
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            DrawItems(_seeThrough, LitShader.ModeXRay);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
            DrawItems(_seeThrough, LitShader.ModeLit);
            EndMeshes();
        }

        if (_transparent.Count > 0)
        {
            BeginMeshes();
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            _transparent.SortBackToFront();
            DrawItems(_transparent, LitShader.ModeLit);
            EndMeshes();
        }

        _particles.Paint(world.ParticleSystems, camera, _frustum, viewProjection, _textures, _flat);

        LastDrawCount += _opaque.Count + _seeThrough.Count + _transparent.Count;
        _opaque.Clear();
        _seeThrough.Clear();
        _transparent.Clear();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    private void Collect(IReadOnlyList<Renderer> renderers, Camera camera, Vector3 cameraPosition)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.SharedMaterial is not { } material || !camera.SeesLayer(r.Layer)) continue;
            var bounds = r.Bounds;
            if (!_frustum.Intersects(bounds)) continue;
            var list = material.SeeThrough ? _seeThrough : material.Transparent ? _transparent : _opaque;
            if (r is MeshRenderer { Mesh: { } mesh } mr)
            {
                if (DrawOrder.IsFloor(bounds, cameraPosition))
                    list.AddFloor(mesh, material, mr.LocalToWorld, DrawOrder.FloorKey(bounds, cameraPosition), r.ReceiveShadows);
                else
                    list.Add(mesh, material, mr.LocalToWorld, Vector3.DistanceSquared(bounds.Center, cameraPosition), r.ReceiveShadows);
            }
            else if (r is SkinnedMeshRenderer skinned)
            {
                var parts = skinned.Parts;
                for (int p = 0; p < parts.Count; p++)
                {
                    var model = parts[p].LocalToWorld;
                    var at = new Vector3(model.M41, model.M42, model.M43);
                    list.Add(parts[p].Mesh, material, model, Vector3.DistanceSquared(at, cameraPosition), r.ReceiveShadows);
                }
            }
        }
    }

    private static void Bind(ViewTarget target)
    {
        Rlgl.DrawRenderBatchActive();
        if (target.Framebuffer != 0) Rlgl.EnableFramebuffer(target.Framebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(target.X, target.Y, target.Width, target.Height);
        // Scissor only a part of the surface: a clipped clear is drawn pixel by pixel, a whole one is not.
        if (target.CoversSurface) Rlgl.DisableScissorTest();
        else
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(target.X, target.Y, target.Width, target.Height);
        }
    }

    private static void Clear(Camera camera, ViewTarget target)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
            case CameraClear.Sky:
                // Colour and depth together: the one clear a software rasteriser does at memset speed.
                var c = ColorConversion.ToRaylib(camera.Clear == CameraClear.Sky ? camera.SkyHorizonColor : camera.ClearColor);
                // A texture keeps the clear's alpha, so a preview cleared to transparent shows only its model
                // over the interface; the window is always opaque.
                byte alpha = camera.Clear == CameraClear.Color && target.Framebuffer != 0 ? c.A : (byte)255;
                Rlgl.ClearColor(c.R, c.G, c.B, alpha);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClear.DepthOnly:
                // With colour writes masked the clear touches depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    /// <summary>Sets up depth, culling and both programs of this pass's shadow mode with the frame's uniforms.</summary>
    private void BeginMeshes()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        // The engine's front faces wind clockwise on screen, the reverse of OpenGL's default; a mirrored camera reverses them again.
        Rlgl.SetCullFace(_mirrored ? CullBack : CullFront);

        _programSet = _frame.Shadowed ? 2 : 0;
        // The plain programs serve meshes that take no shadow in a shadowed pass too.
        for (int i = 0; i < _programSet + 2; i++)
        {
            var p = _programs[i];
            p.Bind();
            ShaderProgram.Set(p.ViewProj, _frame.ViewProjection);
            ShaderProgram.Set(p.CameraPos, _frame.CameraPosition);
            ShaderProgram.Set(p.CameraForward, _frame.CameraForward);
            var lighting = _frame.Lighting;
            ShaderProgram.Set(p.LightDir, lighting.LightDirection);
            ShaderProgram.Set(p.LightColor, lighting.LightColor);
            ShaderProgram.Set(p.SkyColor, lighting.SkyAmbient);
            ShaderProgram.Set(p.GroundColor, lighting.GroundAmbient);
            ShaderProgram.Set(p.FogColor, lighting.Fog);
            ShaderProgram.Set(p.FogRange, lighting.FogRange);
            ShaderProgram.Set(p.Rim, lighting.Rim);
            if (p.HasShadows)
            {
                ShaderProgram.Set(p.LightViewProj, _frame.LightViewProjection);
                ShaderProgram.Set(p.ShadowNormalOffset, _shadows.TexelWorldSize * 1.5f);
                ShaderProgram.Set(p.ShadowRegion, _shadows.Region);
            }
        }
        if (_frame.Shadowed)
        {
            Rlgl.ActiveTextureSlot(LitShader.ShadowTextureUnit);
            Rlgl.EnableTexture(_shadows.DepthTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        _lit = null;
        _boundMaterial = null;
        _boundMode = -1;
        _receiving = -1;
    }

    private static void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(LitShader.ShadowTextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws opaque items nearest first, small meshes merged by material into one call per group.</summary>
    private void DrawMerged(DrawList list)
    {
        var items = list.Items;
        if (_groupOf.Length < items.Length) _groupOf = new MergedDraws.Group?[Math.Max(items.Length, _groupOf.Length * 2)];
        for (int i = 0; i < items.Length; i++) _groupOf[i] = _merged.Add(items[i]);
        _merged.Upload();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var group = _groupOf[i];
            if (group is null)
            {
                DrawItem(item, LitShader.ModeLit);
                continue;
            }
            if (group.Drawn) continue;
            group.Drawn = true;
            Use(group.Material, LitShader.ModeLit, group.ReceiveShadows);
            SetReceiving(group.ReceiveShadows);
            ShaderProgram.Set(_lit!.Model, Matrix4x4.Identity);
            ShaderProgram.Set(_lit.NormalMatrix, Matrix4x4.Identity);
            group.Stream.Draw();
            _mergedDraws++;
        }
        _merged.Reset();
        Array.Clear(_groupOf, 0, items.Length);
    }

    private void DrawItems(DrawList list, int mode)
    {
        foreach (ref readonly var item in list.Items) DrawItem(item, mode);
    }

    private void DrawItem(in DrawItem item, int mode)
    {
        Use(item.Material, mode, item.ReceiveShadows);
        SetReceiving(item.ReceiveShadows);
        ShaderProgram.Set(_lit!.Model, item.Model);
        ShaderProgram.Set(_lit.NormalMatrix, GlSpace.NormalMatrix(item.Model));
        _singleDraws += _meshes.Get(item.Mesh).Draw(item.Model, _frustum);
    }

    private void SetReceiving(bool receive)
    {
        int r = receive ? 1 : 0;
        if (r == _receiving || !_lit!.HasShadows) return;
        ShaderProgram.Set(_lit.ShadowInfo, new Vector4(1f / _shadows.Size, r, _frame.ShadowStrength, _shadows.DepthBias));
        _receiving = r;
    }

    /// <summary>Binds the program the material needs (textured or not) and its uniforms, unless already bound.</summary>
    private void Use(Material material, int mode, bool receiveShadows)
    {
        // What takes no shadow skips the map: a software rasteriser looks it up even where the result is unused.
        int set = receiveShadows ? _programSet : 0;
        var program = _programs[set + (material.Texture is null ? 0 : 1)];
        if (!ReferenceEquals(program, _lit))
        {
            program.Bind();
            _lit = program;
            _receiving = -1;
            _boundMaterial = null;
        }
        if (ReferenceEquals(material, _boundMaterial) && mode == _boundMode) return;
        _boundMaterial = material;
        _boundMode = mode;

        ShaderProgram.Set(program.Mode, mode == LitShader.ModeLit && material.Unlit ? LitShader.ModeUnlit : mode);
        var color = ColorConversion.ToVector(material.Color);
        if (mode == LitShader.ModeXRay) color.W = 0.5f;
        ShaderProgram.Set(program.Color, color);
        ShaderProgram.Set(program.Emission, ColorConversion.Rgb(material.Emission));
        ShaderProgram.Set(program.Grayscale, material.Grayscale ? 1f : 0f);
        if (material.Texture is { } tex)
        {
            var scale = material.TextureScale;
            var offset = material.TextureOffset;
            if (TextureCache.IsFlipped(tex)) { scale.Y = -scale.Y; offset.Y = 1f - offset.Y; }
            ShaderProgram.Set(program.UvTransform, new Vector4(scale, offset.X, offset.Y));
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(_textures.Get(tex).Id);
        }

        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(_mirrored ? CullBack : CullFront);
        }
    }

    /// <summary>Called once per drawn frame, after everything is drawn.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    public void Dispose()
    {
        foreach (var p in _programs) p.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        _blur.Dispose();
        _flat.Dispose();
        _sky.Dispose();
        _blobs.Dispose();
        _merged.Dispose();
    }
}

using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;
using Material = HurdleHeat.Engine.Rendering.Material;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>Where a camera's picture goes: a framebuffer (0 = the window) and a viewport in its pixels (origin bottom left).</summary>
internal readonly record struct ViewTarget(uint Framebuffer, int X, int Y, int Width, int Height, int SurfaceHeight)
{
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;
}

/// <summary>
/// Draws the 3D scene of the engine's render world: every enabled camera in depth order (those with a
/// render texture first), each with frustum culling, the main light's shadow map or blob shadows, opaque
/// meshes nearest first, x-ray silhouettes of see-through models, transparent meshes farthest first and
/// particles.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _plain = new(shadows: false);
    private readonly LitShader _shadowed = new(shadows: true);
    private LitShader _lit;
    private readonly ShadowPass _shadows = new();
    private readonly ParticlePainter _particles = new();
    private readonly BlurPass _blur = new();
    private readonly MeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly DrawList _opaque = new();
    private readonly DrawList _seeThrough = new();
    private readonly DrawList _transparent = new();
    private readonly List<Camera> _cameraOrder = new();

    public SceneRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        _lit = _plain;
    }

    /// <summary>Items drawn in the last frame (after culling), for the bench's report.</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Draw calls of meshes in the last frame: single meshes and merged groups.</summary>
    public (int Single, int Merged) LastCalls { get; private set; }

    /// <summary>Renders every camera. <paramref name="screen"/> is the game view inside the window, in GL pixels.</summary>
    public void Render(RenderWorld world, int viewX, int viewY, int viewWidth, int viewHeight, int surfaceHeight)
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
                target = new ViewTarget(gpu.Id, 0, 0, rt.Width, rt.Height, rt.Height);
            }
            else
            {
                var r = camera.ViewportRect;
                int x = viewX + (int)MathF.Round(r.X * viewWidth), y = viewY + (int)MathF.Round(r.Y * viewHeight);
                int w = Math.Max(1, (int)MathF.Round(r.Z * viewWidth)), h = Math.Max(1, (int)MathF.Round(r.W * viewHeight));
                target = new ViewTarget(0, x, y, w, h, surfaceHeight);
            }
            if (camera.BlurDownSample > 0) _blur.Render(target, camera.BlurDownSample, t => RenderCamera(world, camera, t));
            else RenderCamera(world, camera, target);
        }
        Rlgl.DisableFramebuffer();
        LastCalls = (_singleDraws, _mergedDraws);
    }

    private void RenderCamera(RenderWorld world, Camera camera, ViewTarget target)
    {
        float aspect = target.Aspect;
        var view = camera.ViewMatrix;
        var viewProjection = view * camera.ProjectionMatrix(aspect);
        var frustum = new Frustum(viewProjection);
        var cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;

        Collect(world.Renderers, camera, frustum, cameraPosition);

        var light = world.MainLight is { IsActiveAndEnabled: true } l ? l : null;
        bool shadowMap = light is { Shadows: not LightShadows.None } && target.Framebuffer == 0 && (_opaque.Count + _seeThrough.Count) > 0;
        Matrix4x4 lightViewProjection = Matrix4x4.Identity;
        if (shadowMap) lightViewProjection = _shadows.Render(light!, camera, aspect, world.Renderers, _meshes);

        Bind(target);
        Clear(camera);

        var lighting = FrameLighting.For(light, camera);
        _lit = shadowMap ? _shadowed : _plain;
        BeginMeshes(viewProjection, cameraPosition, lighting, camera.MirrorX);
        SetShadows(shadowMap, lightViewProjection, light?.ShadowStrength ?? 0f);

        _opaque.SortFrontToBack();
        var swx = System.Diagnostics.Stopwatch.StartNew();
        if (!Exp("noopaque")) DrawMerged(_opaque);
        if (Exp("time")) { _acc += swx.Elapsed.TotalMilliseconds; if (++_n % 100 == 0) { int vc = 0; foreach (ref readonly var it in _opaque.Items) vc += it.Mesh.VertexCount; Console.Error.WriteLine($"opaque submit {_acc / 100:0.00} ms for {_opaque.Count}, {vc} vertices"); _acc = 0; } }
        EndMeshes();

        // The sky goes behind what was drawn, so only the pixels it really shows are shaded.
        if (camera.Clear == CameraClear.Sky && !Exp("nosky")) SkyPainter.Paint(camera, viewProjection);

        if (!Exp("noblob") && !shadowMap && light != null && light.ShadowStrength > 0f)
            BlobShadowPainter.Paint(world.Renderers, camera, frustum, viewProjection, _particles.Dot, light.ShadowStrength * 0.75f);

        if (_seeThrough.Count > 0)
        {
            // Silhouettes first, over everything; then the models themselves where they are in plain view.
            BeginMeshes(viewProjection, cameraPosition, lighting, camera.MirrorX);
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            DrawItems(_seeThrough, LitShader.ModeXRay);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
            SetShadows(shadowMap, lightViewProjection, light?.ShadowStrength ?? 0f);
            DrawItems(_seeThrough, LitShader.ModeLit);
            EndMeshes();
        }

        if (_transparent.Count > 0)
        {
            BeginMeshes(viewProjection, cameraPosition, lighting, camera.MirrorX);
            SetShadows(shadowMap, lightViewProjection, light?.ShadowStrength ?? 0f);
            Rlgl.EnableColorBlend();
            Rlgl.DisableDepthMask();
            _transparent.SortBackToFront();
            DrawItems(_transparent, LitShader.ModeLit);
            Rlgl.EnableDepthMask();
            EndMeshes();
        }

        if (!Exp("noparticles")) _particles.Paint(world.ParticleSystems, camera, frustum, viewProjection, _textures);

        LastDrawCount += _opaque.Count + _seeThrough.Count + _transparent.Count;
        _opaque.Clear();
        _seeThrough.Clear();
        _transparent.Clear();
        Rlgl.DisableDepthTest();
        Rlgl.DisableScissorTest();
    }

    private double _acc; private int _n;
    private static readonly string _exp = Environment.GetEnvironmentVariable("HH_EXP") ?? "";
    private static bool Exp(string k) => _exp.Contains(k);

    private void Collect(IReadOnlyList<Renderer> renderers, Camera camera, in Frustum frustum, Vector3 cameraPosition)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.SharedMaterial is not { } material || !camera.SeesLayer(r.Layer)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            var list = material.SeeThrough ? _seeThrough : material.Transparent ? _transparent : _opaque;
            if (r is MeshRenderer { Mesh: { } mesh } mr)
            {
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
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(target.X, target.Y, target.Width, target.Height);
    }

    private static void Clear(Camera camera)
    {
        switch (camera.Clear)
        {
            case CameraClear.Color:
            case CameraClear.Sky:
                var c = ColorConversion.ToRaylib(camera.ClearColor);
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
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

    private void BeginMeshes(in Matrix4x4 viewProjection, Vector3 cameraPosition, in FrameLighting lighting, bool mirrored)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.DisableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        // The engine's front faces wind clockwise on screen, the reverse of OpenGL's default; a mirrored camera reverses them again.
        Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
        _cullMirrored = mirrored;
        _lit.Bind();
        ShaderProgram.Set(_lit.ViewProj, viewProjection);
        ShaderProgram.Set(_lit.CameraPos, cameraPosition);
        ShaderProgram.Set(_lit.CameraForward, _cameraForward);
        ShaderProgram.Set(_lit.LightDir, lighting.LightDirection);
        ShaderProgram.Set(_lit.LightColor, lighting.LightColor);
        ShaderProgram.Set(_lit.SkyColor, lighting.SkyAmbient);
        ShaderProgram.Set(_lit.GroundColor, lighting.GroundAmbient);
        ShaderProgram.Set(_lit.FogColor, lighting.Fog);
        ShaderProgram.Set(_lit.FogRange, lighting.FogRange);
        ShaderProgram.Set(_lit.Rim, lighting.Rim);
        _boundMaterial = null;
        _boundMode = -1;
    }

    private void SetShadows(bool enabled, in Matrix4x4 lightViewProjection, float strength)
    {
        _shadowStrength = strength;
        _receiving = -1;
        if (!enabled || !_lit.HasShadows) return;
        ShaderProgram.Set(_lit.LightViewProj, lightViewProjection);
        Rlgl.ActiveTextureSlot(LitShader.ShadowTextureUnit);
        Rlgl.EnableTexture(_shadows.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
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
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
    }

    private const int CullFront = 0, CullBack = 1;
    private Material? _boundMaterial;
    private int _boundMode;
    private float _shadowStrength;
    private int _receiving;
    private readonly MergedDraws _merged = new();
    private MergedDraws.Group?[] _groupOf = new MergedDraws.Group?[256];
    private int _singleDraws, _mergedDraws;
    private Vector3 _cameraForward;
    private bool _cullMirrored;

    /// <summary>Draws opaque items nearest first, small meshes merged by material into one call per group.</summary>
    private void DrawMerged(DrawList list)
    {
        var items = list.Items;
        if (_groupOf.Length < items.Length) _groupOf = new MergedDraws.Group?[Math.Max(items.Length, _groupOf.Length * 2)];
        for (int i = 0; i < items.Length; i++) _groupOf[i] = Exp("nomerge") ? null : _merged.Add(items[i]);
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
            if (!ReferenceEquals(group.Material, _boundMaterial) || _boundMode != LitShader.ModeLit) ApplyMaterial(group.Material, LitShader.ModeLit);
            SetReceiving(group.ReceiveShadows);
            ShaderProgram.Set(_lit.Model, Matrix4x4.Identity);
            ShaderProgram.Set(_lit.NormalMatrix, Matrix4x4.Identity);
            group.Stream.Draw();
            _mergedDraws++;
        }
        _merged.Reset();
        Array.Clear(_groupOf, 0, items.Length);
        _boundMaterial = null;
    }

    private void SetReceiving(bool receive)
    {
        int r = receive ? 1 : 0;
        if (r == _receiving || !_lit.HasShadows) return;
        ShaderProgram.Set(_lit.ShadowInfo, new Vector4(1f / _shadows.Size, r, _shadowStrength, 0f));
        _receiving = r;
    }

    private void DrawItem(in DrawItem item, int mode)
    {
        if (!ReferenceEquals(item.Material, _boundMaterial) || mode != _boundMode) ApplyMaterial(item.Material, mode);
        SetReceiving(item.ReceiveShadows);
        ShaderProgram.Set(_lit.Model, item.Model);
        ShaderProgram.Set(_lit.NormalMatrix, GlSpace.NormalMatrix(item.Model));
        _meshes.Get(item.Mesh).Draw();
        _singleDraws++;
    }

    private void DrawItems(DrawList list, int mode)
    {
        foreach (ref readonly var item in list.Items) DrawItem(item, mode);
        _boundMaterial = null;
    }

    private void ApplyMaterial(Material material, int mode)
    {
        _boundMaterial = material;
        _boundMode = mode;
        ShaderProgram.Set(_lit.Mode, Exp("unlit") ? 1 : mode == LitShader.ModeLit && material.Unlit ? LitShader.ModeUnlit : mode);
        var color = ColorConversion.ToVector(material.Color);
        if (mode == LitShader.ModeXRay) color.W = 0.5f;
        ShaderProgram.Set(_lit.Color, color);
        ShaderProgram.Set(_lit.Emission, ColorConversion.Rgb(material.Emission));
        ShaderProgram.Set(_lit.Grayscale, material.Grayscale ? 1f : 0f);

        var scale = material.TextureScale;
        var offset = material.TextureOffset;
        uint texture = Rlgl.GetTextureIdDefault();
        if (material.Texture is { } tex)
        {
            texture = _textures.Get(tex).Id;
            if (TextureCache.IsFlipped(tex)) { scale.Y = -scale.Y; offset.Y = 1f - offset.Y; }
        }
        ShaderProgram.Set(_lit.UvTransform, new Vector4(scale, offset.X, offset.Y));
        ShaderProgram.Set(_lit.Textured, material.Texture is null ? 0 : 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);

        if (material.DoubleSided) Rlgl.DisableBackfaceCulling();
        else
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(_cullMirrored ? CullBack : CullFront);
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
        _plain.Dispose();
        _shadowed.Dispose();
        _shadows.Dispose();
        _particles.Dispose();
        _blur.Dispose();
        _merged.Dispose();
    }
}

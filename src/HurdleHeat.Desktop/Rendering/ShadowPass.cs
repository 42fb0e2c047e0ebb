using System.Numerics;
using System.Runtime.CompilerServices;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Renders the shadow casters near the camera into a depth map seen from the directional light.
/// The light's box is a sphere around the stretch of view the shadows cover, snapped to whole texels
/// so that shadow edges stay still while the camera moves.
/// Static casters (the course) are drawn once into a map twice as wide as the view needs, kept as it is,
/// and copied into the map the frame samples. Each frame only what moves is drawn into that map, and at
/// the next frame the few blocks of texels it covered are copied back from the static map. So a software
/// rasteriser shades a few runners and hazards instead of the whole course, and copies the texels they
/// cover instead of the whole map; the static map is redrawn only when the light, the static set or the
/// camera's stretch of course leaves it. Where OpenGL can read and write blocks of a depth texture, the
/// moving casters are drawn on the processor straight into those blocks: a depth pass of their own would
/// have the main pass wait, before its first shadowed mesh, for the rasteriser to finish it.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>One stand-in material for every caster: the depth pass merges meshes whatever they look like.</summary>
    private static readonly HurdleHeat.Engine.Rendering.Material CasterKey = new("Shadow caster");

    /// <summary>Casters up to this far towards the light still throw shadows into the box; a little room behind it.</summary>
    private const float TowardsLight = 80f, BeyondBox = 10f;
    /// <summary>Receivers look the map up this far (world units) nearer the light, so lit surfaces never shade themselves.</summary>
    private const float WorldBias = 0.09f;
    /// <summary>Texels around a moving caster's box that its shadow may reach through filtering.</summary>
    private const int DirtyMargin = 2;

    private readonly DepthShader _shader = new();
    private readonly CasterDrawer _drawer = new();
    // The static map has its own merge buffers: refilling ones the frame's pass has queued would stall the rasteriser.
    private readonly CasterDrawer _staticDrawer = new();
    private readonly ShadowCasterMeshes _lowPoly = new();
    private readonly TexelRects _covered = new();
    private readonly CasterRaster _raster = new();
    private float[] _block = new float[4096];
    private ShadowMapTarget? _target;
    private ShadowMapTarget? _static;
    private ShadowBox _staticBox;
    private int _staticSignature;
    private bool _staticValid;
    private int _frameSize;
    private bool? _software;

    public uint DepthTexture => _target?.DepthTexture ?? 0;
    public int Size => _target?.Size ?? 1;

    /// <summary>Texels across the view's shadows: the light's quality, and never the high one on a software rasteriser.</summary>
    public static int SizeFor(LightShadows quality, bool software) => quality == LightShadows.High && !software ? 2048 : 1024;

    /// <summary>The part of the map that holds the view's shadows (min u, min v, max u, max v); none outside it.</summary>
    public Vector4 Region { get; private set; } = new(0, 0, 1, 1);

    /// <summary>World size of one shadow-map texel in the last pass.</summary>
    public float TexelWorldSize { get; private set; } = 0.05f;

    /// <summary>The depth-comparison bias of the last pass, in the map's depth units (0..1).</summary>
    public float DepthBias { get; private set; } = 0.0006f;

    /// <summary>Times the static casters were drawn so far (for the benchmark's report).</summary>
    public int CacheRedraws { get; private set; }

    /// <summary>Texels copied back from the static map in the last pass.</summary>
    public long RestoredTexels { get; private set; }

    /// <summary>Draws the casters and returns the light's view-projection (world → shadow clip space).</summary>
    public Matrix4x4 Render(DirectionalLight light, Camera camera, float aspect, IReadOnlyList<Renderer> renderers, MeshCache meshes)
    {
        _software ??= GlExtras.SoftwareRenderer;
        int size = SizeFor(light.Shadows, _software.Value);
        bool keepsStatic = GlExtras.CanCopyImages;
        if (_target is null || _frameSize != size)
        {
            _target?.Dispose();
            _static?.Dispose();
            _frameSize = size;
            // With a static map to copy from, the frame's map spans the static one; without, just the view.
            _target = new ShadowMapTarget(keepsStatic ? size * 2 : size);
            _static = keepsStatic ? new ShadowMapTarget(size * 2) : null;
            _staticValid = false;
        }

        var frame = FrameBox(light, camera, aspect, size);
        TexelWorldSize = frame.Texel;
        // Whole centimetres, so a view that barely changes keeps the stand-ins it has.
        _lowPoly.Cell = MathF.Max(0.01f, MathF.Round(frame.Texel * 50f) / 100f);
        return keepsStatic ? RenderOverStatic(frame, renderers, meshes) : RenderAll(frame, renderers, meshes);
    }

    /// <summary>The static map's texels under the frame, this frame's moving casters drawn over them.</summary>
    private Matrix4x4 RenderOverStatic(ShadowBox frame, IReadOnlyList<Renderer> renderers, MeshCache meshes)
    {
        var target = _target!;
        int signature = StaticSignature(renderers);
        RestoredTexels = 0;
        if (!_staticValid || signature != _staticSignature || !_staticBox.Contains(frame))
        {
            _staticBox = CacheBoxAround(frame, _static!.Size);
            _staticSignature = signature;
            _staticValid = true;
            DrawStatic(renderers, meshes);
            GlExtras.CopyBlock(_static.DepthTexture, target.DepthTexture, 0, 0, target.Size, target.Size);
            RestoredTexels = (long)target.Size * target.Size;
        }
        else
        {
            foreach (var r in _covered.Rects)
                GlExtras.CopyBlock(_static!.DepthTexture, target.DepthTexture, r.X, r.Y, r.Width, r.Height);
            RestoredTexels = _covered.Area;
        }
        _covered.Clear();

        var box = _staticBox;
        DepthBias = WorldBias / box.DepthRange;
        // Shadows reach as far as the frame's own box, as they would with a map of just the frame.
        var region = box.TexelRectOf(frame);
        Region = new Vector4(region.X, region.Y, region.Right, region.Top) / box.Size;
        var viewProj = box.ViewProjection();
        // Only casters over the frame's part of the map can shade what the camera sees.
        var frustum = new Frustum((frame with { Near = box.Near, Far = box.Far }).ViewProjection());
        if (GlExtras.CanMoveDepthBlocks)
        {
            RasterMoving(renderers, frustum, viewProj);
            return viewProj;
        }
        target.Begin(clear: false);
        BeginDepth(viewProj);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (IsStaticCaster(r) || !IsCaster(r)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            _drawer.Add(r, _lowPoly);
            _covered.Add(box.TexelRectOf(bounds, DirtyMargin));
        }
        _drawer.Draw(_shader, frustum, meshes);
        EndDepth(target);
        return viewProj;
    }

    /// <summary>
    /// The moving casters drawn on the processor: each block they cover starts as the static map's texels
    /// and takes the casters' nearer depths. The frame's map is then whole before the main pass binds it,
    /// with no pass of its own for the renderer to finish first.
    /// </summary>
    private void RasterMoving(IReadOnlyList<Renderer> renderers, in Frustum frustum, in Matrix4x4 viewProj)
    {
        var box = _staticBox;
        _raster.Begin(viewProj, box.Size);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (IsStaticCaster(r) || !IsCaster(r)) continue;
            var bounds = r.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            if (r is MeshRenderer { Mesh: { } mesh } mr) _raster.Add(_lowPoly.For(mesh), mr.LocalToWorld);
            else if (r is SkinnedMeshRenderer skinned)
            {
                var parts = skinned.Parts;
                for (int p = 0; p < parts.Count; p++) _raster.Add(_lowPoly.For(parts[p].Mesh), parts[p].LocalToWorld);
            }
            _covered.Add(box.TexelRectOf(bounds, DirtyMargin));
        }
        foreach (var rect in _covered.Rects)
        {
            int count = rect.Width * rect.Height;
            if (_block.Length < count) _block = new float[Math.Max(count, _block.Length * 2)];
            var block = _block.AsSpan(0, count);
            GlExtras.ReadDepthBlock(_static!.DepthTexture, rect.X, rect.Y, rect.Width, rect.Height, block);
            _raster.DrawInto(rect, block);
            GlExtras.WriteDepthBlock(_target!.DepthTexture, rect.X, rect.Y, rect.Width, rect.Height, block);
        }
    }

    /// <summary>Without texture copies: every caster into the frame's own map, every frame.</summary>
    private Matrix4x4 RenderAll(ShadowBox frame, IReadOnlyList<Renderer> renderers, MeshCache meshes)
    {
        DepthBias = WorldBias / frame.DepthRange;
        Region = new Vector4(0, 0, 1, 1);
        var viewProj = frame.ViewProjection();
        var frustum = new Frustum(viewProj);
        _target!.Begin(clear: true);
        BeginDepth(viewProj);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (IsCaster(r) && frustum.Intersects(r.Bounds)) _drawer.Add(r, IsStaticCaster(r) ? null : _lowPoly);
        }
        _drawer.Draw(_shader, frustum, meshes);
        EndDepth(_target);
        return viewProj;
    }

    /// <summary>The frame's box: a sphere around the part of the camera's view that shows shadows, on the texel grid.</summary>
    private static ShadowBox FrameBox(DirectionalLight light, Camera camera, float aspect, int size)
    {
        float reach = MathF.Max(1f, MathF.Min(light.ShadowDistance, camera.Far));
        float halfHeight = reach * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * aspect;
        var (along, radius) = EnclosingSphere(reach, halfWidth * halfWidth + halfHeight * halfHeight);
        var center = camera.Transform.Position + camera.Transform.Forward * along;
        // Whole half metres keep the texel size, and with it the static map, steady while the view barely changes.
        radius = MathF.Ceiling(radius * 2f) * 0.5f;

        var rotation = ShadowBox.LightRotation(light.Direction);
        var local = ShadowBox.ToLightSpace(rotation, center);
        return ShadowBox.Around(rotation, local, 2f * radius / size, size, local.Z - radius - TowardsLight, local.Z + radius + BeyondBox);
    }

    /// <summary>
    /// The smallest sphere around the view out to <paramref name="reach"/>, a pyramid from the camera whose
    /// far corners lie <paramref name="farCornerSq"/> (squared) off its axis: its centre lies
    /// <c>along</c> the view, as far from the camera as from the far corners, or on the far face
    /// when the pyramid is wider than it is deep. The size depends on the view alone, not its heading.
    /// </summary>
    public static (float Along, float Radius) EnclosingSphere(float reach, float farCornerSq)
    {
        float along = (reach * reach + farCornerSq) / (2f * reach);
        return along <= reach ? (along, along) : (reach, MathF.Sqrt(farCornerSq));
    }

    /// <summary>
    /// The static map's box, centred on the frame's: twice as wide, so the camera travels a whole frame
    /// radius before it must be redrawn, and deep enough for the frame's casters until then.
    /// </summary>
    private static ShadowBox CacheBoxAround(in ShadowBox frame, int cacheSize)
    {
        float reach = frame.HalfSize;
        return frame with { Size = cacheSize, Near = frame.Near - reach, Far = frame.Far + reach };
    }

    private void DrawStatic(IReadOnlyList<Renderer> renderers, MeshCache meshes)
    {
        CacheRedraws++;
        var viewProj = _staticBox.ViewProjection();
        var frustum = new Frustum(viewProj);
        _static!.Begin(clear: true);
        BeginDepth(viewProj);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (IsStaticCaster(r) && frustum.Intersects(r.Bounds)) _staticDrawer.Add(r, null);
        }
        _staticDrawer.Draw(_shader, frustum, meshes);
        EndDepth(_static);
    }

    private void BeginDepth(in Matrix4x4 viewProj)
    {
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Faces turned to the light are enough to cast: the far sides would only double the depth fill.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        _shader.Bind();
        ShaderProgram.Set(_shader.ViewProj, viewProj);
    }

    private static void EndDepth(ShadowMapTarget target)
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        target.End();
        Rlgl.SetCullFace(1);
    }

    private static bool IsCaster(Renderer r) =>
        r.CastShadows && r.IsActiveAndEnabled && r.SharedMaterial is { Transparent: false };

    private static bool IsStaticCaster(Renderer r) => r is MeshRenderer && r.SceneObject.IsStatic && IsCaster(r);

    /// <summary>Changes whenever a static caster appears, goes, moves or changes its mesh.</summary>
    private static int StaticSignature(IReadOnlyList<Renderer> renderers)
    {
        var hash = new HashCode();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsStaticCaster(r)) continue;
            var m = r.LocalToWorld;
            hash.Add(RuntimeHelpers.GetHashCode(r));
            hash.Add(((MeshRenderer)r).Mesh?.Version ?? -1);
            hash.Add(new Vector4(m.M41, m.M42, m.M43, m.M11 + m.M22 + m.M33));
        }
        return hash.ToHashCode();
    }

    public void Dispose()
    {
        _target?.Dispose();
        _static?.Dispose();
        _shader.Dispose();
        _drawer.Dispose();
        _staticDrawer.Dispose();
    }

    /// <summary>
    /// Draws a set of casters into the bound depth target: small ones merged into one mesh (only their
    /// positions matter here), big ones drawing their cells in view.
    /// </summary>
    private sealed class CasterDrawer : IDisposable
    {
        private readonly DrawList _casters = new();
        private readonly MergedDraws _merged = new();
        private MergedDraws.Group?[] _groupOf = new MergedDraws.Group?[256];

        /// <param name="lowPoly">Where detailed meshes find their coarse stand-ins (none: draw them as they are).</param>
        public void Add(Renderer r, ShadowCasterMeshes? lowPoly)
        {
            if (r is MeshRenderer { Mesh: { } mesh } mr) _casters.Add(lowPoly?.For(mesh) ?? mesh, CasterKey, mr.LocalToWorld, 0f, false);
            else if (r is SkinnedMeshRenderer skinned)
            {
                var parts = skinned.Parts;
                for (int p = 0; p < parts.Count; p++)
                {
                    var part = parts[p].Mesh;
                    _casters.Add(lowPoly?.For(part) ?? part, CasterKey, parts[p].LocalToWorld, 0f, false);
                }
            }
        }

        public void Draw(DepthShader shader, in Frustum frustum, MeshCache meshes)
        {
            var items = _casters.Items;
            if (_groupOf.Length < items.Length) _groupOf = new MergedDraws.Group?[Math.Max(items.Length, _groupOf.Length * 2)];
            for (int i = 0; i < items.Length; i++) _groupOf[i] = _merged.Add(items[i]);
            _merged.Upload();
            for (int i = 0; i < items.Length; i++)
            {
                ref readonly var item = ref items[i];
                var group = _groupOf[i];
                if (group is null)
                {
                    ShaderProgram.Set(shader.Model, item.Model);
                    meshes.Get(item.Mesh).Draw(item.Model, frustum);
                }
                else if (!group.Drawn)
                {
                    group.Drawn = true;
                    ShaderProgram.Set(shader.Model, Matrix4x4.Identity);
                    group.Stream.Draw();
                }
            }
            _merged.Reset();
            Array.Clear(_groupOf, 0, items.Length);
            _casters.Clear();
        }

        public void Dispose() => _merged.Dispose();
    }
}

using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Renders the shadow casters near the camera into a depth map seen from the directional light.
/// The light's box is a sphere around the stretch of view the shadows cover, snapped to whole texels
/// so that shadow edges stay still while the camera moves.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    /// <summary>One stand-in material for every caster: the depth pass merges meshes whatever they look like.</summary>
    private static readonly HurdleHeat.Engine.Rendering.Material CasterKey = new("Shadow caster");

    private readonly DepthShader _shader = new();
    private readonly DrawList _casters = new();
    private readonly MergedDraws _merged = new();
    private MergedDraws.Group?[] _groupOf = new MergedDraws.Group?[256];
    private ShadowMapTarget? _target;

    public uint DepthTexture => _target?.DepthTexture ?? 0;
    public int Size => _target?.Size ?? 1;

    public static int SizeFor(LightShadows quality) => quality == LightShadows.High ? 2048 : 1024;

    /// <summary>World size of one shadow-map texel in the last pass.</summary>
    public float TexelWorldSize { get; private set; } = 0.05f;

    /// <summary>Draws the casters and returns the light's view-projection (world → shadow clip space).</summary>
    public Matrix4x4 Render(DirectionalLight light, Camera camera, float aspect, IReadOnlyList<Renderer> renderers, MeshCache meshes)
    {
        int size = SizeFor(light.Shadows);
        if (_target is null || _target.Size != size)
        {
            _target?.Dispose();
            _target = new ShadowMapTarget(size);
        }

        var lightViewProj = LightViewProjection(light, camera, aspect, size, out float radius);
        TexelWorldSize = 2f * radius / size;
        var frustum = new Frustum(lightViewProj);

        // Small casters are merged into one mesh (only their positions matter here); big ones draw their cells in view.
        _casters.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.IsActiveAndEnabled || r.SharedMaterial is not { Transparent: false }) continue;
            if (!frustum.Intersects(r.Bounds)) continue;
            if (r is MeshRenderer { Mesh: { } mesh } mr) _casters.Add(mesh, CasterKey, mr.LocalToWorld, 0f, false);
            else if (r is SkinnedMeshRenderer skinned)
            {
                var parts = skinned.Parts;
                for (int p = 0; p < parts.Count; p++) _casters.Add(parts[p].Mesh, CasterKey, parts[p].LocalToWorld, 0f, false);
            }
        }
        var items = _casters.Items;
        if (_groupOf.Length < items.Length) _groupOf = new MergedDraws.Group?[Math.Max(items.Length, _groupOf.Length * 2)];
        for (int i = 0; i < items.Length; i++) _groupOf[i] = _merged.Add(items[i]);
        _merged.Upload();

        _target.Begin();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // Faces turned to the light are enough to cast: the far sides would only double the depth fill.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        _shader.Bind();
        ShaderProgram.Set(_shader.ViewProj, lightViewProj);
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var group = _groupOf[i];
            if (group is null)
            {
                ShaderProgram.Set(_shader.Model, item.Model);
                meshes.Get(item.Mesh).Draw(item.Model, frustum);
            }
            else if (!group.Drawn)
            {
                group.Drawn = true;
                ShaderProgram.Set(_shader.Model, Matrix4x4.Identity);
                group.Stream.Draw();
            }
        }
        _merged.Reset();
        Array.Clear(_groupOf, 0, items.Length);
        _casters.Clear();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _target.End();
        Rlgl.SetCullFace(1);
        return lightViewProj;
    }

    /// <summary>An orthographic box along the light around the part of the camera's view that shows shadows.</summary>
    public static Matrix4x4 LightViewProjection(DirectionalLight light, Camera camera, float aspect, int mapSize, out float radius)
    {
        float reach = MathF.Max(1f, MathF.Min(light.ShadowDistance, camera.Far));
        var forward = camera.Transform.Forward;
        var center = camera.Transform.Position + forward * (reach * 0.5f);
        float halfHeight = reach * MathF.Tan(camera.FieldOfView * Mathx.Deg2Rad * 0.5f);
        float halfWidth = halfHeight * aspect;
        radius = MathF.Sqrt(reach * reach * 0.25f + halfWidth * halfWidth + halfHeight * halfHeight);

        var dir = Vector3.Normalize(light.Direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Mathx.Forward : Mathx.Up;
        var rotation = Mathx.LookRotation(dir, up);
        var inverseRotation = Quaternion.Inverse(rotation);

        // Snap the centre, in light space, to the texel grid of the map.
        float texel = 2f * radius / mapSize;
        var local = Vector3.Transform(center, inverseRotation);
        local.X = MathF.Floor(local.X / texel) * texel;
        local.Y = MathF.Floor(local.Y / texel) * texel;
        center = Vector3.Transform(local, rotation);

        var lightWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);
        Matrix4x4.Invert(lightWorld, out var view);
        // Casters up to this far towards the light still throw shadows into the box.
        float near = -(radius + 80f), far = radius + 10f;
        return view * OrthographicLeftHanded(radius, near, far);
    }

    /// <summary>Orthographic projection of left-handed view space into OpenGL clip space (depth −1..1), row-vector form.</summary>
    public static Matrix4x4 OrthographicLeftHanded(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    public void Dispose()
    {
        _target?.Dispose();
        _shader.Dispose();
        _merged.Dispose();
    }
}

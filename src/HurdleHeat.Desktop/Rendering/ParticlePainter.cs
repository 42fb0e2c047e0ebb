using System.Numerics;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Draws live particles as camera-facing quads: a soft round dot unless the system's material has a
/// texture. Glowing materials (with emission) add light; the rest blend normally.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly Texture2D _dot;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>The soft round texture, also used for blob shadows.</summary>
    public Texture2D Dot => _dot;

    public void Paint(IReadOnlyList<ParticleSystem> systems, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection, TextureCache textures)
    {
        bool any = false;
        for (int i = 0; i < systems.Count && !any; i++)
            any = systems[i].ParticleCount > 0 && systems[i].IsActiveAndEnabled;
        if (!any) return;

        var camRotation = camera.Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, camRotation);
        var up = Vector3.Transform(Vector3.UnitY, camRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);

        BillboardBatch.Begin(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !camera.SeesLayer(ps.SceneObject.Layer)) continue;
            if (!frustum.Intersects(ps.Bounds)) continue;
            var material = ps.Material;
            bool glow = material is { } m && (m.Emission.R + m.Emission.G + m.Emission.B) > 0.001f;
            var tint = material?.Color ?? HurdleHeat.Engine.Mathematics.Color.White;
            Rlgl.SetBlendMode(glow ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(material?.Texture is { } tex ? textures.Get(tex).Id : _dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            var toWorld = ps.SimulationToWorld;
            bool local = !toWorld.IsIdentity;
            foreach (ref readonly var p in ps.Particles)
            {
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                if (Vector3.Dot(pos - camera.Transform.Position, forward) < camera.Near) continue;
                float half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                if (p.Rotation != 0f)
                {
                    float a = p.Rotation * (MathF.PI / 180f);
                    float c = MathF.Cos(a), sn = MathF.Sin(a);
                    (r, u) = (r * c + u * sn, u * c - r * sn);
                }
                var color = ColorConversion.ToRaylib(p.Color * tint);
                BillboardBatch.Quad(pos, r, u, color);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        BillboardBatch.End();
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}

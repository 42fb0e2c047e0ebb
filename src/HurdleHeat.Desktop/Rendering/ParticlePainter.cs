/*
 * Turns the live particles of the visible systems into quads facing the camera and draws them
 * through one StreamBatch. Paint first filters whole systems, then picks a stream state for each
 * and adds its particles in list order. Nothing reaches the GPU until End at the bottom, so
 * systems with equal states in a row share a draw call.
 */
using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Draws live particles as camera-facing quads: a soft round dot unless the system's material has a
/// texture. Glowing materials (with emission) add light; the rest blend normally.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private readonly StreamBatch _stream = new();

    public void Paint(IReadOnlyList<ParticleSystem> systems, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection,
        TextureCache textures, FlatShaders programs)
    {
        var camRotation = camera.Transform.Rotation;
        var camPosition = camera.Transform.Position;
        // The camera's own axes in world space; quads spanned by right and up face the view
        // without a matrix per particle.
        var right = Vector3.Transform(Vector3.UnitX, camRotation);
        var up = Vector3.Transform(Vector3.UnitY, camRotation);
        var forward = Vector3.Transform(Vector3.UnitZ, camRotation);
        uint white = Rlgl.GetTextureIdDefault();

        _stream.Begin(new StreamState(FlatProgram.SoftDot, white, BlendMode.Alpha, DepthTest: true));
        for (int s = 0; s < systems.Count; s++)
        {
            var ps = systems[s];
            if (ps.ParticleCount == 0 || !ps.IsActiveAndEnabled || !camera.SeesLayer(ps.SceneObject.Layer)) continue;
            // Room is checked for the whole system at four vertices a particle, so one that does
            // not fit is left out entirely rather than cut short.
            if (!frustum.Intersects(ps.Bounds) || !_stream.HasRoom(ps.ParticleCount * 4)) continue;
            var material = ps.Material;
            bool glow = material is { } m && (m.Emission.R + m.Emission.G + m.Emission.B) > 0.001f;
            var tint = material?.Color ?? HurdleHeat.Engine.Mathematics.Color.White;
            _stream.SetState(material?.Texture is { } tex
                ? new StreamState(FlatProgram.Textured, textures.Get(tex).Id, glow ? BlendMode.Additive : BlendMode.Alpha, DepthTest: true)
                : new StreamState(FlatProgram.SoftDot, white, glow ? BlendMode.Additive : BlendMode.Alpha, DepthTest: true));
            var toWorld = ps.SimulationToWorld;
            // Only the position goes through the matrix; the quad's size does not follow its
            // scale.
            bool local = !toWorld.IsIdentity;
            foreach (ref readonly var p in ps.Particles)
            {
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                // Measures depth along the view direction and drops particles whose centre lies
                // before the near plane.
                if (Vector3.Dot(pos - camPosition, forward) < camera.Near) continue;
                float half = p.Size * 0.5f;
                var r = right * half;
                var u = up * half;
                if (p.Rotation != 0f)
                {
                    // Degrees to radians. At 90 degrees r becomes the old up and u the old
                    // negative right, a quarter turn; the tuple reads both old values before
                    // writing either.
                    float a = p.Rotation * (MathF.PI / 180f);
                    float c = MathF.Cos(a), sn = MathF.Sin(a);
                    (r, u) = (r * c + u * sn, u * c - r * sn);
                }
                Quads.Add(_stream, pos, r, u, ColorConversion.ToRaylib(p.Color * tint));
            }
        }
        // Leaves before any GL state is changed.
        if (_stream.VertexCount == 0) return;
        // Particles are tested against the scene's depth but do not write their own, so the clear
        // edges of one quad cannot hide another behind it.
        Rlgl.DisableDepthMask();
        // Quads show whichever way they wind on screen.
        Rlgl.DisableBackfaceCulling();
        _stream.End(programs, viewProjection);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _stream.Dispose();
}

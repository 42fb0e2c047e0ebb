using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky: its top colour at the top of the picture fading to the horizon colour at the
/// horizon, which moves with the camera's pitch; below the horizon the horizon colour, a touch darker.
/// Drawn after the opaque meshes at the far end of the depth range, so only uncovered pixels take it.
/// </summary>
internal sealed class SkyPainter : IDisposable
{
    private const float FarDepth = 0.99998f;
    private readonly StreamBatch _stream = new();

    public void Paint(Camera camera, in Matrix4x4 viewProjection, FlatShaders programs)
    {
        float horizon = HorizonNdcY(camera, viewProjection);
        var top = ColorConversion.ToRaylib(camera.SkyTopColor.WithAlpha(1f));
        var mid = ColorConversion.ToRaylib(camera.SkyHorizonColor.WithAlpha(1f));
        var low = ColorConversion.ToRaylib((camera.SkyHorizonColor * 0.92f).WithAlpha(1f));
        float h = Math.Clamp(horizon, -1f, 1f);

        _stream.Begin(new StreamState(FlatProgram.VertexColor, Rlgl.GetTextureIdDefault(), BlendMode.Alpha, DepthTest: true));
        if (h < 1f) Band(h, 1f, mid, top);
        if (h > -1f) Band(-1f, h, low, mid);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        // The sky is opaque: blending would read back every pixel it covers for nothing.
        Rlgl.DisableColorBlend();
        _stream.End(programs, Matrix4x4.Identity);
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private void Band(float y0, float y1, Color bottom, Color top)
    {
        int a = _stream.AddVertex(new Vector3(-1, y0, FarDepth), Vector2.Zero, bottom);
        int b = _stream.AddVertex(new Vector3(1, y0, FarDepth), Vector2.Zero, bottom);
        int c = _stream.AddVertex(new Vector3(1, y1, FarDepth), Vector2.Zero, top);
        int d = _stream.AddVertex(new Vector3(-1, y1, FarDepth), Vector2.Zero, top);
        _stream.AddQuad(a, b, c, d);
    }

    /// <summary>Height of the horizon in normalised device coordinates (−1 bottom, 1 top).</summary>
    private static float HorizonNdcY(Camera camera, in Matrix4x4 viewProjection)
    {
        var f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        if (flat.LengthSquared() < 1e-6f) return f.Y > 0 ? -2f : 2f;
        var far = camera.Transform.Position + Vector3.Normalize(flat) * camera.Far * 0.9f;
        var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
        if (clip.W <= 1e-5f) return f.Y > 0 ? -2f : 2f;
        return clip.Y / clip.W;
    }

    public void Dispose() => _stream.Dispose();
}

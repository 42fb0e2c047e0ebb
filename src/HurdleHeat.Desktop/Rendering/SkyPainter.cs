using System.Numerics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Paints a camera's sky: its top colour at the top of the picture fading to the horizon colour at the
/// horizon, which moves with the camera's pitch; below the horizon the horizon colour, a touch darker.
/// </summary>
internal static class SkyPainter
{
    public static void Paint(Camera camera, in Matrix4x4 viewProjection)
    {
        float horizon = HorizonNdcY(camera, viewProjection);
        var top = ColorConversion.ToRaylib(camera.SkyTopColor);
        var mid = ColorConversion.ToRaylib(camera.SkyHorizonColor);
        var low = ColorConversion.ToRaylib(camera.SkyHorizonColor * 0.92f);

        BatchMatrices.Ndc();
        // Drawn after the opaque meshes at the far end of the depth range: only uncovered pixels take it.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        float h = Math.Clamp(horizon, -1f, 1f);
        if (h < 1f) Band(h, 1f, mid, top);
        if (h > -1f) Band(-1f, h, low, mid);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Band(float y0, float y1, Color bottom, Color top)
    {
        Vertex(-1, y0, bottom);
        Vertex(1, y0, bottom);
        Vertex(1, y1, top);
        Vertex(-1, y1, top);
    }

    private static void Vertex(float x, float y, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(x, y, 0.99998f);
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
}

using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Without a shadow map, each animated model gets a soft dark disc on the ground under its feet, so
/// runners still stand on the track rather than float over it.
/// </summary>
internal sealed class BlobShadowPainter : IDisposable
{
    private const float Lift = 0.03f;
    private readonly StreamBatch _stream = new();

    public void Paint(IReadOnlyList<Renderer> renderers, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection,
        FlatShaders programs, float strength)
    {
        _stream.Begin(new StreamState(FlatProgram.SoftDot, Rlgl.GetTextureIdDefault(), BlendMode.Alpha, DepthTest: true));
        var shade = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(strength * 255f), 0, 255));
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not SkinnedMeshRenderer skinned || !skinned.CastShadows || !skinned.IsActiveAndEnabled) continue;
            if (!camera.SeesLayer(skinned.Layer)) continue;
            var b = skinned.Bounds;
            if (!frustum.Intersects(b)) continue;
            float radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.1f + 0.1f;
            var center = new Vector3(b.Center.X, b.Min.Y + Lift, b.Center.Z);
            Quads.Add(_stream, center, new Vector3(radius, 0, 0), new Vector3(0, 0, radius), shade);
        }
        if (_stream.VertexCount == 0) return;
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        _stream.End(programs, viewProjection);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _stream.Dispose();
}

/// <summary>World-space quads for streamed drawing.</summary>
internal static class Quads
{
    /// <summary>A quad centred on <paramref name="center"/> spanned by two half-axes, uvs covering 0..1.</summary>
    public static void Add(StreamBatch stream, Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        int a = stream.AddVertex(center - halfRight - halfUp, new Vector2(0, 1), color);
        int b = stream.AddVertex(center + halfRight - halfUp, new Vector2(1, 1), color);
        int c = stream.AddVertex(center + halfRight + halfUp, new Vector2(1, 0), color);
        int d = stream.AddVertex(center - halfRight + halfUp, new Vector2(0, 0), color);
        stream.AddQuad(a, b, c, d);
    }
}

using System.Numerics;
using HurdleHeat.Desktop.Rendering.Gl;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Camera-facing and ground-lying quads in world space through Raylib's batch (particles, blob
/// shadows). Begin sets the batch's matrices to the camera's view-projection; End flushes the quads.
/// </summary>
internal static class BillboardBatch
{
    public static void Begin(in Matrix4x4 viewProjection) => BatchMatrices.World(viewProjection);

    public static void End() => Rlgl.DrawRenderBatchActive();

    /// <summary>A quad centred on <paramref name="center"/> spanned by two half-axes, uvs covering the texture.</summary>
    public static void Quad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Corner(center - halfRight - halfUp, 0, 1);
        Corner(center + halfRight - halfUp, 1, 1);
        Corner(center + halfRight + halfUp, 1, 0);
        Corner(center - halfRight + halfUp, 0, 0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}

using System.Numerics;
using HurdleHeat.Engine.Rendering;
using Raylib_cs;
using Texture2D = Raylib_cs.Texture2D;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// Without a shadow map, each animated model gets a soft dark disc on the ground under its feet, so
/// runners still stand on the track rather than float over it.
/// </summary>
internal static class BlobShadowPainter
{
    private const float Lift = 0.03f;

    public static void Paint(IReadOnlyList<Renderer> renderers, Camera camera, in Frustum frustum, in Matrix4x4 viewProjection,
        Texture2D dot, float strength)
    {
        BillboardBatch.Begin(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        var shade = new Color((byte)0, (byte)0, (byte)0, (byte)Math.Clamp((int)(strength * 255f), 0, 255));
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not SkinnedMeshRenderer skinned || !skinned.CastShadows || !skinned.IsActiveAndEnabled) continue;
            if (!camera.SeesLayer(skinned.Layer)) continue;
            var b = skinned.Bounds;
            if (!frustum.Intersects(b)) continue;
            float radius = MathF.Max(b.Extents.X, b.Extents.Z) * 1.1f + 0.1f;
            var center = new Vector3(b.Center.X, b.Min.Y + Lift, b.Center.Z);
            BillboardBatch.Quad(center, new Vector3(radius, 0, 0), new Vector3(0, 0, radius), shade);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        BillboardBatch.End();
    }
}

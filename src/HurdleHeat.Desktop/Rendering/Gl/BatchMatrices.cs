using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// Sets the matrices Raylib's immediate-mode batch draws with. The batch is flushed first, since it
/// applies whatever matrices are current when it draws.
/// </summary>
public static class BatchMatrices
{
    /// <summary>Vertices in world space, through a row-vector view-projection.</summary>
    public static void World(in Matrix4x4 viewProjection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(GlSpace.ToRaylib(viewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Vertices already in normalised device coordinates.</summary>
    public static void Ndc()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    /// <summary>Pixels of a target of the given size, origin top left, y down (Raylib's 2D drawing).</summary>
    public static void Pixels(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }
}

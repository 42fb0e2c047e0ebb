using Raylib_cs;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// Sets the matrices Raylib's immediate-mode batch draws with. The batch is flushed first, since it
/// applies whatever matrices are current when it draws.
/// </summary>
public static class BatchMatrices
{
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

using System.Numerics;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// Hands the engine's left-handed, row-vector matrices to OpenGL. The engine's cameras project into
/// OpenGL's clip space directly: their projection sends view-space z (forward) to w, which is the
/// left-to-right-handed mirror folded into the projection, so lane −1 lands left of the picture and a
/// right turn turns right. Mirroring reverses the winding: the engine's front faces wind clockwise on
/// screen, so the renderer culls OpenGL's front (counter-clockwise) side instead of its back.
/// </summary>
public static class GlSpace
{
    /// <summary>Front faces of the engine's meshes wind clockwise on screen.</summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>Row-vector matrix to the column-vector layout Raylib's matrix functions expect.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, both in [−1, 1] when visible).</summary>
    public static Vector3 ToNdc(Vector3 world, Matrix4x4 viewProjection)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>Normal matrix (inverse transpose of the model's linear part) in row-vector form.</summary>
    public static Matrix4x4 NormalMatrix(Matrix4x4 model)
    {
        var linear = model;
        linear.M41 = linear.M42 = linear.M43 = 0f;
        return Matrix4x4.Invert(linear, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
    }
}

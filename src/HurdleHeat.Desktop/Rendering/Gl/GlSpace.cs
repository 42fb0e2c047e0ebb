using System.Numerics;

namespace HurdleHeat.Desktop.Rendering.Gl;

/// <summary>
/// Hands the engine's left-handed, row-vector matrices to OpenGL. The view is mirrored along z so that
/// OpenGL's right-handed eye space (looking down −z) sees what the engine's camera sees; mirroring one
/// axis reverses the winding of every triangle, which <see cref="FrontFacesAreClockwise"/> accounts for.
/// </summary>
public static class GlSpace
{
    /// <summary>Scale by (1, 1, −1): engine eye space (looking down +z) to OpenGL eye space (looking down −z).</summary>
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>
    /// Front faces of the engine's meshes wind clockwise as seen by the viewer in the engine's left-handed
    /// world. OpenGL's default front face is counter-clockwise, so the renderer culls the other side.
    /// </summary>
    public const bool FrontFacesAreClockwise = true;

    /// <summary>Engine view matrix (world → left-handed eye space) to OpenGL's right-handed eye space.</summary>
    public static Matrix4x4 View(Matrix4x4 engineView) => engineView * MirrorZ;

    /// <summary>
    /// OpenGL perspective projection of right-handed eye space (looking down −z) into clip space with
    /// depth in [−1, 1], in row-vector form. <paramref name="fovY"/> is vertical, in degrees.
    /// </summary>
    public static Matrix4x4 Perspective(float fovY, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovY * MathF.PI / 360f);
        float range = near - far;
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / range, -1,
            0, 0, 2f * far * near / range, 0);
    }

    /// <summary>OpenGL orthographic projection of right-handed eye space into clip space, row-vector form.</summary>
    public static Matrix4x4 Orthographic(float width, float height, float near, float far)
    {
        float range = near - far;
        return new Matrix4x4(
            2f / width, 0, 0, 0,
            0, 2f / height, 0, 0,
            0, 0, 2f / range, 0,
            0, 0, (far + near) / range, 1);
    }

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

using System.Numerics;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Desktop.Rendering;

/// <summary>
/// A square orthographic box seen from the directional light, placed on a fixed grid of texels in the
/// light's space. Boxes with the same rotation, texel size and depth range map any world point to the
/// same depth and to texels a whole number apart, so a map drawn for a wide box serves every smaller
/// box inside it.
/// </summary>
internal readonly record struct ShadowBox(Quaternion Rotation, float Texel, long CenterX, long CenterY, int Size, float Near, float Far)
{
    /// <summary>Half the box's width in world units.</summary>
    public float HalfSize => Texel * Size * 0.5f;

    /// <summary>Depth covered along the light, in world units.</summary>
    public float DepthRange => Far - Near;

    /// <summary>The box of <paramref name="size"/> texels whose centre lies on the texel corner nearest <paramref name="lightSpaceCenter"/>.</summary>
    public static ShadowBox Around(Quaternion rotation, Vector3 lightSpaceCenter, float texel, int size, float near, float far) =>
        new(rotation, texel, (long)MathF.Floor(lightSpaceCenter.X / texel), (long)MathF.Floor(lightSpaceCenter.Y / texel), size, near, far);

    /// <summary>The light's rotation: its forward axis is the direction it shines in.</summary>
    public static Quaternion LightRotation(Vector3 direction)
    {
        var dir = Vector3.Normalize(direction);
        var up = MathF.Abs(dir.Y) > 0.99f ? Mathx.Forward : Mathx.Up;
        return Mathx.LookRotation(dir, up);
    }

    public static Vector3 ToLightSpace(Quaternion rotation, Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>World → shadow clip space (depth −1..1), row-vector form.</summary>
    public Matrix4x4 ViewProjection()
    {
        var view = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Rotation))
            * Matrix4x4.CreateTranslation(-CenterX * Texel, -CenterY * Texel, 0f);
        return view * OrthographicLeftHanded(HalfSize, Near, Far);
    }

    /// <summary>Whether <paramref name="inner"/> lies wholly inside this box, on the same grid.</summary>
    public bool Contains(in ShadowBox inner) =>
        inner.Rotation == Rotation && inner.Texel == Texel && inner.Near >= Near && inner.Far <= Far
        && Math.Abs(inner.CenterX - CenterX) * 2 <= Size - inner.Size
        && Math.Abs(inner.CenterY - CenterY) * 2 <= Size - inner.Size;

    /// <summary>Where an inner box on the same grid lies in this box's map, in texels.</summary>
    public TexelRect TexelRectOf(in ShadowBox inner)
    {
        long x = inner.CenterX - inner.Size / 2 - (CenterX - Size / 2), y = inner.CenterY - inner.Size / 2 - (CenterY - Size / 2);
        return new TexelRect((int)x, (int)y, inner.Size, inner.Size);
    }

    /// <summary>The texels of this box's map that a world box covers, grown by <paramref name="margin"/> texels and clipped to the map.</summary>
    public TexelRect TexelRectOf(in Bounds bounds, int margin)
    {
        var inverse = Quaternion.Inverse(Rotation);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var c = bounds.Center;
        var e = bounds.Extents;
        for (int i = 0; i < 8; i++)
        {
            var corner = c + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z);
            var local = Vector3.Transform(corner, inverse);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        long originX = CenterX - Size / 2, originY = CenterY - Size / 2;
        long x0 = (long)MathF.Floor(min.X / Texel) - originX - margin, y0 = (long)MathF.Floor(min.Y / Texel) - originY - margin;
        long x1 = (long)MathF.Floor(max.X / Texel) - originX + margin + 1, y1 = (long)MathF.Floor(max.Y / Texel) - originY + margin + 1;
        x0 = Math.Clamp(x0, 0, Size); y0 = Math.Clamp(y0, 0, Size);
        x1 = Math.Clamp(x1, 0, Size); y1 = Math.Clamp(y1, 0, Size);
        return new TexelRect((int)x0, (int)y0, (int)(x1 - x0), (int)(y1 - y0));
    }

    /// <summary>Orthographic projection of left-handed view space into OpenGL clip space (depth −1..1), row-vector form.</summary>
    public static Matrix4x4 OrthographicLeftHanded(float halfSize, float near, float far) => new(
        1f / halfSize, 0, 0, 0,
        0, 1f / halfSize, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);
}

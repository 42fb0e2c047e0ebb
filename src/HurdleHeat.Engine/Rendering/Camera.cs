using System.Numerics;
using HurdleHeat.Engine.Core;
using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

public enum CameraClear { Color, Sky, DepthOnly, Nothing }

/// <summary>
/// A perspective or orthographic camera looking along its transform's forward axis.
/// View space is left-handed like the world: x right, y up, z forward, so a point in front of the
/// camera has a positive view-space z. Matrices use System.Numerics' row-vector convention
/// (<c>clip = point × View × Projection</c>); the projection follows OpenGL's clip conventions
/// (x, y and z in −1..1 after the divide, w = view-space z). Seen through it, front faces wind clockwise on screen.
/// </summary>
public sealed class Camera : Behaviour
{
    public const int EverythingMask = -1;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;
    /// <summary>Parallel projection: things keep their size whatever their distance.</summary>
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the picture in world units (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 5f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public CameraClear Clear { get; set; } = CameraClear.Sky;
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Sky gradient, top of the picture to the horizon (used with <see cref="CameraClear.Sky"/>).</summary>
    public Color SkyTopColor { get; set; } = new(0.36f, 0.62f, 0.93f);
    public Color SkyHorizonColor { get; set; } = new(0.78f, 0.9f, 1f);
    /// <summary>Layers drawn by this camera, one bit per layer.</summary>
    public int CullingMask { get; set; } = EverythingMask;
    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Part of the screen drawn into, in 0..1 (x, y from the bottom-left, width, height).</summary>
    public Vector4 ViewportRect { get; set; } = new(0, 0, 1, 1);
    /// <summary>Mirror the picture left to right (the backend inverts face culling with it).</summary>
    public bool MirrorX { get; set; }
    /// <summary>Blur the finished picture: 0 = off, otherwise the down-sampling factor of the blur passes.</summary>
    public int BlurDownSample { get; set; }

    /// <summary>Draws layer <paramref name="layer"/>?</summary>
    public bool SeesLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Size in pixels of what this camera draws: its texture, or its part of the screen.</summary>
    public Vector2 PixelSize
    {
        get
        {
            if (TargetTexture is { } t) return new Vector2(t.Width, t.Height);
            var d = World?.Display;
            var screen = d is null ? new Vector2(Display.DefaultWidth, Display.DefaultHeight) : d.Size;
            return new Vector2(screen.X * ViewportRect.Z, screen.Y * ViewportRect.W);
        }
    }

    /// <summary>Width over height of the picture.</summary>
    public float Aspect { get { var s = PixelSize; return s.Y <= 0 ? 1f : s.X / s.Y; } }

    /// <summary>World to view space (scale of the camera's transform ignored).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out var view);
            return view;
        }
    }

    public Matrix4x4 ProjectionMatrix() => ProjectionMatrix(Aspect);

    /// <summary>View to clip space for a picture of the given width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = Near, fa = Far;
        Matrix4x4 p;
        if (Orthographic)
        {
            // w stays 1: clip = view scaled so that the half-extents land on ±1, depth mapped linearly.
            float halfHeight = MathF.Max(OrthographicSize, 1e-6f);
            p = new Matrix4x4(
                1f / (halfHeight * aspect), 0, 0, 0,
                0, 1f / halfHeight, 0, 0,
                0, 0, 2f / (fa - n), 0,
                0, 0, -(fa + n) / (fa - n), 1);
        }
        else
        {
            float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
            p = new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
        if (MirrorX) { p.M11 = -p.M11; }
        return p;
    }

    public Matrix4x4 ViewProjection(float aspect) => ViewMatrix * ProjectionMatrix(aspect);

    /// <summary>The view volume for culling, at the camera's own aspect.</summary>
    public Frustum Frustum => new(ViewProjection(Aspect));

    public Frustum GetFrustum(float aspect) => new(ViewProjection(aspect));

    /// <summary>
    /// Viewport position of a world point: x and y in 0..1 from the bottom-left of the picture,
    /// z the distance in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(Aspect));
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Screen coordinates (pixels, origin bottom-left) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var (offset, size) = PixelRect();
        return new Vector3(offset.X + v.X * size.X, offset.Y + v.Y * size.Y, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1 from the bottom-left), starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        float x = viewport.X * 2f - 1f, y = viewport.Y * 2f - 1f;
        if (MirrorX) x = -x;
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            // Parallel rays: the point moves across the near plane, the direction is always forward.
            float h = OrthographicSize;
            var onNear = new Vector3(x * h * Aspect, y * h, Near);
            return new Ray(Transform.Position + Vector3.Transform(onNear, rot), Vector3.Transform(Vector3.UnitZ, rot));
        }
        float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
        var dirView = new Vector3(x * Aspect / f, y / f, 1f);
        var origin = Transform.Position + Vector3.Transform(dirView * Near, rot);
        return new Ray(origin, Vector3.Transform(dirView, rot));
    }

    /// <summary>The ray through a screen point (pixels, origin bottom-left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (offset, size) = PixelRect();
        return ViewportPointToRay(new Vector2((screen.X - offset.X) / size.X, (screen.Y - offset.Y) / size.Y));
    }

    private (Vector2 Offset, Vector2 Size) PixelRect()
    {
        var size = PixelSize;
        if (TargetTexture != null || World is null) return (Vector2.Zero, size);
        var d = World.Display;
        return (new Vector2(ViewportRect.X * d.Width, ViewportRect.Y * d.Height), size);
    }

    protected internal override void OnEnable() => World?.Rendering.Add(this);
    protected internal override void OnDisable() => World?.Rendering.Remove(this);
}

/*
 * Turns a sprite or plain rectangle into triangles in one of four shapes: whole quad, nine-slice,
 * partial fill or rounded box. Property setters mark the mesh dirty, and the base class's GetMesh
 * then clears the mesh and calls PopulateMesh, which picks a builder from the image type. Quads
 * and fans share one texture convention, with v growing downwards while y grows upwards, and MapUv
 * converts between them for the fills and the rounded shape. Hit testing is inherited, so touches
 * count over the full rectangle even where a fill or rounded corner draws nothing.
 */
using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

public enum ImageType { Simple, Sliced, Filled, Rounded }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a plain rectangle. Fill origins: horizontal 0 = left, 1 = right; vertical 0 = bottom,
/// 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left (clockwise unless <see cref="FillClockwise"/> is off).
/// A rounded image is a plain rectangle with rounded corners of <see cref="CornerRadius"/> canvas units.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Steps per corner arc, 15 degrees each; both ends are emitted, so a corner has 7 vertices and
    /// the whole outline 28.
    /// </summary>
    private const int CornerSegments = 6;

    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod;
    private float _fillAmount = 1f;
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private float _cornerRadius = 16f;
    /// <summary>
    /// Read only on the default path of PopulateMesh, which a sliced image also takes when it has
    /// no sprite or no border.
    /// </summary>
    private bool _preserveAspect;

    public Sprite? Sprite { get => _sprite; set { if (_sprite == value) return; _sprite = value; SetMeshDirty(); } }
    public ImageType Type { get => _type; set { _type = value; SetMeshDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetMeshDirty(); } }
    /// <summary>
    /// Clamped before the comparison, so pushing a full bar from 1 to 1.2 changes nothing and costs
    /// no rebuild.
    /// </summary>
    public float FillAmount { get => _fillAmount; set { float v = Math.Clamp(value, 0f, 1f); if (v == _fillAmount) return; _fillAmount = v; SetMeshDirty(); } }
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetMeshDirty(); } }
    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetMeshDirty(); } }
    public float CornerRadius { get => _cornerRadius; set { _cornerRadius = value; SetMeshDirty(); } }
    /// <summary>Simple images keep the sprite's proportions inside their rectangle.</summary>
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetMeshDirty(); } }

    public override Texture? MainTexture => _sprite?.Texture;

    /// <summary>Resizes the rectangle to the sprite's size in texels.</summary>
    public void SetNativeSize()
    {
        // SetSize works through SizeDelta, so the result is right for the current parent size even
        // with stretched anchors.
        if (_sprite != null) RectTransform.SetSize(_sprite.Size);
    }

    protected override void PopulateMesh(UiMesh mesh, Rect rect)
    {
        var uvMin = _sprite?.UvMin ?? Vector2.Zero;
        var uvMax = _sprite?.UvMax ?? Vector2.One;
        switch (_type)
        {
            case ImageType.Sliced when _sprite != null && _sprite.Border != Vector4.Zero:
                Sliced(mesh, rect, uvMin, uvMax);
                break;
            case ImageType.Filled:
                Filled(mesh, rect, uvMin, uvMax);
                break;
            case ImageType.Rounded:
                Rounded(mesh, rect, uvMin, uvMax);
                break;
            default:
                var r = _preserveAspect ? FitAspect(rect) : rect;
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax);
                break;
        }
    }

    private Rect FitAspect(Rect rect)
    {
        // These cases would divide by zero below, or have no proportions to keep, so the rectangle
        // is used whole.
        if (_sprite is null || _sprite.Size.Y <= 0 || rect.Height <= 0) return rect;
        float spriteAspect = _sprite.Size.X / _sprite.Size.Y;
        float rectAspect = rect.Width / rect.Height;
        var c = rect.Center;
        // The wider shape is limited by width, the other by height. A 200x100 sprite in a 100x100
        // rectangle has aspect 2 against 1, so it becomes 100x50, centred vertically.
        if (spriteAspect > rectAspect)
        {
            float h = rect.Width / spriteAspect;
            return new Rect(rect.X, c.Y - h * 0.5f, rect.Width, h);
        }
        float w = rect.Height * spriteAspect;
        return new Rect(c.X - w * 0.5f, rect.Y, w, rect.Height);
    }

    private void Sliced(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        var s = _sprite!;
        var b = s.Border; // left, bottom, right, top in texels
        // Borders shrink together when the rectangle is smaller than they are.
        float kx = b.X + b.Z > rect.Width && b.X + b.Z > 0 ? rect.Width / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > rect.Height && b.Y + b.W > 0 ? rect.Height / (b.Y + b.W) : 1f;
        // Cut positions for the three columns. With borders of 20 and 20 in a width of 30, kx is
        // 0.75, both borders become 15 and the middle column has no width.
        Span<float> xs = stackalloc float[] { rect.X, rect.X + b.X * kx, rect.XMax - b.Z * kx, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + b.Y * ky, rect.YMax - b.W * ky, rect.YMax };
        // Texture coordinates per texel. The cuts in us and vs ignore kx and ky, so a shrunken
        // border still shows its whole strip of the sprite, squeezed.
        var texel = new Vector2((uvMax.X - uvMin.X) / s.Size.X, (uvMax.Y - uvMin.Y) / s.Size.Y);
        Span<float> us = stackalloc float[] { uvMin.X, uvMin.X + b.X * texel.X, uvMax.X - b.Z * texel.X, uvMax.X };
        // v runs downwards: the bottom row of the rectangle takes the largest v.
        Span<float> vs = stackalloc float[] { uvMax.Y, uvMax.Y - b.Y * texel.Y, uvMin.Y + b.W * texel.Y, uvMin.Y };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                // Skips empty cells, such as the sides of a sprite without that border or a middle
                // squeezed to nothing.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                mesh.AddQuad(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]),
                    new Vector2(us[i], vs[j + 1]), new Vector2(us[i + 1], vs[j]));
            }
    }

    private void Filled(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        float f = _fillAmount;
        // The mesh arrives already cleared, so returning here draws nothing.
        if (f <= 0f) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                bool fromRight = _fillOrigin == 1;
                float x0 = fromRight ? rect.XMax - rect.Width * f : rect.X;
                float x1 = fromRight ? rect.XMax : rect.X + rect.Width * f;
                // AddQuad pairs its third argument with the top-left corner and its fourth with
                // the bottom-right, hence the mixed x0/YMax and x1/Y points. At 0.25 from the
                // right of a 100-wide rectangle the quad covers 75 to 100 and shows the sprite's
                // last quarter, uncompressed.
                mesh.AddQuad(new Vector2(x0, rect.Y), new Vector2(x1, rect.YMax), MapUv(new Vector2(x0, rect.YMax), rect, uvMin, uvMax), MapUv(new Vector2(x1, rect.Y), rect, uvMin, uvMax));
                break;
            }
            case FillMethod.Vertical:
            {
                bool fromTop = _fillOrigin == 1;
                float y0 = fromTop ? rect.YMax - rect.Height * f : rect.Y;
                float y1 = fromTop ? rect.YMax : rect.Y + rect.Height * f;
                mesh.AddQuad(new Vector2(rect.X, y0), new Vector2(rect.XMax, y1), MapUv(new Vector2(rect.X, y1), rect, uvMin, uvMax), MapUv(new Vector2(rect.XMax, y0), rect, uvMin, uvMax));
                break;
            }
            default:
                Radial(mesh, rect, uvMin, uvMax, f);
                break;
        }
    }

    private void Radial(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax, float fill)
    {
        // Angles in degrees, clockwise from the origin direction, which is bottom, right, top or left.
        float originAngle = (_fillOrigin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = 360f * fill;
        var c = rect.Center;
        var half = rect.Size * 0.5f;
        // At most six entries are used: the start, four corners and the end of the sweep.
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        // The rectangle's corners, as clockwise offsets from the origin, so every slice stays on one edge.
        float cornerAngle = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, 180f + cornerAngle, 360f - cornerAngle };
        foreach (var corner in corners)
        {
            float offset = _fillClockwise ? originAngle - corner : corner - originAngle;
            // The % operator keeps the sign of its left operand, so 360 is added and reduced
            // again: -45 becomes 315.
            offset = ((offset % 360f) + 360f) % 360f;
            // Corners at the start or beyond the sweep are left out. A half fill of a square from
            // the bottom gives cuts 0, 45, 135 and 180, so three triangles.
            if (offset > 0f && offset < sweep) cuts[n++] = offset;
        }
        cuts[n++] = sweep;
        // Corners were collected in counter-clockwise order, while the fan must join neighbours by
        // growing offset.
        cuts[..n].Sort();
        int centre = mesh.AddVertex(c, MapUv(c, rect, uvMin, uvMax));
        int previous = -1;
        for (int i = 0; i < n; i++)
        {
            float angle = (_fillClockwise ? originAngle - cuts[i] : originAngle + cuts[i]) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            // Distance along the ray to the left or right side; ty is the same for top or bottom,
            // and the nearer one is where the ray leaves the rectangle. A ray almost parallel to a
            // side never meets it, so MaxValue drops it from the minimum.
            float tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.MaxValue;
            float ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.MaxValue;
            var p = c + dir * MathF.Min(tx, ty);
            int v = mesh.AddVertex(p, MapUv(p, rect, uvMin, uvMax));
            if (previous >= 0) mesh.AddTriangle(centre, previous, v);
            previous = v;
        }
    }

    private void Rounded(UiMesh mesh, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        // Half the shorter side is the limit, or arcs would overlap: a radius of 16 in a 100x20
        // box becomes 10, giving round ends.
        float r = Math.Clamp(_cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var c = rect.Center;
        int centre = mesh.AddVertex(c, MapUv(c, rect, uvMin, uvMax));
        // Corner centres from the top-right, going clockwise, each with the start angle of its arc.
        Span<Vector2> centres = stackalloc Vector2[]
        {
            new(rect.XMax - r, rect.YMax - r), new(rect.XMax - r, rect.Y + r), new(rect.X + r, rect.Y + r), new(rect.X + r, rect.YMax - r),
        };
        int first = -1, previous = -1;
        for (int k = 0; k < 4; k++)
        {
            float start = 90f - 90f * k;
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = (start - 90f * s / CornerSegments) * MathF.PI / 180f;
                var p = centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                int v = mesh.AddVertex(p, MapUv(p, rect, uvMin, uvMax));
                // The previous vertex carries over from one corner to the next, so the triangle
                // joining two arcs fills the straight side between them.
                if (previous >= 0) mesh.AddTriangle(centre, previous, v);
                else first = v;
                previous = v;
            }
        }
        // Closes the fan from the last arc's end, on the top side, back to the first vertex.
        mesh.AddTriangle(centre, previous, first);
    }

    private static Vector2 MapUv(Vector2 p, Rect rect, Vector2 uvMin, Vector2 uvMax)
    {
        // A rectangle without extent maps to the left or bottom edge instead of dividing by zero.
        float tx = rect.Width > 0 ? (p.X - rect.X) / rect.Width : 0f;
        float ty = rect.Height > 0 ? (p.Y - rect.Y) / rect.Height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMax.Y - (uvMax.Y - uvMin.Y) * ty);
    }
}

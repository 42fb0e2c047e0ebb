using System.Numerics;
using System.Runtime.CompilerServices;
using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;
using HurdleHeat.Engine.UI;

namespace HurdleHeat.Content;

/// <summary>The colour a shape is filled with at a point: plain, or a gradient.</summary>
public abstract class Paint
{
    public abstract Color At(Vector2 p);

    public static implicit operator Paint(Color c) => new SolidPaint(c);

    /// <summary>Top to bottom between two heights.</summary>
    public static Paint Vertical(float y0, Color top, float y1, Color bottom) => new LinearPaint(new Vector2(0, y0), new Vector2(0, y1), top, bottom);

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) => new RadialPaint(center, radius, inner, outer);
}

public sealed class SolidPaint(Color color) : Paint
{
    public Color Color => color;
    public override Color At(Vector2 p) => color;
}

public sealed class LinearPaint(Vector2 from, Vector2 to, Color start, Color end) : Paint
{
    private readonly Vector2 _axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-9f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(Vector2 p) => Color.Lerp(start, end, Math.Clamp(Vector2.Dot(p - from, _axis), 0f, 1f));
}

/// <summary>Rays from a centre: <paramref name="rays"/> bright wedges over a base paint.</summary>
public sealed class SunburstPaint(Vector2 center, int rays, float turnDegrees, Paint baseColor, Color ray, float rayStrength) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(Vector2 p)
    {
        var q = p - center;
        float a = MathF.Atan2(q.Y, q.X) * rays / (MathF.PI * 2f) + turnDegrees / 360f * rays;
        float wedge = MathF.Abs(a - MathF.Floor(a) - 0.5f) * 2f; // 0 at a ray's middle, 1 between rays
        float k = Math.Clamp((0.55f - wedge) * 6f, 0f, 1f) * rayStrength;
        return Color.Lerp(baseColor.At(p), ray, k);
    }
}

public sealed class RadialPaint(Vector2 center, float radius, Color inner, Color outer) : Paint
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override Color At(Vector2 p) => Color.Lerp(inner, outer, Math.Clamp(Vector2.Distance(p, center) / radius, 0f, 1f));
}

/// <summary>
/// Draws shapes into one sprite's region of the atlas texture, in design units scaled to the region
/// (an icon is designed on a 128-unit square whatever its pixel size). Edges are anti-aliased from the
/// shapes' distances; colours are composited "over" with straight alpha. Painters of different sprites
/// may run on different threads: each writes only inside its own region.
/// </summary>
public sealed class IconPainter
{
    private const int Tile = 8;
    private static readonly float TileHalfDiagonal = Tile * 0.7072f;

    private readonly Texture2D _texture;
    private readonly int _x0, _y0, _width, _height;

    public IconPainter(Texture2D texture, Sprite sprite, float designWidth)
    {
        _texture = texture;
        var r = sprite.PixelRect;
        _x0 = (int)r.X;
        _y0 = (int)r.Y;
        _width = (int)r.Width;
        _height = (int)r.Height;
        Scale = _width / designWidth;
        Width = designWidth;
        Height = _height / Scale;
    }

    /// <summary>Pixels per design unit.</summary>
    public float Scale { get; }
    /// <summary>Size of the region in design units.</summary>
    public float Width { get; }
    public float Height { get; }
    public Vector2 Center => new(Width * 0.5f, Height * 0.5f);

    /// <summary>Fills a shape; <paramref name="softness"/> (design units) blurs its edge for glows and shadows.</summary>
    public void Fill(Shape shape, Paint paint, float softness = 0f, float opacity = 1f) =>
        Draw(shape, paint, softness, opacity, default, 0f);

    /// <summary>A shape with a rim of <paramref name="rim"/> units around it, in one pass.</summary>
    public void Outlined(Shape shape, Paint fill, Color rimColor, float rim) =>
        Draw(shape, fill, 0f, 1f, rimColor, rim);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Draw(Shape shape, Paint paint, float softness, float opacity, Color rimColor, float rim)
    {
        float soft = MathF.Max(softness * Scale, 1f);
        var (min, max) = shape.Bounds;
        float pad = softness + rim + 1f / Scale;
        int px0 = Math.Max(0, (int)MathF.Floor((min.X - pad) * Scale));
        int py0 = Math.Max(0, (int)MathF.Floor((min.Y - pad) * Scale));
        int px1 = Math.Min(_width, (int)MathF.Ceiling((max.X + pad) * Scale));
        int py1 = Math.Min(_height, (int)MathF.Ceiling((max.Y + pad) * Scale));
        if (px0 >= px1 || py0 >= py1) return;

        var pixels = _texture.EditPixels();
        int stride = _texture.Width * 4;
        float inv = 1f / Scale;
        float rimPixels = rim * Scale;
        bool solid = paint is SolidPaint;
        var solidColor = solid ? ((SolidPaint)paint).Color : default;
        // Tiles whose centre lies far outside the shape hold nothing to draw; tiles deep inside it are
        // covered whole. The margin keeps distance estimates that are a little off on the safe side.
        float reach = TileHalfDiagonal + soft + rimPixels + 2f;
        for (int ty = py0; ty < py1; ty += Tile)
            for (int tx = px0; tx < px1; tx += Tile)
            {
                int tx1 = Math.Min(tx + Tile, px1), ty1 = Math.Min(ty + Tile, py1);
                var centre = new Vector2((tx + tx1) * 0.5f * inv, (ty + ty1) * 0.5f * inv);
                float dc = shape.Distance(centre) * Scale;
                if (dc > reach) continue;
                bool whole = dc < -reach;
                for (int y = ty; y < ty1; y++)
                {
                    int row = (_y0 + y) * stride + _x0 * 4;
                    float dy = (y + 0.5f) * inv;
                    for (int x = tx; x < tx1; x++)
                    {
                        var p = new Vector2((x + 0.5f) * inv, dy);
                        if (whole)
                        {
                            if (rimPixels > 0f) Blend(pixels, row + x * 4, rimColor, rimColor.A);
                            var w = solid ? solidColor : paint.At(p);
                            Blend(pixels, row + x * 4, w, w.A * opacity);
                            continue;
                        }
                        float d = shape.Distance(p) * Scale;
                        if (rimPixels > 0f)
                        {
                            float rimCoverage = Math.Clamp(0.5f - (d - rimPixels), 0f, 1f);
                            if (rimCoverage <= 0f) continue;
                            Blend(pixels, row + x * 4, rimColor, rimColor.A * rimCoverage);
                        }
                        float coverage = Math.Clamp(0.5f - d / soft, 0f, 1f);
                        if (coverage <= 0f) continue;
                        var c = solid ? solidColor : paint.At(p);
                        Blend(pixels, row + x * 4, c, c.A * coverage * opacity);
                    }
                }
            }
    }

    /// <summary>A soft drop shadow under a shape.</summary>
    public void Shadow(Shape shape, Vector2 offset, float blur, float opacity = 0.35f) =>
        Fill(shape.Moved(offset), new Color(0.05f, 0.07f, 0.15f), blur, opacity);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(Span<byte> px, int i, Color c, float a)
    {
        if (a <= 0f) return;
        float da = px[i + 3] / 255f;
        float outA = a + da * (1f - a);
        if (outA <= 0f) return;
        float keep = da * (1f - a) / outA, take = a / outA;
        px[i] = ToByte(c.R * take + px[i] / 255f * keep);
        px[i + 1] = ToByte(c.G * take + px[i + 1] / 255f * keep);
        px[i + 2] = ToByte(c.B * take + px[i + 2] / 255f * keep);
        px[i + 3] = ToByte(outA);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>
    /// Gives fully transparent texels the colour of their drawn neighbours, so bilinear filtering at a
    /// sprite's edge fades to the edge colour instead of to black.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BleedEdges()
    {
        var pixels = _texture.EditPixels();
        int stride = _texture.Width * 4;
        for (int y = 0; y < _height; y++)
            for (int x = 0; x < _width; x++)
            {
                int i = (_y0 + y) * stride + (_x0 + x) * 4;
                if (pixels[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int oy = -1; oy <= 1; oy++)
                    for (int ox = -1; ox <= 1; ox++)
                    {
                        int nx = x + ox, ny = y + oy;
                        if ((uint)nx >= (uint)_width || (uint)ny >= (uint)_height) continue;
                        int j = (_y0 + ny) * stride + (_x0 + nx) * 4;
                        if (pixels[j + 3] == 0) continue;
                        r += pixels[j]; g += pixels[j + 1]; b += pixels[j + 2]; n++;
                    }
                if (n == 0) continue;
                pixels[i] = (byte)(r / n);
                pixels[i + 1] = (byte)(g / n);
                pixels[i + 2] = (byte)(b / n);
            }
    }
}

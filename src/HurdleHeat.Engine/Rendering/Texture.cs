using HurdleHeat.Engine.Mathematics;

namespace HurdleHeat.Engine.Rendering;

public enum TextureFilter { Point, Bilinear }
public enum TextureWrap { Clamp, Repeat }

/// <summary>
/// Base of every image a material, sprite or raw image can show. Texture coordinates have their origin
/// at the top-left texel: u to the right, v downwards (row 0 is the top row).
/// </summary>
public abstract class Texture
{
    protected Texture(string name, int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"texture {name}: size {width} x {height} must be positive");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public TextureWrap Wrap { get; set; } = TextureWrap.Clamp;

    /// <summary>Bumped on every change of size or content, so a backend knows when to upload again.</summary>
    public int Version { get; protected set; }

    public override string ToString() => $"{GetType().Name} {Name} {Width}x{Height}";
}

/// <summary>A CPU-side RGBA image, 4 bytes per texel, rows from the top.</summary>
public sealed class Texture2D : Texture
{
    private readonly byte[] _pixels;

    public Texture2D(int width, int height, string name = "Texture") : base(name, width, height)
    {
        _pixels = new byte[width * height * 4];
    }

    /// <summary>The texels, RGBA32, row by row from the top.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(Color color, int size = 1, string name = "Solid")
    {
        var t = new Texture2D(size, size, name);
        t.Fill(color);
        return t;
    }

    public Color GetPixel(int x, int y)
    {
        int i = Index(x, y);
        return Color.Rgb(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = Index(x, y);
        Write(i, c);
        Version++;
    }

    public void Fill(Color c)
    {
        for (int i = 0; i < _pixels.Length; i += 4) Write(i, c);
        Version++;
    }

    /// <summary>Fills a rectangle of texels (clipped to the texture).</summary>
    public void FillRect(int x, int y, int width, int height, Color c)
    {
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int yy = y0; yy < y1; yy++)
            for (int xx = x0; xx < x1; xx++) Write(Index(xx, yy), c);
        Version++;
    }

    /// <summary>Replaces every texel from an RGBA32 buffer of the same size.</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"texture {Name}: expected {_pixels.Length} bytes, got {rgba.Length}");
        rgba.CopyTo(_pixels);
        Version++;
    }

    /// <summary>Direct access for bulk drawing; call <see cref="MarkChanged"/> afterwards.</summary>
    public Span<byte> EditPixels() => _pixels;

    public void MarkChanged() => Version++;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"texel ({x}, {y}) outside {Name} {Width}x{Height}");
        return (y * Width + x) * 4;
    }

    private void Write(int i, Color c)
    {
        _pixels[i] = ToByte(c.R);
        _pixels[i + 1] = ToByte(c.G);
        _pixels[i + 2] = ToByte(c.B);
        _pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A GPU-side image a camera draws into; the backend owns its pixels.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, bool hasDepth = true, string name = "RenderTexture") : base(name, width, height)
    {
        HasDepth = hasDepth;
    }

    public bool HasDepth { get; }

    public void Resize(int width, int height)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width));
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}

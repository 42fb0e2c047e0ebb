using System.Numerics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Engine.UI;

/// <summary>
/// A region of a texture: <see cref="PixelRect"/> in texels from the top-left corner, a pivot, and a
/// border (left, bottom, right, top, in texels) that stays unstretched in sliced images. One texel is one canvas unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect pixelRect, Vector4 border = default, Vector2? pivot = null)
    {
        Name = name;
        Texture = texture;
        PixelRect = pixelRect;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    /// <summary>A sprite showing the whole texture.</summary>
    public static Sprite FromTexture(Texture texture, string? name = null, Vector4 border = default) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), border);

    public string Name { get; }
    public Texture Texture { get; }
    public Rect PixelRect { get; }
    public Vector4 Border { get; }
    public Vector2 Pivot { get; }
    public Vector2 Size => PixelRect.Size;

    /// <summary>Texture coordinates of the region's top-left corner.</summary>
    public Vector2 UvMin => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height);
    /// <summary>Texture coordinates of the region's bottom-right corner.</summary>
    public Vector2 UvMax => new(PixelRect.XMax / Texture.Width, PixelRect.YMax / Texture.Height);

    public override string ToString() => $"Sprite {Name}";
}

/// <summary>Sprites of one texture by name.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteAtlas(string name, Texture2D texture)
    {
        Name = name;
        Texture = texture;
    }

    public string Name { get; }
    public Texture2D Texture { get; }
    public int Count => _sprites.Count;
    public IEnumerable<string> Names => _sprites.Keys;

    public Sprite Add(string name, Rect pixelRect, Vector4 border = default, Vector2? pivot = null)
    {
        var sprite = new Sprite(name, Texture, pixelRect, border, pivot);
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}

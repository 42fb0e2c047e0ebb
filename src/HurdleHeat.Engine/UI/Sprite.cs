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

/// <summary>Sprites of one texture by name. <see cref="Pack"/> finds room for sprites drawn by code.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private int _shelfX, _shelfY, _shelfHeight;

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

    /// <summary>
    /// Reserves a free <paramref name="width"/> × <paramref name="height"/> region (rows of shelves, left to
    /// right, top to bottom, <paramref name="padding"/> texels apart) and names it; the caller then draws into
    /// <see cref="Texture"/> at the sprite's <see cref="Sprite.PixelRect"/>.
    /// </summary>
    public Sprite Pack(string name, int width, int height, Vector4 border = default, int padding = 2)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"sprite {name}: size must be positive");
        if (_shelfX + width > Texture.Width)
        {
            _shelfY += _shelfHeight + padding;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (width > Texture.Width || _shelfY + height > Texture.Height)
            throw new InvalidOperationException($"atlas {Name} ({Texture.Width}x{Texture.Height}) has no room left for {name} ({width}x{height})");
        var sprite = Add(name, new Rect(_shelfX, _shelfY, width, height), border);
        _shelfX += width + padding;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return sprite;
    }

    /// <summary>The sprite of that name, or none.</summary>
    public Sprite? Get(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    public bool Contains(string name) => _sprites.ContainsKey(name);
}

using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// A tileable light-and-dark pattern for the ground (mown stripes with a little grain), kept near
/// white so the ground material's colour shows through; a flat plane of one colour looks unlit.
/// </summary>
public static class GroundTexture
{
    public const int Size = 64;
    /// <summary>World units one tile of the pattern covers.</summary>
    public const float TileUnits = 8f;

    private static readonly Lazy<Texture2D> Texture = new(Create);

    /// <summary>One texture for every world: it is drawn once and never changed.</summary>
    public static Texture2D Shared => Texture.Value;

    private static Texture2D Create()
    {
        var texture = new Texture2D(Size, Size, "Ground Pattern") { Wrap = TextureWrap.Repeat };
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float stripe = (y / (Size / 2)) % 2 == 0 ? 1f : 0.9f;
                float v = stripe * (0.96f + 0.04f * Grain(x, y));
                texture.SetPixel(x, y, new Color(v, v, v));
            }
        return texture;
    }

    /// <summary>Repeatable grain in [0, 1] from the pixel position.</summary>
    private static float Grain(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
    }
}

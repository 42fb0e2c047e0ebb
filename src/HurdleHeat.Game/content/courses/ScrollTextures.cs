using HurdleHeat.Engine.Mathematics;
using HurdleHeat.Engine.Rendering;

namespace HurdleHeat.Content;

/// <summary>
/// Tileable textures made to be scrolled: water ripples (kept near white so the material's colour shows
/// through) and chevrons pointing along +u for conveyor belts and signs.
/// </summary>
public static class ScrollTextures
{
    public const int RippleSize = 64;
    public const int ChevronSize = 64;

    private static readonly Lazy<Texture2D> RippleTexture = new(CreateRipples);
    private static readonly Lazy<Texture2D> ChevronTexture = new(CreateChevrons);

    public static Texture2D Ripples => RippleTexture.Value;
    public static Texture2D Chevrons => ChevronTexture.Value;

    private static Texture2D CreateRipples()
    {
        var t = new Texture2D(RippleSize, RippleSize, "Water Ripples") { Wrap = TextureWrap.Repeat };
        const float tau = MathF.PI * 2f / RippleSize;
        for (int y = 0; y < RippleSize; y++)
            for (int x = 0; x < RippleSize; x++)
            {
                // Two crossing wave trains, each a whole number of periods across the tile so it repeats.
                float a = MathF.Sin((x * 2 + MathF.Sin(y * tau * 2) * 6f) * tau);
                float b = MathF.Sin((y * 3 + MathF.Sin(x * tau) * 5f) * tau);
                float crest = MathF.Pow(MathF.Max(0f, (a + b) * 0.5f), 6f);
                float v = 0.8f + 0.08f * (a * b) + 0.35f * crest;
                t.SetPixel(x, y, new Color(Math.Min(1f, v * 0.96f), Math.Min(1f, v), 1f));
            }
        return t;
    }

    private static Texture2D CreateChevrons()
    {
        var t = new Texture2D(ChevronSize, ChevronSize, "Chevrons") { Wrap = TextureWrap.Repeat };
        var band = Color.Hex("#2C313A");
        var mark = Color.Hex("#FFD23F");
        for (int y = 0; y < ChevronSize; y++)
            for (int x = 0; x < ChevronSize; x++)
            {
                // A ">" across the whole height, one per tile: its arms meet at the tile's middle row.
                float fromMiddle = MathF.Abs(y + 0.5f - ChevronSize * 0.5f);
                float along = (x + fromMiddle) % ChevronSize;
                bool inMark = along >= ChevronSize * 0.3f && along < ChevronSize * 0.62f;
                bool edge = y < 3 || y >= ChevronSize - 3;
                t.SetPixel(x, y, edge ? band * 0.8f : inMark ? mark : band);
            }
        return t;
    }
}

using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Interface;

/// <summary>Where one glyph's image lies in the atlas and where it sits relative to the top-left of its glyph box.</summary>
public readonly record struct GlyphQuad(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// One baked size of the game font: its glyph atlas (mipmapped) and a fast codepoint → glyph lookup.
/// Raylib bakes a size as the height of the font's ascent-to-descent box, as the engine's metrics do.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Font _font;
    private readonly GlyphQuad[] _latin = new GlyphQuad[256];
    private readonly bool[] _hasLatin = new bool[256];
    private readonly Dictionary<int, GlyphQuad> _other = new();
    private readonly GlyphQuad _fallback;

    public FontFace(string path, int bakedSize, int[] codepoints)
    {
        fixed (int* cp = codepoints)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = bytes) _font = Raylib.LoadFontEx((sbyte*)p, bakedSize, cp, codepoints.Length);
        }
        if (_font.Texture.Id == 0 || _font.GlyphCount == 0 || _font.BaseSize != bakedSize)
            throw new InvalidOperationException($"font \"{path}\" could not be loaded at {bakedSize} px");
        var texture = _font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
        BakedSize = bakedSize;

        float tw = texture.Width, th = texture.Height, pad = _font.GlyphPadding;
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            var rec = _font.Recs[i];
            var info = _font.Glyphs[i];
            var quad = new GlyphQuad(
                new Vector2(info.OffsetX - pad, info.OffsetY - pad),
                new Vector2(rec.Width + 2 * pad, rec.Height + 2 * pad),
                new Vector2((rec.X - pad) / tw, (rec.Y - pad) / th),
                new Vector2((rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th));
            if (rec.Width <= 0 || rec.Height <= 0) quad = quad with { Size = Vector2.Zero };
            if (info.Value < 256) { _latin[info.Value] = quad; _hasLatin[info.Value] = true; }
            else _other[info.Value] = quad;
        }
        _fallback = _hasLatin['?'] ? _latin['?'] : default;
    }

    public int BakedSize { get; }
    public Texture2D Texture => _font.Texture;

    /// <summary>The glyph of a character, in pixels of the baked size; '?' for characters the font lacks.</summary>
    public GlyphQuad Glyph(int codepoint)
    {
        if ((uint)codepoint < 256) return _hasLatin[codepoint] ? _latin[codepoint] : _fallback;
        return _other.TryGetValue(codepoint, out var q) ? q : _fallback;
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}

using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Interface;

/// <summary>One baked size of the game font: its glyph atlas and a fast codepoint → glyph lookup.</summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Font _font;
    private readonly int[] _latin = new int[256];
    private readonly Dictionary<int, int> _other = new();
    private readonly int _fallback;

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

        Array.Fill(_latin, -1);
        for (int i = 0; i < _font.GlyphCount; i++)
        {
            int value = _font.Glyphs[i].Value;
            if (value < 256) _latin[value] = i;
            else _other[value] = i;
        }
        _fallback = Lookup('?');
        if (_fallback < 0) _fallback = 0;
        BakedSize = bakedSize;
    }

    public int BakedSize { get; }
    public Texture2D Texture => _font.Texture;

    private int Lookup(int codepoint) =>
        codepoint < 256 ? _latin[codepoint] : _other.TryGetValue(codepoint, out int i) ? i : -1;

    public int GlyphIndex(int codepoint)
    {
        int i = codepoint >= 0 ? Lookup(codepoint) : -1;
        return i >= 0 ? i : _fallback;
    }

    /// <summary>Horizontal advance of a glyph at the baked size.</summary>
    public float Advance(int glyph)
    {
        int a = _font.Glyphs[glyph].AdvanceX;
        return a != 0 ? a : _font.Recs[glyph].Width;
    }

    /// <summary>Draws one glyph with its top-left line corner at <paramref name="pen"/>, scaled from the baked size.</summary>
    public void DrawGlyph(int glyph, Vector2 pen, float scale, Color tint)
    {
        var rec = _font.Recs[glyph];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        var info = _font.Glyphs[glyph];
        float pad = _font.GlyphPadding;
        var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
        var dst = new Rectangle(pen.X + (info.OffsetX - pad) * scale, pen.Y + (info.OffsetY - pad) * scale,
            src.Width * scale, src.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, src, dst, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => Raylib.UnloadFont(_font);
}

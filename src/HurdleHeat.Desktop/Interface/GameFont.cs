using System.Numerics;
using Raylib_cs;

namespace HurdleHeat.Desktop.Interface;

/// <summary>Where one glyph's field lies in the atlas and where it sits relative to the top-left of its glyph box, in pixels of the base size.</summary>
public readonly record struct GlyphQuad(Vector2 Offset, Vector2 Size, Vector2 UvMin, Vector2 UvMax);

/// <summary>
/// The game font as one signed-distance-field atlas: glyphs are rasterised large, turned into distance
/// fields and packed, so a single texture draws every size from 16 to 120 sharply, and outlines and
/// shadows come from the same field in one pass. Sizes follow the font's ascent-to-descent box, as the
/// engine's text metrics do.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string FontPath = "assets/fonts/Comfortaa-Bold.ttf";
    /// <summary>Size of the glyph box the field is stored at, and how far (in its pixels) the field reaches outside a glyph.</summary>
    public const int BaseSize = 64, Spread = 8;
    private const int Oversample = 2;
    private const int AtlasWidth = 1024;

    private readonly GlyphQuad[] _latin;
    private readonly bool[] _hasLatin;
    private readonly Dictionary<int, GlyphQuad> _other;
    private readonly GlyphQuad _fallback;
    private Texture2D _texture;

    /// <summary>The atlas as made on the processor: its texels and where each glyph lies. Needs no graphics context, so any thread may make it.</summary>
    public sealed class Atlas
    {
        internal readonly GlyphQuad[] Latin = new GlyphQuad[256];
        internal readonly bool[] HasLatin = new bool[256];
        internal readonly Dictionary<int, GlyphQuad> Other = new();
        internal byte[] Texels = Array.Empty<byte>();
        internal int Height;
    }

    public GameFont(string? path = null) : this(Build(path)) { }

    /// <summary>Uploads an atlas made by <see cref="Build"/>.</summary>
    public GameFont(Atlas atlas)
    {
        _latin = atlas.Latin;
        _hasLatin = atlas.HasLatin;
        _other = atlas.Other;
        UvPerTexel = new Vector2(1f / AtlasWidth, 1f / atlas.Height);
        fixed (byte* p = atlas.Texels)
        {
            var image = new Image { Data = p, Width = AtlasWidth, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        _fallback = _hasLatin['?'] ? _latin['?'] : default;
    }

    /// <summary>Rasterises the font (the game's own unless <paramref name="path"/> names another) into its distance-field atlas.</summary>
    public static Atlas Build(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FontPath);
        if (!File.Exists(path)) throw new FileNotFoundException($"the game font is missing: {path}", path);
        var file = File.ReadAllBytes(path);
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize * Oversample, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) throw new InvalidOperationException($"font \"{path}\" could not be read");
        try
        {
            var atlas = new Atlas();
            Pack(glyphs, codepoints.Length, atlas);
            return atlas;
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    public Texture2D Texture => _texture;

    /// <summary>Texture coordinates per texel of the atlas (the atlas holds the field at the base size).</summary>
    public Vector2 UvPerTexel { get; }

    /// <summary>The glyph of a character; '?' for characters the font lacks.</summary>
    public GlyphQuad Glyph(int codepoint)
    {
        if ((uint)codepoint < 256) return _hasLatin[codepoint] ? _latin[codepoint] : _fallback;
        return _other.TryGetValue(codepoint, out var q) ? q : _fallback;
    }

    private static void Pack(GlyphInfo* glyphs, int count, Atlas into)
    {
        var fields = new (byte[] Data, int W, int H)[count];
        var images = new Image[count];
        for (int i = 0; i < count; i++) images[i] = glyphs[i].Image;
        Parallel.For(0, count, i =>
        {
            var img = images[i];
            fields[i] = (Array.Empty<byte>(), 0, 0);
            if (img.Width <= 0 || img.Height <= 0 || img.Data == null) return;
            var coverage = new ReadOnlySpan<byte>(img.Data, img.Width * img.Height);
            if (!coverage.ContainsAnyExcept((byte)0)) return;
            var data = DistanceField.Build(coverage, img.Width, img.Height, Spread, Oversample, out int w, out int h);
            fields[i] = (data, w, h);
        });

        // Shelf packing, tallest first, one texel of gap.
        var order = Enumerable.Range(0, count).OrderByDescending(i => fields[i].H).ToArray();
        var positions = new (int X, int Y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (_, w, h) = fields[i];
            if (w == 0) continue;
            if (x + w > AtlasWidth) { x = 0; y += shelf + 1; shelf = 0; }
            positions[i] = (x, y);
            x += w + 1;
            shelf = Math.Max(shelf, h);
        }
        int height = 1;
        while (height < y + shelf) height *= 2;

        var atlas = new byte[AtlasWidth * height];
        for (int i = 0; i < count; i++)
        {
            var (data, w, h) = fields[i];
            var info = glyphs[i];
            var (px, py) = positions[i];
            for (int row = 0; row < h; row++) data.AsSpan(row * w, w).CopyTo(atlas.AsSpan((py + row) * AtlasWidth + px, w));
            float k = 1f / Oversample;
            var quad = w == 0
                ? new GlyphQuad(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero)
                : new GlyphQuad(
                    new Vector2(info.OffsetX * k - Spread, info.OffsetY * k - Spread),
                    new Vector2(w, h),
                    new Vector2((float)px / AtlasWidth, (float)py / height),
                    new Vector2((float)(px + w) / AtlasWidth, (float)(py + h) / height));
            if (info.Value < 256) { into.Latin[info.Value] = quad; into.HasLatin[info.Value] = true; }
            else into.Other[info.Value] = quad;
        }
        into.Texels = atlas;
        into.Height = height;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC });
        return list.ToArray();
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
